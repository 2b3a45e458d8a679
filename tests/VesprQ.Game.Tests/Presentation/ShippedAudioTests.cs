using NVorbis;
using VesprQ.Engine;
using VesprQ.Engine.Raylib;
using VesprQ.Game.Level;
using VesprQ.Game.Scenes;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>
/// What the sound tool's output promises a player, checked on the committed files: the expected
/// format, nothing clipped or silent, effects and music each at one loudness (within a few dB), and
/// loops that come round without a click. Music is decoded from its Ogg Vorbis file.
/// </summary>
public sealed class ShippedAudioTests
{
    private const int EffectRate = 44100, MusicRate = 22050;
    private const float EffectWindow = 0.1f, StingWindow = 1f;

    private static readonly string Audio = Path.Combine(new GameOptions().ContentRoot, "audio");
    private static readonly string[] Loops = [MainMenuScene.MusicName, .. PlayingScene.WorldMusic, PlayingScene.BossMusic, VesprQ.Game.Ui.StoryScripts.Music];
    private static readonly string[] Stings = [.. PlayingScene.WorldVictory, PlayingScene.BossVictory, "gameover"];

    private static readonly Dictionary<string, float[]> Decoded = new();

    /// <summary>The samples of a shipped file (WAV effects, Ogg music), decoded once for all the checks.</summary>
    private static float[] Samples(string file)
    {
        lock (Decoded)
        {
            if (Decoded.TryGetValue(file, out var s)) return s;
            s = file.EndsWith(".ogg", StringComparison.Ordinal) ? DecodeOgg(file) : ReadWav(file);
            Decoded[file] = s;
            return s;
        }
    }

    private static float[] DecodeOgg(string file)
    {
        using var reader = new VorbisReader(file);
        var data = new float[reader.TotalSamples * reader.Channels];
        int got = 0, n;
        while (got < data.Length && (n = reader.ReadSamples(data, got, data.Length - got)) > 0) got += n;
        Assert.Equal(data.Length, got);
        return data;
    }

    private static float[] ReadWav(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data")
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        int count = BitConverter.ToInt32(bytes, at + 4) / 2;
        var data = new float[count];
        for (int i = 0; i < count; i++) data[i] = BitConverter.ToInt16(bytes, at + 8 + 2 * i) / 32768f;
        return data;
    }

