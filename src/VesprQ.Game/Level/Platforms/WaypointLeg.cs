using System.Numerics;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Progress along a list of waypoints, one leg at a time, with easing and a pause at every
/// waypoint: the step every path mover shares (platforms, the pathed mover, the spiked block).
/// <see cref="Compute"/> works out this frame's step without changing anything, so a mover that is
/// halted this frame simply does not <see cref="Commit"/> it; the mover applies its own end rule
/// when a commit reports an arrival.
/// </summary>
public struct WaypointLeg
{
    /// <summary>Index of the waypoint last left (wrapped into range on every step).</summary>
    public int fromWaypointIndex;

    /// <summary>Progress on the current leg, 0 to 1.</summary>
    public float percentBetweenWaypoints;

    /// <summary>Game time before which the mover waits at its waypoint.</summary>
    public float nextMoveTime;

    /// <summary>One frame's worth of progress, not yet taken.</summary>
    public readonly struct Step
    {
        public readonly int From;
        public readonly int To;
        public readonly float Percent;
        public readonly Vector3 Position;
        public readonly bool Waiting;

        public Step(int from, int to, float percent, Vector3 position, bool waiting)
        {
            From = from;
            To = to;
            Percent = percent;
            Position = position;
            Waiting = waiting;
        }

        /// <summary>The leg ends with this step.</summary>
        public bool Arrives => !Waiting && Percent >= 1f;
    }

    /// <summary>
    /// Eased progress p^a / (p^a + (1 - p)^a) with a = easeAmount + 1: 0 gives constant speed, larger
    /// values start and stop more gently. A negative amount counts as 0 (it would divide by zero at the ends).
    /// </summary>
    public static float Ease(float p, float easeAmount)
    {
        if (p <= 0f) return 0f;
        if (p >= 1f) return 1f;
        float a = MathF.Max(easeAmount, 0f) + 1f;
        float pa = MathF.Pow(p, a);
        return pa / (pa + MathF.Pow(1f - p, a));
    }

    /// <summary>
    /// This frame's step along <paramref name="waypoints"/> (at least one): the new position, or
    /// <paramref name="current"/> while waiting. A leg whose two ends are equal is done at once, so
    /// the mover goes on to the next one instead of dividing by a zero length.
    /// </summary>
    public readonly Step Compute(ReadOnlySpan<Vector3> waypoints, Vector3 current, float now, float dt, float speed, float easeAmount)
    {
        int n = waypoints.Length;
        int from = ((fromWaypointIndex % n) + n) % n;
        int to = (from + 1) % n;
        if (now < nextMoveTime) return new Step(from, to, percentBetweenWaypoints, current, waiting: true);

        float distance = Vector3.Distance(waypoints[from], waypoints[to]);
        float percent = percentBetweenWaypoints;
        percent = distance > 0f ? percent + dt * speed / distance : 1f;
        if (!(percent >= 0f)) percent = 0f; // NaN from a speed that is not a number stays put.
        percent = Math.Clamp(percent, 0f, 1f);
        float e = Ease(percent, easeAmount);
        var position = Vector3.Lerp(waypoints[from], waypoints[to], e);
        return new Step(from, to, percent, position, waiting: false);
    }

    /// <summary>
    /// Takes a computed step. On arrival the progress starts again at 0 from the next waypoint and
    /// the mover waits <paramref name="waitTime"/>; true then, so the mover applies its end rule
    /// (which may change <see cref="fromWaypointIndex"/> again).
    /// </summary>
    public bool Commit(in Step step, float now, float waitTime)
    {
        if (step.Waiting) return false;
        fromWaypointIndex = step.From;
        percentBetweenWaypoints = step.Percent;
        if (step.Percent < 1f) return false;
        percentBetweenWaypoints = 0f;
        fromWaypointIndex++;
        nextMoveTime = now + waitTime;
        return true;
    }
}
