using VesprQ.Tools.SoundTool;

// Synthesizes every sound effect and music track into content/audio/, then checks their levels.
string root = FindRepoRoot();
string audio = Path.Combine(root, "content", "audio");
var report = new List<(string file, float seconds, float peak)>();

foreach (var (name, sound) in SfxBank.All())
{
    string path = Path.Combine(audio, "sfx", name + ".wav");
    Wav.Write(path, sound.Data, sound.Rate);
    report.Add(($"sfx/{name}.wav", sound.Seconds, sound.Peak()));
}

int[] major = { 0, 2, 4, 7, 9 };
int[] minor = { 0, 3, 5, 7, 10 };
int[] desert = { 0, 1, 4, 5, 7, 8, 10 };
var songs = new[]
{
    new Song("menu", 110, 60, major, new[] { new[] { 0, 4, 7 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 }, new[] { 7, 11, 14 } }, "ABA", Wave.Triangle, 0.5f, Wave.Sine, Groove.Gentle, 11),
    new Song("world1", 140, 67, major, new[] { new[] { 0, 4, 7 }, new[] { 7, 11, 14 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 } }, "AABA", Wave.Square, 0.25f, Wave.Square, Groove.Bouncy, 21, 0.2f),
    new Song("world2", 112, 62, desert, new[] { new[] { 0, 3, 7 }, new[] { 10, 14, 17 }, new[] { 8, 12, 15 }, new[] { 7, 11, 14 } }, "ABA", Wave.Saw, 0.5f, Wave.Triangle, Groove.Bouncy, 33),
    new Song("world3", 104, 57, minor, new[] { new[] { 0, 3, 7 }, new[] { 8, 12, 15 }, new[] { 3, 7, 10 }, new[] { 10, 14, 17 } }, "ABA", Wave.Triangle, 0.5f, Wave.Sine, Groove.Gentle, 47),
    new Song("boss", 160, 52, minor, new[] { new[] { 0, 3, 7 }, new[] { 0, 3, 7 }, new[] { 8, 12, 15 }, new[] { 10, 14, 17 } }, "AABA", Wave.Square, 0.5f, Wave.Saw, Groove.Driving, 59),
};
foreach (var song in songs)
{
    var signal = song.Render();
    Wav.Write(Path.Combine(audio, "music", song.Name + ".wav"), signal.Data, Song.Rate);
    report.Add(($"music/{song.Name}.wav", signal.Seconds, signal.Peak()));
}
foreach (var (name, signal) in new[] { ("finish", Jingles.Finish()), ("gameover", Jingles.GameOver()) })
{
    Wav.Write(Path.Combine(audio, "music", name + ".wav"), signal.Data, Song.Rate);
    report.Add(($"music/{name}.wav", signal.Seconds, signal.Peak()));
}

long bytes = 0;
bool ok = true;
foreach (var (file, seconds, peak) in report)
{
    bytes += new FileInfo(Path.Combine(audio, file)).Length;
    bool clip = peak >= 0.95f;
    ok &= !clip;
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  {file,-24} {seconds,6:0.00} s  peak {peak:0.000}{(clip ? "  CLIPS" : "")}"));
}
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{report.Count} files, {bytes / 1048576.0:0.0} MB"));
return ok ? 0 : 1;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "VesprQ.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run the sound tool inside the repository (VesprQ.slnx not found)");
}
