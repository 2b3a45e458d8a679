using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>A positional loop on the object's own audio source, fading with the hero's distance.</summary>
public class Sound3DObject : Behaviour
{
    public AudioClip? loop3DSound;

    /// <summary>Distance from the hero at which the loop has faded out.</summary>
    public float maxDistance = 10f;

    private AudioSource? ascr;
    private float _fullVolume;

    protected override void OnFirstFrame()
    {
        ascr = GetComponent<AudioSource>();
        if (ascr == null) return;
        _fullVolume = ascr.volume;
        ascr.clip = loop3DSound;
        ascr.Play();
        ScheduleRepeating(nameof(Fade), 0f, 0.1f);
    }

    private void Fade()
    {
        if (ascr == null) return;
        var hero = ProximityLoop.Hero();
        ascr.volume = hero is { } h ? ProximityLoop.Volume(_fullVolume, Vector3.Distance(h, Transform.Position), maxDistance) : _fullVolume;
    }
}
