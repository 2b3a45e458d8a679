using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The level's own settings. Unfinished: only what the game manager reads so far.</summary>
public class LevelMapType : Behaviour
{
    public static LevelMapType? Instance { get; private set; }

    /// <summary>Deaths in this level cost no life.</summary>
    public bool playerNoLimitLife;

    protected override void OnCreate() => Instance = this;
}
