/*
 * Puts sprites, and in one test screen commands, into a scene, runs a frame and reads the result
 * from DrawList.Current: what was culled, in what order the rest is drawn, and the corners and
 * flags of the quads. HostWithCamera fixes the view and MakeSprite makes quads of known size, so
 * expected edges can be worked out by hand. The current list is filled by the frame, so a test has
 * to run the host before it reads. InDrawOrder gives the sorted sequence, while Command is used
 * where a single quad is expected.
 */
using System.Numerics;

namespace VesprQ.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Blank pixels at 4 bytes each will do, since the tests look only at texture ids and geometry.
    /// Two textures are needed to see grouping by texture.
    /// </summary>
    private static readonly Texture Tex = Textures.FromPixels("fixture", 64, 64, new byte[64 * 64 * 4]);
    private static readonly Texture Tex2 = Textures.FromPixels("fixture2", 64, 64, new byte[64 * 64 * 4]);

    /// <summary>
    /// Makes a sprite one unit square (64 px at 64 px per unit) with its pivot at the bottom
    /// centre, so one placed at (x, y) covers x - 0.5 to x + 0.5 and y to y + 1.
    /// </summary>
    private static SpriteRenderer MakeSprite(EngineHost host, string name, Vector2 at, Texture tex, string layer = "Default", int order = 0)
    {
        var o = host.Scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(name, tex, 0, 0, 64, 64, new Vector2(0.5f, 0f), 64f);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Resets the window to 1280x720 before the host exists, which makes the view 8.889 units to
    /// each side of the origin and 5 up and down. The caller owns the host and must dispose it.
    /// </summary>
    private static EngineHost HostWithCamera()
    {
        VesprQ.Engine.Ui.UiScreen.Reset();
        var host = new EngineHost();
        var cam = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        return host;
    }

    [Fact]
    public void Sprites_outside_the_view_are_culled()
    {
        using var host = HostWithCamera();
        MakeSprite(host, "in", new Vector2(0f, 0f), Tex);
        MakeSprite(host, "edge", new Vector2(9.3f, 0f), Tex);   // half width 8.89, sprite half width 0.5: overlaps
        // Its left edge is 9.5 - 0.5 = 9.0, past the view's 8.889, while the sprite before it
        // starts at 8.8.
        MakeSprite(host, "right", new Vector2(9.5f, 0f), Tex);  // just out
        MakeSprite(host, "below", new Vector2(0f, -6.1f), Tex); // top at -5.1
        host.Run(1);
        var list = DrawList.Current;
        Assert.Equal(2, list.Count);
        // Culled quads are counted apart from Count, so the two numbers add up to the four
        // sprites.
        Assert.Equal(2, list.Culled);
    }

    [Fact]
    public void Draw_order_is_layer_then_order_then_texture_with_screen_after_world_in_submission_order()
    {
        using var host = HostWithCamera();
        // The low order of -5 must not pull it forward, because the layer is compared first.
        MakeSprite(host, "fg", new Vector2(0, 0), Tex, "Foreground", -5);
        MakeSprite(host, "bg", new Vector2(0, 0), Tex, "Background", 0);
        MakeSprite(host, "unknown", new Vector2(0, 0), Tex, "NoSuchLayer", 3);  // falls back to Default
        // Submitted between two Tex sprites of the same layer and order, so plain submission order
        // would give Tex, Tex2, Tex and fail the grouping check below.
        MakeSprite(host, "def2", new Vector2(0, 0), Tex2, "Default", 3);
        MakeSprite(host, "def1", new Vector2(0, 0), Tex, "Default", 3);
        MakeSprite(host, "low", new Vector2(0, 0), Tex, "Default", -1);
        host.Scene.CreateObject("ui").AddComponent<ScreenDrawer>();
        host.Run(1);
        var list = DrawList.Current;
        // Six sprites and two of the overlay's three commands; its rectangle off the screen is
        // culled.
        Assert.Equal(8, list.Count);
        var layers = new List<(string, int, int, DrawSpace)>();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.InDrawOrder(i);
            layers.Add((SortingLayers.Names[c.Layer], c.Order, c.TextureId, c.Space));
        }
        int d = SortingLayers.Default;
        Assert.Equal(("Background", 0), (layers[0].Item1, layers[0].Item2));
        Assert.Equal(("Default", -1), (layers[1].Item1, layers[1].Item2));
        // Equal layer and order: grouped by texture, so both Tex quads come before the Tex2 one.
        Assert.Equal([Tex.Id, Tex.Id, Tex2.Id], new[] { layers[2].Item3, layers[3].Item3, layers[4].Item3 });
        Assert.All(layers.GetRange(2, 3), l => Assert.Equal(("Default", 3), (l.Item1, l.Item2)));
        Assert.Equal("Foreground", layers[5].Item1);
        // Screen commands last, in the order the overlay added them, whatever their textures.
        Assert.Equal((DrawSpace.Screen, Tex2.Id), (layers[6].Item4, layers[6].Item3));
        Assert.Equal((DrawSpace.Screen, Tex.Id), (layers[7].Item4, layers[7].Item3));
        Assert.Equal(SortingLayers.IndexOf("Default"), d);
    }

    [Fact]
    public void Renderers_keep_the_order_they_were_enabled_in_while_others_come_and_go()
    {
        using var host = HostWithCamera();
        var r = new List<SpriteRenderer>();
        for (int i = 0; i < 6; i++) r.Add(MakeSprite(host, "s" + i, new Vector2(i - 3f, 0f), Tex));
        host.Run(1);
        // Enabling again puts a renderer at the end. From 0 1 2 3 4 5, the first round of changes
        // leaves 2 4 5 1, and the second, with 4 off and 3 on, leaves 2 5 1 3.
        r[1].Owner.SetActive(false);
        r[3].Owner.SetActive(false);
        host.Scene.Destroy(r[0].Owner);
        r[1].Owner.SetActive(true);
        host.Run(1);
        r[4].Owner.SetActive(false);
        r[3].Owner.SetActive(true);
        host.Run(1);
        var list = DrawList.Current;
        var lefts = new List<float>();
        // The left edge tells which sprite a quad is: number i stands at i - 3, so its edge is i -
        // 3.5, and -1.5 means s2.
        for (int i = 0; i < list.Count; i++) lefts.Add(MathF.Round(list.InDrawOrder(i).Min.X, 2));
        // Same layer, order and texture: drawn in the order they were last enabled.
        Assert.Equal([-1.5f, 1.5f, -2.5f, -0.5f], lefts);
    }

    [Fact]
    public void A_sprite_joins_an_earlier_run_of_its_texture_across_layers_only_past_what_it_does_not_overlap()
    {
        using var host = HostWithCamera();
        MakeSprite(host, "back", new Vector2(-3f, 0f), Tex, "Background");
        MakeSprite(host, "middle", new Vector2(0f, 0f), Tex2, "Default");
        MakeSprite(host, "front, clear of the middle", new Vector2(3f, 0f), Tex, "Foreground");
        // Covers x from -0.3 to 0.7 and the middle one covers -0.5 to 0.5. Drawn any earlier than
        // the middle, it would end up underneath although its layer is in front.
        MakeSprite(host, "front, over the middle", new Vector2(0.2f, 0f), Tex, "Foreground");
        host.Run(1);
        var list = DrawList.Current;
        var lefts = new List<float>();
        var textures = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.InDrawOrder(i);
            lefts.Add(MathF.Round(c.Min.X, 2));
            textures.Add(c.TextureId);
        }
        // The clear one is drawn with the back one; the one over the middle stays after it.
        Assert.Equal([-3.5f, 2.5f, -0.5f, -0.3f], lefts);
        Assert.Equal([Tex.Id, Tex.Id, Tex2.Id, Tex.Id], textures);
    }

    private sealed class ScreenDrawer : Component
    {
        /// <summary>
        /// Adds two sprites on the same rectangle with Tex2 first, so sorting screen commands by
        /// texture would swap them and show up in the draw order test.
        /// </summary>
        protected internal override void OnGui()
        {
            var list = DrawList.Current;
            list.Sprite(new Sprite("a", Tex2, 0, 0, 64, 64, Vector2.Zero), 10, 10, 100, 100, Color.White);
            list.Sprite(new Sprite("b", Tex, 0, 0, 64, 64, Vector2.Zero), 10, 10, 100, 100, Color.White);
            list.Rect(-500, 10, 100, 100, Color.White); // off the reference screen: culled
        }
    }

    [Fact]
    public void Sprite_corners_follow_pivot_scale_rotation_and_mirroring()
    {
        using var host = HostWithCamera();
        var r = MakeSprite(host, "s", new Vector2(1f, 2f), Tex);
        // 64 px at 64 px per unit: 1x1 unit, pivot bottom centre.
        host.Run(1);
        ref readonly var c = ref DrawList.Current.Command(0);
        Assert.Equal(new Vector2(0.5f, 3f), c.P0); // top-left
        Assert.Equal(new Vector2(1.5f, 2f), c.P2); // bottom-right

        // A half turn about the vertical axis negates x offsets, and the scale makes the half
        // width 1. The top-left offset of -1 becomes +1, which puts P0 at x = 1 + 1 = 2.
        r.Transform.Yaw = 180f;
        r.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        host.Run(1);
        // The ref is taken anew after each frame, so the test does not depend on the list keeping
        // its storage.
        c = ref DrawList.Current.Command(0);
        Assert.Equal(new Vector2(2f, 3f), c.P0);  // the image's left edge is now on the right
        Assert.Equal(new Vector2(0f, 2f), c.P2);

        r.Transform.Yaw = 0f;
        r.Transform.LocalScale = Vector3.One;
        // A quarter turn anticlockwise takes the top-left offset (-0.5, 1) to (-1, -0.5), and from
        // (1, 2) that gives (0, 1.5). flipX must leave the corners alone and swap only the texture
        // coordinates, or P0 would land at y = 2.5.
        r.Transform.LocalAngle = 90f;
        r.flipX = true;
        host.Run(1);
        c = ref DrawList.Current.Command(0);
        Assert.Equal(0f, c.P0.X, 4);   // top-left of the picture rotated a quarter turn to the left
        Assert.Equal(1.5f, c.P0.Y, 4);
        Assert.True(c.U0 > c.U1);      // mirrored texture coordinates
    }

    [Fact]
    public void An_additive_sprite_is_marked_so_and_stays_in_its_texture_run()
    {
        using var host = HostWithCamera();
        MakeSprite(host, "plain", new Vector2(-2f, 0f), Tex);
        MakeSprite(host, "other", new Vector2(0f, 0f), Tex2);
        // Submitted after the Tex2 sprite, yet expected at index 1, right behind the plain one.
        MakeSprite(host, "glow", new Vector2(2f, 0f), Tex).additive = true;
        host.Run(1);
        var list = DrawList.Current;
        Assert.Equal(3, list.Count);
        // Additive light needs no change of state in the backend, so it batches with the plain quads of its texture.
        Assert.Equal(Tex.Id, list.InDrawOrder(0).TextureId);
        Assert.Equal(Tex.Id, list.InDrawOrder(1).TextureId);
        Assert.Equal(DrawFlags.None, list.InDrawOrder(0).Flags);
        Assert.Equal(DrawFlags.Additive, list.InDrawOrder(1).Flags);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var host = HostWithCamera();
        // A grid of 20 by 10 with alternating textures. The column at x = -10 ends at -9.5,
        // outside the view, so culling has work to do as well as sorting.
        for (int i = 0; i < 200; i++) MakeSprite(host, "s" + i, new Vector2(i % 20 - 10, i / 20 - 5), i % 2 == 0 ? Tex : Tex2);
        // These frames let buffers grow to their working size before the measurement starts.
        host.Run(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the render pass directly, so that only building the list is measured and not the
        // rest of a frame.
        for (int i = 0; i < 10; i++) RenderPass.Build(host, DrawList.Current);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
