/*
 * Checks AudioSource playback, the calls it makes to an audio device, and the reading of WAV and
 * Ogg headers. The playback tests step a host at 60 frames a second and compare the source's time
 * with the frames run, mostly with no device set. One test puts FakeDevice into the static
 * AudioSettings and must put the settings back, since they outlive the host. The file tests write
 * small files with WriteWav and WriteOgg into a temporary folder, load them and delete the folder.
 */
namespace VesprQ.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Logs each call as text with at most two decimals, so a test can compare the whole
    /// conversation in order. Voices are numbered from 1 in order of starting, and Update is left
    /// out of the log.
    /// </summary>
    private sealed class FakeDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        private int _next;
        public int Start(AudioClip clip, float volume, float pitch, bool loop, float offset)
        {
            Calls.Add($"start {clip.Name} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")}");
            return ++_next;
        }
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");
        public void Update() { }
    }

    private static AudioSource Make(EngineHost host, float length, bool loop = false)
    {
        var s = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        s.clip = new AudioClip("tune", length);
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Mute_keeps_the_clip_playing_silently_to_its_end()
    {
        using var host = new EngineHost();
        var s = Make(host, 0.5f);
        s.mute = true;
        s.Play();
        host.Run(20);
        Assert.True(s.isPlaying);
        Assert.Equal(20f / 60f, s.time, 3);
        // 31 frames are 0.517 s, just past the 0.5 s clip, so a muted clip still ends on time.
        host.Run(11);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_restarts_and_loop_wraps_and_stop_rewinds()
    {
        using var host = new EngineHost();
        var s = Make(host, 0.5f, loop: true);
        s.Play();
        host.Run(24);
        Assert.Equal(0.4f, s.time, 3);
        // A second Play rewinds to 0 at once; without that the next 36 frames would start from 0.4
        // s and end elsewhere.
        s.Play();
        Assert.Equal(0f, s.time);
        host.Run(36);                    // 0.6 s into a 0.5 s loop
        Assert.True(s.isPlaying);
        Assert.Equal(0.1f, s.time, 3);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        s.pitch = 2f;
        s.loop = false;
        s.Play();
        // The clip needs 15 frames at double pitch; the 16th leaves room for rounding.
        host.Run(16);                    // double speed: done after 0.25 s
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_loop_with_a_loop_start_plays_its_opening_once_then_comes_round_from_there()
    {
        using var host = new EngineHost();
        var s = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        s.clip = new AudioClip("song", 1f, loopStart: 0.25f);
        s.loop = true;
        s.Play();
        // The time past the end is added to the loop start, not to zero: 0.25 + 0.1 = 0.35.
        host.Run(66);                    // 1.1 s: 0.1 s past the end, so 0.1 s into the loop body
        Assert.Equal(0.35f, s.time, 3);
        // 0.35 + 1 = 1.35 s is 0.35 s past the end, which gives 0.25 + 0.35 = 0.6.
        host.Run(60);                    // another 1 s: 0.75 s per round
        Assert.Equal(0.6f, s.time, 3);
        // A loop start beyond the clip's length falls back to 0.
        Assert.Equal(0f, new AudioClip("odd", 1f, loopStart: 2f).LoopStart);
    }

    [Fact]
    public void One_shots_overlap_and_run_beside_the_clip()
    {
        using var host = new EngineHost();
        var s = Make(host, 10f);
        var bang = new AudioClip("bang", 0.2f);
        s.PlayOneShot(bang);
        host.Run(3);
        s.PlayOneShot(bang, 0.5f);
        s.PlayOneShot(new AudioClip("ping", 1f));
        Assert.Equal(3, s.OneShotCount);
        // isPlaying also covers one-shots, while IsClipPlaying looks at the main clip alone, which
        // has been assigned here but not played.
        Assert.True(s.isPlaying);
        Assert.False(s.IsClipPlaying);
        // The first bang has now run 13 frames against its 12. The second has run 10, and ping
        // still needs 50 more.
        host.Run(10);                    // the first bang (0.2 s) is over
        Assert.Equal(2, s.OneShotCount);
        host.Run(60);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void The_device_hears_starts_restarts_volume_changes_and_stops()
    {
        var device = new FakeDevice();
        // The device is static and shared by all sources, so it is cleared in the finally block
        // even when an assertion fails. The host is declared inside the try and is therefore
        // disposed before that.
        AudioSettings.Device = device;
        try
        {
            using var host = new EngineHost();
            var s = Make(host, 5f);
            s.volume = 0.8f;
            s.Play();
            s.Play();
            host.Run(1);
            s.mute = true;
            host.Run(1);
            AudioSettings.MasterVolume = 0.5f;
            s.mute = false;
            host.Run(1);
            s.PlayOneShot(new AudioClip("bang", 0.1f), 0.5f);
            s.Enabled = false;
            // The second Play stops voice 1 and starts voice 2. Unmuting sends one volume that
            // already includes the master: 0.8 * 0.5 = 0.4. The one-shot multiplies in its own
            // scale, 0.8 * 0.5 * 0.5 = 0.2, and becomes voice 3. Disabling stops both voices
            // without waiting for a frame.
            Assert.Equal(["start tune v0.8 p1", "stop 1", "start tune v0.8 p1", "volume 2 0", "volume 2 0.4", "start bang v0.2 p1", "stop 2", "stop 3"], device.Calls);
        }
        finally
        {
            AudioSettings.Device = null;
            AudioSettings.Reset();
        }
    }

    [Fact]
    public void Wav_headers_give_length_and_format_and_bad_files_are_refused()
    {
        var dir = Directory.CreateTempSubdirectory("vesprq-wav").FullName;
        try
        {
            var path = Path.Combine(dir, "jump.wav");
            WriteWav(path, 44100, 1, 22050);
            var clip = AudioClip.Load(path);
            Assert.Equal(("jump", 44100, 1, 16), (clip.Name, clip.SampleRate, clip.Channels, clip.BitsPerSample));
            Assert.Equal(0.5f, clip.Length, 4);

            var bad = Path.Combine(dir, "bad.wav");
            File.WriteAllText(bad, "not a sound");
            Assert.Throws<FormatException>(() => AudioClip.Load(bad));
            // LoadOrEmpty turns a missing file into a clip of zero length, where Load throws for a
            // malformed one.
            var missing = AudioClip.LoadOrEmpty(Path.Combine(dir, "none.wav"));
            Assert.Equal(0f, missing.Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Ogg_headers_give_length_format_and_loop_start_and_bad_files_are_refused()
    {
        var dir = Directory.CreateTempSubdirectory("vesprq-ogg").FullName;
        try
        {
            var path = Path.Combine(dir, "theme.ogg");
            // Length is the last page's sample position over the rate, 66150 / 22050 = 3 s, and
            // the LOOPSTART tag is in samples too: 11025 / 22050 = 0.5 s.
            WriteOgg(path, 22050, 1, 22050 * 3, "ENCODER=test", "LOOPSTART=11025");
            var clip = AudioClip.Load(path, streamed: true);
            Assert.Equal(("theme", 22050, 1, true), (clip.Name, clip.SampleRate, clip.Channels, clip.Streamed));
            Assert.Equal(3f, clip.Length, 4);
            Assert.Equal(0.5f, clip.LoopStart, 4);

            // The loop start lies far beyond the 44100 samples, so it is expected to read as 0
            // while the rest of the header still loads.
            WriteOgg(path, 44100, 2, 44100, "LOOPSTART=99999999");
            clip = AudioClip.Load(path);
            Assert.Equal((44100, 2, 1f, 0f), (clip.SampleRate, clip.Channels, clip.Length, clip.LoopStart));

            // The file has the right opening mark but stops inside the first page header.
            File.WriteAllBytes(path, [.. "OggS"u8, 0, 2, 1, 2, 3]);
            Assert.Throws<FormatException>(() => AudioClip.Load(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A stand-in Ogg Vorbis file: its two first headers and a last page that holds the length (no audio).</summary>
    private static void WriteOgg(string path, int rate, int channels, long samples, params string[] comments)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Writes one page holding one packet. The checksum field stays 0, so a loader that
        // verified checksums would refuse these files. The segment count is a single byte, which
        // keeps a packet below 255 * 255 bytes.
        void Page(long granule, int seq, byte[] packet)
        {
            w.Write("OggS"u8);
            w.Write((byte)0);
            w.Write((byte)(seq == 0 ? 2 : 0));
            w.Write(granule);
            w.Write(1234);
            w.Write(seq);
            w.Write(0);
            var lacing = new List<byte>();
            int left = packet.Length;
            // A packet's size is stored as a run of 255s closed by a smaller value: 300 becomes
            // 255, 45, and exactly 255 becomes 255, 0. The closing value marks the packet's end,
            // so it is added even when it is 0.
            for (; left >= 255; left -= 255) lacing.Add(255);
            lacing.Add((byte)left);
            w.Write((byte)lacing.Count);
            w.Write(lacing.ToArray());
            w.Write(packet);
        }
        var id = new MemoryStream();
        using (var b = new BinaryWriter(id, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            b.Write((byte)1); b.Write("vorbis"u8); b.Write(0); b.Write((byte)channels); b.Write(rate);
            b.Write(0); b.Write(96000); b.Write(0); b.Write((byte)0xB8); b.Write((byte)1);
        }
        var text = new MemoryStream();
        using (var b = new BinaryWriter(text, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            b.Write((byte)3); b.Write("vorbis"u8);
            b.Write(4); b.Write("test"u8);
            b.Write(comments.Length);
            foreach (var c in comments) { b.Write(c.Length); b.Write(System.Text.Encoding.UTF8.GetBytes(c)); }
            b.Write((byte)1);
        }
        Page(0, 0, id.ToArray());
        Page(0, 1, text.ToArray());
        Page(samples, 2, new byte[300]);
    }

    internal static void WriteWav(string path, int rate, int channels, int frames)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Samples are 16-bit, two bytes each: 22050 mono frames make 44100 bytes, and at 88200
        // bytes a second that is 0.5 s.
        int data = frames * channels * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so the 44-byte header counts as 36.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        for (int i = 0; i < frames * channels; i++) w.Write((short)(Math.Sin(i * 0.05) * 8000));
    }
}
