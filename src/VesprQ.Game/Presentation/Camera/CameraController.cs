using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>A plain tracking camera for scenes outside level play: eases toward a target, a unit to its right.</summary>
public class CameraController : Behaviour
{
    /// <summary>What the camera tracks; empty takes the object named "Character".</summary>
    public Transform? target;

    private float trackingSpeed = 2f;

    protected override void OnFirstFrame()
    {
        if (target == null) target = Scene.Current.FindByName("Character")?.Transform;
    }

    protected override void OnFrame()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        var goal = new Vector3(target.Position.X + 1f, target.Position.Y, -15f);
        Transform.Position = Mathx.Lerp(Transform.Position, goal, Mathx.Clamp(trackingSpeed * 3f * Time.DeltaTime, 0f, 1f));
    }
}
