using VesprQ.Engine;

namespace VesprQ.Engine.Raylib;

/// <summary>The window backend. Unfinished: it does not open a window yet and runs like the headless one.</summary>
public sealed class RaylibBackend : IBackend
{
    public RaylibBackend(WindowOptions options) => Options = options;

    public WindowOptions Options { get; }

    public bool CloseRequested => false;

    public void PollInput(InputState input)
    {
    }

    public void Render(EngineHost host) => host.RunGuiPass();

    public void Dispose()
    {
    }
}
