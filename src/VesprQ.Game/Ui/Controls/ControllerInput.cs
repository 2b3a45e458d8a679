using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>
/// The on-screen control panel. Its operations are bound to the buttons' press and release events
/// and reach the hero only while the level is played (the dodge and the dart release work always).
/// Mouse and touch both drive it, several pointers at once. On the desktop the buttons stay out of
/// the way: they show when the setting (<see cref="ShowMoveButtons"/>) asks for them or once a touch
/// or mouse press is used in play; until then a small strip under the HUD shows the counters they
/// carry (power darts, the dodge's cool-down).
/// </summary>
public class ControllerInput : Behaviour, IListener
{
    /// <summary>Store key of the movement-buttons setting: 1 shown, 0 hidden (also when absent: on the desktop the keyboard moves the hero).</summary>
    public const string ShowMoveButtonsKey = "ShowTouchMoveButtons";

    private static ControllerInput? _instance;

    /// <summary>The live panel, or null.</summary>
    public static ControllerInput? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Shows the power-dart stock.</summary>
    [Setting] public Text? powerAmount;

    /// <summary>The button group of platform levels; runner levels hide it.</summary>
    [Setting] public SceneObject? PLATFORM;

    /// <summary>The scene's hero, found on the first frame.</summary>
    public Player? Player { get; private set; }

    // Single buttons that information signs switch on and off.
    [Setting] public SceneObject? btnJump, btnMelee, btnRange, btnDash;

    /// <summary>The movement buttons (left, right, jump), shown with the other buttons.</summary>
    [Setting] public SceneObject? moveButtons;

    /// <summary>The darts, melee, dodge, climb and push buttons, faded out (still counting) while hidden.</summary>
    [Setting] public SceneObject? actionButtons;

    /// <summary>The strip shown while the buttons are hidden, with its power-dart count and dodge dial.</summary>
    [Setting] public SceneObject? keyStrip;
    [Setting] public Text? stripPower;
    [Setting] public Image? stripDodge;

    /// <summary>The dodge button's cool-down, mirrored by the strip's dial.</summary>
    [Setting] public CooldownBtn? dodgeCooldown;

    private bool _buttonsShown = true;

    private int _shownPower = int.MinValue;

    /// <summary>The player's setting for the on-screen buttons; stored at once, applied to a live panel at once.</summary>
    public static bool ShowMoveButtons
    {
        get => PreferencesStore.Current.GetInt(ShowMoveButtonsKey, 0) != 0;
        set
        {
            PreferencesStore.Current.SetInt(ShowMoveButtonsKey, value ? 1 : 0);
            Instance?.ApplyButtons();
        }
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnEnable()
    {
        // A move button held while the panel was hidden must not keep the hero running.
        if (GameManager.Instance is { State: GameManager.GameState.Playing }) StopMove();
        ApplyButtons();
    }

    protected override void OnDisable() => NoHoldingNormalBullet();

    protected override void OnFirstFrame()
    {
        Player = GameManager.Instance?.Player ?? FindFirst<Player>();
        if (Player == null) Log.Error("There are no Player character on scene");
        if (PLATFORM != null)
        {
            var level = LevelMapType.Instance;
            var type = level.Alive() ? level!.controllerType : LevelMapType.ControllerType.PLATFORM;
            PLATFORM.SetActive(type == LevelMapType.ControllerType.PLATFORM);
        }
        ApplyButtons();
    }

    protected override void OnFrame()
    {
        int power = GlobalValue.powerBullet;
        if (power != _shownPower)
        {
            _shownPower = power;
            var text = UiFormat.Integer(power);
            if (powerAmount != null) powerAmount.text = text;
            if (stripPower != null) stripPower.text = text;
        }
        if (!GlobalValue.touchPlaySeen && PressedInPlay())
        {
            GlobalValue.touchPlaySeen = true;
            ApplyButtons();
        }

        var d = DefaultValue.Instance;
        var pauseKeys = d != null ? d.keyPause : DefaultValueKeyboard.Instance?.keyPause;
        if (KeyBindings.Down(pauseKeys)) MenuManager.Instance?.Pause();
        if (Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.R)) MenuManager.Instance?.RestartGame();
    }

