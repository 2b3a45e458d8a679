using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Presentation;

/// <summary>
/// Shared by the looping sounds that depend on the hero's distance: full volume up to half the
/// range, fading to nothing at the range, and silent while the sound toggle is off.
/// </summary>
internal static class ProximityLoop
{
    public static AudioSource Start(SceneObject owner, AudioClip? clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = clip;
        source.pitch = 1f;
        source.loop = true;
        source.volume = 0f;
        source.Play();
        return source;
    }

    /// <summary>The hero's position, or null when there is no hero.</summary>
    public static Vector3? Hero()
    {
        var player = GameManager.Instance?.Player;
        return player.Alive() ? player!.Transform.Position : null;
    }

    /// <summary><paramref name="volume"/> faded over the outer half of <paramref name="range"/>; 0 beyond it or with the sound toggle off.</summary>
    public static float Volume(float volume, float distance, float range)
    {
        if (!(distance < range) || !SoundToggleOn()) return 0f;
        float half = range * 0.5f;
        return distance <= half ? volume : volume * (range - distance) / half;
    }

    private static bool SoundToggleOn() => SoundManager.Instance == null ? GlobalValue.isSound : SoundManager.SoundVolume > 0f;
}
