using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Builders for the usual UI pieces, for scene and panel templates. They make detached objects under
/// <c>parent</c> (or a detached root when it is null), so a template is built once and instantiated
/// many times. Every element is pinned by <c>anchor</c> (which is also its pivot): (0.5, 0.5) with
/// position (0, 0) centres it, (1, 0) with (-20, 20) keeps it 20 units from the top-right corner.
/// </summary>
public static class UiFactory
{
    /// <summary>The layer canvases are made on (their elements take their parent's); the game sets its UI layer at start-up.</summary>
    public static int CanvasLayer { get; set; } = Layers.Default;

    /// <summary>How the canvases made here fit the window unless told otherwise (the game picks it at start-up).</summary>
    public static CanvasMatch DefaultMatch { get; set; } = CanvasMatch.Height;

    /// <summary>A screen-space canvas root.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, CanvasMatch? match = null)
    {
        var o = new SceneObject(name) { Layer = CanvasLayer };
        var c = o.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        c.match = match ?? DefaultMatch;
        o.AddComponent<RectTransform>();
        return c;
    }

    /// <summary>An empty element (a group, a layout container).</summary>
    public static RectTransform Element(SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.Layer = parent.Layer;
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        return o.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>An element stretched over its parent with margins (left, top, right, bottom).</summary>
    public static RectTransform Stretched(SceneObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(left, top, right, bottom);

    /// <summary>A coloured or sprite image.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, UiSprite? sprite = null)
    {
        var img = Element(parent, name, anchor, position, size).Owner.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>A menu panel: an image the keyboard navigates as one screen, faded and gated by a canvas group.</summary>
    public static UiPanel Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, UiSprite? sprite = null)
    {
        var img = Image(parent, name, anchor, position, size, color, sprite);
        img.Owner.AddComponent<CanvasGroup>();
        return img.Owner.AddComponent<UiPanel>();
    }

    /// <summary>A full-window panel (pause, finish, loading screens).</summary>
    public static UiPanel FullScreenPanel(SceneObject parent, string name, Color color)
    {
        var rt = Stretched(parent, name);
        var img = rt.Owner.AddComponent<Image>();
        img.color = color;
        rt.Owner.AddComponent<CanvasGroup>();
        return rt.Owner.AddComponent<UiPanel>();
    }

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 28f, Color? color = null, UiAlignment alignment = UiAlignment.Center)
    {
        var t = Element(parent, name, anchor, position, size).Owner.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.White;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button with a centred label stretched over it (the label is the child named "Label").</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label,
        Color color, UiSprite? sprite = null, float fontSize = 30f, Color? labelColor = null)
    {
        var img = Image(parent, name, anchor, position, size, color, sprite);
        var b = img.Owner.AddComponent<Button>();
        var t = Stretched(img.Owner, "Label", 8, 4, 8, 4).Owner.AddComponent<Text>();
        t.text = label;
        t.fontSize = fontSize;
        t.color = labelColor ?? Color.White;
        t.bestFit = true;
        t.maxSize = fontSize;
        t.minSize = MathF.Min(12f, fontSize);
        t.wrap = false;
        t.shadowOffset = 2f;
        return b;
    }

    /// <summary>A bar (background plus fill) showing a value; display-only unless made draggable.</summary>
    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill,
        float min = 0f, float max = 1f, bool draggable = false)
    {
        var bg = Image(parent, name, anchor, position, size, back);
        var fillImg = Stretched(bg.Owner, "Fill").Owner.AddComponent<Image>();
        fillImg.color = fill;
        fillImg.raycastTarget = false;
        var s = bg.Owner.AddComponent<Slider>();
        s.fillRect = fillImg.Owner.GetComponent<RectTransform>();
        s.displayOnly = !draggable;
        s.minValue = min;
        s.maxValue = max;
        s.value = min;
        return s;
    }

    /// <summary>An on/off switch showing an "On" or an "Off" image child.</summary>
    public static Toggle Toggle(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color on, Color off,
        UiSprite? onSprite = null, UiSprite? offSprite = null)
    {
        var back = Image(parent, name, anchor, position, size, Color.White.WithAlpha(0.001f));
        var t = back.Owner.AddComponent<Toggle>();
        var onImg = Image(back.Owner, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, size, on, onSprite);
        onImg.raycastTarget = false;
        var offImg = Image(back.Owner, "Off", new Vector2(0.5f, 0.5f), Vector2.Zero, size, off, offSprite);
        offImg.raycastTarget = false;
        t.onObject = onImg.Owner;
        t.offObject = offImg.Owner;
        t.targetGraphic = onImg;
        offImg.Owner.SetActive(false);
        return t;
    }

    /// <summary>
    /// A scrolling list: a clipped viewport that takes drags, and a content element whose children are
    /// laid out in a row or column (add the items under <paramref name="content"/>).
    /// </summary>
    public static ScrollView ScrollList(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        bool horizontal, float spacing, out RectTransform content)
    {
        var vp = Image(parent, name, anchor, position, size, Color.White.WithAlpha(0.001f));
        vp.Owner.AddComponent<RectMask>();
        var sv = vp.Owner.AddComponent<ScrollView>();
        sv.horizontal = horizontal;
        sv.vertical = !horizontal;
        content = Element(vp.Owner, "Content", Vector2.Zero, Vector2.Zero, horizontal ? new Vector2(0, size.Y) : new Vector2(size.X, 0));
        LayoutGroup group;
        if (horizontal)
        {
            var h = content.Owner.AddComponent<HorizontalLayoutGroup>();
            h.spacing = spacing;
            h.childAlignment = UiAlignment.Left;
            group = h;
        }
        else
        {
            var v = content.Owner.AddComponent<VerticalLayoutGroup>();
            v.spacing = spacing;
            v.childAlignment = UiAlignment.Top;
            group = v;
        }
        group.fitToContent = true;
        sv.content = content;
        return sv;
    }
}
