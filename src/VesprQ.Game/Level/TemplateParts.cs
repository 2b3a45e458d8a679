using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation.Ambient;

namespace VesprQ.Game.Level;

/// <summary>Pieces the level and decoration templates build the same way.</summary>
internal static class TemplateParts
{
    /// <summary>
    /// A one-shot burst of <paramref name="count"/> particles on the "Effect" layer, drawn with an
    /// "effects" frame (none keeps the emitter's own dot); the caller sets how they fly.
    /// </summary>
    public static ParticleEmitter Burst(SceneObject o, string? sprite, int count, Color start, Color end)
    {
        var burst = o.AddComponent<ParticleEmitter>();
        burst.sortingLayerName = "Effect";
        if (sprite != null) burst.sprite = Assets.Atlas("effects").TryGetSprite(sprite);
        burst.looping = false;
        burst.emissionRate = 0f;
        burst.burstCount = count;
        burst.duration = 0.1f;
        burst.startColor = start;
        burst.endColor = end;
        return burst;
    }

    /// <summary>A child drawing the first frame of <paramref name="clip"/> from <paramref name="atlas"/>.</summary>
    public static SpriteRenderer Art(string atlas, SceneObject parent, string name, string clip, int order, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Assets.Atlas(atlas).TryGetSprite(clip + "_00");
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Loops a clip's frames from <paramref name="atlas"/> on the renderer with the flip-book.</summary>
    public static SimpleAnimation Animate(string atlas, SpriteRenderer r, string clip, float rate)
    {
        var anim = r.Owner.AddComponent<SimpleAnimation>();
        anim.ownerSpriteRenderer = r;
        anim.ratePerSprite = rate;
        var c = Assets.Atlas(atlas).GetClip(clip);
        anim.spriters = c != null ? c.Frames : [];
        return anim;
    }
}
