using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// The arena's gate: when the hero walks into its trigger, the gate slides shut behind the hero,
/// 0.1 units a frame. It can also start the fight: the message <see cref="startMessage"/> goes to
/// <see cref="startTarget"/> (the boss) the first time the gate begins to close, and only then.
/// A hero quick enough to turn back and run out under the closing gate would be shut outside the
/// arena for good, so a gate that has shut with the hero on the outside (the side away from its
/// trigger) slides open again at the same speed and re-arms: walking back in shuts it again.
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
    private bool started;
    private bool opening;
    private float openY;

    /// <summary>The gate is closing or closed.</summary>
    public bool IsActive => active;

    /// <summary>The gate is rising again, the hero having been shut out.</summary>
    public bool IsOpening => opening;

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
        if (!started && TheGate != null) openY = TheGate.Position.Y;
        active = true;
        opening = false;
        SoundManager.PlaySfx(sound);
        // The boss wakes once: a second close after the hero was let back in must not start it again.
        if (started) return;
        started = true;
        if (startTarget.Alive() && startMessage.Length > 0) startTarget!.SendMessage(startMessage);
    }

    protected override void OnFrame()
    {
        if (TheGate == null) return;
        if (active)
        {
            MoveDoorTowards(ClosedY);
            if (!openManual && IsClosed && HeroShutOut()) Reopen();
        }
        else if (opening)
        {
            MoveDoorTowards(openY);
            if (TheGate.Position.Y == openY) opening = false;
        }
    }

    private void MoveDoorTowards(float y)
    {
        var p = TheGate!.Position;
        TheGate.Position = new Vector3(Mathx.MoveTowards(p.XY(), new Vector2(p.X, y), StepPerFrame), 0f);
    }

    /// <summary>The hero stands on the far side of the door from the trigger: the side he came in from.</summary>
    private bool HeroShutOut()
    {
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive()) return false;
        float door = TheGate!.Position.X;
        float inside = Transform.Position.X - door;
        float heroSide = hero!.Transform.Position.X - door;
        return inside > 0f ? heroSide < 0f : inside < 0f && heroSide > 0f;
    }

    private void Reopen()
    {
        active = false;
        opening = true;
        SoundManager.PlaySfx(sound);
    }
}
