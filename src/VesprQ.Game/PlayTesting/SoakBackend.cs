using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.PlayTesting;

/// <summary>The headless backend with the soak player at the keyboard.</summary>
internal sealed class SoakBackend : IBackend
{
    /// <summary>Plays while set; null leaves the keys alone.</summary>
    public SoakPlayer? Player { get; set; }

    public bool CloseRequested => false;

    public void PollInput(InputState input) => Player?.Apply(input);

    public void Render(EngineHost host) => RenderPass.Build(host, DrawList.Current);

    public void Dispose()
    {
    }
}
