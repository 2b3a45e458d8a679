using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>
/// Afterimage trail: while on, every few frames a copy of the sprite is left behind, the newest
/// the most opaque. The copies are kept and reused rather than made anew, so a trail costs no
/// allocation once it has grown to its full length.
/// </summary>
public class GhostSprites : Behaviour
{
    /// <summary>The sprite that is copied; the object's own when not set.</summary>
    [Setting] public SpriteRenderer? spriteRenderer;

    /// <summary>Most afterimages alive at once.</summary>
    [Setting] public int trailSize = 20;

    /// <summary>Frames skipped between two afterimages.</summary>
    [Setting] public int spacing;

    /// <summary>Tint of the afterimages; its alpha is the newest one's.</summary>
    [Setting] public Color color = new(1f, 1f, 1f, 100f / 255f);

    /// <summary>Base drawing order of the afterimages; each older one draws one step lower.</summary>
    [Setting] public int ghostSpriteSortingOrder;

    /// <summary>The newest afterimage's alpha is <see cref="alphaFluctuationOverride"/> instead of the tint's.</summary>
    [Setting] public bool colorAlphaOverride;

    /// <summary>With the override: alpha of the newest afterimage, 0 to 1.</summary>
    [Setting] public float alphaFluctuationOverride;

    /// <summary>With the override: each older afterimage loses the override alpha divided by this (0 spreads it over the trail).</summary>
    [Setting] public int alphaFluctuationDivisor;

    private readonly List<SpriteRenderer> _pool = new();
    // Ring of live afterimages, oldest first.
    private SpriteRenderer?[] _trail = [];
    private int _head, _count, _frames, _made;
    private string _ghostName = "";

    public bool allowGhost { get; set; }

    public int Count => _count;

    protected override void OnFirstFrame()
    {
        allowGhost = false;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        _ghostName = Owner.Name + " - GhostSprite";
        _trail = new SpriteRenderer?[Math.Max(1, trailSize)];
    }

    protected override void OnFrame()
    {
        if (!allowGhost)
        {
            if (_count > 0) Clear();
            return;
        }
        if (spriteRenderer == null) return;
        if (_frames < Math.Max(0, spacing))
        {
            _frames++;
            return;
        }
        _frames = 0;
        if (_count == _trail.Length) RemoveOldest();
        Add();
        Recolour();
    }

    private void Add()
    {
        var ghost = Take();
        var src = spriteRenderer!;
        var g = ghost.Transform;
        // From the drawing itself: it may sit apart from the object (a hero's art stands on its feet).
        var at = src.Transform;
        g.Position = at.Position;
        g.LocalAngle = at.Angle;
        var a = at.LossyScale;
        g.LocalScale = new Vector3(a.X, a.Y, 1f);
        ghost.sprite = src.sprite;
        ghost.flipX = src.flipX;
        ghost.sortingLayerName = src.sortingLayerName;
        ghost.sortingOrder = ghostSpriteSortingOrder - (_made % _trail.Length);
        _made++;
        int slot = (_head + _count) % _trail.Length;
        _trail[slot] = ghost;
        _count++;
    }

    private SpriteRenderer Take()
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            var r = _pool[i];
            if (!r.Owner.ActiveSelf && r.Alive())
            {
                r.Owner.SetActive(true);
                return r;
            }
        }
        var o = Scene.Current.CreateObject(_ghostName);
        var renderer = o.AddComponent<SpriteRenderer>();
        _pool.Add(renderer);
        return renderer;
    }

    private void RemoveOldest()
    {
        var r = _trail[_head];
        _trail[_head] = null;
        _head = (_head + 1) % _trail.Length;
        _count--;
        if (r.Alive()) r!.Owner.SetActive(false);
    }

    private void Clear()
    {
        while (_count > 0) RemoveOldest();
        _head = 0;
    }

    /// <summary>Newest to oldest, each a step more transparent and a hair further back.</summary>
    private void Recolour()
    {
        float alpha = colorAlphaOverride ? alphaFluctuationOverride : color.A;
        float step = colorAlphaOverride && alphaFluctuationDivisor != 0
            ? alphaFluctuationOverride / alphaFluctuationDivisor
            : alpha / _count;
        for (int i = _count - 1, k = 0; i >= 0; i--, k++)
        {
            var r = _trail[(_head + i) % _trail.Length];
            if (r == null) continue;
            r.color = new Color(color.R, color.G, color.B, alpha);
            var p = r.Transform.Position;
            r.Transform.Position = new Vector3(p.X, p.Y, 0.0001f * k);
            alpha -= step;
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _pool.Count; i++)
            if (_pool[i].Alive()) Destroy(_pool[i].Owner);
        _pool.Clear();
        _count = 0;
    }
}
