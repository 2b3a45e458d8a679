/*
 * Measures a fixed set of characters in one font, packs their boxes row by row into an atlas, and
 * writes the picture as PNG with a JSON table beside it. Main goes over the glyphs twice: the
 * first pass only measures and places them, because the atlas height is unknown until the last row
 * is filled, and the second draws from the stored boxes. The table is written from that same list,
 * so picture and numbers agree. FindRepoRoot only supplies default paths.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace VesprQ.Tools.FontTool;

/// <summary>
/// Bakes a TrueType font into a glyph atlas (white glyphs on transparent) and a metrics table the
/// engine reads. Baked large so bilinear filtering with mipmaps keeps text crisp at every UI scale.
/// Usage: FontTool [font.ttf] [out-folder] [name] [size]
/// </summary>
public static class Program
{
    // Padding around each glyph keeps mipmap levels from bleeding neighbours into each other.
    private const int Padding = 6;
    private const int AtlasWidth = 2048;

    /// <summary>
    /// The arguments are positional, so passing a size means passing the three before it. Returns 1
    /// when the font cannot be opened and 0 once both files are written.
    /// </summary>
    public static int Main(string[] args)
    {
        string repo = FindRepoRoot();
        string ttf = args.Length > 0 ? args[0] : Path.Combine(repo, "content", "fonts", "DejaVuSans-Bold.ttf");
        string outDir = args.Length > 1 ? args[1] : Path.Combine(repo, "content", "fonts");
        string name = args.Length > 2 ? args[2] : "ui-bold";
        float size = args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 96f;

        using var typeface = SKTypeface.FromFile(ttf);
        if (typeface == null)
        {
            Console.Error.WriteLine($"fonttool: cannot read {ttf}");
            return 1;
        }
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
        var metrics = font.Metrics;
        // Skia's y axis points down, which makes the font's ascent negative; negated, it is the
        // distance from the top of a line to its baseline.
        float ascent = -metrics.Ascent;
        float lineHeight = -metrics.Ascent + metrics.Descent + metrics.Leading;

        var codes = new List<int>();
        for (int c = 32; c < 127; c++) codes.Add(c);
        for (int c = 160; c < 256; c++) codes.Add(c);
        codes.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A]);

        var glyphs = new List<(int Code, int X, int Y, int W, int H, float Ox, float Oy, float Adv)>();
        int penX = 0, penY = 0, rowH = 0;
        foreach (int code in codes)
        {
            // Glyph 0 is the font's missing-character shape, so a character the font lacks gets no
            // entry at all.
            if (font.GetGlyph(code) == 0) continue;
            string s = char.ConvertFromUtf32(code);
            float adv = font.MeasureText(s, out var bounds);
            // A space has no ink but still moves the pen, so only its advance is kept; the zero
            // width makes the drawing loop skip it.
            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                glyphs.Add((code, 0, 0, 0, 0, 0, 0, adv));
                continue;
            }
            int w = (int)MathF.Ceiling(bounds.Width) + 2 * Padding;
            int h = (int)MathF.Ceiling(bounds.Height) + 2 * Padding;
            // A box ending exactly at 2048 still fits: with w = 53, penX 1995 stays on the row and
            // 1996 starts a new one below this row's tallest box.
            if (penX + w > AtlasWidth)
            {
                penX = 0;
                penY += rowH;
                rowH = 0;
            }
            // Offsets lead from the pen and the top of the line to the box corner. A left bound of
            // 3.4 gives 3 - 6 = -3; an ascent of 89 with a top bound of -70.2 gives 89 - 71 - 6 =
            // 12.
            float ox = MathF.Floor(bounds.Left) - Padding;
            float oy = ascent + MathF.Floor(bounds.Top) - Padding;
            glyphs.Add((code, penX, penY, w, h, ox, oy, adv));
            penX += w;
            rowH = Math.Max(rowH, h);
        }
        // No wrap closes the last row, so its height is added here.
        int atlasHeight = penY + rowH;

        using var bitmap = new SKBitmap(new SKImageInfo(AtlasWidth, atlasHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(new SKColor(255, 255, 255, 0));
            foreach (var g in glyphs)
            {
                if (g.W == 0) continue;
                // Pen position such that the glyph's box lands where the metrics say.
                float baselineY = g.Y - g.Oy + ascent;
                // With X = 200 and Ox = -3 the pen stands at 203, and ink with a left bound of 3.4
                // starts at 206.4, just inside the padding.
                float penPos = g.X - g.Ox;
                canvas.DrawText(char.ConvertFromUtf32(g.Code), penPos, baselineY, SKTextAlign.Left, font, paint);
            }
        }
        Directory.CreateDirectory(outDir);
        string png = Path.Combine(outDir, name + ".png");
        using (var image = SKImage.FromBitmap(bitmap))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var fs = File.Create(png))
            data.SaveTo(fs);

        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("{\n");
        // The invariant culture keeps the decimal mark a dot on any machine, as JSON requires.
        sb.Append(inv, $"  \"image\": \"{name}.png\",\n  \"source\": \"{Path.GetFileName(ttf)}\",\n");
        sb.Append(inv, $"  \"size\": {size:0.###},\n  \"lineHeight\": {lineHeight:0.###},\n  \"ascent\": {ascent:0.###},\n");
        sb.Append(inv, $"  \"atlasWidth\": {AtlasWidth},\n  \"atlasHeight\": {atlasHeight},\n  \"glyphs\": {{\n");
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            sb.Append(inv, $"    \"{g.Code}\": [{g.X}, {g.Y}, {g.W}, {g.H}, {g.Ox:0.###}, {g.Oy:0.###}, {g.Adv:0.###}]");
            sb.Append(i + 1 < glyphs.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        File.WriteAllText(Path.Combine(outDir, name + ".json"), sb.ToString());
        Console.WriteLine($"fonttool: {glyphs.Count} glyphs at {size} px into {png} ({AtlasWidth}x{atlasHeight})");
        return 0;
    }

    /// <summary>
    /// Climbs from the program's own folder to the one holding VesprQ.slnx; the current directory
    /// is used only when no parent has it.
    /// </summary>
    private static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
