using System.Numerics;
using Raylib_cs;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// Keyboard, mouse, touch and gamepad into the frame's input state. Pointers are reported in UI
/// reference pixels (id 0 the mouse, 1 and up the touches). The gamepad presses the same keys the
/// keyboard does, so game code only reads keys (see README "Controls").
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    // Our key for each device key code (Key.None for codes we do not use).
    private static readonly Key[] FromDevice = BuildReverseMap();

    private static readonly (GamepadButton Button, Key Key)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.Space),   // A: jump
        (GamepadButton.RightFaceLeft, Key.J),       // X: melee
        (GamepadButton.RightFaceRight, Key.K),      // B: dart
        (GamepadButton.RightFaceUp, Key.L),         // Y: power dart
        (GamepadButton.LeftTrigger1, Key.LeftShift), // LB: dodge
        (GamepadButton.RightTrigger1, Key.E),       // RB: push
        (GamepadButton.MiddleRight, Key.Escape),    // Start: pause / back
        (GamepadButton.MiddleLeft, Key.Enter),      // Back/Select: confirm
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
    ];

    private const float StickThreshold = 0.5f;
    private readonly bool[] _pad = new bool[KeyNames.Count];
    private readonly bool[] _device = new bool[KeyNames.Count];
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _seen = new();
    private Vector2 _mouse = new(-1f, -1f);
    private bool _mouseDown;

    public void Poll(InputState input)
    {
        Array.Clear(_pad);
        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            foreach (var (b, k) in PadMap)
                if (Raylib_cs.Raylib.IsGamepadButtonDown(0, b)) _pad[(int)k] = true;
            float x = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float y = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            if (x < -StickThreshold) _pad[(int)Key.Left] = true;
            if (x > StickThreshold) _pad[(int)Key.Right] = true;
            if (y < -StickThreshold) _pad[(int)Key.Up] = true;
            if (y > StickThreshold) _pad[(int)Key.Down] = true;
        }
        // Only changes of the devices are written, so a key held by a replay stays held in the window too.
        foreach (var (k, r) in KeyMap)
        {
            bool held = Raylib_cs.Raylib.IsKeyDown(r) || _pad[(int)k];
            if (held == _device[(int)k]) continue;
            _device[(int)k] = held;
            input.SetKey(k, held);
        }
        // The device's queue of presses since the last poll: a key pressed and already let go again
        // within the frame never shows as held above, yet it was pressed and counts once.
        for (int code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            var k = code > 0 && code < FromDevice.Length ? FromDevice[code] : Key.None;
            if (k != Key.None && !_device[(int)k]) input.Tap(k);
        }

        var m = UiScreen.ScreenToReference(Raylib_cs.Raylib.GetMousePosition());
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown) input.AddPointer(new PointerEvent(PointerEventKind.Down, 0, m.X, m.Y));
        else if (!down && _mouseDown) input.AddPointer(new PointerEvent(PointerEventKind.Up, 0, m.X, m.Y));
        else if (m != _mouse) input.AddPointer(new PointerEvent(PointerEventKind.Move, 0, m.X, m.Y));
        _mouse = m;
        _mouseDown = down;
        input.MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();

        PollTouches(input);
    }

    private void PollTouches(InputState input)
    {
        int n = Raylib_cs.Raylib.GetTouchPointCount();
        _seen.Clear();
        for (int i = 0; i < n; i++)
        {
            int id = Raylib_cs.Raylib.GetTouchPointId(i) + 1;
            if (id <= 0) continue;
            var p = UiScreen.ScreenToReference(Raylib_cs.Raylib.GetTouchPosition(i));
            // On the desktop the held mouse button shows up as a touch too: it is already pointer 0.
            if (n == 1 && _mouseDown && Vector2.DistanceSquared(p, _mouse) < 1f) continue;
            _seen.Add(id);
            if (!_touches.TryGetValue(id, out var old)) input.AddPointer(new PointerEvent(PointerEventKind.Down, id, p.X, p.Y));
            else if (old != p) input.AddPointer(new PointerEvent(PointerEventKind.Move, id, p.X, p.Y));
            _touches[id] = p;
        }
        _gone.Clear();
        foreach (var id in _touches.Keys) if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            var p = _touches[id];
            input.AddPointer(new PointerEvent(PointerEventKind.Up, id, p.X, p.Y));
            _touches.Remove(id);
        }
    }

    private static Key[] BuildReverseMap()
    {
        int max = 0;
        foreach (var (_, r) in KeyMap) max = Math.Max(max, (int)r);
        var map = new Key[max + 1];
        foreach (var (k, r) in KeyMap) map[(int)r] = k;
        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
        ]);
        return map.ToArray();
    }
}
