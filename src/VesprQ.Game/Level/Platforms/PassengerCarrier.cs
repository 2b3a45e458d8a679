using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Finds what a moving platform carries or pushes this frame and moves it, before or after the
/// platform itself. Anything with a <see cref="Controller2D"/> on a passenger layer is carried.
/// Shared by both waypoint platforms; the lists are reused, so a frame allocates nothing once
/// every passenger has been met.
/// </summary>
public sealed class PassengerCarrier
{
    private const float Skin = RaycastController.skinWidth;

    private static readonly RaycastHit[] s_hits = new RaycastHit[16];

    private readonly List<PassengerMovement> _moves = new();
    private readonly HashSet<Controller2D> _handled = new();
    private readonly Dictionary<SceneObject, Controller2D?> _controllers = new();
    private readonly Dictionary<Controller2D, IPlatformPassenger?> _riders = new();
    private readonly List<SceneObject> _stale = new();

    /// <summary>This frame's passenger moves.</summary>
    public IReadOnlyList<PassengerMovement> Moves => _moves;

    /// <summary>
    /// Rebuilds the passenger list for a platform about to move by <paramref name="velocity"/>;
    /// true when anything rides on it or is pushed by it.
    /// </summary>
    public bool Calculate(RaycastController platform, Vector3 velocity, LayerMask passengerMask)
    {
        _moves.Clear();
        _handled.Clear();
        if (_controllers.Count > 32) ForgetGone();
        if (velocity == Vector3.Zero) return false;
        var o = platform.raycastOrigins;
        float dirX = Mathx.Sign(velocity.X);
        float dirY = Mathx.Sign(velocity.Y);
        int mask = passengerMask.Value;

        if (velocity.Y != 0f)
        {
            float rayLength = MathF.Abs(velocity.Y) + Skin;
            for (int i = 0; i < platform.verticalRayCount; i++)
            {
                var origin = (dirY == -1f ? o.bottomLeft : o.topLeft) + new Vector2(platform.verticalRaySpacing * i, 0f);
                int n = Physics2D.RaycastAll(origin, new Vector2(0f, dirY), rayLength, s_hits, mask, false);
                for (int h = 0; h < n; h++)
                {
                    if (!NewPassenger(platform, s_hits[h], rayLength, out var c)) continue;
                    float pushX = dirY == 1f ? velocity.X : 0f;
                    float pushY = velocity.Y - (s_hits[h].Distance - Skin) * dirY;
                    _moves.Add(new PassengerMovement(c!, new Vector3(pushX, pushY, 0f), dirY == 1f, true));
                }
            }
        }

        if (velocity.X != 0f)
        {
            float rayLength = MathF.Abs(velocity.X) + Skin;
            for (int i = 0; i < platform.horizontalRayCount; i++)
            {
                var origin = (dirX == -1f ? o.bottomLeft : o.bottomRight) + new Vector2(0f, platform.horizontalRaySpacing * i);
                int n = Physics2D.RaycastAll(origin, new Vector2(dirX, 0f), rayLength, s_hits, mask, false);
                for (int h = 0; h < n; h++)
                {
                    if (!NewPassenger(platform, s_hits[h], rayLength, out var c)) continue;
                    float pushX = velocity.X - (s_hits[h].Distance - Skin) * dirX;
                    _moves.Add(new PassengerMovement(c!, new Vector3(pushX, -Skin, 0f), false, true));
                }
            }
        }

        // Riding on top of a platform that goes down or only sideways: carried after it moves.
        if (dirY == -1f || (velocity.Y == 0f && velocity.X != 0f))
        {
            const float rayLength = Skin * 2f;
            for (int i = 0; i < platform.verticalRayCount; i++)
            {
                var origin = o.topLeft + new Vector2(platform.verticalRaySpacing * i, 0f);
                int n = Physics2D.RaycastAll(origin, Vector2.UnitY, rayLength, s_hits, mask, false);
                for (int h = 0; h < n; h++)
                {
                    if (!NewPassenger(platform, s_hits[h], rayLength, out var c)) continue;
                    _moves.Add(new PassengerMovement(c!, velocity, true, false));
                }
            }
        }
        return _moves.Count > 0;
    }

    /// <summary>Moves the passengers recorded to move before (or after) the platform.</summary>
    public void Move(bool beforeMovePlatform)
    {
        for (int i = 0; i < _moves.Count; i++)
        {
            var m = _moves[i];
            if (m.moveBeforePlatform != beforeMovePlatform) continue;
            var c = m.passenger;
            // Removed or switched off since it was found (by an earlier passenger's move, say): left behind.
            if (!Rides(c)) continue;
            _riders.TryGetValue(c, out var rider);
            if (rider is Component rc && rc.Alive() && rc.Enabled)
                rider.MoveWithPlatform(m.velocity, m.standingOnPlatform);
            else
                c.Move(m.velocity, m.standingOnPlatform);
            // Where the passenger is now is what the next ray of this frame must see.
            _ = c.boxcollider?.Bounds;
        }
    }

    /// <summary>Drops this frame's list (a halted platform carries nothing).</summary>
    public void Clear()
    {
        _moves.Clear();
        _handled.Clear();
    }

    /// <summary>Forgets objects that are gone, so the cache keeps none of them alive.</summary>
    private void ForgetGone()
    {
        _stale.Clear();
        foreach (var kv in _controllers)
            if (!kv.Key.Alive()) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            if (_controllers.Remove(_stale[i], out var c) && c != null) _riders.Remove(c);
        }
        _stale.Clear();
    }

    private static bool Rides(Controller2D c) => c.Alive() && c.IsActiveAndEnabled;

    private bool NewPassenger(RaycastController platform, in RaycastHit hit, float rayLength, out Controller2D? controller)
    {
        controller = null;
        var col = hit.Collider;
        if (col == null || col.isTrigger || hit.Distance == 0f || hit.Distance > rayLength) return false;
        var obj = col.Owner;
        if (obj == platform.Owner || !obj.Alive()) return false;
        if (!_controllers.TryGetValue(obj, out controller))
        {
            controller = obj.GetComponentInParent<Controller2D>();
            _controllers[obj] = controller;
            if (controller != null && !_riders.ContainsKey(controller))
                _riders[controller] = FindRider(controller.Owner);
        }
        if (controller == null || controller == platform || !Rides(controller)) return false;
        return _handled.Add(controller);
    }

    private static IPlatformPassenger? FindRider(SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is IPlatformPassenger p) return p;
        return null;
    }
}
