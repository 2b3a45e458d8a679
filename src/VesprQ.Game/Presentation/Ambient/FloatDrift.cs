using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Drifts its object slowly to and fro about where it was placed (clouds, floating lanterns).</summary>
public class FloatDrift : Behaviour
{
    /// <summary>Farthest offset from the start, units (x and y).</summary>
    [Setting] public Vector2 amplitude = new(1.5f, 0.2f);

    /// <summary>Seconds for one full swing.</summary>
    [Setting] public float period = 12f;

    /// <summary>
    /// On for decorations (clouds): the swing's phase follows from where the object stands instead of
    /// play's random sequence, so adding a cloud leaves every enemy as it was. Enemies that bob with
    /// this (fish, plants, fireballs) leave it off and draw their phase with the rest of play.
    /// </summary>
    [Setting] public bool looksOnly;

    private Vector3 _home;
    private float _phase;

    protected override void OnFirstFrame()
    {
        _home = Transform.LocalPosition;
        // Copies side by side do not swing in step.
        _phase = looksOnly ? DecorPhase.Of(Transform.Position2D) : GameRandom.Range(0f, MathF.PI * 2f);
    }

    protected override void OnFrame()
    {
        if (period <= 0f) return;
        float a = Time.TimeSinceStart / period * MathF.PI * 2f + _phase;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(a) * amplitude.X, MathF.Sin(a * 2f) * amplitude.Y, 0f);
    }
}
