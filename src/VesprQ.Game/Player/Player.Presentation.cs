using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>The hero's looks and sounds: its animator, its two looping sources and the dust it kicks up.</summary>
public partial class Player
{
    /// <summary>The hero's animation state machine; found on the object or its drawing when not set.</summary>
    public Animator? anim;

    /// <summary>Pooled puff of dust left at the feet on ground jumps, air jumps and hard landings.</summary>
    public SceneObject? dustEffect;

    /// <summary>Landing faster than this (units per second) kicks up dust; stepping off a kerb does not.</summary>
    public float dustLandingSpeed = 6f;

    /// <summary>The running clip speeds up with the hero (speed boosts), never slows below its own pace.</summary>
    public bool runAnimationFollowsSpeed = true;

    private AudioSource? _effectAudioSource;
    private AudioSource? _godAudioSource;

    /// <summary>The looping source for continuous effects; death stops it.</summary>
    public AudioSource? effectAudioSource => _effectAudioSource;

    /// <summary>The invincibility hum, playing silently until god mode raises its volume.</summary>
    public AudioSource? godAudioSource => _godAudioSource;

    private void FindAnimator()
    {
        if (anim.Alive()) return;
        anim = GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
    }

    private void AnimFloat(string name, float value) => anim?.SetFloat(name, value);

    private void AnimBool(string name, bool value) => anim?.SetBool(name, value);

    private void AnimInt(string name, int value) => anim?.SetInteger(name, value);

    private void AnimTrigger(string name) => anim?.SetTrigger(name);

    private void AnimEnabled(bool enabled)
    {
        if (anim != null) anim.Enabled = enabled;
    }

    /// <summary>A looping source for continuous effects, and the god-mode hum, silent until god mode.</summary>
    private void CreateAudioSources()
    {
        if (_effectAudioSource == null)
        {
            _effectAudioSource = Owner.AddComponent<AudioSource>();
            _effectAudioSource.loop = true;
        }
        if (_godAudioSource == null)
        {
            _godAudioSource = Owner.AddComponent<AudioSource>();
            _godAudioSource.loop = true;
            _godAudioSource.volume = 0f;
            _godAudioSource.clip = godSoundKeep;
            _godAudioSource.Play();
        }
    }

    /// <summary>Loops <paramref name="clip"/> on the continuous-effect source until it is stopped or the hero dies.</summary>
    public void PlayEffectLoop(AudioClip? clip, float volume = 1f)
    {
        var s = _effectAudioSource;
        if (s == null || clip == null) return;
        s.volume = volume * EffectsVolume();
        if (s.clip == clip && s.IsClipPlaying) return;
        s.clip = clip;
        s.Play();
    }

    public void StopEffectLoop() => _effectAudioSource?.Stop();

    private void GodHum(float volume)
    {
        if (_godAudioSource != null) _godAudioSource.volume = volume * EffectsVolume();
    }

    /// <summary>The player's sound-effects volume, so the hero's own sources follow the sound switch.</summary>
    private static float EffectsVolume() => SoundManager.Instance != null ? SoundManager.SoundVolume : 1f;

    /// <summary>After each move, before a landing zeroes the fall: dust and the run clip's pace.</summary>
    private void PresentAfterMove(bool landed)
    {
        if (landed && velocity.Y < -dustLandingSpeed) Dust();
        var a = anim;
        if (a == null || !runAnimationFollowsSpeed) return;
        a.speed = a.IsInState(HeroAnimation.Run) && moveSpeed > 0f ? MathF.Max(1f, MathF.Abs(velocity.X) / moveSpeed) : 1f;
    }

    /// <summary>A puff of dust at the hero's feet.</summary>
    private void Dust()
    {
        // Dust is decoration: a scene without the level's pool simply has none.
        if (dustEffect == null || !SpawnSystemHelper.AllObjectsLoaded) return;
        var fx = SpawnSystemHelper.GetNextObject(dustEffect, true);
        if (fx == null) return;
        var box = controller != null ? controller.boxcollider : null;
        var p = Transform.Position;
        float feet = box != null ? box.Bounds.Min.Y : p.Y;
        fx.Transform.Position = new Vector3(p.X, feet, 0f);
    }
}
