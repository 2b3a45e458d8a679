namespace VesprQ.Engine;

/// <summary>No window, no sound: frames run exactly as in the window, input comes from a replay. The draw list is still built, for tests.</summary>
public sealed class HeadlessBackend : IBackend
{
    public bool CloseRequested => false;

    public void PollInput(InputState input)
    {
    }

    public void Render(EngineHost host) => RenderPass.Build(host, DrawList.Current);

    public void Dispose()
    {
    }
}
