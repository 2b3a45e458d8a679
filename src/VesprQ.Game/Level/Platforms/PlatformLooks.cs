using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Draws a platform as a row of pieces (a left end, middle pieces, a right end) that fills its
/// box collider, whatever size a map gives the box. A second set of pieces can show it cracked.
/// </summary>
public sealed class PlatformLooks : Behaviour
{
    /// <summary>Most pieces a platform is drawn with.</summary>
    public const int MaxPieces = 256;

    /// <summary>Left end, middle, right end (one unit wide each); the template sets them.</summary>
    public Sprite?[] pieces = new Sprite?[3];

    /// <summary>The same three, cracked (a crumbling platform after the first step).</summary>
    public Sprite?[] crackedPieces = new Sprite?[3];

    /// <summary>Height of the pieces' art in units; the box's height stretches them from it.</summary>
    public float artHeight = 0.5f;

    public int sortingOrder;

    private const string PieceName = "piece";

    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<int> _kinds = new();
    private bool _cracked;

    public bool IsCracked => _cracked;

    protected override void OnFirstFrame() => Build();

    /// <summary>Lays the pieces out over the box (again, if it changed size).</summary>
    public void Build()
    {
        // A copy of a live platform brings its pieces along: those go too.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            if (Transform.GetChild(i).Owner.Name == PieceName) Destroy(Transform.GetChild(i).Owner);
        _renderers.Clear();
        _kinds.Clear();
        var box = GetComponent<BoxCollider>();
        var size = box?.size ?? new Vector2(1f, artHeight);
        var centre = box?.offset ?? Vector2.Zero;
        // However wide the box, a bounded number of pieces (they widen past that).
        int count = Math.Clamp((int)MathF.Round(Math.Min(size.X, MaxPieces)), 1, MaxPieces);
        float pieceWidth = size.X / count;
        float sy = artHeight > 0f ? size.Y / artHeight : 1f;
        for (int i = 0; i < count; i++)
        {
            int kind = count == 1 ? 1 : i == 0 ? 0 : i == count - 1 ? 2 : 1;
            var o = Scene.Current.CreateObject(PieceName, Transform);
            o.Transform.LocalPosition = new Vector3(centre.X - size.X / 2f + pieceWidth * (i + 0.5f), centre.Y, 0f);
            o.Transform.LocalScale = new Vector3(pieceWidth, sy, 1f);
            var r = o.AddComponent<SpriteRenderer>();
            r.sortingLayerName = "Platform";
            r.sortingOrder = sortingOrder;
            _renderers.Add(r);
            _kinds.Add(kind);
        }
        Apply();
    }

    public void ShowCracked(bool cracked)
    {
        _cracked = cracked;
        Apply();
    }

    /// <summary>Shows or hides every piece.</summary>
    public void Show(bool visible)
    {
        for (int i = 0; i < _renderers.Count; i++) if (_renderers[i].Alive()) _renderers[i].Enabled = visible;
    }

    /// <summary>Dims the pieces (a warning that the platform is about to go) or brings them back.</summary>
    public void Blink(bool dim)
    {
        var c = dim ? new Color(1f, 1f, 1f, 0.35f) : Color.White;
        for (int i = 0; i < _renderers.Count; i++) if (_renderers[i].Alive()) _renderers[i].color = c;
    }

    private void Apply()
    {
        var set = _cracked && crackedPieces.Length >= 3 && crackedPieces[1] != null ? crackedPieces : pieces;
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (!_renderers[i].Alive() || set.Length < 3) continue;
            _renderers[i].sprite = set[_kinds[i]] ?? set[1];
        }
    }
}
