/*
 * Turns the differences between the state's held and was arrays, plus its pointer events, into
 * text that InputScript.Parse reads back; the host calls Record once per step, after device and
 * replay input are merged.
 */
namespace VesprQ.Engine;

/// <summary>Writes what the player did as an input script, one line per key change or pointer event.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _out;

    public InputRecorder(string path)
    {
        _out = new StreamWriter(path, append: false);
        _out.WriteLine("# Input script: FRAME down|up KEY, FRAME pointer-down|pointer-up|pointer-move X Y");
    }

    public void Record(int frame, InputState state)
    {
        var held = state.HeldArray;
        var was = state.WasArray;
        for (int i = 1; i < held.Length; i++)
        {
            if (held[i] == was[i]) continue;
            _out.WriteLine(InputScript.Format(new InputScriptEvent(frame, held[i] ? InputEventKind.KeyDown : InputEventKind.KeyUp, (Key)i)));
        }
        foreach (var e in state.PointerEvents)
        {
            // Script lines carry no pointer id and replay feeds them back as pointer 0, so events
            // of other pointers are left out.
            if (e.PointerId != 0) continue;
            var kind = e.Kind switch { PointerEventKind.Down => InputEventKind.PointerDown, PointerEventKind.Up => InputEventKind.PointerUp, _ => InputEventKind.PointerMove };
            _out.WriteLine(InputScript.Format(new InputScriptEvent(frame, kind, X: e.X, Y: e.Y)));
        }
    }

    /// <summary>
    /// Writes out lines still buffered; without this call the end of the script can be missing.
    /// </summary>
    public void Dispose() => _out.Dispose();
}
