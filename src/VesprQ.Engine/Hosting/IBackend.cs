namespace VesprQ.Engine;

/// <summary>
/// What the host needs from a platform: input polling and presenting a frame. The window backend
/// lives in its own project; the headless backend runs the same frames with no window or sound.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Writes this frame's device input into the state (after <see cref="InputState.BeginFrame"/>).</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame (scene, then the overlay pass, which calls <see cref="EngineHost.RunGuiPass"/>).</summary>
    void Render(EngineHost host);

    /// <summary>
    /// Makes the texture ready to draw now (read, decoded and on the GPU), so its first draw later
    /// costs nothing; loaders spread this over their frames. A backend that draws nothing ignores it.
    /// </summary>
    void Prepare(Texture texture) { }
}