    // After the dodge button's own update, so the dial shows this frame's cool-down.
    protected override void OnAfterFrame()
    {
        if (stripDodge != null && dodgeCooldown != null && dodgeCooldown.image != null) stripDodge.fillAmount = dodgeCooldown.image.fillAmount;
    }

    /// <summary>The buttons show when the setting asks for them or a touch or mouse press was used in play.</summary>
    public static bool ButtonsWanted => ShowMoveButtons || GlobalValue.touchPlaySeen;

    public bool ButtonsShown => _buttonsShown;

    private void ApplyButtons()
    {
        bool show = ButtonsWanted;
        _buttonsShown = show;
        if (moveButtons != null) moveButtons.SetActive(show);
        if (actionButtons != null && actionButtons.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = show ? 1f : 0f;
            group.interactable = show;
            group.blocksInput = show;
        }
        if (keyStrip != null) keyStrip.SetActive(!show);
    }

    /// <summary>A touch or a mouse button went down in play, not on a button of the HUD (the pause button is no sign of touch play).</summary>
    private static bool PressedInPlay()
    {
        if (!Playing || Time.TimeScale == 0f) return false;
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind != PointerEventKind.Down) continue;
            var ui = UiEventSystem.Current;
            if (ui != null && ui.RaycastSelectable(new System.Numerics.Vector2(e.X, e.Y)) != null) continue;
            return true;
        }
        return false;
    }

    private Player? Hero => Player.Alive() ? Player : Player = GameManager.Instance?.Player;

    private static bool Playing => GameManager.Instance is { State: GameManager.GameState.Playing };

    public void MoveLeft()
    {
        if (Playing) Hero?.MoveLeft();
    }

    public void MoveRight()
    {
        if (Playing) Hero?.MoveRight();
    }

    public void StopMove()
    {
        if (Playing) Hero?.StopMove();
    }

    public void FallDown()
    {
        if (Playing) Hero?.FallDown();
    }

    public void Jump()
    {
        if (Playing) Hero?.Jump();
    }

    public void JumpOff()
    {
        var hero = Hero;
        if (Playing && hero != null) hero.CutJump();
    }

    // Climbing and pushing are the hero's own parts; a hero without them ignores these.
    public void ClimbUp() => ToHero("ClimbUp");
    public void ClimbDown() => ToHero("ClimbDown");
    public void ClimbUpOff() => ToHero("ClimbUpOff");
    public void ClimbDownOff() => ToHero("ClimbDownOff");
    public void PushLeft() => ToHero("PushLeft");
    public void PushRight() => ToHero("PushRight");
    public void PushLeftOff() => ToHero("PushOff");
    public void PushRightOff() => ToHero("PushOff");

    private void ToHero(string operation)
    {
        if (Playing) Hero?.Owner.SendMessage(operation);
    }

    public void MeleeAttack()
    {
        if (Playing) Hero?.MeleeAttack();
    }

    public void RangeAttack(bool power)
    {
        var hero = Hero;
        if (!Playing || hero == null) return;
        if (!power) hero.HoldingNormalBullet(true);
        hero.RangeAttack(power);
    }

    public void NoHoldingNormalBullet()
    {
        var hero = Hero;
        hero?.HoldingNormalBullet(false);
    }

    public void Dogge() => GameManager.Instance?.Player?.Dogge(false);

    public void TurnJump(bool isOn) => btnJump?.SetActive(isOn);
    public void TurnMelee(bool isOn) => btnMelee?.SetActive(isOn);
    public void TurnRange(bool isOn) => btnRange?.SetActive(isOn);
    public void TurnDash(bool isOn) => btnDash?.SetActive(isOn);

    /// <summary>A hold cannot survive the defeat: the respawned hero throws again only on a new press.</summary>
    public void IOnRespawn()
    {
        NoHoldingNormalBullet();
        StopMove();
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
