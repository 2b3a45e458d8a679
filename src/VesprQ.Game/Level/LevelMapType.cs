using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>The level's own settings, on the root of every level map (a map's custom properties set them).</summary>
public class LevelMapType : Behaviour
{
    public enum LevelType
    {
        Normal = 0,
        BossFight = 1,
    }

    public enum ControllerType
    {
        PLATFORM = 0,
        RUNNER = 1,
    }

    private static LevelMapType? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static LevelMapType? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Boss levels show a boss panel in place of scrolls and give no stars.</summary>
    [Setting] public LevelType levelType = LevelType.Normal;

    /// <summary>Deaths in this level cost no life.</summary>
    [Setting] public bool playerNoLimitLife;

    /// <summary>Touch-control layout; RUNNER keeps the hero running.</summary>
    [Setting] public ControllerType controllerType = ControllerType.PLATFORM;

    /// <summary>Finishing the level loads <see cref="sceneName"/> in place of the finish panel.</summary>
    [Setting] public bool forceLoadScene;

    /// <summary>Scene loaded at the finish when <see cref="forceLoadScene"/> is set.</summary>
    [Setting] public string sceneName = "story end game";

    protected override void OnCreate() => _instance = this;
}
