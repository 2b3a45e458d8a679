using VesprQ.Engine;

namespace VesprQ.Bench.Frame;

/// <summary>
/// The headless backend with a scripted hero: runs right for eight seconds, then left for eight,
/// jumps every 45 frames and throws every 30, for ever.
/// </summary>
public sealed class StressPilot : IBackend
{
    public const int LegFrames = 480;

    private int _frame;

    public bool CloseRequested => false;

    public void PollInput(InputState input)
    {
        int f = _frame++;
        bool right = f / LegFrames % 2 == 0;
        input.SetKey(Key.Right, right);
        input.SetKey(Key.Left, !right);
        input.SetKey(Key.Space, f % 45 < 12);
        input.SetKey(Key.K, f % 30 == 0);
    }

    public void Render(EngineHost host) => RenderPass.Build(host, DrawList.Current);

    public void Dispose()
    {
    }
}
