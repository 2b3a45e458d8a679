/*
 * Checks how repeated starts of one sound are spaced, softened and capped, first through the whole
 * game path and then on EffectLimiter alone. The first test collects coins in a stepped scene and
 * reads the starts that reach a logging audio device. The second passes its own times to Admit, so
 * it needs neither scene nor clock. Admit returns a volume factor, where 0 means the sound is not
 * to be played.
 */
using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Items;

namespace VesprQ.Game.Tests.Presentation;

public sealed class EffectLimiterTests
{
    /// <summary>Remembers when each effect started and how loud.</summary>
    private sealed class StartLog : IAudioDevice
    {
        public readonly List<(AudioClip Clip, float Volume, float At)> Starts = new();
        private int _next;
        public int Start(AudioClip clip, float volume, float pitch, bool loop, float offset)
        {
            // Stamped with unscaled time, so the gaps measured later are real seconds whatever the
            // game's time scale.
            Starts.Add((clip, volume, Time.UnscaledTimeSinceStart));
            return ++_next;
        }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Update() { }
    }

    [Fact]
    public void Running_through_a_row_of_coins_rings_a_few_spaced_softer_copies_not_a_pile()
    {
        var log = new StartLog();
        AudioSettings.Reset();
        AudioSettings.Device = log;
        try
        {
            using var rig = new ItemRig();
            rig.Host.Scene.CreateObject("Sound").AddComponent<SoundManager>();
            var coins = new List<ItemType>();
            for (int i = 0; i < 30; i++) coins.Add(rig.Place(ItemTemplates.Coin, 2f + i * 0.25f, 1f).GetComponent<ItemType>()!);
            rig.Host.Run(1);
            // One coin a frame, and two in the same frame now and then.
            for (int i = 0; i < coins.Count; i++)
            {
                coins[i].Collect();
                // At i = 4 this collects coins 4 and 5 in one frame and the loop goes on at 6. The
                // bound matters at i = 29, which has no partner.
                if (i % 5 == 4 && ++i < coins.Count) coins[i].Collect();
                rig.Host.Run(1);
            }

            var coin = coins[0].sound!;
            var rings = log.Starts.Where(s => s.Clip == coin).ToList();
            // The lower bound catches a limiter that swallows nearly everything, the upper one a
            // limiter that lets the pile through.
            Assert.InRange(rings.Count, 4, 15);
            for (int i = 1; i < rings.Count; i++)
                Assert.True(rings[i].At - rings[i - 1].At >= EffectLimiter.MinGap - 1e-4f, $"rings {i - 1} and {i} are {rings[i].At - rings[i - 1].At:0.000} s apart");
            foreach (var r in rings)
                Assert.True(rings.Count(o => o.At <= r.At && r.At - o.At < coin.Length) <= EffectLimiter.MaxCopies, $"more than {EffectLimiter.MaxCopies} coins ring at {r.At:0.00} s");
            // Copies over the first are softer than a lone coin.
            Assert.Contains(rings, r => r.Volume < rings[0].Volume * 0.99f);
            Assert.All(rings, r => Assert.True(r.Volume <= rings[0].Volume));
        }
        finally
        {
            // The audio settings are static, so they are restored even when an assertion fails, or
            // the log would stay installed for later tests.
            AudioSettings.Reset();
            AudioSettings.Device = null;
        }
    }

    [Fact]
    public void Each_clip_is_limited_on_its_own_and_comes_back_once_its_copies_have_rung_out()
    {
        // With 0.2 s clips, darts admitted at 0, 0.05 and 0.1 all still ring at 0.15. At 0.21 only
        // the last two do, hence two ducks. Refused starts do not count as copies: the one at 0.01
        // adds no duck at 0.05.
        var limiter = new EffectLimiter();
        var dart = new AudioClip("throw", 0.2f);
        var hit = new AudioClip("hit", 0.2f);
        Assert.Equal(1f, limiter.Admit(dart, 0f));
        Assert.Equal(0f, limiter.Admit(dart, 0.01f));            // within the gap
        Assert.Equal(1f, limiter.Admit(hit, 0.01f));             // another clip is not held back
        Assert.Equal(EffectLimiter.CopyDuck, limiter.Admit(dart, 0.05f), 4);
        Assert.Equal(EffectLimiter.CopyDuck * EffectLimiter.CopyDuck, limiter.Admit(dart, 0.1f), 4);
        Assert.Equal(0f, limiter.Admit(dart, 0.15f));            // three copies ring already
        Assert.Equal(EffectLimiter.CopyDuck * EffectLimiter.CopyDuck, limiter.Admit(dart, 0.21f), 4); // the first has ended
        Assert.Equal(1f, limiter.Admit(dart, 5f));
    }
}
