/*
 * Checks SoundManager and the components that play through it by reading the volumes that reach a
 * recording audio device. The test class builds a host, installs the device and creates the
 * manager before each test. Audio settings and run values are static, so they are reset both
 * before and after. Tests then call the static methods of SoundManager or move objects, and run
 * frames where a volume is only updated over time. A small subclass at the end lets a test fire a
 * music zone without physics.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation.Ambient;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>An audio device that remembers the volume each voice is heard at.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> Voices = new();
    /// <summary>
    /// Counted apart from Voices, because Stop removes a voice from there and its start would be
    /// forgotten.
    /// </summary>
    private readonly Dictionary<AudioClip, int> _starts = new();
    private int _next;

    public int Start(AudioClip clip, float volume, float pitch, bool loop, float offset)
    {
        _starts[clip] = _starts.GetValueOrDefault(clip) + 1;
        Voices[++_next] = (clip, volume, loop);
        return _next;
    }

    /// <summary>How many times <paramref name="clip"/> was started, ended voices too.</summary>
    public int StartsOf(AudioClip clip) => _starts.GetValueOrDefault(clip);

    public void Stop(int voice) => Voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        // A stopped voice is ignored, not brought back. The entry is a value tuple, so the changed
        // copy has to be stored again.
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch) { }

    public void Update() { }

    /// <summary>
    /// Gives -1 when no current voice plays the clip, which keeps "not playing" distinct from
    /// "playing at volume 0".
    /// </summary>
    public float VolumeOf(AudioClip clip) => Voices.Values.Where(v => v.Clip == clip).Select(v => v.Volume).DefaultIfEmpty(-1f).Last();
}

public sealed class SoundManagerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly RecordingAudioDevice _device = new();
    private readonly SoundManager _sound;
    private readonly AudioClip _song = new("song", 2f);
    private readonly AudioClip _other = new("other", 2f);
    private readonly AudioClip _beep = new("beep", 0.2f);

    public SoundManagerTests()
    {
        GlobalValue.ResetRunValues();
        AudioSettings.Reset();
        // Installed before the manager exists, so that whatever it starts is recorded here.
        AudioSettings.Device = _device;
        _sound = _host.Scene.CreateObject("Sound").AddComponent<SoundManager>();
    }

    public void Dispose()
    {
        _host.Dispose();
        AudioSettings.Reset();
        GlobalValue.ResetRunValues();
    }

    [Fact]
    public void The_manager_makes_a_looping_music_channel_at_half_volume_and_an_effects_channel()
    {
        Assert.Same(_sound, SoundManager.Instance);
        Assert.True(_sound.MusicChannel!.loop);
        Assert.Equal(0.5f, SoundManager.MusicVolume);
        Assert.Equal(1f, SoundManager.SoundVolume);
        Assert.NotSame(_sound.MusicChannel, _sound.EffectsChannel);
    }

    [Fact]
    public void Effects_play_at_the_sound_volume_and_the_sound_toggle_silences_them()
    {
        SoundManager.SoundVolume = 0.5f;
        SoundManager.PlaySfx(_beep, 0.8f);
        // The heard volume is 0.2, not the 0.4 that sound volume times argument would give: the
        // factor 0.5 enters twice.
        Assert.Equal(0.5f * 0.5f * 0.8f, _device.VolumeOf(_beep), 4);

        SoundManager.SoundVolume = 0f;
        SoundManager.PlaySfx(_other, 1f);
        // Zero, not -1: a silenced effect is still started on the device.
        Assert.Equal(0f, _device.VolumeOf(_other));

        // These calls pass by not throwing. The cast picks the single-clip overload, since a bare
        // null would also fit the array one.
        SoundManager.PlaySfx((AudioClip?)null);
        SoundManager.PlaySfx(Array.Empty<AudioClip>());
        SoundManager.PlaySfx([_beep], 1f);
    }

    [Fact]
    public void Music_that_does_not_loop_ends_and_stays_silent()
    {
        SoundManager.PlayMusic(_song, false);
        Assert.True(_sound.MusicChannel!.IsClipPlaying);
        // 150 frames are 2.5 s, enough for the 2 s song to run out.
        _host.Run(150);
        Assert.False(_sound.MusicChannel.IsClipPlaying);
    }

    [Fact]
    public void Paused_music_starts_a_new_clip_silently_until_unpaused()
    {
        _sound.PauseMusic(true);
        SoundManager.PlayMusic(_song, true);
        Assert.True(_sound.MusicChannel!.IsClipPlaying);
        Assert.Equal(0f, _device.VolumeOf(_song));
        _sound.PauseMusic(false);
        // The restored volume is checked only after a frame has run, by which time it must have
        // reached the voice.
        _host.Run(1);
        Assert.Equal(0.5f, _device.VolumeOf(_song));
    }

    [Fact]
    public void Game_music_is_the_level_track_and_the_volume_argument_is_not_applied()
    {
        _sound.musicsGame = _song;
        SoundManager.PlayGameMusic();
        Assert.Same(_song, _sound.MusicChannel!.clip);
        // The float argument selects a different overload from the bool used for looping; the clip
        // changes but the music volume stays at 0.5.
        SoundManager.PlayMusic(_other, 0.1f);
        Assert.Same(_other, _sound.MusicChannel.clip);
        Assert.Equal(0.5f, SoundManager.MusicVolume);
    }

    [Fact]
    public void A_moving_loop_sounds_only_while_moving_near_the_hero_and_the_sound_toggle_silences_it()
    {
        var hero = _host.Scene.CreateObject("Hero").AddComponent<Player>();
        _host.Scene.CreateObject("GM").AddComponent<GameManager>();
        var platform = new SceneObject("Platform");
        var loop = platform.AddComponent<PlaySoundWhenObjMovingHelper>();
        loop.movingSound = new AudioClip("hum", 1f);
        _host.Scene.Add(platform);
        platform.Transform.Position = new Vector3(1, 0, 0);
        _host.Run(7);
        var source = platform.GetComponent<AudioSource>()!;
        Assert.Equal(0f, source.volume); // standing still next to the hero

        // The hero stands at the origin, so x is the distance. Up to 3, half the range, the full
        // 0.6 is heard; at 4.5 the fade is (6 - 4.5) / 3 = 0.5, giving 0.3.
        void MoveAndCheck(float x, float expected)
        {
            platform.Transform.Position = new Vector3(x, 0, 0);
            _host.Run(7);
            Assert.Equal(expected, source.volume, 3);
        }
        MoveAndCheck(2, 0.6f);
        MoveAndCheck(7, 0f);   // beyond the range of 6
        MoveAndCheck(4.5f, 0.3f); // fading over the outer half
        SoundManager.SoundVolume = 0f;
        // The same spot gave 0.6 above, so only the sound volume can account for the silence.
        MoveAndCheck(2, 0f);
        Assert.NotNull(hero);
    }

    [Theory]
    [InlineData(1f, 0.2f)]    // close by: the drip's own quiet volume
    [InlineData(5.25f, 0.1f)] // halfway through the fade over the outer half of its 7 units
    [InlineData(8f, -1f)]     // out of its range: not played at all
    public void A_castle_drip_plinks_where_it_lands_fainter_the_farther_the_hero_is(float heroAway, float volume)
    {
        TemplateRegistry.RegisterAll();
        var hero = _host.Scene.CreateObject("Hero").AddComponent<Player>();
        _host.Scene.CreateObject("GM").AddComponent<GameManager>();
        // The shipped drip under a ceiling 3 units up: its drops land at the origin.
        var drip = _host.Scene.Instantiate(Templates.Get(CastleDecorTemplates.Drip), new Vector3(0f, 3f, 0f)).GetComponent<DrippingWater>()!;
        hero.Transform.Position = new Vector3(heroAway, 0f, 0f);
        // SplashAge is negative until a drop has landed, and the wait is capped at six seconds. At
        // 5.25 units the fade is (7 - 5.25) / 3.5 = 0.5, which halves 0.2 to 0.1.
        Assert.True(_host.RunUntil(() => drip.SplashAge >= 0f, 60 * 6), "no drop landed");
        Assert.Equal(volume, _device.VolumeOf(drip.splashSound!), 3);
    }

    [Fact]
    public void A_music_zone_changes_the_music_the_first_time_only()
    {
        var zone = _host.Scene.CreateObject("Zone").AddComponent<TouchableMusicZone>();
        zone.gameMusic = _song;
        var hero = _host.Scene.CreateObject("Hero");
        hero.AddComponent<Player>();
        var collider = hero.AddComponent<BoxCollider>();

        zone.Touch(collider);
        Assert.Same(_song, _sound.MusicChannel!.clip);
        // Other music is put on in between, so a zone that fired again would show by bringing the
        // first song back.
        SoundManager.PlayMusic(_other, true);
        zone.Touch(collider);
        Assert.Same(_other, _sound.MusicChannel.clip);
    }
}

/// <summary>
/// Makes the inherited trigger handler callable, so the test decides exactly when the hero enters.
/// </summary>
public sealed class TouchableMusicZone : ChangeGameMusic
{
    public void Touch(Collider other) => OnTriggerBegin(other);
}
