using System.Numerics;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>One passenger's move for this frame, found by a moving platform.</summary>
public readonly record struct PassengerMovement(Controller2D passenger, Vector3 velocity, bool standingOnPlatform, bool moveBeforePlatform);
