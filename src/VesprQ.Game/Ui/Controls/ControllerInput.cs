using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>
/// The on-screen control panel. Its operations are bound to the buttons' press and release events
/// and reach the hero only while the level is played (the dodge and the dart release work always).
/// Mouse and touch both drive it, several pointers at once. Players on the keyboard or a gamepad can
/// hide the movement buttons (<see cref="ShowMoveButtons"/>); the dart stock and the dodge cool-down
/// stay on screen.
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

    /// <summary>The movement buttons (left, right, jump, climb), hidden by the keyboard setting.</summary>
    [Setting] public SceneObject? moveButtons;

    private int _shownPower = int.MinValue;

    /// <summary>Whether the movement buttons are on screen; stored at once, applied to a live panel at once.</summary>
    public static bool ShowMoveButtons
    {
        get => PreferencesStore.Current.GetInt(ShowMoveButtonsKey, 0) != 0;
        set
        {
            PreferencesStore.Current.SetInt(ShowMoveButtonsKey, value ? 1 : 0);
            Instance?.ApplyMoveButtons();
        }
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnEnable()
    {
        // A move button held while the panel was hidden must not keep the hero running.
        if (GameManager.Instance is { State: GameManager.GameState.Playing }) StopMove();
        ApplyMoveButtons();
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
        ApplyMoveButtons();
    }

    protected override void OnFrame()
    {
        if (powerAmount != null)
        {
            int power = GlobalValue.powerBullet;
            if (power != _shownPower)
            {
                _shownPower = power;
                powerAmount.text = UiFormat.Integer(power);
            }
        }

        var d = DefaultValue.Instance;
        var pauseKeys = d != null ? d.keyPause : DefaultValueKeyboard.Instance?.keyPause;
        if (KeyBindings.Down(pauseKeys)) MenuManager.Instance?.Pause();
        if (Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.R)) MenuManager.Instance?.RestartGame();
    }

    private void ApplyMoveButtons()
    {
        if (moveButtons != null) moveButtons.SetActive(ShowMoveButtons);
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
