using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Level;

/// <summary>
/// What the level's tagged triggers do to the hero, called from the hero's trigger contact while it
/// plays: a "Checkpoint" moves the respawn point, a "DeadZone" kills.
/// </summary>
public static class LevelTriggers
{
    /// <summary>How far below a checkpoint the ground is looked for.</summary>
    public const float CheckpointGroundProbe = 100f;

    /// <summary>Moves the respawn point to the ground under the checkpoint trigger (or the trigger itself).</summary>
    public static void ReachCheckpoint(SceneObject checkpoint)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.SaveCheckPoint(CheckpointPoint(checkpoint.Transform.Position2D, gm.groundLayer));
    }

    /// <summary>The point straight below <paramref name="from"/> on the ground within 100 units, else <paramref name="from"/>.</summary>
    public static Vector2 CheckpointPoint(Vector2 from, LayerMask groundLayer)
    {
        // Ground only: a trigger on the ground layers (water, a zone) is no floor to stand on.
        var hit = Physics2D.Raycast(from, new Vector2(0f, -1f), CheckpointGroundProbe, groundLayer.Value, hitTriggers: false);
        return hit ? hit.Point : from;
    }

    public static void EnterDeadZone() => GameManager.Instance?.GameOver();
}
