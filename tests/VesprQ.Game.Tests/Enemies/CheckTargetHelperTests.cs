using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;
using Xunit;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>The detector's look-ahead fan against a small target placed by hand.</summary>
public sealed class CheckTargetHelperTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    // Six lines 5 long from the origin, their far ends at y = 2.5, 1.5, ... -2.5.
    [Theory]
    [InlineData(1, 4.95f, 2.45f, true)]    // at the far end of the top line
    [InlineData(1, 4.95f, -2.45f, true)]   // at the far end of the bottom line
    [InlineData(-1, -4.95f, 2.45f, true)]  // the same, looking left
    [InlineData(-1, -4.95f, -2.45f, true)]
    [InlineData(1, 2f, 0.4f, false)]       // inside the fan, but between two lines
    [InlineData(1, 3f, 0.2f, true)]        // on the middle of a line
    [InlineData(-1, 3f, 0.2f, false)]      // behind
    [InlineData(1, 5.2f, 0f, false)]       // beyond the reach
    public void The_fan_sees_what_its_lines_cross_and_nothing_else(int direction, float x, float y, bool seen)
    {
        var target = _host.Scene.CreateObject("Target");
        target.Layer = Layers.Get("Player");
        target.Transform.Position = new Vector3(x, y, 0f);
        target.AddComponent<BoxCollider>().size = new Vector2(0.2f, 0.2f);
        var look = _host.Scene.CreateObject("Look").AddComponent<CheckTargetHelper>();
        look.targetLayer = LayerMask.FromNames("Player");
        _host.Run(1);

        Assert.Equal(seen, look.CheckTarget(direction) == target);
        Assert.Equal(seen, look.CheckTargetManual(direction, 5f));
    }
}
