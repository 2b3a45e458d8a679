using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>
/// Kinematic mover for characters and boxes: given this frame's displacement it casts short rays
/// from the edges of the box, stops flush against solid geometry, climbs and descends slopes up to
/// a limit angle, drops through one-way platforms on request, moves the object and records what it
/// touched in <see cref="collisions"/>. Each ray acts on its nearest hit that counts; nothing
/// behind that hit is looked at.
/// </summary>
public class Controller2D : RaycastController
{
    private const string BoxTag = "Box";
    private const string ThroughTag = "Through";

    // Shared by every mover: the frame loop is single-threaded and no query outlives its ray.
    private static readonly RaycastHit[] s_hits = new RaycastHit[32];
    private static readonly Collider[] s_near = new Collider[4];

    /// <summary>Steepest slope in degrees walked up; steeper faces block like walls.</summary>
    [Setting] public float maxClimbAngle = 80f;

    /// <summary>Steepest slope in degrees followed downhill without leaving it.</summary>
    [Setting] public float maxDescendAngle = 80f;

    /// <summary>Length of the ledge probe below the leading bottom corner.</summary>
    [Setting] public float checkGroundAheadLength = 0.35f;

    /// <summary>When false the mover ignores all geometry (dead enemies fall through the floor).</summary>
    public bool HandlePhysic = true;

    /// <summary>Run one more vertical pass after the normal ones.</summary>
    [Setting] public bool forcecCheckVertical;

    public CollisionInfo collisions;

    /// <summary>The owner's directional input of the latest move; its y of -1 asks to drop through.</summary>
    public Vector2 playerInput { get; private set; }

    /// <summary>The object tagged "Box" met by the latest horizontal pass.</summary>
    public SceneObject? hitMoveBox { get; private set; }

    /// <summary>For a box: the box resting on top of it found by the latest vertical pass.</summary>
    public SceneObject? hitBoxTop { get; private set; }

