using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Presentation;

/// <summary>An area inside which the level camera zooms to a set size; leaving it hands the zoom back.</summary>
public class ZoomZone : Behaviour
{
    /// <summary>Camera size (half the view height in world units) inside the zone.</summary>
    [Setting] public float orthographicSize = 2.5f;

    private bool isZooming;

    protected override void OnTriggerStay(Collider other) => HeroStays(other.Owner);

    protected override void OnTriggerEnd(Collider other) => HeroLeaves(other.Owner);

    internal void HeroStays(SceneObject other)
    {
        if (isZooming || other.GetComponent<Player>() == null) return;
        var camera = CameraFollow.Instance;
        if (camera == null) return;
        camera.ZoomIn(orthographicSize);
        isZooming = true;
    }

    internal void HeroLeaves(SceneObject other)
    {
        if (!isZooming || other.GetComponent<Player>() == null) return;
        CameraFollow.Instance?.ZoomOut();
        isZooming = false;
    }
}
