using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>A loop that sounds while the hero is near its object (waterfalls, machines).</summary>
public class PlaySoundWhenPlayerInRange : Behaviour
{
    /// <summary>Loop volume near the hero.</summary>
    public float volume = 0.6f;
    public AudioClip? movingSound;

    /// <summary>Distance from the hero beyond which the loop is silent.</summary>
    public float playDistancePlayer = 6f;

    private AudioSource? soundScr;

    protected override void OnFirstFrame()
    {
        soundScr = ProximityLoop.Start(Owner, movingSound);
        ScheduleRepeating(nameof(CheckingPlayer), 0f, 0.1f);
    }

    private void CheckingPlayer()
    {
        if (soundScr == null) return;
        var hero = ProximityLoop.Hero();
        soundScr.volume = hero is { } h ? ProximityLoop.Volume(volume, Vector3.Distance(h, Transform.Position), playDistancePlayer) : 0f;
    }
}
