using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Breathes: scales its target from A to B and back, endlessly, at one speed each way.</summary>
public class AutoScale : Behaviour
{
    [Setting] public Vector3 scaleA = Vector3.One;
    [Setting] public Vector3 scaleB = new(1.2f, 1.2f, 1.2f);

    /// <summary>Share of the way from A to B per second.</summary>
    [Setting] public float speedAB = 1f;

    /// <summary>Share of the way back per second.</summary>
    [Setting] public float speedBA = 2f;

    /// <summary>What breathes (this object when not set).</summary>
    [Setting] public Transform? target;

    private Transform _target = null!;
    private float percent;
    private bool isAB = true;

    public bool Growing => isAB;

    protected override void OnFirstFrame()
    {
        _target = target ?? Transform;
        percent = 0f;
    }

    protected override void OnFrame()
    {
        if (percent >= 1f)
        {
            // The turn: no scale change on this frame.
            percent = 0f;
            isAB = !isAB;
            return;
        }
        percent += (isAB ? speedAB : speedBA) * Time.DeltaTime;
        float q = Mathx.Clamp01(percent);
        var from = isAB ? scaleA : scaleB;
        var to = isAB ? scaleB : scaleA;
        _target.LocalScale = from + (to - from) * q;
    }
}
