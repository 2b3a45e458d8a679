/*
 * Gathers painted frames and clips in memory, then packs them and writes one PNG and one JSON
 * file. Each frame is copied into its own padded bitmap and its name recorded, so a clip can only
 * refer to frames added before it. Saving sorts the frames, places them on a page, draws them and
 * writes the table from those same positions. It ends by disposing the frame bitmaps, so it has to
 * be the last call on a builder.
 */
using System.Text.Json;
using SkiaSharp;

namespace VesprQ.Tools.ArtTool.Core;

/// <summary>
/// Collects painted frames and clips of one group, packs them on shelves into one power-of-two
/// page and writes the PNG plus its JSON frame table.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// Only written into the JSON; nothing is scaled by it here.
    /// </summary>
    public const int PixelsPerUnit = 128;
    // Transparent pixels kept around the painted content inside every frame rectangle.
    const int Border = 2;
    // Extra empty pixels between neighbouring frame rectangles, so mip levels bleed less.
    const int Gap = 2;
    /// <summary>
    /// Largest page side. It bounds the widths tried and the height accepted when packing.
    /// </summary>
    const int MaxSize = 4096;

    readonly string _group;
    readonly List<AtlasFrame> _frames = new();
    readonly List<AtlasClip> _clips = new();
    /// <summary>
    /// Frame names taken so far; this refuses duplicates and lets clips check their frames.
    /// </summary>
    readonly HashSet<string> _names = new();

    public AtlasBuilder(string group) => _group = group;

    public int FrameCount => _frames.Count;

    /// <summary>
    /// Adds a frame. The pivot is given in pixels of the bitmap, measured from its left and its top
    /// edge. Trimmed frames are cut down to their painted pixels plus the border. A frame added
    /// <paramref name="exact"/> keeps its bitmap's size, with no transparent border of its own (a
    /// menu picture sized to fill its rectangle; its own edge pixels are clear).
    /// </summary>
    public void Add(string name, SKBitmap bitmap, float pivotLeft, float pivotTop, bool trim = true, int[]? border = null, bool exact = false)
    {
        // Names become JSON property names and clip references, so each must be unique within the
        // group.
        if (!_names.Add(name)) throw new InvalidOperationException($"frame '{name}' added twice to '{_group}'");
        int pad = exact ? 0 : Border;
        // An exact frame is never trimmed, even when trim is true.
        SKRectI area = trim && !exact ? Opaque(bitmap) : new SKRectI(0, 0, bitmap.Width, bitmap.Height);
        var content = new SKBitmap(area.Width + 2 * pad, area.Height + 2 * pad, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(content))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(bitmap, new SKRect(area.Left, area.Top, area.Right, area.Bottom),
                new SKRect(pad, pad, pad + area.Width, pad + area.Height));
        }
        // Pivots are stored as fractions of the padded frame, X from the left and Y from the
        // bottom, hence the flip on the next line. An untrimmed 256x512 bitmap with its pivot at
        // (128, 0) becomes 260x516, giving 130/260 = 0.5 and 514/516 = about 0.996.
        float px = (pivotLeft - area.Left + pad) / content.Width;
        float py = (content.Height - (pivotTop - area.Top + pad)) / content.Height;
        _frames.Add(new AtlasFrame(name, content, px, py, border, pad));
        // The builder takes over the bitmap it is given: the pixels are copied by now, and the
        // caller must not use it afterwards.
        bitmap.Dispose();
    }

    /// <summary>Adds a sprite painted in a <see cref="Sprite"/> canvas, keeping its pivot.</summary>
    public void Add(string name, Sprite sprite, bool trim = true, int[]? border = null)
    {
        sprite.Dispose();
        Add(name, sprite.Bitmap, sprite.PivotLeft, sprite.PivotTop, trim, border);
    }

    public void Clip(string name, float fps, bool loop, IReadOnlyList<string> frames)
    {
        // Frames must be added before the clip that plays them, or this throws.
        foreach (var f in frames)
            if (!_names.Contains(f)) throw new InvalidOperationException($"clip '{name}' names unknown frame '{f}'");
        _clips.Add(new AtlasClip(name, fps, loop, frames.ToArray()));
    }

    /// <summary>Adds the frames name_00.. and a clip over them in one go.</summary>
    public void Clip(string clip, float fps, bool loop, int count, Func<int, Sprite> paint, bool trim = true)
    {
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // Two digits at least: frame 3 of banner_red_wave is banner_red_wave_03.
            string n = $"{clip}_{i:00}";
            Add(n, paint(i), trim);
            names.Add(n);
        }
        Clip(clip, fps, loop, names);
    }

    public void Save(string directory)
    {
        Directory.CreateDirectory(directory);
        // Tallest first, so frames sharing a shelf have similar heights and waste little space.
        // Names are unique, so the last key settles every tie and the layout does not depend on
        // the order of adding.
        var order = _frames.OrderByDescending(f => f.Bitmap.Height).ThenByDescending(f => f.Bitmap.Width).ThenBy(f => f.Name, StringComparer.Ordinal).ToList();
        var (width, height, places) = Pack(order);
        using var page = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(page))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < order.Count; i++) canvas.DrawBitmap(order[i].Bitmap, places[i].X, places[i].Y);
        }
        Png.Save(page, Path.Combine(directory, _group + ".png"));

        using var stream = File.Create(Path.Combine(directory, _group + ".json"));
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("image", _group + ".png");
        json.WriteNumber("pixelsPerUnit", PixelsPerUnit);
        json.WriteStartObject("frames");
        for (int i = 0; i < _frames.Count; i++)
        {
            var f = _frames[i];
            // The table keeps the order of adding while places follows the sorted order, so the
            // frame's sorted index has to be looked up.
            var at = places[order.IndexOf(f)];
            json.WriteStartObject(f.Name);
            json.WriteNumber("x", at.X);
            json.WriteNumber("y", at.Y);
            json.WriteNumber("w", f.Bitmap.Width);
            json.WriteNumber("h", f.Bitmap.Height);
            json.WriteNumber("pivotX", MathF.Round(f.PivotX, 4));
            json.WriteNumber("pivotY", MathF.Round(f.PivotY, 4));
            if (f.NineBorder is { } b)
            {
                json.WriteStartArray("border");
                // Borders are given from the content's edge, so the padding is added: 10 becomes
                // 12, or stays 10 for an exact frame.
                foreach (int v in b) json.WriteNumberValue(v + f.Padding);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteStartObject("animations");
        foreach (var c in _clips)
        {
            json.WriteStartObject(c.Name);
            json.WriteNumber("fps", c.Fps);
            json.WriteBoolean("loop", c.Loop);
            json.WriteStartArray("frames");
            foreach (var n in c.Frames) json.WriteStringValue(n);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        Console.WriteLine($"  {_group}: {_frames.Count} frames, {_clips.Count} clips, {width}x{height}");
        foreach (var f in _frames) f.Bitmap.Dispose();
    }

    /// <summary>
    /// Tries each power-of-two width from 256 up, filling shelves left to right, and keeps the best
    /// page. The returned positions run parallel to the given list, which must come sorted by
    /// height.
    /// </summary>
    static (int, int, SKPointI[]) Pack(List<AtlasFrame> order)
    {
        long area = order.Sum(f => (long)(f.Bitmap.Width + Gap) * (f.Bitmap.Height + Gap));
        (int, int, SKPointI[])? best = null;
        for (int width = 256; width <= MaxSize; width *= 2)
        {
            // Even at full height this width has less area than the frames with their gaps.
            if ((long)width * MaxSize < area) continue;
            var places = new SKPointI[order.Count];
            int x = 0, y = 0, shelf = 0;
            bool fits = true;
            for (int i = 0; i < order.Count; i++)
            {
                var b = order[i].Bitmap;
                if (b.Width > width) { fits = false; break; }
                // The row is full, so a new shelf starts below the tallest frame of this one. At
                // width 256, two frames 130 wide need 262, so the second wraps.
                if (x + b.Width > width) { x = 0; y += shelf + Gap; shelf = 0; }
                places[i] = new SKPointI(x, y);
                x += b.Width + Gap;
                shelf = Math.Max(shelf, b.Height);
            }
            int used = y + shelf;
            if (!fits || used > MaxSize) continue;
            // Rounds up to a power of two: 600 used rows give 1024. As used is at most 4096, the
            // height cannot exceed that either.
            int height = 1;
            while (height < used) height *= 2;
            // Smallest page wins; on a tie the squarer one.
            if (best is not { } kept || (long)width * height < (long)kept.Item1 * kept.Item2
                || ((long)width * height == (long)kept.Item1 * kept.Item2 && Math.Abs(width - height) < Math.Abs(kept.Item1 - kept.Item2)))
                best = (width, height, places);
        }
        return best ?? throw new InvalidOperationException("atlas does not fit in 4096x4096");
    }

    /// <summary>
    /// Finds the smallest rectangle holding every pixel with non-zero alpha. It reads four bytes
    /// per pixel with alpha last, so the bitmap must have that layout.
    /// </summary>
    static SKRectI Opaque(SKBitmap b)
    {
        int minX = b.Width, minY = b.Height, maxX = -1, maxY = -1;
        var span = b.GetPixelSpan();
        int stride = b.RowBytes;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
            {
                if (span[y * stride + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        // A fully transparent bitmap still yields one pixel, so the frame keeps a valid size.
        if (maxX < 0) return new SKRectI(0, 0, 1, 1);
        // The maxima are inclusive, while the right and bottom of a rectangle are exclusive.
        return new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>
    /// Bitmap is the padded copy, and Padding is kept so that borders can be shifted when saving.
    /// </summary>
    sealed record AtlasFrame(string Name, SKBitmap Bitmap, float PivotX, float PivotY, int[]? NineBorder, int Padding);
    sealed record AtlasClip(string Name, float Fps, bool Loop, string[] Frames);
}
