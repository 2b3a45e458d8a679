using System.Diagnostics;
using System.Globalization;
using VesprQ.Tools.SoundTool;

// Synthesizes every sound effect (WAV) and music track (WAV, then encoded to Ogg Vorbis by oggenc)
// into content/audio/, and prints each file's length, loudness and peak. Fails if anything would
// clip or oggenc is missing.
string root = FindRepoRoot();
string audio = Path.Combine(root, "content", "audio");
string scratch = Path.Combine(Path.GetTempPath(), "vesprq-sound");
Directory.CreateDirectory(scratch);
if (!HasOggenc())
{
    Console.Error.WriteLine("oggenc not found: install Debian's vorbis-tools (apt-get install vorbis-tools).");
    return 1;
}

var report = new List<(string file, float seconds, float loudness, float peak, string note)>();

foreach (var (name, sound) in SfxBank.All())
{
    Wav.Write(Path.Combine(audio, "sfx", name + ".wav"), sound.Data, sound.Rate);
    report.Add(($"sfx/{name}.wav", sound.Seconds, sound.LoudnessDb(SfxBank.Window), sound.Peak(), ""));
}

int[] majorPenta = { 0, 2, 4, 7, 9 };
int[] minorPenta = { 0, 3, 5, 7, 10 };
int[] desert = { 0, 1, 4, 5, 7, 8, 10 };
// Chords as offsets from the key's root.
int[] I = { 0, 4, 7 }, ii = { 2, 5, 9 }, iii = { 4, 7, 11 }, IV = { 5, 9, 12 }, V = { 7, 11, 14 }, vi = { 9, 12, 16 };
int[] i = { 0, 3, 7 }, bII = { 1, 5, 8 }, bIII = { 3, 7, 10 }, iv = { 5, 8, 12 }, bVI = { 8, 12, 15 }, bVII = { 10, 14, 17 }, bvii = { 10, 13, 17 };

var menu = new Style(110, 60, majorPenta, Wave.Triangle, 0.5f, Wave.Sine, Groove.Gentle);
var forest = new Style(140, 67, majorPenta, Wave.Square, 0.25f, Wave.Square, Groove.Bouncy, 0.2f);
var sand = new Style(112, 62, desert, Wave.Saw, 0.5f, Wave.Triangle, Groove.Bouncy);
var snow = new Style(104, 57, minorPenta, Wave.Triangle, 0.5f, Wave.Sine, Groove.Gentle);
var boss = new Style(168, 52, minorPenta, Wave.Square, 0.5f, Wave.Saw, Groove.Driving);
var story = new Style(96, 64, majorPenta, Wave.Triangle, 0.5f, Wave.Sine, Groove.Gentle);

var songs = new[]
{
    new Song("menu", menu, "I", "ABaCAB", new()
    {
        ['I'] = [I, vi, IV, V],
        ['A'] = [I, vi, IV, V, I, vi, V, I],
        ['B'] = [IV, V, iii, vi, ii, V, I, I],
        ['C'] = [vi, IV, I, V, vi, IV, V, V],
    }, 11),
    new Song("world1", forest, "I", "AABCaBA", new()
    {
        ['I'] = [I, IV, V, V],
        ['A'] = [I, V, vi, IV, I, V, IV, I],
        ['B'] = [IV, I, V, vi, IV, I, V, V],
        ['C'] = [vi, V, IV, V, vi, V, IV, V],
    }, 21),
    new Song("world2", sand, "I", "ABaCBA", new()
    {
        ['I'] = [I, bII, I, bII],
        ['A'] = [I, bII, I, bII, iv, bII, I, I],
        ['B'] = [iv, iv, I, I, bVI, bII, I, I],
        ['C'] = [bVI, bvii, I, I, bVI, bII, bII, I],
    }, 33),
    new Song("world3", snow, "I", "AbBCaA", new()
    {
        ['I'] = [i, bVI, bIII, bVII],
        ['A'] = [i, bVI, bIII, bVII, i, bVI, V, i],
        ['B'] = [iv, i, bVII, bIII, iv, i, V, V],
        ['C'] = [bVI, bVII, i, i, bVI, bVII, V, V],
    }, 47),
    new Song("boss", boss, "I", "AABCBaCA", new()
    {
        ['I'] = [i, i, bVI, V],
        ['A'] = [i, i, bVI, V, i, i, bVII, V],
        ['B'] = [iv, iv, i, i, bVI, bVII, V, V],
        ['C'] = [bII, i, bII, i, bVI, bVII, V, V],
    }, 59),
    // The story scenes: a storybook tune under the comic panels.
    new Song("story", story, "I", "ABaCB", new()
    {
        ['I'] = [I, IV, I, V],
        ['A'] = [I, iii, IV, I, vi, ii, V, V],
        ['B'] = [IV, I, ii, V, IV, I, V, I],
        ['C'] = [vi, iii, IV, I, ii, vi, V, V],
    }, 71),
};

