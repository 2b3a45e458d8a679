/*
 * Feeds a host with input that a test has queued. Pointer events and the wheel value are delivered
 * by the next poll and then cleared, while held keys stay down from poll to poll until released.
 * Rendering only runs the GUI pass.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Ui;

/// <summary>A headless backend whose next frame's pointer events and held keys the test sets.</summary>
internal sealed class UiTestBackend : IBackend
{
    private readonly List<PointerEvent> _next = new();
    private readonly HashSet<Key> _held = new();

    public float Wheel;

    public bool CloseRequested => false;

    public void Down(float x, float y, int id = 0) => _next.Add(new PointerEvent(PointerEventKind.Down, id, x, y));
    public void Up(float x, float y, int id = 0) => _next.Add(new PointerEvent(PointerEventKind.Up, id, x, y));
    public void Move(float x, float y, int id = 0) => _next.Add(new PointerEvent(PointerEventKind.Move, id, x, y));
    public void Hold(Key k) => _held.Add(k);
    public void Release(Key k) => _held.Remove(k);

    public void PollInput(InputState input)
    {
        foreach (var e in _next) input.AddPointer(e);
        _next.Clear();
        // Writes the state of all keys from 1 up, not just the held ones, so a released key is
        // reported as up. Value 0 is skipped.
        for (int i = 1; i < KeyNames.Count; i++) input.SetKey((Key)i, _held.Contains((Key)i));
        input.MouseWheel = Wheel;
        Wheel = 0f;
    }

    public void Render(EngineHost host) => host.RunGuiPass();

    public void Dispose()
    {
    }
}
