using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Moves a solid platform by a step that another component decides (a pulley's see-saw), carrying
/// what rides on it and pushing what it runs into, as the waypoint platforms do.
/// </summary>
public sealed class PlatformMover : RaycastController
{
    /// <summary>Layers whose movers ride on or are pushed by the platform.</summary>
    [Setting] public LayerMask passengerMask;

    /// <summary>Widest gap between two rays, in units (see the moving platform).</summary>
    [Setting] public float maxRaySpacing = 0.25f;

    private readonly PassengerCarrier _carrier = new();
    private bool _fitted;

    /// <summary>Something rode on or was pushed by the latest move.</summary>
    public bool isStanding { get; private set; }

    protected override void OnFirstFrame()
    {
        Fit();
        base.OnFirstFrame();
    }

    private void Fit()
    {
        if (_fitted) return;
        _fitted = true;
        PlatformPaths.FitRayCounts(this, maxRaySpacing);
        CalculateRaySpacing();
    }

    /// <summary>Moves the platform by <paramref name="delta"/> in world space with its passengers.</summary>
    public void MoveBy(Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        Fit();
        UpdateRaycastOrigins();
        isStanding = _carrier.Calculate(this, delta, passengerMask);
        _carrier.Move(true);
        Transform.Translate(delta);
        _ = boxcollider?.Bounds;
        _carrier.Move(false);
    }
}