    /// <summary>The object tagged "Box" hit by the latest upward pass.</summary>
    public SceneObject? hitBoxBottom { get; private set; }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        collisions.faceDir = 1;
    }

    public void Move(Vector3 velocity, bool standingOnPlatform) => Move(velocity, Vector2.Zero, standingOnPlatform);

    /// <param name="velocity">This frame's displacement (speed already multiplied by the frame time).</param>
    public void Move(Vector3 velocity, Vector2 input, bool standingOnPlatform)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.velocityOld = velocity;
        playerInput = input;
        if (collisions.faceDir == 0) collisions.faceDir = 1;

        if (velocity.X != 0f) collisions.faceDir = Math.Sign(velocity.X);
        if (HandlePhysic)
        {
            if (velocity.Y < 0f) DescendSlope(ref velocity);
            HorizontalCollisions(ref velocity);
            if (velocity.Y != 0f) VerticalCollisions(ref velocity);
        }
        if (forcecCheckVertical) VerticalCollisions(ref velocity);

        // A blocked move makes no horizontal progress at all: the mover rests where it is.
        if (collisions.left || collisions.right) velocity.X = 0f;

        Transform.Translate(velocity);
        if (standingOnPlatform) collisions.below = true;
    }

    /// <summary>Moves this mover and every box stacked on it.</summary>
    public void PushBoxMove(Vector3 velocity, bool standingOnPlatform)
    {
        Controller2D? current = this;
        int guard = 0;
        while (current != null && guard++ < 64)
        {
            current.Move(velocity, Vector2.Zero, standingOnPlatform);
            var top = current.hitBoxTop;
            current = top.Alive() ? top!.GetComponent<Controller2D>() : null;
        }
    }

    /// <summary>Ground lies just below the leading bottom corner (as of the latest move).</summary>
    public bool isGrounedAhead(bool isFacingRight)
    {
        var origin = isFacingRight ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        int n = Physics2D.RaycastAll(origin, new Vector2(0f, -1f), checkGroundAheadLength, s_hits, collisionMask.Value, false);
        for (int i = 0; i < n; i++)
            if (Counts(s_hits[i])) return true;
        return false;
    }

    public void ResetFallingThroughPlatform() => collisions.fallingThroughPlatform = false;

    private bool Counts(in RaycastHit hit) => Counts(hit.Collider);

    private bool Counts(Collider? c) => c != null && !c.isTrigger && c.Owner != Owner;

    /// <summary>
    /// Whether anything a ray could act on lies in the box that a pass's rays sweep: one overlap
    /// query in place of a ray per row when the way is clear (walking over open floor). The box is
    /// padded by a hair, more far from the origin where floats are coarser, so a ray that grazes a
    /// face on the box's edge is never missed.
    /// </summary>
    private bool AnythingIn(Vector2 min, Vector2 max)
    {
        var pad = new Vector2(Pad(min.X, max.X), Pad(min.Y, max.Y));
        min -= pad;
        max += pad;
        int n = Physics2D.OverlapBoxAll((min + max) * 0.5f, max - min, 0f, s_near, collisionMask.Value, false);
        if (n == s_near.Length) return true;
        for (int i = 0; i < n; i++)
            if (Counts(s_near[i])) return true;
        return false;
    }

    private static float Pad(float a, float b) => 1e-3f + 2e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    private void HorizontalCollisions(ref Vector3 velocity)
    {
        if (!horizontalCollide) return;
        float dirX = collisions.faceDir;
        float rayLength = MathF.Abs(velocity.X) + skinWidth;
        // Standing still still feels a wall on the facing side.
        if (MathF.Abs(velocity.X) < skinWidth) rayLength = 5f * skinWidth;

        bool boxSeen = false;
        var from = dirX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        var to = new Vector2(from.X + dirX * rayLength, from.Y + horizontalRaySpacing * (horizontalRayCount - 1));
        int rays = AnythingIn(Vector2.Min(from, to), Vector2.Max(from, to)) ? horizontalRayCount : 0;
        for (int i = 0; i < rays; i++)
        {
            var origin = from;
            origin.Y += horizontalRaySpacing * i;
            int n = Physics2D.RaycastAll(origin, new Vector2(dirX, 0f), rayLength, s_hits, collisionMask.Value, false);
            for (int h = 0; h < n; h++)
            {
                ref readonly var hit = ref s_hits[h];
                if (!Counts(hit) || hit.Distance > rayLength) continue;
                var other = hit.Collider!.Owner;
                if (other.CompareTag(BoxTag))
                {
                    hitMoveBox = other;
                    boxSeen = true;
                }
                if (hit.Distance == 0f) continue;
                if (other.CompareTag(ThroughTag)) continue;

                float slopeAngle = AngleBetween(hit.Normal, Vector2.UnitY);
                if (i == 0 && slopeAngle <= maxClimbAngle)
                {
                    if (collisions.descendingSlope)
                    {
                        collisions.descendingSlope = false;
                        velocity = collisions.velocityOld;
                    }
                    float distanceToSlopeStart = 0f;
                    if (slopeAngle != collisions.slopeAngleOld)
                    {
                        distanceToSlopeStart = hit.Distance - skinWidth;
                        velocity.X -= distanceToSlopeStart * dirX;
                    }
                    ClimbSlope(ref velocity, slopeAngle);
                    velocity.X += distanceToSlopeStart * dirX;
                }

                if (!collisions.climbingSlope || slopeAngle > maxClimbAngle)
                {
                    velocity.X = (hit.Distance - skinWidth) * dirX;
                    rayLength = hit.Distance;
                    if (collisions.climbingSlope)
                        velocity.Y = MathF.Tan(collisions.slopeAngle * Deg2Rad) * MathF.Abs(velocity.X);
                    collisions.left = dirX == -1f;
                    collisions.right = dirX == 1f;
                    collisions.ClosestHit = hit;
                }
                // The nearest hit that counts decides for this ray.
                break;
            }
        }
        if (!boxSeen) hitMoveBox = null;
    }

    private void ClimbSlope(ref Vector3 velocity, float slopeAngle)
    {
        float d = MathF.Abs(velocity.X);
        float climbY = MathF.Sin(slopeAngle * Deg2Rad) * d;
        // A jump off the slope keeps its own rise.
        if (velocity.Y > climbY) return;
        velocity.Y = climbY;
        velocity.X = MathF.Cos(slopeAngle * Deg2Rad) * d * Mathx.Sign(velocity.X);
        collisions.below = true;
        collisions.climbingSlope = true;
        collisions.slopeAngle = slopeAngle;
    }

    private void VerticalCollisions(ref Vector3 velocity)
    {
        float dirY = Mathx.Sign(velocity.Y);
        float rayLength = MathF.Abs(velocity.Y) + skinWidth;
        bool isBox = Owner.CompareTag(BoxTag);
        bool topSeen = false, bottomSeen = false;

        for (int i = 0; i < verticalRayCount; i++)
        {
            var origin = dirY == -1f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
            // Cast from where the horizontal move will put the mover.
            origin.X += verticalRaySpacing * i + velocity.X;
            int n = Physics2D.RaycastAll(origin, new Vector2(0f, dirY), rayLength, s_hits, collisionMask.Value, false);
            for (int h = 0; h < n; h++)
            {
                ref readonly var hit = ref s_hits[h];
                if (!Counts(hit) || hit.Distance > rayLength) continue;
                var other = hit.Collider!.Owner;
                bool otherIsBox = other.CompareTag(BoxTag);
                if (isBox && otherIsBox && other.Transform.Position.Y > Transform.Position.Y)
                {
                    hitBoxTop = other;
                    topSeen = true;
                }
                if (dirY == 1f && otherIsBox)
                {
                    hitBoxBottom = other;
                    bottomSeen = true;
                }

                if (other.CompareTag(ThroughTag))
                {
                    if (dirY == 1f || hit.Distance == 0f || collisions.fallingThroughPlatform) continue;
                    if (playerInput.Y == -1f)
                    {
                        collisions.fallingThroughPlatform = true;
                        Schedule(nameof(ResetFallingThroughPlatform), 0.1f);
                        continue;
                    }
                }

                velocity.Y = (hit.Distance - skinWidth) * dirY;
                rayLength = hit.Distance;
                if (collisions.climbingSlope)
                    velocity.X = velocity.Y / MathF.Tan(collisions.slopeAngle * Deg2Rad) * Mathx.Sign(velocity.X);
                collisions.below = dirY == -1f;
                collisions.above = dirY == 1f;
                collisions.ClosestHit = hit;
                break;
            }
            if (!topSeen) hitBoxTop = null;
            if (!bottomSeen) hitBoxBottom = null;
        }

        if (collisions.climbingSlope)
        {
            // A change of slope part-way through the move: stop at the new face and take its angle.
            float dirX = Mathx.Sign(velocity.X);
            float len = MathF.Abs(velocity.X) + skinWidth;
            var origin = (dirX == -1f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + new Vector2(0f, velocity.Y);
            int n = Physics2D.RaycastAll(origin, new Vector2(dirX, 0f), len, s_hits, collisionMask.Value, false);
            for (int h = 0; h < n; h++)
            {
                ref readonly var hit = ref s_hits[h];
                if (!Counts(hit)) continue;
                float slopeAngle = AngleBetween(hit.Normal, Vector2.UnitY);
                if (slopeAngle != collisions.slopeAngle)
                {
                    velocity.X = (hit.Distance - skinWidth) * dirX;
                    collisions.slopeAngle = slopeAngle;
                }
                break;
            }
        }
    }

    private void DescendSlope(ref Vector3 velocity)
    {
        float dirX = Mathx.Sign(velocity.X);
        var origin = dirX == -1f ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        // Only a surface within the stick distance matters, so the ray need reach no further.
        float reach = MathF.Tan(MathF.Min(maxDescendAngle, 89f) * Deg2Rad) * MathF.Abs(velocity.X) + skinWidth + 0.001f;
        int n = Physics2D.RaycastAll(origin, new Vector2(0f, -1f), reach, s_hits, collisionMask.Value, false);
        for (int h = 0; h < n; h++)
        {
            ref readonly var hit = ref s_hits[h];
            if (!Counts(hit)) continue;
            float slopeAngle = AngleBetween(hit.Normal, Vector2.UnitY);
            if (slopeAngle != 0f && slopeAngle <= maxDescendAngle && Mathx.Sign(hit.Normal.X) == dirX
                && hit.Distance - skinWidth <= MathF.Tan(slopeAngle * Deg2Rad) * MathF.Abs(velocity.X))
            {
                float d = MathF.Abs(velocity.X);
                velocity.X = MathF.Cos(slopeAngle * Deg2Rad) * d * Mathx.Sign(velocity.X);
                velocity.Y -= MathF.Sin(slopeAngle * Deg2Rad) * d;
                collisions.slopeAngle = slopeAngle;
                collisions.descendingSlope = true;
                collisions.below = true;
            }
            break;
        }
    }

    private const float Deg2Rad = 0.017453292f;

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(dot) * 57.29578f;
    }
}
