using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// An area with a cover (a sprite, a tile map, or both) that fades while the hero is inside: out of
/// sight for a hidden room, into darkness for a dark room. Each entry or exit fades from wherever
/// the cover is at that moment.
/// </summary>
public class DarkRoomTrigger : Behaviour
{
    public enum Type
    {
        /// <summary>Opaque outside, fading out while the hero is inside: a hidden room.</summary>
        ToTransparent = 0,

        /// <summary>Clear outside, fading in while the hero is inside: a dark room.</summary>
        ToFill = 1,
    }

    [Setting] public Type type = Type.ToTransparent;

    /// <summary>Draw the cover sprite over everything (sorting layer "Top").</summary>
    [Setting] public bool overPlayer;

    /// <summary>Draw order the cover sprite is given in its sorting layer.</summary>
    [Setting] public int coverOrder = -10;

    /// <summary>Seconds a fade takes.</summary>
    [Setting] public float fadeTime = 0.5f;

    private SpriteRenderer? sprite;
    private TileMapRenderer? tileMap;
    private Color oriColor;
    private SequenceHandle? _spriteFade, _tileFade;
    private static int _playerLayer = -1, _ignoreAllLayer = -1;

    /// <summary>The cover's alpha now (the sprite's, else the tile map's; 0 without a cover).</summary>
    public float CoverAlpha => sprite != null ? sprite.color.A : tileMap != null ? tileMap.color.A : 0f;

    private float OutsideAlpha => type == Type.ToTransparent ? 1f : 0f;

    protected override void OnFirstFrame()
    {
        if (_playerLayer < 0)
        {
            _playerLayer = Layers.Get("Player");
            _ignoreAllLayer = Layers.Get("IgnoreAll");
        }
        // The cover may sit on a child (a tile map is drawn from its top-left corner).
        sprite = GetComponent<SpriteRenderer>() ?? Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        tileMap = GetComponent<TileMapRenderer>() ?? Owner.GetComponentInChildren<TileMapRenderer>(includeInactive: true);
        oriColor = Color.White.WithAlpha(OutsideAlpha);
        if (sprite != null)
        {
            sprite.color = oriColor;
            if (overPlayer) sprite.sortingLayerName = "Top";
            sprite.sortingOrder = coverOrder;
        }
        if (tileMap != null) tileMap.color = oriColor;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (IsHero(other)) FadeTo(1f - OutsideAlpha);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (IsHero(other)) FadeTo(OutsideAlpha);
    }

    private static bool IsHero(Collider other) =>
        other != null && (other.Owner.Layer == _playerLayer || other.Owner.Layer == _ignoreAllLayer);

    private void FadeTo(float alpha)
    {
        StopSequence(_spriteFade);
        StopSequence(_tileFade);
        _spriteFade = _tileFade = null;
        var c = Color.White.WithAlpha(alpha);
        if (sprite != null) _spriteFade = StartSequence(MMFade.FadeSpriteRenderer(sprite, fadeTime, c));
        if (tileMap != null) _tileFade = StartSequence(MMFade.FadeTileMapRenderer(tileMap, fadeTime, c));
    }
}
