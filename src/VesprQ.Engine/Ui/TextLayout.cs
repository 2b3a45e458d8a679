namespace VesprQ.Engine.Ui;

/// <summary>
/// Lines of a text laid out in a rectangle: explicit line breaks, word wrapping at spaces (a word
/// longer than the line is cut between letters), and best fit (the largest size between the limits
/// at which everything fits). Recomputed only when the text, size or rectangle change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> _lines = new(4);
    private readonly List<float> _widths = new(4);

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Width of each line at <see cref="Size"/>.</summary>
    public IReadOnlyList<float> Widths => _widths;

    /// <summary>The font size used (best fit may shrink it).</summary>
    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public void Build(string text, IUiFont font, float size, float width, float height, bool wrap, bool bestFit, float minSize, float maxSize)
    {
        if (!bestFit)
        {
            Fill(text, font, size, width, wrap);
            return;
        }
        int hi = (int)MathF.Floor(MathF.Max(minSize, maxSize)), lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(minSize, maxSize)));
        for (int s = hi; s >= lo; s--)
        {
            Fill(text, font, s, width, wrap);
            if (Fits(width, height)) return;
        }
        Fill(text, font, lo, width, wrap);
    }

    private bool Fits(float width, float height)
    {
        if (Height > height + 0.01f) return false;
        for (int i = 0; i < _widths.Count; i++)
            if (_widths[i] > width + 0.01f) return false;
        return true;
    }

    private void Fill(string text, IUiFont font, float size, float width, bool wrap)
    {
        _lines.Clear();
        _widths.Clear();
        Size = size;
        LineHeight = font.LineHeight(size);
        var all = text.AsSpan();
        int start = 0;
        while (true)
        {
            int nl = all[start..].IndexOf('\n');
            var para = nl < 0 ? all[start..] : all.Slice(start, nl);
            if (para.Length > 0 && para[^1] == '\r') para = para[..^1];
            if (wrap) WrapParagraph(para, font, size, width);
            else Add(para, font, size);
            if (nl < 0) break;
            start += nl + 1;
        }
    }

    private void WrapParagraph(ReadOnlySpan<char> para, IUiFont font, float size, float width)
    {
        if (para.Length == 0)
        {
            Add(para, font, size);
            return;
        }
        int lineStart = 0;
        while (lineStart < para.Length)
        {
            var rest = para[lineStart..];
            if (font.Measure(rest, size) <= width)
            {
                Add(rest, font, size);
                return;
            }
            // The longest run of whole words that fits; else as many letters as fit (at least one).
            int cut = -1;
            for (int i = 1; i < rest.Length; i++)
                if (rest[i] == ' ' && font.Measure(rest[..i], size) <= width) cut = i;
            if (cut > 0)
            {
                Add(rest[..cut].TrimEnd(' '), font, size);
                lineStart += cut;
                while (lineStart < para.Length && para[lineStart] == ' ') lineStart++;
                continue;
            }
            int n = 1;
            while (n < rest.Length && rest[n] != ' ' && font.Measure(rest[..(n + 1)], size) <= width) n++;
            Add(rest[..n], font, size);
            lineStart += n;
            while (lineStart < para.Length && para[lineStart] == ' ') lineStart++;
        }
    }

    private void Add(ReadOnlySpan<char> line, IUiFont font, float size)
    {
        _lines.Add(line.ToString());
        _widths.Add(font.Measure(line, size));
    }
}
