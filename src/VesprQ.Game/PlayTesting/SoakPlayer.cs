using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.PlayTesting;

/// <summary>
/// A seeded, reckless player: it runs mostly forward, jumps at random heights, dodges, throws
/// darts and power darts, strikes, climbs, pushes, calls the invincibility, pauses and comes back,
/// and answers the save-me, pause and finish panels with one of their buttons. It presses the keys
/// of the designer defaults (any of a setting's keys), never the Control key (developer shortcuts).
/// The same seed gives the same play.
/// </summary>
public sealed class SoakPlayer
{
    private enum Act { Jump, Down, Dodge, Dart, PowerDart, Melee, ClimbUp, ClimbDown, Push, God }

    /// <summary>Per-frame chance to start the act, and how long its key is then held (frames).</summary>
    private readonly record struct Habit(Act Act, float Chance, int MinHold, int MaxHold);

    private static readonly Habit[] Habits =
    [
        new(Act.Jump, 0.05f, 1, 25),
        new(Act.Down, 0.01f, 5, 40),
        new(Act.Dodge, 0.01f, 1, 2),
        new(Act.Dart, 0.025f, 1, 30),
        new(Act.PowerDart, 0.005f, 1, 2),
        new(Act.Melee, 0.025f, 1, 3),
        new(Act.ClimbUp, 0.01f, 10, 60),
        new(Act.ClimbDown, 0.005f, 10, 40),
        new(Act.Push, 0.005f, 10, 60),
        new(Act.God, 0.002f, 1, 2),
    ];

    /// <summary>Per-frame chance to pause while playing.</summary>
    public float PauseChance = 0.003f;

    /// <summary>Frames the player waits before answering an open panel.</summary>
    public int MinPanelWait = 10, MaxPanelWait = 120;

    private static readonly Key[] FallbackKeys = [Key.None];

    private readonly Random _random;
    private readonly int[] _hold = new int[Habits.Length];
    private readonly Key[] _key = new Key[Habits.Length];
    private readonly List<Button> _buttons = new(16);
    private int _moveFrames;
    private Key _moveKey = Key.None;
    private Key _pauseKey = Key.None;
    private int _panelWait = -1;
    private SceneObject? _panel;

    public SoakPlayer(int seed) => _random = new Random(seed);

    /// <summary>Buttons clicked on panels so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Writes this frame's keys (call after the frame's input state was begun).</summary>
    public void Apply(InputState input)
    {
        Release(input);
        var menu = MenuManager.Instance;
        var panel = OpenPanel(menu);
        if (panel != null)
        {
            AnswerPanel(menu!, panel, input);
            return;
        }
        _panel = null;
        _panelWait = -1;
        if (GameManager.Instance is not { State: GameManager.GameState.Playing }) return;
        var d = DefaultValue.Instance;

        if (_moveFrames-- <= 0)
        {
            double r = _random.NextDouble();
            // Forward more often than back, so the finish gets reached now and then.
            _moveKey = r < 0.5 ? Pick(d?.keyMoveRight) : r < 0.8 ? Pick(d?.keyMoveLeft) : Key.None;
            _moveFrames = _random.Next(10, 120);
        }
        Press(input, _moveKey);

        for (int i = 0; i < Habits.Length; i++)
        {
            if (_hold[i] <= 0 && _random.NextDouble() < Habits[i].Chance)
            {
                _hold[i] = _random.Next(Habits[i].MinHold, Habits[i].MaxHold + 1);
                _key[i] = Pick(KeysOf(Habits[i].Act, d));
            }
            if (_hold[i] <= 0) continue;
            _hold[i]--;
            Press(input, _key[i]);
        }

        if (menu != null && menu.CanPause && _random.NextDouble() < PauseChance) PressPause(input, d);
    }

    /// <summary>The panel waiting for an answer: pause, save-me or finish.</summary>
    private static SceneObject? OpenPanel(MenuManager? menu)
    {
        if (menu == null) return null;
        if (menu.isPaused && Shown(menu.GamePause)) return menu.GamePause;
        if (Shown(menu.SaveMe)) return menu.SaveMe;
        if (Shown(menu.GameFinish)) return menu.GameFinish;
        if (Shown(menu.GameFinishAll)) return menu.GameFinishAll;
        return null;
    }

    private static bool Shown(SceneObject? o) => o.Alive() && o!.ActiveInHierarchy;

    private void AnswerPanel(MenuManager menu, SceneObject panel, InputState input)
    {
        if (_panel != panel)
        {
            _panel = panel;
            _panelWait = _random.Next(MinPanelWait, MaxPanelWait + 1);
        }
        if (_panelWait-- > 0) return;
        _panel = null;
        // From the pause panel most ways back are the pause key itself.
        if (panel == menu.GamePause && _random.NextDouble() < 0.75)
        {
            PressPause(input, DefaultValue.Instance);
            return;
        }
        _buttons.Clear();
        panel.GetComponentsInChildren(_buttons);
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            // "Next" leaves for another level; the soak stays in the one it plays.
            if (!_buttons[i].IsInteractable || _buttons[i].Owner.Name == "Next") _buttons.RemoveAt(i);
        }
        if (_buttons.Count == 0) return;
        _buttons[_random.Next(_buttons.Count)].Click();
        Clicks++;
    }

    private void PressPause(InputState input, DefaultValue? d)
    {
        _pauseKey = Pick(d?.keyPause ?? DefaultValueKeyboard.Instance?.keyPause);
        if (_pauseKey == Key.None) _pauseKey = Key.Escape;
        Press(input, _pauseKey);
    }

    private static Key[]? KeysOf(Act act, DefaultValue? d)
    {
        var k = d == null ? DefaultValueKeyboard.Instance : null;
        return act switch
        {
            Act.Jump => d?.keyJump ?? k?.keyJump,
            Act.Down => d?.keyMoveDown ?? k?.keyMoveDown,
            Act.Dodge => d?.keyDogge ?? k?.keyDogge,
            Act.Dart => d?.keyNormalBullet ?? k?.keyNormalBullet,
            Act.PowerDart => d?.keyPowerBullet ?? k?.keyPowerBullet,
            Act.Melee => d?.keyMelee ?? k?.keyMelee,
            Act.ClimbUp => d?.keyClimbUp ?? k?.keyClimbUp,
            Act.ClimbDown => d?.keyClimbDown ?? k?.keyClimbDown,
            Act.Push => d?.keyPush ?? k?.keyPush,
            Act.God => d?.keyGod ?? k?.keyGod,
            _ => null,
        };
    }

    private Key Pick(Key[]? keys)
    {
        if (keys == null || keys.Length == 0) keys = FallbackKeys;
        var key = keys[_random.Next(keys.Length)];
        return key is Key.LeftControl or Key.RightControl ? Key.None : key;
    }

    private void Press(InputState input, Key key)
    {
        if (key != Key.None) input.SetKey(key, true);
    }

    /// <summary>Every key starts the frame up; what is held is pressed again below.</summary>
    private void Release(InputState input)
    {
        input.SetKey(_moveKey, false);
        input.SetKey(_pauseKey, false);
        for (int i = 0; i < _key.Length; i++) input.SetKey(_key[i], false);
    }
}
