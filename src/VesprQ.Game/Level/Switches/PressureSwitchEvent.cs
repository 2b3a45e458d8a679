using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// A plate that is pressed by whatever stands on it: it sends its "on" message, slides its target
/// (a door) to the "on" place, and goes off again when the hero who pressed it next leaves the
/// ground. A box or a fallen block that presses it keeps it on for good.
/// </summary>
public class PressureSwitchEvent : Behaviour, IStandOnEvent
{
    /// <summary>Slide <see cref="target"/> between its "off" and "on" places with the switch.</summary>
    [Setting] public bool moveTarget;

    /// <summary>What slides (a door). It is put at its "off" place on the first frame either way.</summary>
    [Setting] public Transform? target;

    /// <summary>The "on" place, from where the target stood when the level began.</summary>
    [Setting] public Vector2 localActive;

    /// <summary>The "off" place, from the same start.</summary>
    [Setting] public Vector2 localDisactive = new(1f, 1f);

    /// <summary>Share of the way travelled toward "on" per second (1: a second for the whole way).</summary>
    [Setting] public float moveSpeedA = 1f;

    /// <summary>Share of the way travelled back toward "off" per second: doors fall shut faster than they open.</summary>
    [Setting] public float moveSpeedD = 3f;

    /// <summary>Receives the messages; its components need operations with those names (none are required).</summary>
    [Setting] public SceneObject? targetObject;

    [Setting] public string eventOnMessage = "On";
    [Setting] public string eventOffMessage = "Off";

    [Setting] public AudioClip? soundOn;
    [Setting] public AudioClip? soundOff;

    private Vector3 targetA, targetD;
    private float movePercent;
    private Animator? anim;

    /// <summary>Pressed now.</summary>
    public bool state { get; private set; }

    /// <summary>Where the target is between "off" (0) and "on" (1).</summary>
    public float MovePercent => movePercent;

    protected override void OnFirstFrame()
    {
        anim = GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        if (target == null)
        {
            Log.Warning($"Pressure switch \"{Owner.Name}\" has no target to slide.");
            return;
        }
        var start = target.Position;
        targetA = start + new Vector3(localActive, 0f);
        targetD = start + new Vector3(localDisactive, 0f);
        target.Position = targetD;
    }

    public void StandOnEvent(SceneObject instigator)
    {
        if (state || !instigator.Alive()) return;
        var hero = instigator.GetComponent<Player>();
        // A hero lying dead on the plate presses nothing.
        if (hero != null && hero.isDead) return;
        StartSequence(PressCo(hero != null));
    }

    private IEnumerator PressCo(bool isPlayer)
    {
        Switch(true);
        if (!isPlayer) yield break;
        while (true)
        {
            var hero = GameManager.Instance?.Player;
            if (!hero.Alive() || !hero!.StandsOnSomething) break;
            yield return null;
        }
        Switch(false);
    }

    private void Switch(bool on)
    {
        state = on;
        anim?.SetBool("state", on);
        Send(on ? eventOnMessage : eventOffMessage);
        SoundManager.PlaySfx(on ? soundOn : soundOff);
    }

    private void Send(string message)
    {
        if (targetObject.Alive()) targetObject!.SendMessage(message);
        else Log.Warning("NEED SET TARGET TO THIS: " + Owner.Name);
    }

    protected override void OnFrame()
    {
        if (!moveTarget || target == null) return;
        float dt = Time.DeltaTime;
        movePercent = Mathx.Clamp01(movePercent + (state ? moveSpeedA * dt : -moveSpeedD * dt));
        target.Position = targetD + (targetA - targetD) * movePercent;
    }
}
