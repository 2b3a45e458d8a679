using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// The screen shake service. Every call starts one short-lived <see cref="CameraShake"/> on the main
/// camera; shakes overlap and their displacements add up. An ended shake stays on the camera,
/// disabled, and the next shake reuses it, so a hit costs no allocation once the camera has held as
/// many shakes at once as the fight needs.
/// </summary>
public class CameraPlay : Behaviour
{
    private static Camera? _currentCamera;

    // Shakes that are running, in start order; read by the camera when it draws.
    private static readonly List<CameraShake> Running = new(16);

    // The camera's shakes, looked through for an ended one to reuse.
    private static readonly List<CameraShake> OnCamera = new(16);

    /// <summary>The camera shakes are added to (the main camera); looked up again whenever it is gone.</summary>
    public static Camera? CurrentCamera
    {
        get
        {
            if (!_currentCamera.Alive()) _currentCamera = FindMainCamera();
            return _currentCamera;
        }
        set => _currentCamera = value;
    }

    protected override void OnCreate() => _currentCamera = Camera.Main ?? GetComponent<Camera>();

    /// <summary>Shakes the screen for <paramref name="duration"/> seconds at frequency <paramref name="Speed"/> and amplitude <paramref name="Size"/>.</summary>
    public static CameraShake? EarthQuakeShake(float duration, float Speed, float Size)
    {
        var camera = CurrentCamera;
        if (camera == null || camera.Owner.Scene == null) return null;
        var shake = EndedShake(camera.Owner);
        if (shake == null)
        {
            shake = camera.Owner.AddComponent<CameraShake>();
            shake.Duration = duration;
            shake.Speed = Speed;
            shake.Size = Size;
            return shake;
        }
        shake.Restart(duration, Speed, Size);
        return shake;
    }

    public static CameraShake? EarthQuakeShake(float duration, float Speed) => EarthQuakeShake(duration, Speed, 2f);

    public static CameraShake? EarthQuakeShake(float duration) => EarthQuakeShake(duration, 15f, 2f);

    public static CameraShake? EarthQuakeShake() => EarthQuakeShake(1f, 15f, 2f);

    /// <summary>Shakes running now.</summary>
    public static int RunningShakes
    {
        get
        {
            Prune();
            return Running.Count;
        }
    }

    /// <summary>
    /// Displacement of the view by every running shake together, as a fraction of the view's width (x)
    /// and height (y).
    /// </summary>
    public static Vector2 ShakeOffset
    {
        get
        {
            Prune();
            var sum = Vector2.Zero;
            for (int i = 0; i < Running.Count; i++) sum += Running[i].Offset;
            return sum;
        }
    }

    private static CameraShake? EndedShake(SceneObject camera)
    {
        OnCamera.Clear();
        camera.GetComponents(OnCamera);
        CameraShake? found = null;
        for (int i = 0; i < OnCamera.Count && found == null; i++)
            if (OnCamera[i].HasEnded) found = OnCamera[i];
        OnCamera.Clear();
        return found;
    }

    internal static void Register(CameraShake shake)
    {
        if (!Running.Contains(shake)) Running.Add(shake);
    }

    internal static void Unregister(CameraShake shake) => Running.Remove(shake);

    // A shake left over from an unloaded scene no longer counts.
    private static void Prune()
    {
        for (int i = Running.Count - 1; i >= 0; i--)
            if (!Running[i].Alive() || Running[i].Owner.Scene != Scene.Current) Running.RemoveAt(i);
    }

    /// <summary>Horizontal screen position of a world point on the current camera, 0 at the left edge to 1 at the right.</summary>
    public static float PosScreenX(Vector3 Pos) => CurrentCamera?.WorldToViewport(new Vector2(Pos.X, Pos.Y)).X ?? 0.5f;

    /// <summary>Vertical screen position of a world point on the current camera, 0 at the bottom edge to 1 at the top.</summary>
    public static float PosScreenY(Vector3 Pos) => CurrentCamera?.WorldToViewport(new Vector2(Pos.X, Pos.Y)).Y ?? 0.5f;

    /// <summary>Moves the drawn picture of <paramref name="camera"/> by the running shakes (the camera's own position is untouched).</summary>
    internal static void ApplyTo(Camera? camera)
    {
        if (camera == null) return;
        var fraction = ShakeOffset;
        var view = camera.View;
        camera.ShakeOffset = new Vector2(fraction.X * 2f * view.HalfWidth, fraction.Y * 2f * view.HalfHeight);
    }

    private static Camera? FindMainCamera()
    {
        var main = Camera.Main;
        if (main != null) return main;
        var follow = CameraFollow.Instance;
        return follow?.GetComponent<Camera>();
    }
}
