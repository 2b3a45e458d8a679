using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Switches;

/// <summary>Stretches this object (a one-unit picture) over its parent's box, whatever size a map gives the box.</summary>
public class FitToArea : Behaviour
{
    protected override void OnCreate() => Fit();

    protected override void OnFirstFrame() => Fit();

    private void Fit()
    {
        var box = Owner.Parent?.GetComponent<BoxCollider>();
        if (box == null) return;
        Transform.LocalPosition = new Vector3(box.offset, 0f);
        Transform.LocalScale = new Vector3(box.size.X, box.size.Y, 1f);
    }
}
