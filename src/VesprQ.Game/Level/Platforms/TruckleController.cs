using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// A pulley pair: while one platform is loaded it sinks and the other rises, until the rising one
/// reaches its highest point; unloaded, both drift back to balance. Each platform moves along its
/// own vertical axis, carrying what rides on it.
/// </summary>
public class TruckleController : Behaviour
{
    /// <summary>The left and the right platform.</summary>
    public Transform? firstPlatform, secondPlatform;

    /// <summary>The highest point the left / the right platform may reach.</summary>
    public Transform? limitLeftPoint, limitRightPoint;

    /// <summary>Speed while loaded, units per second.</summary>
    [Setting] public float speedHasPlayer = 2f;

    /// <summary>Speed while going back to balance.</summary>
    [Setting] public float speedNoPlayer = 1f;

    public Vector3 originalLeftPoint { get; private set; }
    public Vector3 originalRightPoint { get; private set; }

    /// <summary>One platform is loaded.</summary>
    public bool isPlayerStand;

    /// <summary>The right platform is the loaded one.</summary>
    public bool isPlayerStandOnRight;

    /// <summary>Done moving; nothing moves until the load changes.</summary>
    public bool isLimited;

    private bool _isObjectStandingOn;
    private PlatformMover? _leftMover, _rightMover;

    protected override void OnFirstFrame()
    {
        if (firstPlatform != null)
        {
            originalLeftPoint = firstPlatform.Position;
            _leftMover = firstPlatform.Owner.GetComponent<PlatformMover>();
        }
        if (secondPlatform != null)
        {
            originalRightPoint = secondPlatform.Position;
            _rightMover = secondPlatform.Owner.GetComponent<PlatformMover>();
        }
    }

    public void PlayerStandOn(bool isRight, bool isObjectStand)
    {
        if (isPlayerStand) return;
        _isObjectStandingOn = isObjectStand;
        isPlayerStand = true;
        isPlayerStandOnRight = isRight;
        isLimited = false;
    }

    public void PlayerLeave()
    {
        isPlayerStand = false;
        isLimited = false;
        _isObjectStandingOn = false;
    }

    protected override void OnFrame()
    {
        if (isLimited || firstPlatform == null || secondPlatform == null) return;
        if (isPlayerStand)
        {
            var hero = GameManager.Instance?.Player;
            // The hero's weight counts only with the hero's feet on the platform.
            if (!_isObjectStandingOn && (!hero.Alive() || !hero!.StandsOnSomething)) return;
            float d = speedHasPlayer * Time.DeltaTime;
            if (!isPlayerStandOnRight)
            {
                if (limitRightPoint != null) d = MathF.Min(d, MathF.Max(0f, limitRightPoint.Position.Y - secondPlatform.Position.Y));
                Shift(-d);
                if (limitRightPoint == null || secondPlatform.Position.Y >= limitRightPoint.Position.Y - 1e-4f) isLimited = true;
            }
            else
            {
                if (limitLeftPoint != null) d = MathF.Min(d, MathF.Max(0f, limitLeftPoint.Position.Y - firstPlatform.Position.Y));
                Shift(d);
                if (limitLeftPoint == null || firstPlatform.Position.Y >= limitLeftPoint.Position.Y - 1e-4f) isLimited = true;
            }
            return;
        }

        float back = speedNoPlayer * Time.DeltaTime;
        float left = firstPlatform.Position.Y, balance = originalLeftPoint.Y;
        if (left > balance)
        {
            Shift(-MathF.Min(back, left - balance));
            if (firstPlatform.Position.Y <= balance + 1e-4f) isLimited = true;
        }
        else if (left < balance)
        {
            Shift(MathF.Min(back, balance - left));
            if (firstPlatform.Position.Y >= balance - 1e-4f) isLimited = true;
        }
    }

    /// <summary>The left platform moves up by <paramref name="d"/> along its own up, the right one down by as much.</summary>
    private void Shift(float d)
    {
        if (d == 0f) return;
        Move(firstPlatform!, _leftMover, d);
        Move(secondPlatform!, _rightMover, -d);
    }

    private static void Move(Transform platform, PlatformMover? mover, float d)
    {
        var up = platform.Up;
        var delta = new Vector3(up.X * d, up.Y * d, 0f);
        if (mover != null && mover.IsActiveAndEnabled) mover.MoveBy(delta);
        else platform.Translate(delta);
    }
}