    /// <summary>dB below full scale of the loudest window's RMS (the whole file for window 0), as the sound tool measures it.</summary>
    private static double LoudnessDb(float[] s, int rate, float window)
    {
        int w = window > 0 ? Math.Min(s.Length, (int)(window * rate)) : s.Length;
        int hop = Math.Max(1, w / 4);
        double best = 0;
        for (int start = 0; start + w <= s.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + w; i++) sum += s[i] * (double)s[i];
            best = Math.Max(best, sum / w);
        }
        return 10 * Math.Log10(Math.Max(best, 1e-20));
    }

    private static double Peak(float[] s)
    {
        double p = 0;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    private static string[] Effects() => Directory.GetFiles(Path.Combine(Audio, "sfx"), "*.wav").Order(StringComparer.Ordinal).ToArray();
    private static string MusicFile(string name) => Path.Combine(Audio, "music", name + ".ogg");

    [Fact]
    public void Every_effect_is_mono_44k_unclipped_audible_and_within_a_few_dB_of_the_others()
    {
        var effects = Effects();
        Assert.True(effects.Length >= 30, $"only {effects.Length} effects in {Audio}");
        var loudness = new Dictionary<string, double>();
        foreach (var file in effects)
        {
            var clip = AudioClip.Load(file);
            Assert.True(clip is { SampleRate: EffectRate, Channels: 1, BitsPerSample: 16 }, $"{clip.Name}: {clip.SampleRate} Hz, {clip.Channels} channels, {clip.BitsPerSample} bits");
            var s = Samples(file);
            Assert.True(Peak(s) < 0.95, $"{clip.Name} peaks at {Peak(s):0.000}");
            loudness[clip.Name] = LoudnessDb(s, EffectRate, EffectWindow);
        }
        AssertWithinOfMedian(loudness, 3.5, "effect");
    }

    [Fact]
    public void Every_track_and_sting_is_mono_22k_ogg_unclipped_and_as_loud_as_its_kind()
    {
        var music = Directory.GetFiles(Path.Combine(Audio, "music"));
        Assert.All(music, f => Assert.EndsWith(".ogg", f));
        Assert.Equal(Loops.Concat(Stings).Order(StringComparer.Ordinal), music.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!);

        var loops = new Dictionary<string, double>();
        var stings = new Dictionary<string, double>();
        foreach (var name in Loops.Concat(Stings))
        {
            var file = MusicFile(name);
            using (var reader = new VorbisReader(file))
                Assert.True(reader is { SampleRate: MusicRate, Channels: 1 }, $"{name}: {reader.SampleRate} Hz, {reader.Channels} channels");
            var s = Samples(file);
            Assert.True(Peak(s) < 0.95, $"{name} peaks at {Peak(s):0.000}");
            bool loop = Loops.Contains(name);
            (loop ? loops : stings)[name] = LoudnessDb(s, MusicRate, loop ? 0 : StingWindow);
        }
        AssertWithinOfMedian(loops, 2, "track");
        AssertWithinOfMedian(stings, 3, "sting");
    }

    private static void AssertWithinOfMedian(Dictionary<string, double> loudness, double db, string kind)
    {
        var sorted = loudness.Values.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        foreach (var (name, l) in loudness)
        {
            Assert.True(l > -40, $"{kind} {name} is silent ({l:0.0} dB)");
            Assert.True(Math.Abs(l - median) <= db, $"{kind} {name} at {l:0.0} dB, the others at {median:0.0} dB");
        }
    }

    public static TheoryData<string> LoopNames() => [.. Loops];

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_level_track_lasts_a_level_plays_its_intro_once_and_loops_without_a_click(string name)
    {
        var file = MusicFile(name);
        var clip = AudioClip.Load(file, streamed: true);
        var s = Samples(file);
        Assert.Equal(s.Length / (float)MusicRate, clip.Length, 3);
        Assert.InRange(clip.Length, 90f, 150f);
        // The intro is a few bars, then the loop body comes round.
        Assert.InRange(clip.LoopStart, 2f, 15f);
        AssertJoinsSmoothly(name, s, (int)Math.Round(clip.LoopStart * MusicRate));
    }

    [Fact]
    public void The_god_mode_hum_loops_without_a_click()
    {
        AssertJoinsSmoothly("god_hum", Samples(Path.Combine(Audio, "sfx", "god_hum.wav")), 0);
    }

    private static void AssertJoinsSmoothly(string name, float[] s, int loopStart)
    {
        double roughness = JoinRoughness(s, loopStart);
        Assert.True(roughness <= 1, $"{name} clicks at its loop point: the join is {roughness:0.00} times as rough as the sound around it");
    }

    /// <summary>
    /// How rough the join from the last sample back to the loop start is, against the 20 ms of sound
    /// on either side: the biggest bend (second difference) of the lightly smoothed waveform across
    /// the join over the biggest one near it. Smoothing keeps hats and codec hiss from hiding a jump;
    /// above 1 the join is a click the ear picks out.
    /// </summary>
    internal static double JoinRoughness(float[] s, int loopStart)
    {
        const int side = 441, smooth = 8;
        var seq = new float[2 * side];
        for (int i = 0; i < side; i++)
        {
            seq[i] = s[s.Length - side + i];
            seq[side + i] = s[loopStart + i];
        }
        var sm = new float[seq.Length - smooth + 1];
        for (int i = 0; i < sm.Length; i++)
        {
            float sum = 0;
            for (int k = 0; k < smooth; k++) sum += seq[i + k];
            sm[i] = sum / smooth;
        }
        double across = 0, around = 0;
        for (int i = 2; i < sm.Length; i++)
        {
            double bend = Math.Abs(sm[i] - 2 * sm[i - 1] + sm[i - 2]);
            // The bends whose smoothing window takes in samples from both sides of the join.
            bool straddles = i > side - smooth && i - 2 < side;
            if (straddles) across = Math.Max(across, bend);
            else around = Math.Max(around, bend);
        }
        return across / Math.Max(around, 1e-9);
    }

    [Theory]
    [InlineData(100, false)]   // whole cycles: the loop comes round on the waveform
    [InlineData(100.37, true)] // a cycle cut short: a jump at the join
    public void The_click_check_tells_a_seamless_loop_from_a_cut_one(double cycles, bool clicks)
    {
        const int n = 22050;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = 0.5f * MathF.Sin((float)(2 * Math.PI * cycles * i / n));
        Assert.Equal(clicks, JoinRoughness(s, 0) > 1);
    }

    [Fact]
    public void The_window_stream_goes_on_from_the_loop_start_when_a_track_runs_out()
    {
        var file = MusicFile(PlayingScene.WorldMusic[0]);
        var clip = AudioClip.Load(file, streamed: true);
        var s = Samples(file);
        const int frames = 4096;
        using var reader = new LoopingVorbisReader(file, clip.LoopStart, frames) { Loop = true };
        int loopStart = (int)reader.LoopStart;
        var pcm = new short[frames];
        // Near the end (where seeking is hardest), and across the join.
        foreach (int before in new[] { 20000, 1000 })
        {
            reader.Seek(s.Length - before);
            Assert.Equal(frames, reader.Read(pcm));
            for (int i = 0; i < frames; i++)
            {
                float expected = i < before ? s[s.Length - before + i] : s[loopStart + i - before];
                Assert.True(Math.Abs(pcm[i] / 32767f - expected) < 2e-3, $"{before} before the end, frame {i}: {pcm[i] / 32767f} for {expected}");
            }
        }

        reader.Loop = false;
        reader.Seek(s.Length - 1000);
        Assert.Equal(1000, reader.Read(pcm));
        Assert.True(reader.Ended);
        Assert.All(pcm[1000..], v => Assert.Equal(0, v));
    }

    [Fact]
    public void Every_level_finds_its_music_and_victory_sting()
    {
        using var host = new EngineHost();
        var loaded = new List<AudioClip>();
        foreach (var entry in LevelSetting.GetOrCreate().levels)
        {
            loaded.AddRange(PlayingScene.MusicFor(entry.level));
            loaded.Add(PlayingScene.VictoryFor(entry.level));
        }
        loaded.Add(Assets.Music(MainMenuScene.MusicName));
        Assert.All(loaded, c => Assert.True(c.Path != null && c.Length > 0, $"music {c.Name} is missing"));
    }
}
