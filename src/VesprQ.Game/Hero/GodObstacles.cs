namespace VesprQ.Game.Hero;

/// <summary>What instant-kill obstacles do to a hero in god mode.</summary>
public enum GodObstacles
{
    /// <summary>They spare it.</summary>
    Through = 0,

    /// <summary>They still kill.</summary>
    GetKill = 1,
}
