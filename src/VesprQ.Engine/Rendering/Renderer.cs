using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A component that draws into the frame's <see cref="DrawList"/>: it is asked once per drawn frame
/// while enabled on an active object, in creation order. The sorting layer is looked up by name
/// (unknown names fall back to "Default"); a higher order draws in front inside the layer.
/// </summary>
public abstract class Renderer : Component
{
    // In the order they were enabled. One that goes leaves a hole, closed up by the next draw (or by
    // an enable once holes are half the list), so a disable costs the same however many renderers
    // there are and the others keep their order.
    internal static readonly List<Renderer?> Active = new(1024);
    private static int _holes;
    internal int ActiveIndex = -1;
    private string? _resolvedName;
    private int _resolvedVersion = -1;
    private int _layerIndex;

    /// <summary>Sorting layer by name (see <see cref="SortingLayers"/>; an unknown name draws in "Default").</summary>
    [Setting] public string sortingLayerName = SortingLayers.DefaultName;

    /// <summary>Order inside the layer: higher is in front.</summary>
    [Setting] public int sortingOrder;

    /// <summary>Shift of the texture in texture widths/heights (scrolling water); wraps on repeating textures.</summary>
    [Setting] public Vector2 textureOffset;

    /// <summary>The sorting layer's index (re-resolved when the name or the layer table changes).</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(_resolvedName, sortingLayerName) || _resolvedVersion != SortingLayers.Version)
            {
                _resolvedName = sortingLayerName;
                _resolvedVersion = SortingLayers.Version;
                _layerIndex = SortingLayers.IndexOf(sortingLayerName);
            }
            return _layerIndex;
        }
    }

    /// <summary>Adds this renderer's quads for the frame; the list culls what lies outside <paramref name="view"/>.</summary>
    public abstract void Render(DrawList list, in CameraView view);

    protected internal override void OnEnable()
    {
        if (ActiveIndex >= 0) return;
        if (_holes > 256 && _holes * 2 > Active.Count) CloseHoles();
        ActiveIndex = Active.Count;
        Active.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (ActiveIndex >= 0) LeaveActive();
    }

    internal void LeaveActive()
    {
        Active[ActiveIndex] = null;
        ActiveIndex = -1;
        _holes++;
    }

    /// <summary>Closes up the holes left by renderers that went, keeping the others' order.</summary>
    internal static void CloseHoles()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var x = Active[r];
            if (x == null) continue;
            if (w != r)
            {
                Active[w] = x;
                x.ActiveIndex = w;
            }
            w++;
        }
        Active.RemoveRange(w, Active.Count - w);
        _holes = 0;
    }

    protected internal override void OnDestroy() => OnDisable();
}
