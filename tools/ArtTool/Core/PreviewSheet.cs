/*
 * Turns an atlas JSON file and its page image into one contact sheet. Write gathers the clips
 * whose names start with the prefix, or single frames when no clip matches, then sizes the sheet,
 * draws each frame with its name and hands the bitmap to Png.Save. The page image is looked up in
 * the JSON file's own folder, so the two must lie together.
 */
using System.Text.Json;
using SkiaSharp;

namespace VesprQ.Tools.ArtTool.Core;

/// <summary>
/// Lays out the clips of a written atlas in rows over a neutral backdrop, each frame standing
/// on its pivot, so an artist can check poses, pivots and outlines at a glance.
/// </summary>
public static class PreviewSheet
{
    public static void Write(string atlasJson, string clipPrefix, string output, float scale = 0.5f)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(atlasJson));
        var root = doc.RootElement;
        using var page = SKBitmap.Decode(Path.Combine(Path.GetDirectoryName(atlasJson)!, root.GetProperty("image").GetString()!));
        var frames = root.GetProperty("frames");
        var rows = new List<(string clip, string[] names)>();
        foreach (var clip in root.GetProperty("animations").EnumerateObject())
            if (clip.Name.StartsWith(clipPrefix, StringComparison.Ordinal))
                rows.Add((clip.Name, clip.Value.GetProperty("frames").EnumerateArray().Select(e => e.GetString()!).ToArray()));
        if (rows.Count == 0)
            foreach (var f in frames.EnumerateObject())
                if (f.Name.StartsWith(clipPrefix, StringComparison.Ordinal)) rows.Add((f.Name, new[] { f.Name }));

        const int cell = 300;
        // Max throws on an empty list, so the prefix must match at least one clip or frame.
        int cols = Math.Max(1, rows.Max(r => r.names.Length));
        if (rows.All(r => r.names.Length == 1))
        {
            // Single frames: wrap them into a grid.
            cols = 8;
        }
        // Rounds up so that a part-filled last row still gets space: 17 single frames in 8 columns
        // need (17 + 7) / 8 = 3 rows.
        int rowCount = rows.All(r => r.names.Length == 1) ? (rows.Count + cols - 1) / cols : rows.Count;
        int cellPx = (int)(cell * scale * 2);
        using var sheet = new SKBitmap(cols * cellPx, rowCount * cellPx);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x9A, 0xB8, 0xC8));
        using var ground = new SKPaint { Color = new SKColor(0x55, 0x70, 0x60), StrokeWidth = 1 };
        using var label = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 12);
        int index = 0;
        for (int r = 0; r < rows.Count; r++)
        {
            for (int i = 0; i < rows[r].names.Length; i++)
            {
                int col = rows.All(x => x.names.Length == 1) ? index % cols : i;
                int row = rows.All(x => x.names.Length == 1) ? index / cols : r;
                index++;
                var f = frames.GetProperty(rows[r].names[i]);
                int x = f.GetProperty("x").GetInt32(), y = f.GetProperty("y").GetInt32();
                int w = f.GetProperty("w").GetInt32(), h = f.GetProperty("h").GetInt32();
                float px = f.GetProperty("pivotX").GetSingle(), py = f.GetProperty("pivotY").GetSingle();
                // The pivot lands on the ground line, three quarters of the way down the cell.
                float ox = col * cellPx + cellPx / 2f, oy = row * cellPx + cellPx * 0.75f;
                canvas.DrawLine(col * cellPx, oy, (col + 1) * cellPx, oy, ground);
                // Works out to twice the scale, so the default 0.5 draws atlas pixels at their own
                // size in cells of 300 pixels.
                float s = scale * 2 * cell / 300f * 0.5f * 2;
                // pivotX counts from the left and pivotY from the bottom edge, as fractions of the
                // frame. With pivotY 0.1 and h 200, the frame reaches 180 above the ground line
                // and 20 below it at s 1.
                var dst = new SKRect(ox - px * w * s, oy - (1 - py) * h * s, ox + (1 - px) * w * s, oy + py * h * s);
                canvas.DrawBitmap(page, new SKRect(x, y, x + w, y + h), dst);
                canvas.DrawText(rows[r].names[i], col * cellPx + 3, row * cellPx + 13, SKTextAlign.Left, font, label);
            }
        }
        Png.Save(sheet, output);
    }
}
