using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// Draws its sprites and particles in the sorting layer named like the hero's physics layer of the
/// moment ("Player", "IgnoreAll" while dodging, "HidingZone" while hidden), so they stay in front of
/// or behind the hero with it.
/// </summary>
public class SetLayerFollowPlayer : Behaviour
{
    private readonly List<SpriteRenderer> listSpriteRenderer = new();
    private readonly List<ParticleEmitter> listParticle = new();
    private int _layer = -1;

    protected override void OnFirstFrame()
    {
        Owner.GetComponentsInChildren(listSpriteRenderer, includeInactive: true);
        Owner.GetComponentsInChildren(listParticle, includeInactive: true);
    }

    protected override void OnFrame()
    {
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive()) return;
        int layer = hero!.Owner.Layer;
        if (layer == _layer) return;
        _layer = layer;
        var name = Layers.LayerToName(layer);
        foreach (var r in listSpriteRenderer) if (r.Alive()) r.sortingLayerName = name;
        foreach (var p in listParticle) if (p.Alive()) p.sortingLayerName = name;
    }
}
