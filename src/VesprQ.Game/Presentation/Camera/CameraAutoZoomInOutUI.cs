using System.Collections;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>A menu camera whose size breathes between two values, one way every 1 / speed seconds.</summary>
public class CameraAutoZoomInOutUI : Behaviour
{
    /// <summary>Breaths per second, one way.</summary>
    [Setting] public float speed = 1f;

    /// <summary>Smallest size (half the view height in world units).</summary>
    [Setting] public float minSize = 4f;

    /// <summary>Largest size.</summary>
    [Setting] public float maxSize = 5f;

    private Camera? camera;

    protected override void OnFirstFrame()
    {
        camera = GetComponent<Camera>();
        if (camera != null) StartSequence(BreatheCo());
    }

    private IEnumerator BreatheCo()
    {
        while (true)
        {
            yield return Zoom(minSize, maxSize);
            yield return Zoom(maxSize, minSize);
        }
    }

    private IEnumerator Zoom(float from, float to)
    {
        float p = 0f;
        while (p < 1f)
        {
            p += Time.DeltaTime * speed;
            if (p >= 1f - 1e-4f) p = 1f;
            if (camera.Alive()) camera!.orthographicSize = Mathx.LerpUnclamped(from, to, p);
            yield return null;
        }
    }
}
