using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's looks and sounds: its animator's parameters, its two looping sources, the sprite's
/// tint and the dust it kicks up. Its settings are the looks block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerLooks
{
    private readonly Player _p;

    public PlayerLooks(Player player) => _p = player;

    /// <summary>The looping source for continuous effects; death stops it.</summary>
    public AudioSource? effectAudioSource { get; private set; }

    /// <summary>The invincibility hum, playing silently until god mode raises its volume.</summary>
    public AudioSource? godAudioSource { get; private set; }

    public void FindAnimator()
    {
        if (_p.anim.Alive()) return;
        _p.anim = _p.GetComponent<Animator>() ?? _p.Owner.GetComponentInChildren<Animator>();
    }

    public void Float(string name, float value) => _p.anim?.SetFloat(name, value);

    public void Bool(string name, bool value) => _p.anim?.SetBool(name, value);

    public void Int(string name, int value) => _p.anim?.SetInteger(name, value);

    public void Trigger(string name) => _p.anim?.SetTrigger(name);

    public void Enabled(bool enabled)
    {
        var anim = _p.anim;
        if (anim != null) anim.Enabled = enabled;
    }

    /// <summary>The parameters the animator reads every frame, as the previous move left them.</summary>
    public void FrameParameters()
    {
        var velocity = _p.velocity;
        Float("speed", MathF.Abs(velocity.X));
        Float("height_speed", velocity.Y);
        Bool("isGrounded", _p.Motor.StandsOnSomething());
        Bool("isDogging", _p.isDogging);
    }

    public void SetSpriteColor(Color c)
    {
        var sprite = _p.imageCharacterSprite;
        if (sprite != null) sprite.color = c;
    }

    /// <summary>A looping source for continuous effects, and the god-mode hum, silent until god mode.</summary>
    public void CreateAudioSources()
    {
        if (effectAudioSource == null)
        {
            var s = _p.Owner.AddComponent<AudioSource>();
            s.loop = true;
            effectAudioSource = s;
        }
        if (godAudioSource == null)
        {
            var s = _p.Owner.AddComponent<AudioSource>();
            s.loop = true;
            s.volume = 0f;
            s.clip = _p.godSoundKeep;
            s.Play();
            godAudioSource = s;
        }
    }

    public void PlayEffectLoop(AudioClip? clip, float volume)
    {
        var s = effectAudioSource;
        if (s == null || clip == null) return;
        s.volume = volume * EffectsVolume();
        if (s.clip == clip && s.IsClipPlaying) return;
        s.clip = clip;
        s.Play();
    }

    public void StopEffectLoop() => effectAudioSource?.Stop();

    public void GodHum(float volume)
    {
        var s = godAudioSource;
        if (s != null) s.volume = volume * EffectsVolume();
    }

    /// <summary>The player's sound-effects volume, so the hero's own sources follow the sound switch.</summary>
    private static float EffectsVolume() => SoundManager.Instance != null ? SoundManager.SoundVolume : 1f;

    /// <summary>After each move, before a landing zeroes the fall: dust and the run clip's pace.</summary>
    public void AfterMove(bool landed)
    {
        var velocity = _p.velocity;
        if (landed && velocity.Y < -_p.dustLandingSpeed) Dust();
        var a = _p.anim;
        if (a == null || !_p.runAnimationFollowsSpeed) return;
        float moveSpeed = _p.moveSpeed;
        a.speed = a.IsInState(HeroAnimation.Run) && moveSpeed > 0f ? MathF.Max(1f, MathF.Abs(velocity.X) / moveSpeed) : 1f;
    }

    /// <summary>A puff of dust at the hero's feet.</summary>
    public void Dust()
    {
        // Dust is decoration: a scene without the level's pool simply has none.
        var dust = _p.dustEffect;
        if (dust == null || !SpawnSystemHelper.AllObjectsLoaded) return;
        var fx = SpawnSystemHelper.GetNextObject(dust, true);
        if (fx == null) return;
        var controller = _p.controller;
        var box = controller != null ? controller.boxcollider : null;
        var p = _p.Transform.Position;
        float feet = box != null ? box.Bounds.Min.Y : p.Y;
        fx.Transform.Position = new Vector3(p.X, feet, 0f);
    }

    public static void PlaySound(AudioClip? clip, float volume)
    {
        if (clip != null) SoundManager.PlaySfx(clip, volume);
    }

    public static void PlayRandom(AudioClip[]? clips, float volume)
    {
        if (clips == null || clips.Length == 0) return;
        PlaySound(clips[LooksRandom.Range(0, clips.Length)], volume);
    }
}
