using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>A hazard's steady sound (a saw's whirr): a loop that fades in as the hero comes near.</summary>
public sealed class HazardHum : Behaviour
{
    [Setting] public AudioClip? sound;

    [Setting] public float volume = 0.5f;

    /// <summary>Beyond this distance from the hero, units, it is silent.</summary>
    [Setting] public float range = 8f;

    private AudioSource? _source;

    protected override void OnFirstFrame()
    {
        if (sound != null) _source = ProximityLoop.Start(Owner, sound);
        ScheduleRepeating(nameof(Check), 0f, 0.1f);
    }

    private void Check()
    {
        if (_source == null) return;
        var hero = ProximityLoop.Hero();
        _source.volume = hero is { } h && Owner.ActiveInHierarchy ? ProximityLoop.Volume(volume, Vector2.Distance(new Vector2(h.X, h.Y), Transform.Position2D), range) : 0f;
    }

    protected override void OnDisable()
    {
        if (_source != null) _source.volume = 0f;
    }
}
