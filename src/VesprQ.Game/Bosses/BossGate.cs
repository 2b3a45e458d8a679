using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// The arena's gate: when the hero walks into its trigger, the gate slides shut behind the hero,
/// 0.1 units a frame, and never opens again. It can also start the fight: the message
/// <see cref="startMessage"/> goes to <see cref="startTarget"/> (the boss) as the gate begins to close.
/// </summary>
public class BossGate : Behaviour
{
    public enum MoveType
    {
        Up2Down = 0,
        Down2Up = 1,
    }

    /// <summary>Units the gate moves each frame.</summary>
    public const float StepPerFrame = 0.1f;

    /// <summary>Played when the gate starts closing.</summary>
    [Setting] public AudioClip? sound;

    [Setting] public MoveType moveType = MoveType.Up2Down;

    /// <summary>The moving gate.</summary>
    [Setting] public Transform? TheGate;

    /// <summary>Closed height of a gate rising from below, from this object's position.</summary>
    [Setting] public float topLocalPos = 3f;

    /// <summary>Closed height of a gate coming down from above, from this object's position.</summary>
    [Setting] public float bottomLocalPos = -3f;

    /// <summary>Told to start when the gate closes (the arena's boss); none by default.</summary>
    [Setting] public SceneObject? startTarget;

    [Setting] public string startMessage = "Play";

    private bool active;
    private bool openManual;

    /// <summary>The gate is closing or closed.</summary>
    public bool IsActive => active;

    public bool IsClosed => active && TheGate != null && TheGate.Position.Y == ClosedY;

    private float ClosedY => Transform.Position.Y + (moveType == MoveType.Up2Down ? bottomLocalPos : topLocalPos);

    protected override void OnTriggerBegin(Collider other)
    {
        if (openManual || active || !other.Alive() || other.Owner.GetComponent<Player>() == null) return;
        Close();
    }

    /// <summary>Closes the gate now (once).</summary>
    public void ActiveTheGate()
    {
        if (active) return;
        Close();
    }

    /// <summary>From now on only <see cref="ActiveTheGate"/> closes the gate; the hero's touch does not.</summary>
    public void SetManual() => openManual = true;

    private void Close()
    {
        active = true;
        SoundManager.PlaySfx(sound);
        if (startTarget.Alive() && startMessage.Length > 0) startTarget!.SendMessage(startMessage);
    }

    protected override void OnFrame()
    {
        if (!active || TheGate == null) return;
        var p = TheGate.Position;
        var to = new Vector2(p.X, ClosedY);
        TheGate.Position = new Vector3(Mathx.MoveTowards(p.XY(), to, StepPerFrame), 0f);
    }
}
