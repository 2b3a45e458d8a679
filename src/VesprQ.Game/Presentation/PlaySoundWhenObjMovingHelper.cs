using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>A loop that sounds while its object moves near the hero (moving platforms, saws).</summary>
public class PlaySoundWhenObjMovingHelper : Behaviour
{
    /// <summary>Loop volume near the hero.</summary>
    [Setting] public float volume = 0.6f;
    [Setting] public AudioClip? movingSound;

    /// <summary>Distance (x, y) from the hero beyond which the loop is silent.</summary>
    [Setting] public float playDistancePlayer = 6f;

    private AudioSource? soundScr;
    private Vector3 lastPos;

    protected override void OnFirstFrame()
    {
        soundScr = ProximityLoop.Start(Owner, movingSound);
        lastPos = Transform.Position;
        ScheduleRepeating(nameof(CheckingMoving), 0f, 0.1f);
    }

    private void CheckingMoving()
    {
        if (soundScr == null) return;
        float v = 0f;
        var pos = Transform.Position;
        var hero = ProximityLoop.Hero();
        if (pos != lastPos && hero is { } h)
            v = ProximityLoop.Volume(volume, Vector2.Distance(pos.XY(), h.XY()), playDistancePlayer);
        soundScr.volume = v;
        lastPos = pos;
    }
}
