/*
 * Registers a factory that builds a new finish-flag object on each call: a trigger box with its
 * behaviour.
 */
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>Templates of the level runtime that maps place by class name.</summary>
public static class LevelTemplates
{
    public const string GameFinishFlagTemplate = "GameFinishFlag";

    /// <summary>
    /// Must run before LevelValidator checks maps, because a class naming no registered template
    /// counts as a problem.
    /// </summary>
    public static void Register()
    {
        Templates.Register(GameFinishFlagTemplate, () =>
        {
            var o = new SceneObject(GameFinishFlagTemplate) { Layer = Layers.Get("Trigger") };
            LevelColliders.AddBox(o, new System.Numerics.Vector2(1f, 2f), isTrigger: true);
            o.AddComponent<GameFinishFlag>();
            return o;
        });
    }
}
