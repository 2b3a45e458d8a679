using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Watches one platform of a pulley pair and tells the pulley when it is loaded: by the hero
/// standing on it, or by a loose object (a box) resting on it.
/// </summary>
public class TruckleTrigger : Behaviour
{
    public enum Side
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>What loads the platform.</summary>
    [Setting] public LayerMask detectLayer;

    /// <summary>Which platform of the pair this is.</summary>
    [Setting] public Side pos;

    public TruckleController? truckleController;

    /// <summary>Size of the box over the platform that looks for a load, in units.</summary>
    [Setting] public Vector2 checkSize = new(1f, 0.5f);

    /// <summary>Where that box sits from the platform's origin.</summary>
    [Setting] public Vector2 offset;

    private static readonly RaycastHit[] s_hits = new RaycastHit[8];
    private bool _detected;

    public bool detected => _detected;

    protected override void OnFrame()
    {
        var controller = truckleController;
        if (controller == null) return;
        bool loaded = Loaded(out bool byObject);
        if (loaded && !_detected)
        {
            controller.PlayerStandOn(pos == Side.RIGHT, byObject);
            _detected = true;
        }
        else if (!loaded && _detected)
        {
            controller.PlayerLeave();
            _detected = false;
        }
    }

    private bool Loaded(out bool byObject)
    {
        byObject = false;
        var centre = Transform.Position2D + offset;
        int n = Physics2D.BoxCastAll(centre, checkSize, 0f, Vector2.UnitY, 0f, s_hits, detectLayer.Value, false);
        var hero = GameManager.Instance?.Player;
        bool heroLoad = false;
        for (int i = 0; i < n; i++)
        {
            var o = s_hits[i].Collider?.Owner;
            if (o == null || o == Owner) continue;
            if (hero.Alive() && o == hero!.Owner)
            {
                if (hero.StandsOnSomething && hero.Transform.Position.Y > Transform.Position.Y) heroLoad = true;
                continue;
            }
            // A loose object with a mover of its own (a box) weighs the platform down too.
            if (o.GetComponent<Controller2D>() != null) byObject = true;
        }
        if (heroLoad) byObject = false;
        return heroLoad || byObject;
    }
}