// Loudness of the music (dB): loops over their whole length, stings over their loudest second.
// The ceiling leaves room for the encoder, whose output overshoots sharp peaks a little.
const float TrackLoudness = -17f, StingLoudness = -15f, Ceiling = 0.85f;
foreach (var song in songs)
{
    var signal = song.Render();
    signal.NormalizeLoudness(TrackLoudness, 0, Ceiling);
    Encode(song.Name, signal, song.LoopStart);
    report.Add(($"music/{song.Name}.ogg", signal.Seconds, signal.LoudnessDb(), signal.Peak(),
        string.Create(CultureInfo.InvariantCulture, $"loops from {song.LoopStart / (float)Song.Rate:0.00} s")));
}
var stings = new List<(string, Signal)>
{
    ("world1_victory", Jingles.Victory(forest, 3)),
    ("world2_victory", Jingles.Victory(sand, 4)),
    ("world3_victory", Jingles.Victory(snow, 6)),
    ("boss_victory", Jingles.Victory(boss, 8)),
    ("gameover", Jingles.GameOver()),
};
foreach (var (name, signal) in stings)
{
    signal.NormalizeLoudness(StingLoudness, 1f, Ceiling);
    Encode(name, signal, -1);
    report.Add(($"music/{name}.ogg", signal.Seconds, signal.LoudnessDb(1f), signal.Peak(), "plays once"));
}

long bytes = 0;
bool ok = true;
foreach (var (file, seconds, loudness, peak, note) in report)
{
    bytes += new FileInfo(Path.Combine(audio, file)).Length;
    bool clip = peak >= 0.95f;
    ok &= !clip;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {file,-26} {seconds,6:0.00} s  {loudness,6:0.0} dB  peak {peak:0.000}  {note}{(clip ? "  CLIPS" : "")}"));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.Count} files, {bytes / 1048576.0:0.0} MB"));
return ok ? 0 : 1;

// Writes the track as WAV in the scratch folder and encodes it next to the other music. A loop
// point is stored as the LOOPSTART comment (in samples), which the game's streams honour.
void Encode(string name, Signal signal, int loopStart)
{
    string wav = Path.Combine(scratch, name + ".wav");
    string ogg = Path.Combine(audio, "music", name + ".ogg");
    Wav.Write(wav, signal.Data, signal.Rate);
    // A fixed serial number keeps a rerun byte-for-byte the same.
    var args = new List<string> { "--quiet", "--quality", "3", "--serial", "1", "--output", ogg };
    if (loopStart >= 0) args.AddRange(["--comment", $"LOOPSTART={loopStart}"]);
    args.Add(wav);
    var run = Process.Start(new ProcessStartInfo("oggenc", args) { RedirectStandardError = true })!;
    string errors = run.StandardError.ReadToEnd();
    run.WaitForExit();
    if (run.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {wav}: {errors}");
}

static bool HasOggenc()
{
    try
    {
        using var p = Process.Start(new ProcessStartInfo("oggenc", "--version") { RedirectStandardOutput = true })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
    catch (System.ComponentModel.Win32Exception)
    {
        return false;
    }
}

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "VesprQ.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run the sound tool inside the repository (VesprQ.slnx not found)");
}
