using System.Globalization;

namespace VesprQ.Engine.Ui;

/// <summary>
/// A label: content, size, colour, alignment inside its rectangle, word wrapping and best fit.
/// Texts take no pointer hits by default. Setting a number through <see cref="SetNumber"/> formats
/// only when the value changes, so counters refreshed every frame allocate nothing.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The words shown.</summary>
    [Setting] public string text = "";

    /// <summary>Size in canvas units (about the height of a capital plus descender).</summary>
    [Setting] public float fontSize = 28f;

    [Setting] public UiAlignment alignment = UiAlignment.Center;

    /// <summary>Break lines at spaces to fit the width.</summary>
    [Setting] public bool wrap = true;

    /// <summary>Shrink (or grow) the size between the limits until the text fits the rectangle.</summary>
    [Setting] public bool bestFit;
    [Setting] public float minSize = 10f;
    [Setting] public float maxSize = 40f;

    /// <summary>A darker copy drawn behind, offset down-right by this many units (0 for none), for legibility over art.</summary>
    [Setting] public float shadowOffset;
    [Setting] public Color shadowColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The font; the game's default font when not set.</summary>
    [Setting] public IUiFont? font;

    private readonly TextLayout _layout = new();
    private string? _laidText;
    private float _laidSize, _laidW, _laidH, _laidMin, _laidMax;
    private bool _laidWrap, _laidFit;
    private IUiFont? _laidFont;
    private long _number = long.MinValue;
    private string? _numberFormat;
    private string? _numberText;

    public Text() => raycastTarget = false;

    /// <summary>Sets the text to a number in a format ("0", "0000000"), formatting only on change.</summary>
    public void SetNumber(long value, string format = "0")
    {
        if (value == _number && ReferenceEquals(format, _numberFormat) && ReferenceEquals(text, _numberText)) return;
        _number = value;
        _numberFormat = format;
        text = _numberText = format == "0" ? UiFormat.Integer(value) : value.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>The lines at the current rectangle (laid out again only when something changed).</summary>
    public TextLayout Layout(UiRect rect)
    {
        var f = font ?? UiFonts.Default;
        var t = text ?? "";
        if (!ReferenceEquals(t, _laidText) || fontSize != _laidSize || rect.Width != _laidW || rect.Height != _laidH ||
            wrap != _laidWrap || bestFit != _laidFit || minSize != _laidMin || maxSize != _laidMax || !ReferenceEquals(f, _laidFont))
        {
            _layout.Build(t, f, fontSize, rect.Width, rect.Height, wrap, bestFit, minSize, maxSize);
            _laidText = t;
            _laidSize = fontSize;
            _laidW = rect.Width;
            _laidH = rect.Height;
            _laidWrap = wrap;
            _laidFit = bestFit;
            _laidMin = minSize;
            _laidMax = maxSize;
            _laidFont = f;
        }
        return _layout;
    }

    protected internal override void Draw(in UiDrawContext ctx, UiRect rect, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var layout = Layout(rect);
        var f = font ?? UiFonts.Default;
        float h = alignment.Horizontal(), v = alignment.Vertical();
        float y = rect.Y + (rect.Height - layout.Height) * v;
        float size = layout.Size * ctx.Scale.Y;
        // The reference space is stretched over the window: outside 16:9 its x and y scales differ.
        float widthScale = ctx.Scale.Y != 0f ? MathF.Abs(ctx.Scale.X / ctx.Scale.Y) : 1f;
        var shadow = shadowColor.WithAlpha(shadowColor.A * color.A);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float x = rect.X + (rect.Width - layout.Widths[i]) * h;
            var at = ctx.Map(new System.Numerics.Vector2(x, y + (layout.LineHeight - layout.Size) * 0.5f));
            if (shadowOffset > 0f)
                ctx.Renderer.DrawText(layout.Lines[i], at + new System.Numerics.Vector2(shadowOffset, shadowOffset) * ctx.Scale, size, shadow, f, widthScale);
            ctx.Renderer.DrawText(layout.Lines[i], at, size, color, f, widthScale);
            y += layout.LineHeight;
        }
    }

    /// <summary>The size the text needs at its font size without wrapping (content fitting, hit areas).</summary>
    public System.Numerics.Vector2 PreferredSize
    {
        get
        {
            var l = new TextLayout();
            l.Build(text ?? "", font ?? UiFonts.Default, fontSize, float.MaxValue, float.MaxValue, false, false, 0, 0);
            float w = 0;
            for (int i = 0; i < l.Widths.Count; i++) w = MathF.Max(w, l.Widths[i]);
            return new System.Numerics.Vector2(w, l.Height);
        }
    }
}
