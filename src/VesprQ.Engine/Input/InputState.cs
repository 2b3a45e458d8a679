namespace VesprQ.Engine;

/// <summary>
/// The input of one frame: keys held now and last frame, pointer events and positions. The backend
/// (or a replay) writes it at the start of the frame; <see cref="Input"/> reads it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[KeyNames.Count];
    private readonly bool[] _was = new bool[KeyNames.Count];
    // Keys tapped inside one frame: held for that frame, let go at the start of the next.
    private readonly bool[] _releaseNext = new bool[KeyNames.Count];
    // A tap that came while the key shows its release of the frame before: it is pressed next frame.
    private readonly bool[] _tapLater = new bool[KeyNames.Count];
    private readonly List<PointerEvent> _events = new(16);
    private readonly Dictionary<int, (float X, float Y, bool Down)> _pointers = new();

    /// <summary>Called once per frame before the new state is written.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _was, _held.Length);
        for (int i = 0; i < _releaseNext.Length; i++)
        {
            if (_releaseNext[i])
            {
                _releaseNext[i] = false;
                _held[i] = false;
            }
            if (_tapLater[i])
            {
                _tapLater[i] = false;
                _held[i] = true;
                _releaseNext[i] = true;
            }
        }
        _events.Clear();
        MouseWheel = 0f;
    }

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        _held[(int)key] = down;
        _releaseNext[(int)key] = false;
        _tapLater[(int)key] = false;
    }

    /// <summary>
    /// A key the device saw go down and come up again since the last frame: it counts as pressed
    /// (and held) this frame and as released on the next, so a tap shorter than a frame acts once.
    /// A key already held this frame is left as it is; a tap in the frame that shows the key's
    /// release is pressed on the next frame, so each tap is one press.
    /// </summary>
    public void Tap(Key key)
    {
        if (key == Key.None || _held[(int)key]) return;
        if (_was[(int)key])
        {
            _tapLater[(int)key] = true;
            return;
        }
        _held[(int)key] = true;
        _releaseNext[(int)key] = true;
    }

    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_releaseNext);
        Array.Clear(_tapLater);
        foreach (var id in _pointers.Keys.ToArray())
        {
            var p = _pointers[id];
            if (p.Down) AddPointer(new PointerEvent(PointerEventKind.Up, id, p.X, p.Y));
        }
    }

    public void AddPointer(PointerEvent e)
    {
        _events.Add(e);
        _pointers[e.PointerId] = (e.X, e.Y, e.Kind == PointerEventKind.Down || (e.Kind == PointerEventKind.Move && _pointers.TryGetValue(e.PointerId, out var p) && p.Down));
        if (e.PointerId == 0)
        {
            MouseX = e.X;
            MouseY = e.Y;
        }
    }

    public float MouseWheel { get; set; }
    public float MouseX { get; private set; }
    public float MouseY { get; private set; }

    public bool Held(Key k) => _held[(int)k];
    public bool Pressed(Key k) => _held[(int)k] && !_was[(int)k];
    public bool Released(Key k) => !_held[(int)k] && _was[(int)k];

    public IReadOnlyList<PointerEvent> PointerEvents => _events;

    public bool IsPointerDown(int id) => _pointers.TryGetValue(id, out var p) && p.Down;

    /// <summary>Keys held this frame, for recording.</summary>
    internal bool[] HeldArray => _held;
    internal bool[] WasArray => _was;
}
