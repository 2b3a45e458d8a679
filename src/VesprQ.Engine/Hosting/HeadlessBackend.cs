namespace VesprQ.Engine;

/// <summary>No window, no sound: frames run exactly as in the window, input comes from a replay.</summary>
public sealed class HeadlessBackend : IBackend
{
    public bool CloseRequested => false;

    public void PollInput(InputState input)
    {
    }

    public void Render(EngineHost host) => host.RunGuiPass();

    public void Dispose()
    {
    }
}
