namespace VesprQ.Game.Enemies;

/// <summary>What the enemy does after losing the hero.</summary>
public enum DismissDetectPlayerAction
{
    WalkAndPatrol = 0,
    RunAndPatrol = 1,
    Stand = 2,
}
