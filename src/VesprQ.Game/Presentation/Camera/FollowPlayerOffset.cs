using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// A parallax layer: follows the camera by a share of its movement, so a far layer (near 100) seems to
/// drift slowly behind the level and a near one (near 0) moves with the level.
/// </summary>
public class FollowPlayerOffset : Behaviour
{
    // Layers to move again right after each camera step, so none lags a frame behind the camera.
    private static readonly List<FollowPlayerOffset> Active = new(8);

    /// <summary>Share of the camera's movement the layer copies, in percent (100 moves with the camera).</summary>
    [Setting] public float speed = 1f;

    private Vector3 originalCamera, originalThis;
    private Transform? _camera;
    private bool _started;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnFirstFrame()
    {
        _camera = CameraPlay.CurrentCamera?.Transform;
        originalThis = Transform.Position;
        if (_camera != null) originalCamera = _camera.Position;
        _started = true;
    }

    protected override void OnFrame() => Follow();

    internal static void FollowAll()
    {
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            if (Active[i].Alive()) Active[i].Follow();
            else Active.RemoveAt(i);
        }
    }

    private void Follow()
    {
        if (!_started || _camera == null || _camera.Owner.IsDestroyed || !this.Alive()) return;
        var displacement = _camera.Position - originalCamera;
        Transform.Position = new Vector3(
            originalThis.X + displacement.X * speed * 0.01f,
            originalThis.Y + displacement.Y * speed * 0.01f,
            Transform.Position.Z);
    }
}
