using System.Globalization;
using System.Text;

namespace VesprQ.Engine;

public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove }

/// <summary>One scripted input event at a 0-based simulated frame.</summary>
public readonly record struct InputScriptEvent(int Frame, InputEventKind Kind, Key Key = Key.None, float X = 0, float Y = 0);

/// <summary>
/// Replay and record scripts: plain text, one event per line, '#' starts a comment, blank lines are
/// ignored. Lines: "FRAME down KEY", "FRAME up KEY", "FRAME pointer-down X Y", "FRAME pointer-up X Y",
/// "FRAME pointer-move X Y", "FRAME click X Y" (down at FRAME, up at FRAME + 1). X and Y are UI
/// reference pixels (1280x720, origin top-left).
/// </summary>
public sealed class InputScript
{
    private readonly List<InputScriptEvent> _events;
    private readonly bool[] _held = new bool[KeyNames.Count];
    private int _cursor;

    private InputScript(List<InputScriptEvent> events) => _events = events;

    /// <summary>The last frame a script may name: 100 hours at 60 frames a second, far past any run, far below the int limit.</summary>
    public const int MaxFrame = 100 * 3600 * 60;

    /// <summary>Characters of a bad line quoted in its message.</summary>
    public const int QuotedLength = 80;

    public IReadOnlyList<InputScriptEvent> Events => _events;

    public int LastFrame => _events.Count == 0 ? -1 : _events[^1].Frame;

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string fileName = "<script>")
    {
        var events = new List<InputScriptEvent>();
        var inv = CultureInfo.InvariantCulture;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Fail(string why) => throw new InputScriptException($"{fileName}:{lineNo}: {why}: \"{Quote(raw.TrimEnd('\r'))}\"");
            if (!int.TryParse(parts[0], NumberStyles.None, inv, out int frame)) Fail("the line must start with a frame number (0 or more)");
            if (frame > MaxFrame) Fail($"frame {frame} is beyond the last frame a script may name ({MaxFrame})");
            if (parts.Length < 2) Fail("missing the event after the frame number");
            switch (parts[1])
            {
                case "down":
                case "up":
                    if (parts.Length != 3) Fail($"\"{Quote(parts[1])}\" takes one key");
                    if (!KeyNames.TryParse(parts[2], out var key)) Fail($"unknown key \"{Quote(parts[2])}\"");
                    events.Add(new InputScriptEvent(frame, parts[1] == "down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, key));
                    break;
                case "pointer-down":
                case "pointer-up":
                case "pointer-move":
                case "click":
                    if (parts.Length != 4) Fail($"\"{Quote(parts[1])}\" takes X and Y");
                    if (!float.TryParse(parts[2], NumberStyles.Float, inv, out float x) || !float.IsFinite(x)) Fail($"bad X \"{Quote(parts[2])}\"");
                    if (!float.TryParse(parts[3], NumberStyles.Float, inv, out float y) || !float.IsFinite(y)) Fail($"bad Y \"{Quote(parts[3])}\"");
                    if (parts[1] == "click")
                    {
                        events.Add(new InputScriptEvent(frame, InputEventKind.PointerDown, X: x, Y: y));
                        events.Add(new InputScriptEvent(frame + 1, InputEventKind.PointerUp, X: x, Y: y));
                    }
                    else
                    {
                        var kind = parts[1] switch { "pointer-down" => InputEventKind.PointerDown, "pointer-up" => InputEventKind.PointerUp, _ => InputEventKind.PointerMove };
                        events.Add(new InputScriptEvent(frame, kind, X: x, Y: y));
                    }
                    break;
                default:
                    Fail($"unknown event \"{Quote(parts[1])}\" (down, up, pointer-down, pointer-up, pointer-move, click)");
                    break;
            }
        }
        // Stable: events of one frame keep their file order.
        var sorted = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(sorted);
    }

    // A line of megabytes must not come back as megabytes of message.
    private static string Quote(string text) => text.Length <= QuotedLength ? text : text[..QuotedLength] + "...";

    /// <summary>
    /// Applies the events of <paramref name="frame"/> to the state (replay). Keys the script holds stay
    /// held every frame on top of what a device reports, so a replay also plays in the window.
    /// </summary>
    public void Apply(int frame, InputState state)
    {
        while (_cursor < _events.Count && _events[_cursor].Frame < frame) _cursor++;
        while (_cursor < _events.Count && _events[_cursor].Frame == frame)
        {
            var e = _events[_cursor++];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: _held[(int)e.Key] = true; break;
                case InputEventKind.KeyUp:
                    _held[(int)e.Key] = false;
                    state.SetKey(e.Key, false);
                    break;
                case InputEventKind.PointerDown: state.AddPointer(new PointerEvent(PointerEventKind.Down, 0, e.X, e.Y)); break;
                case InputEventKind.PointerUp: state.AddPointer(new PointerEvent(PointerEventKind.Up, 0, e.X, e.Y)); break;
                case InputEventKind.PointerMove: state.AddPointer(new PointerEvent(PointerEventKind.Move, 0, e.X, e.Y)); break;
            }
        }
        for (int k = 1; k < _held.Length; k++)
            if (_held[k]) state.SetKey((Key)k, true);
    }

    public static string Format(InputScriptEvent e)
    {
        var inv = CultureInfo.InvariantCulture;
        return e.Kind switch
        {
            InputEventKind.KeyDown => $"{e.Frame} down {KeyNames.Name(e.Key)}",
            InputEventKind.KeyUp => $"{e.Frame} up {KeyNames.Name(e.Key)}",
            InputEventKind.PointerDown => string.Create(inv, $"{e.Frame} pointer-down {e.X:0.##} {e.Y:0.##}"),
            InputEventKind.PointerUp => string.Create(inv, $"{e.Frame} pointer-up {e.X:0.##} {e.Y:0.##}"),
            _ => string.Create(inv, $"{e.Frame} pointer-move {e.X:0.##} {e.Y:0.##}"),
        };
    }
}
