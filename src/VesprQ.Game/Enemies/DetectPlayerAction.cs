namespace VesprQ.Game.Enemies;

/// <summary>The enemy's reaction once it notices the hero.</summary>
public enum DetectPlayerAction
{
    WalkAndCheckAttack = 0,
    RunAndCheckAttack = 1,
    /// <summary>Charges at the hero and is gone 2 s later.</summary>
    RushIntoPlayer = 2,

    /// <summary>Not made yet.</summary>
    Alarm = 3,
}
