using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// The frame's drawing as data: textured quads in world or screen space with a sort key, culled to
/// the camera (world) or the reference screen (screen) as they are added. Backends draw it in
/// <see cref="InDrawOrder"/>; tests inspect it. Arrays are reused, so a steady frame allocates nothing.
/// Order: all World commands, then all Screen commands; inside a space by sorting layer, then order;
/// World commands of equal layer and order are grouped by texture (batching), Screen ones keep the
/// order they were added in (UI overlap is painter's order). Then, in each space, a command joins
/// an earlier run of its texture (and clip) across layers when it overlaps nothing drawn in between,
/// so the picture is the same and the backend changes texture less often.
/// </summary>
public sealed class DrawList
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    private const int SequenceBits = 24;
    private const ulong SequenceMask = (1UL << SequenceBits) - 1;

    private DrawCommand[] _commands = new DrawCommand[4096];
    private ulong[] _keys = new ulong[4096];
    private TextRun[] _texts = new TextRun[64];
    private Vector4[] _clips = new Vector4[16];
    private readonly ushort[] _clipStack = new ushort[32];
    private int _clipDepth;
    private int _clipCount = 1;
    private ushort _clip;
    private bool _sorted;

    // Batching across layers: the next command of each command's run, the runs' kinds (texture and
    // clip) and bounds, and the resulting draw order (command indices).
    private const int RunsLookedBack = 48;
    private int[] _order = new int[4096];
    private int[] _next = new int[4096];
    private int[] _runHead = new int[256], _runTail = new int[256];
    private long[] _runKind = new long[256];
    private Vector2[] _runMin = new Vector2[256], _runMax = new Vector2[256];

    /// <summary>The frame's list: renderers fill it, the overlay pass adds to it, the backend draws it.</summary>
    public static DrawList Current { get; } = new();

    /// <summary>The camera view World commands were culled against.</summary>
    public CameraView View { get; private set; } = CameraView.Fallback;

    /// <summary>The frame's clear colour (the main camera's background).</summary>
    public Color Background { get; set; } = new(0.36f, 0.55f, 0.78f);

    public int Count { get; private set; }

    /// <summary>Commands refused this frame because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public int TextCount { get; private set; }

    /// <summary>Starts a frame seen through <paramref name="view"/>.</summary>
    public void Begin(in CameraView view)
    {
        View = view;
        Count = 0;
        Culled = 0;
        TextCount = 0;
        _clipDepth = 0;
        _clipCount = 1;
        _clip = 0;
        _sorted = false;
    }

    /// <summary>Sorts into draw order (backends call it once the frame is complete; reading in draw order does it too).</summary>
    public void Finish()
    {
        if (_sorted) return;
        Array.Sort(_keys, 0, Count);
        BatchAcrossLayers();
        _sorted = true;
    }

    /// <summary>
    /// Runs by texture (and clip) in each space apart; a command moves back to the latest earlier run
    /// of its own kind when it overlaps none of the runs in between.
    /// </summary>
    private void BatchAcrossLayers()
    {
        if (_order.Length < Count)
        {
            _order = new int[_commands.Length];
            _next = new int[_commands.Length];
        }
        int world = 0;
        while (world < Count && (_keys[world] >> 63) == 0) world++;
        int k = JoinRuns(0, world, 0);
        JoinRuns(world, Count, k);
    }

    private int JoinRuns(int from, int to, int k)
    {
        int runs = 0;
        for (int i = from; i < to; i++)
        {
            int ci = (int)(_keys[i] & SequenceMask);
            ref readonly var c = ref _commands[ci];
            var min = c.Min;
            var max = c.Max;
            // A flashing command keeps a run of its own: the backend switches shader around it.
            long kind = (c.Flags & DrawFlags.Flash) != 0 ? long.MinValue + i : ((long)c.Clip << 32) | (uint)c.TextureId;
            int target = -1;
            int stop = Math.Max(0, runs - RunsLookedBack);
            for (int r = runs - 1; r >= stop; r--)
            {
                if (_runKind[r] == kind)
                {
                    target = r;
                    break;
                }
                // Touching counts as overlapping: filtered edges share a pixel.
                if (min.X <= _runMax[r].X && _runMin[r].X <= max.X && min.Y <= _runMax[r].Y && _runMin[r].Y <= max.Y) break;
            }
            _next[ci] = -1;
            if (target >= 0)
            {
                _next[_runTail[target]] = ci;
                _runTail[target] = ci;
                _runMin[target] = Vector2.Min(_runMin[target], min);
                _runMax[target] = Vector2.Max(_runMax[target], max);
                continue;
            }
            if (runs == _runHead.Length)
            {
                int n = runs * 2;
                Array.Resize(ref _runHead, n);
                Array.Resize(ref _runTail, n);
                Array.Resize(ref _runKind, n);
                Array.Resize(ref _runMin, n);
                Array.Resize(ref _runMax, n);
            }
            _runHead[runs] = _runTail[runs] = ci;
            _runKind[runs] = kind;
            _runMin[runs] = min;
            _runMax[runs] = max;
            runs++;
        }
        for (int r = 0; r < runs; r++)
            for (int ci = _runHead[r]; ci >= 0; ci = _next[ci]) _order[k++] = ci;
        return k;
    }

    /// <summary>A command in the order it was added.</summary>
    public ref readonly DrawCommand Command(int index) => ref _commands[index];

    /// <summary>The i-th command to draw.</summary>
    public ref readonly DrawCommand InDrawOrder(int index)
    {
        Finish();
        return ref _commands[_order[index]];
    }

    public TextRun Text(int index) => _texts[index];

    /// <summary>Screen clip rectangle by index (x, y, width, height in reference pixels); 0 means none.</summary>
    public Vector4 ClipRect(int index) => _clips[index];

    /// <summary>Clips following Screen commands to a reference-pixel rectangle (inside the current clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(float x, float y, float width, float height)
    {
        if (_clipDepth < _clipStack.Length) _clipStack[_clipDepth] = _clip;
        _clipDepth++;
        var r = new Vector4(x, y, MathF.Max(0f, width), MathF.Max(0f, height));
        if (_clip != 0)
        {
            var p = _clips[_clip];
            float x0 = MathF.Max(r.X, p.X), y0 = MathF.Max(r.Y, p.Y);
            float x1 = MathF.Min(r.X + r.Z, p.X + p.Z), y1 = MathF.Min(r.Y + r.W, p.Y + p.W);
            r = new Vector4(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        if (_clipCount == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipCount] = r;
        _clip = (ushort)_clipCount++;
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        _clip = _clipDepth < _clipStack.Length ? _clipStack[_clipDepth] : (ushort)0;
    }

    // ---------------- the one way in ----------------

    /// <summary>
    /// Adds a quad. Corners go with texture corners (u0,v0), (u1,v0), (u1,v1), (u0,v1): for an upright
    /// picture p0 is its top-left, then clockwise as seen on screen. <paramref name="layer"/> is a
    /// sorting-layer index (-1 = "Default"), see <see cref="SortingLayers"/>.
    /// </summary>
    public void Quad(DrawSpace space, Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, Color color, int layer = -1, int order = 0, DrawFlags flags = DrawFlags.None)
    {
        if (color.A <= 0f && (flags & DrawFlags.Flash) == 0) return;
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        if (space == DrawSpace.World ? !View.Overlaps(min, max) : !OnScreen(min, max))
        {
            Culled++;
            return;
        }
        if (Count == _commands.Length) Grow();
        if (layer < 0) layer = SortingLayers.Default;
        order = Math.Clamp(order, short.MinValue, short.MaxValue);
        ref var c = ref _commands[Count];
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.U0 = u0;
        c.V0 = v0;
        c.U1 = u1;
        c.V1 = v1;
        c.Color = color;
        c.TextureId = texture.Id;
        c.Layer = (short)layer;
        c.Order = (short)order;
        c.Space = space;
        c.Flags = flags;
        c.Clip = space == DrawSpace.Screen ? _clip : (ushort)0;
        ulong key = ((ulong)space << 63) | ((ulong)(layer & 0x7F) << 56) | ((ulong)(uint)(order + 32768) << 40);
        if (space == DrawSpace.World) key |= (ulong)(texture.Id & 0xFFFF) << SequenceBits;
        _keys[Count] = key | (uint)Count;
        Count++;
        _sorted = false;
    }

    private bool OnScreen(Vector2 min, Vector2 max)
    {
        if (max.X < 0f || max.Y < 0f || min.X > ReferenceWidth || min.Y > ReferenceHeight) return false;
        if (_clip == 0) return true;
        var r = _clips[_clip];
        return max.X >= r.X && max.Y >= r.Y && min.X <= r.X + r.Z && min.Y <= r.Y + r.W;
    }

    private void Grow()
    {
        if (_commands.Length >= (1 << SequenceBits)) throw new InvalidOperationException("Draw list is full.");
        Array.Resize(ref _commands, _commands.Length * 2);
        Array.Resize(ref _keys, _keys.Length * 2);
    }

    // ---------------- shapes ----------------

    /// <summary>
    /// A solid rectangle [x, x+w] x [y, y+h] in the space's own axes (Screen: (x, y) is the top-left;
    /// World: the bottom-left).
    /// </summary>
    public void Rect(float x, float y, float width, float height, Color color, DrawSpace space = DrawSpace.Screen, int order = 0, int layer = -1)
    {
        var w = Textures.White;
        Corners(space, x, y, width, height, out var p0, out var p1, out var p2, out var p3);
        Quad(space, w, p0, p1, p2, p3, 0.5f, 0.5f, 0.5f, 0.5f, color, layer, order);
    }

    /// <summary>A sprite stretched over a rectangle (as <see cref="Rect"/>), optionally mirrored.</summary>
    public void Sprite(Sprite sprite, float x, float y, float width, float height, Color color, DrawSpace space = DrawSpace.Screen,
        int order = 0, int layer = -1, bool flipX = false, bool flipY = false, DrawFlags flags = DrawFlags.None)
    {
        Corners(space, x, y, width, height, out var p0, out var p1, out var p2, out var p3);
        float u0 = sprite.U0, u1 = sprite.U1, v0 = sprite.V0, v1 = sprite.V1;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        Quad(space, sprite.Texture, p0, p1, p2, p3, u0, v0, u1, v1, color, layer, order, flags);
    }

    /// <summary>
    /// A sprite placed in the world by a transform: its pivot at the transform's origin, one world unit
    /// per <see cref="Engine.Sprite.PixelsPerUnit"/> pixels before the transform's scale and rotation.
    /// </summary>
    public void Sprite(Sprite sprite, in Matrix3x2 transform, Color color, int layer = -1, int order = 0,
        bool flipX = false, bool flipY = false, DrawFlags flags = DrawFlags.None)
    {
        var size = sprite.Size;
        float left = -sprite.Pivot.X * size.X, bottom = -sprite.Pivot.Y * size.Y;
        float right = left + size.X, top = bottom + size.Y;
        var p0 = Vector2.Transform(new Vector2(left, top), transform);
        var p1 = Vector2.Transform(new Vector2(right, top), transform);
        var p2 = Vector2.Transform(new Vector2(right, bottom), transform);
        var p3 = Vector2.Transform(new Vector2(left, bottom), transform);
        float u0 = sprite.U0, u1 = sprite.U1, v0 = sprite.V0, v1 = sprite.V1;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        Quad(DrawSpace.World, sprite.Texture, p0, p1, p2, p3, u0, v0, u1, v1, color, layer, order, flags);
    }

    /// <summary>
    /// A sprite stretched over a rectangle keeping its borders (<see cref="Engine.Sprite.Border"/>) unstretched:
    /// corners fixed, edges stretched one way, the middle both. Borders are drawn at
    /// <paramref name="borderScale"/> reference pixels per sprite pixel (World: world units per pixel-per-unit).
    /// </summary>
    public void NineSlice(Sprite sprite, float x, float y, float width, float height, Color color, DrawSpace space = DrawSpace.Screen,
        int order = 0, int layer = -1, float borderScale = 1f)
    {
        if (!sprite.HasBorder)
        {
            Sprite(sprite, x, y, width, height, color, space, order, layer);
            return;
        }
        var b = sprite.Border; // left, top, right, bottom in pixels
        float unit = space == DrawSpace.World ? borderScale / sprite.PixelsPerUnit : borderScale;
        float l = b.X * unit, t = b.Y * unit, r = b.Z * unit, bt = b.W * unit;
        // Shrink borders proportionally when the rectangle is smaller than they are.
        if (l + r > width && l + r > 0f) { float k = width / (l + r); l *= k; r *= k; }
        if (t + bt > height && t + bt > 0f) { float k = height / (t + bt); t *= k; bt *= k; }
        var tex = sprite.Texture;
        float tw = tex.Width, th = tex.Height;
        Span<float> us = [sprite.U0, (sprite.X + b.X) / tw, (sprite.X + sprite.Width - b.Z) / tw, sprite.U1];
        Span<float> vs = [sprite.V0, (sprite.Y + b.Y) / th, (sprite.Y + sprite.Height - b.W) / th, sprite.V1];
        Span<float> xs = [x, x + l, x + width - r, x + width];
        // Rows from the picture's top edge down; in World the top edge is y + height.
        Span<float> ys = space == DrawSpace.Screen
            ? [y, y + t, y + height - bt, y + height]
            : [y + height, y + height - t, y + bt, y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x0 = xs[col], x1 = xs[col + 1], y0 = ys[row], y1 = ys[row + 1];
                if (x1 - x0 <= 0f || MathF.Abs(y1 - y0) <= 0f) continue;
                Quad(space, tex, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1),
                    us[col], vs[row], us[col + 1], vs[row + 1], color, layer, order);
            }
        }
    }

    /// <summary>A straight line of the given width (reference pixels or world units) with square ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color, DrawSpace space = DrawSpace.Screen, int order = 0, int layer = -1)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f / len);
        Quad(space, Textures.White, from + n, to + n, to - n, from - n, 0.5f, 0.5f, 0.5f, 0.5f, color, layer, order);
    }

    /// <summary>
    /// Text with its first line's top-left at (x, y), <paramref name="size"/> pixels (or world units) per em.
    /// Lines break at '\n'. Returns the extent drawn (as <see cref="Font.Measure(ReadOnlySpan{char}, float)"/>).
    /// <paramref name="widthScale"/> widens (or narrows) the glyphs and their advances against their height: Screen
    /// space is stretched over the window, so a window of another shape than 16:9 needs it to keep letters in proportion.
    /// </summary>
    public Vector2 Text(string text, float x, float y, float size, Color color, Font? font = null, DrawSpace space = DrawSpace.Screen,
        int order = 0, int layer = -1, float widthScale = 1f)
    {
        font ??= Font.Default;
        if (TextCount == _texts.Length) Array.Resize(ref _texts, _texts.Length * 2);
        _texts[TextCount++] = new TextRun(text, new Vector2(x, y), size, color, space, font, widthScale);
        var tex = font.Texture;
        float s = size / font.BakedSize;
        float sx = s * widthScale;
        float down = space == DrawSpace.Screen ? 1f : -1f;
        float pen = x, lineTop = y, widest = 0f;
        int lines = 1;
        char prev = '\0';
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                widest = MathF.Max(widest, pen - x);
                pen = x;
                lineTop += down * font.LineHeightPixels * s;
                lines++;
                prev = '\0';
                continue;
            }
            ref readonly var g = ref font.Glyph(ch);
            if (prev != '\0') pen += font.KerningPixels(prev, ch) * sx;
            if (g.Width > 0 && g.Height > 0)
            {
                float gx = pen + g.OffsetX * sx;
                float gy = lineTop + down * g.OffsetY * s;
                float gw = g.Width * sx, gh = down * g.Height * s;
                Quad(space, tex, new Vector2(gx, gy), new Vector2(gx + gw, gy), new Vector2(gx + gw, gy + gh), new Vector2(gx, gy + gh),
                    g.X / (float)tex.Width, g.Y / (float)tex.Height, (g.X + g.Width) / (float)tex.Width, (g.Y + g.Height) / (float)tex.Height,
                    color, layer, order);
            }
            pen += g.Advance * sx;
            prev = ch;
        }
        widest = MathF.Max(widest, pen - x);
        return new Vector2(widest, lines * font.LineHeightPixels * s);
    }

    private static void Corners(DrawSpace space, float x, float y, float w, float h, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        if (space == DrawSpace.Screen)
        {
            p0 = new Vector2(x, y);
            p1 = new Vector2(x + w, y);
            p2 = new Vector2(x + w, y + h);
            p3 = new Vector2(x, y + h);
        }
        else
        {
            p0 = new Vector2(x, y + h);
            p1 = new Vector2(x + w, y + h);
            p2 = new Vector2(x + w, y);
            p3 = new Vector2(x, y);
        }
    }
}
