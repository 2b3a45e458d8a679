/*
 * Fills a Scene in one of two sizes: Build makes a small showcase, BuildBusy a heavy load for
 * timing. Both call UseOwnTables first, because the renderers added afterwards refer to sorting
 * layers by name and the overlay draws with Font.Default. Art is looked up under Assets.Root, so
 * that must be set before either call; where a picture is missing, the Make methods usually supply
 * one by writing RGBA bytes through Put and handing them to Textures.FromPixels. Once frames run,
 * Drift moves the camera and Overlay draws the text and panels again.
 */
using System.Numerics;

using VesprQ.Engine;

namespace VesprQ.Samples;

/// <summary>
/// A scene that shows every kind of drawing at once (the --sample-scene check of the window and the
/// frame-rate measure): a parallax sky, a tile map, animated sprites, particles, a line and text.
/// It uses the shipped art and font when present and small pictures made in code otherwise.
/// </summary>
public static class SampleScene
{
    /// <summary>The sample's own sorting layers, back to front.</summary>
    private static readonly string[] SortingLayerNames = ["Background", SortingLayers.DefaultName, "Ground", "Player", "Effect"];

    public static void Build(Scene scene)
    {
        UseOwnTables();
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(8f, 3.2f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 4.5f;
        cam.backgroundColor = new Color(0.42f, 0.66f, 0.9f);
        // Drift's default centre of 8 matches the camera's starting x, so the first frame does not
        // jump.
        camObj.AddComponent<Drift>();

        AddBackgrounds(scene);
        var map = AddTileMap(scene, 60, 12);
        AddSprites(scene);
        AddParticles(scene);
        AddRope(scene);
        scene.CreateObject("Overlay").AddComponent<Overlay>();
        _ = map;
    }

    /// <summary>
    /// A level-sized load: a 400 x 60 tile map, 300 sprites spread along it (a third animated),
    /// 2,000 live particles in view, the parallax sky and the overlay text. The benchmark and the
    /// window frame-rate check both use it.
    /// </summary>
    public static void BuildBusy(Scene scene)
    {
        UseOwnTables();
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(200f, 3.2f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 4.5f;
        // The centre has to follow the camera's x of 200. Left at its default of 8, Drift would
        // carry the view away from the emitters placed around x 200.
        camObj.AddComponent<Drift>().centre = 200f;
        AddBackgrounds(scene);

        const int w = 400, h = 60;
        var o = scene.CreateObject("Level tiles");
        o.Transform.Position = new Vector3(0f, 0f, 0f);
        var map = o.AddComponent<TileMapRenderer>();
        map.sortingLayerName = "Ground";
        var shipped = Path.Combine(Assets.Root, "LevelMap", "tilesets", "world1.png");
        map.tilesets = [File.Exists(shipped) ? new Tileset(Textures.Load(shipped), 128, 128, columns: 8) : new Tileset(MakeTiles(), 64, 64)];
        map.Resize(w, h);
        // A fixed seed gives the same scattered blocks on every run, so timings stay comparable.
        uint seed = 12345;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // A linear congruential step that relies on uint arithmetic wrapping. The top byte
                // picks the cells: below 24 of 256, about 9%, get a block. The first step gives
                // 87628868, whose top byte is 5, so cell (0, 0) is filled.
                seed = seed * 1664525u + 1013904223u;
                // Ground from row 4 down (world y -4 and below), scattered blocks above it.
                if (y >= 4) map.SetTile(x, y, y == 4 ? 2u : 32u);
                else if ((seed >> 24) < 24) map.SetTile(x, y, 15u);
            }
        }
        o.Transform.Position = new Vector3(0f, 4f, 0f); // row 4's top at y 0

        var hero = Assets.Atlas("hero");
        var run = hero.GetClip("hero_run");
        var coin = MakeCoin();
        // One controller is shared by the 100 sprites whose index divides by 3. Without the run
        // clip it is null and all 300 stay plain coins.
        AnimatorController? controller = run != null ? new AnimatorControllerBuilder("Busy").State("Run", run).Build() : null;
        for (int i = 0; i < 300; i++)
        {
            var s = scene.CreateObject("Sprite " + i);
            // Spreads the sprites 1.33 units apart over the whole map, from x 0.5 to about 399.2,
            // at five repeating heights from 0.5 to 3.7.
            s.Transform.Position = new Vector3(i * (w / 300f) + 0.5f, 0.5f + (i % 5) * 0.8f, 0f);
            var r = s.AddComponent<SpriteRenderer>();
            r.sprite = coin;
            r.sortingOrder = i % 7;
            if (i % 3 == 0 && controller != null)
            {
                r.sortingLayerName = "Player";
                s.AddComponent<Animator>().Controller = controller;
            }
        }
        for (int i = 0; i < 5; i++)
        {
            var fx = scene.CreateObject("Particles " + i);
            // The emitters stand at x 194, 197, 200, 203 and 206, centred on the camera's drift.
            fx.Transform.Position = new Vector3(194f + i * 3f, 0.2f, 0f);
            var e = fx.AddComponent<ParticleEmitter>();
            e.sortingLayerName = "Effect";
            // The cap, the burst, and the rate times the lifetime (400 a second for 1 second) are
            // all 400, so five emitters make up the 2,000 particles. Change them together, or the
            // load is no longer constant.
            e.maxParticles = 400;
            e.emissionRate = 400f;
            e.lifetime = 1f;
            e.lifetimeSpread = 0f;
            e.startSpeed = 2.5f;
            e.speedSpread = 1f;
            e.spreadAngle = 35f;
            e.gravity = new Vector2(0f, -2f);
            e.startColor = new Color(1f, 0.8f, 0.3f, 0.9f);
            e.endColor = new Color(1f, 0.3f, 0.1f, 0f);
            e.Clear();
            e.burstCount = 400;
            e.Play();
        }
        scene.CreateObject("Overlay").AddComponent<Overlay>();
    }

    /// <summary>
    /// Leaves the sorting table alone when all five names exist. The first missing name causes the
    /// whole list to be defined, since its order carries the back-to-front meaning, and ends the
    /// loop. The default font changes only when the file is there.
    /// </summary>
    private static void UseOwnTables()
    {
        foreach (var name in SortingLayerNames)
        {
            if (SortingLayers.Exists(name)) continue;
            SortingLayers.Define(SortingLayerNames);
            break;
        }
        var font = Path.Combine(Assets.Root, "fonts", "ui-bold.json");
        if (File.Exists(font)) Font.Default = Font.Load(font);
    }

    private static void AddBackgrounds(Scene scene)
    {
        AddLayer(scene, "far", 0.1f, 0f, MakeHills(512, 256, new Color(0.55f, 0.72f, 0.86f), new Color(0.68f, 0.82f, 0.93f), 3, 0.55f));
        // The middle layer has no made-up picture, so AddLayer skips it when the art is missing.
        AddLayer(scene, "mid", 0.3f, 1f, null);
        AddLayer(scene, "near", 0.55f, 2f, MakeHills(512, 256, new Color(0.3f, 0.55f, 0.35f), new Color(0.45f, 0.7f, 0.42f), 5, 0.35f));
    }

    /// <summary>
    /// The hint serves both as part of the file name to look for and as part of the object's name.
    /// Shipped art takes precedence over madeUp; with neither, no object is created. Shipped and
    /// made-up pictures get different heights and vertical positions.
    /// </summary>
    private static void AddLayer(Scene scene, string hint, float parallax, float order, Texture? madeUp)
    {
        var tex = Backdrop(hint, out bool shipped) ?? madeUp;
        if (tex == null) return;
        var layer = scene.CreateObject("Background " + hint).AddComponent<ParallaxLayer>();
        layer.texture = tex;
        layer.sortingLayerName = "Background";
        layer.parallax = parallax;
        layer.verticalParallax = parallax;
        layer.height = shipped ? 10f : 4f;
        layer.Transform.Position = new Vector3(0f, shipped ? -1.5f : 0f, 0f);
        layer.sortingOrder = (int)order;
    }

    /// <summary>
    /// Returns the first picture, in ordinal name order, whose file name contains world1_ and the
    /// hint in any letter case; for "far", a name such as world1_far.png matches. Shipped is true
    /// only when a texture is returned.
    /// </summary>
    private static Texture? Backdrop(string hint, out bool shipped)
    {
        shipped = false;
        var dir = Path.Combine(Assets.Root, "backgrounds");
        // GetFiles throws on a missing directory, so this check lets the sample run without art.
        if (!Directory.Exists(dir)) return null;
        // GetFiles promises no order; sorting makes the choice the same on every machine when
        // several names match.
        foreach (var f in Directory.GetFiles(dir, "*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            if (Path.GetFileName(f).Contains("world1_" + hint, StringComparison.OrdinalIgnoreCase))
            {
                shipped = true;
                return Textures.Load(f, repeat: true);
            }
        }
        return null;
    }

    /// <summary>
    /// The fixed columns and rows below need a map at least 28 wide and 6 high. Build asks for 60 x
    /// 12, which puts the surface in row 10 and the fill in row 11, the last one.
    /// </summary>
    private static TileMapRenderer AddTileMap(Scene scene, int w, int h)
    {
        var o = scene.CreateObject("Ground tiles");
        int surface = h - 2;
        o.Transform.Position = new Vector3(0f, surface, 0f); // top-left corner: the surface row's top is y 0
        var map = o.AddComponent<TileMapRenderer>();
        map.sortingLayerName = "Ground";
        var shipped = Path.Combine(Assets.Root, "LevelMap", "tilesets", "world1.png");
        bool art = File.Exists(shipped);
        map.tilesets = [art ? new Tileset(Textures.Load(shipped), 128, 128, columns: 8) : new Tileset(MakeTiles(), 64, 64)];
        // Tile ids in the world tileset, or in the made-up four-tile set.
        uint grass = art ? 2u : 1u, dirt = art ? 32u : 2u, plankLeft = art ? 14u : 3u, plank = art ? 15u : 3u, plankRight = art ? 16u : 3u;
        // Without the art the pool cells get id 0, which is none of the made-up tiles: those are 1
        // to 4, in the order MakeTiles paints them.
        uint water = art ? 24u : 0u, waterBody = art ? 25u : 0u, spikes = art ? 23u : 4u;
        map.Resize(w, h);
        for (int x = 0; x < w; x++)
        {
            // The pool covers the four columns 19 to 22.
            bool pool = x is > 18 and < 23;
            map.SetTile(x, surface, pool ? water : grass);
            map.SetTile(x, surface + 1, pool ? waterBody : dirt);
        }
        // The platform fills columns 10 to 14, four rows above the surface, so its top is at y 4.
        // AddSprites hangs its coins over it; move them together.
        map.SetTile(10, surface - 4, plankLeft);
        for (int x = 11; x < 14; x++) map.SetTile(x, surface - 4, plank);
        map.SetTile(14, surface - 4, plankRight);
        map.SetTile(24, surface - 1, spikes);
        // The flip flag is combined with the tile id in the same value, which makes this spike the
        // mirror image of its neighbour.
        map.SetTile(25, surface - 1, spikes | TileMapRenderer.FlipHorizontal);
        // These ids exist only in the shipped tileset; the made-up one has four tiles.
        if (art)
        {
            map.SetTile(2, surface - 1, 26u);
            map.SetTile(6, surface - 1, 27u);
            map.SetTile(9, surface - 1, 29u);
            map.SetTile(16, surface - 1, 31u);
            map.SetTile(27, surface - 1, 28u);
        }
        return map;
    }

    private static void AddSprites(Scene scene)
    {
        var hero = Assets.Atlas("hero");
        var run = hero.GetClip("hero_run");
        var idle = hero.GetClip("hero_idle");
        for (int i = 0; i < 3; i++)
        {
            var o = scene.CreateObject("Hero " + i);
            o.Transform.Position = new Vector3(4f + i * 4f, 0f, 0f);
            var r = o.AddComponent<SpriteRenderer>();
            r.sortingLayerName = "Player";
            // Both clips are needed because the controller names both states; with either one
            // missing the hero is a still blob.
            if (run != null && idle != null)
            {
                var anim = o.AddComponent<Animator>();
                anim.Controller = new AnimatorControllerBuilder("Sample hero").Float("speed")
                    .State("Idle", idle).State("Run", run)
                    .Transition("Idle", "Run", t => t.Greater("speed", 0.5f))
                    .Build();
                // The "speed" parameter picks the state: heroes 0 and 2 pass the 0.5 threshold and
                // run, hero 1 stays idle. The animator's own speed property, set next, is separate
                // and comes to 0.8, 1.0 and 1.2.
                anim.SetFloat("speed", i == 1 ? 0f : 1f);
                anim.speed = 0.8f + 0.2f * i;
            }
            else
            {
                r.sprite = MakeBlob();
            }
            if (i == 2) o.Transform.Yaw = 180f;       // mirrored: facing left
            if (i == 1) r.flash = false;
        }
        var coin = MakeCoin();
        var spin = Assets.Atlas("items").GetClip("coin_spin");
        var coinController = spin != null ? new AnimatorControllerBuilder("Coin").State("Spin", spin).Build() : null;
        for (int i = 0; i < 7; i++)
        {
            var o = scene.CreateObject("Coin " + i);
            // Places the coins from x 10.3 to 14.5 in a shallow wave around y 4.5, just above the
            // platform.
            o.Transform.Position = new Vector3(10.3f + i * 0.7f, 4.5f + 0.2f * MathF.Sin(i * 0.9f), 0f);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = coin;
            r.sortingLayerName = "Default";
            if (coinController != null)
            {
                var a = o.AddComponent<Animator>();
                a.Controller = coinController;
                // Starts each coin a seventh further into the clip, so that they do not turn in
                // step.
                a.Play("Spin", i / 7f);
            }
            else
            {
                // With no spin clip the coins are tilted instead, from -24 to 24 in steps of 8;
                // the middle one is upright.
                o.Transform.LocalAngle = i * 8f - 24f;
            }
        }
    }

    private static void AddParticles(Scene scene)
    {
        var fire = scene.CreateObject("Sparks");
        fire.Transform.Position = new Vector3(14.5f, 0.1f, 0f);
        var e = fire.AddComponent<ParticleEmitter>();
        e.sortingLayerName = "Effect";
        e.maxParticles = 400;
        e.emissionRate = 140f;
        e.lifetime = 1.1f;
        e.lifetimeSpread = 0.3f;
        e.startSpeed = 3.2f;
        e.speedSpread = 1.2f;
        e.spreadAngle = 28f;
        e.gravity = new Vector2(0f, -3.5f);
        e.startColor = new Color(1f, 0.85f, 0.3f, 1f);
        e.endColor = new Color(1f, 0.25f, 0.05f, 0f);
        e.startSize = 0.28f;
        e.endSize = 0.05f;
        e.burstCount = 60;
        e.Clear();
        e.Play();
        // Runs the emitter 1.5 seconds ahead, past the longest lifetime of about 1.4 seconds, so
        // the first visible frame already shows a settled stream and not the opening burst.
        for (int i = 0; i < 90; i++) e.Simulate(1f / 60f);
    }

    private static void AddRope(Scene scene)
    {
        var o = scene.CreateObject("Rope");
        var line = o.AddComponent<LineRenderer>();
        line.width = 0.09f;
        line.color = new Color(0.45f, 0.3f, 0.16f);
        line.cornerVertices = 3;
        line.sortingLayerName = "Default";
        line.SetPositions([new Vector2(2.6f, 5.2f), new Vector2(3.4f, 3.7f), new Vector2(5.4f, 3.5f), new Vector2(6.4f, 5.2f)]);
    }

    /// <summary>Slow sideways drift so the parallax and animation show over a few seconds.</summary>
    private sealed class Drift : Component
    {
        /// <summary>
        /// Must equal the camera's intended x, because OnFrame overwrites that coordinate.
        /// </summary>
        public float centre = 8f;

        protected override void OnFrame()
        {
            var p = Transform.Position;
            // Computes x from the clock and not from the previous position, so no error builds up.
            // The camera swings 3 units to either side, taking about 25 seconds (2π / 0.25) for a
            // full cycle; y and z are kept.
            Transform.Position = new Vector3(centre + 3f * MathF.Sin(Time.TimeSinceStart * 0.25f), p.Y, p.Z);
        }
    }

    private sealed class Overlay : Component
    {
        private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.72f);

        protected override void OnGui()
        {
            // Coordinates are fixed for a 1280 x 720 layout, with 640 as the horizontal centre.
            // Panels are issued before the text that lies on them.
            var list = DrawList.Current;
            list.Rect(24, 20, 392, 112, Panel);
            list.Text("Vespr-Q", 44, 28, 56, Color.White);
            list.Text("sprites  tiles  particles  text", 46, 92, 22, new Color(1f, 0.86f, 0.4f));
            var font = Font.Default;
            const string hint = "Press F11 for full screen, F12 for a screenshot";
            var size = font.Measure(hint, 20);
            // The bar is the measured text plus 16 on either side, so it fits whatever the hint's
            // wording or the font.
            list.Rect(640 - size.X / 2 - 16, 720 - 58, size.X + 32, 40, Panel);
            list.Text(hint, 640 - size.X / 2, 720 - 52, 20, Color.White);

            // A nine-sliced panel and button from the UI atlas, when it is there.
            var ui = Assets.Atlas("ui");
            var panel = ui.TryGetSprite("panel_wood_00");
            var button = ui.TryGetSprite("button_green_m_normal_00");
            // Both sprites are required, so the panel never appears without its button.
            if (panel == null || button == null) return;
            list.NineSlice(panel, 940, 20, 316, 190, Color.White, borderScale: 0.5f);
            const string coins = "Coins  1,250";
            // 1098 is the shared centre of the panel (940 + 316 / 2) and the button (1000 + 196 /
            // 2). Moving either means changing it here and for the PLAY text.
            list.Text(coins, 1098 - font.Measure(coins, 30).X / 2, 50, 30, new Color(0.36f, 0.2f, 0.08f));
            list.NineSlice(button, 1000, 110, 196, 72, Color.White, borderScale: 0.5f);
            list.Text("PLAY", 1098 - font.Measure("PLAY", 34).X / 2, 126, 34, Color.White);
        }
    }

    // ---------------- pictures made in code (used when the art is not there) ----------------

    private static Texture MakeHills(int w, int h, Color back, Color front, int bumps, float level)
    {
        var px = new byte[w * h * 4];
        for (int x = 0; x < w; x++)
        {
            // One full turn across the width. As bumps is a whole number, both sine waves end
            // where they began and the picture repeats without a step.
            float t = x / (float)w * MathF.PI * 2f;
            // The row where the hill begins, counted from the top. For the far hills at x 0 it is
            // 256 * (0.55 + 0.042), about 151.6: row 150 is skipped, row 151 gets an edge of about
            // 0.43 and row 152 is solid.
            float top = h * (level + 0.12f * MathF.Sin(t * bumps) + 0.05f * MathF.Sin(t * bumps * 3 + 1f));
            for (int y = 0; y < h; y++)
            {
                float fromTop = y;
                int i = (y * w + x) * 4;
                // Skipped pixels keep the array's zeros, which leaves the sky part transparent.
                if (fromTop < top - 1) continue;
                float edge = Mathx.Clamp01(fromTop - top + 1f);
                var c = Color.Lerp(front, back, (fromTop - top) / h * 1.5f);
                Put(px, i, c, edge);
            }
        }
        return Textures.FromPixels("sample-hills", w, h, px, repeat: true);
    }

    /// <summary>
    /// Paints four 64-pixel tiles side by side: grass over dirt, plain dirt, a ledge that is clear
    /// from row 40 down, and a stone checker. AddTileMap's fallback ids rely on this order.
    /// </summary>
    private static Texture MakeTiles()
    {
        const int n = 64, cols = 4;
        var px = new byte[n * cols * n * 4];
        var grass = new Color(0.36f, 0.72f, 0.28f);
        var dirt = new Color(0.55f, 0.36f, 0.2f);
        var dirtDark = new Color(0.45f, 0.28f, 0.15f);
        var stone = new Color(0.55f, 0.58f, 0.62f);
        for (int t = 0; t < cols; t++)
        {
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    // A row spans all four tiles, so tile 1 at x 3, y 2 starts at byte (2 * 256 +
                    // 64 + 3) * 4 = 2316.
                    int i = (y * n * cols + t * n + x) * 4;
                    // Darkens one pixel in eleven along a row, a fixed pattern that needs no
                    // random numbers.
                    float speck = ((x * 7 + y * 13) % 11) == 0 ? 1f : 0f;
                    Color c = t switch
                    {
                        0 => y < 14 + 3 * MathF.Sin(x * 0.4f) ? grass : Color.Lerp(dirt, dirtDark, speck),
                        1 => Color.Lerp(dirt, dirtDark, speck),
                        2 => y < 10 ? grass : (y < 40 ? Color.Lerp(dirt, dirtDark, speck) : Color.Clear),
                        _ => (x / 16 + y / 16) % 2 == 0 ? stone : Color.Lerp(stone, Color.Black, 0.15f),
                    };
                    if (t == 3 && x < 32) c = Color.Lerp(c, Color.White, 0.25f);
                    // Passing the colour's own alpha keeps the clear part of the ledge
                    // see-through.
                    Put(px, i, c, c.A);
                }
            }
        }
        return Textures.FromPixels("sample-tiles", n * cols, n, px);
    }

    private static Sprite MakeCoin()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Adding 0.5 measures from pixel centres, which keeps the coin symmetric in its
                // even-sized square.
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to a radius of 29, then fading to nothing at 30 for a smooth edge. The
                // lighter face ends at 23, leaving a darker rim.
                float a = Mathx.Clamp01(n / 2f - 2f - d);
                var c = d < n / 2f - 9f ? new Color(1f, 0.84f, 0.2f) : new Color(0.9f, 0.6f, 0.1f);
                if (MathF.Abs(dx) < 4 && MathF.Abs(dy) < 14) c = new Color(1f, 0.95f, 0.6f);
                Put(px, (y * n + x) * 4, c, a);
            }
        }
        var tex = Textures.FromPixels("sample-coin", n, n, px);
        return new Sprite("coin", tex, 0, 0, n, n, new Vector2(0.5f, 0.5f), 128f);
    }

    private static Sprite MakeBlob()
    {
        const int w = 96, h = 160;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Scales the offsets so that the ellipse's edge lies where d is 1. It is centred
                // at row 88 with a half height of 72, so it reaches the bottom of the picture.
                float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h * 0.55f) / (h * 0.45f);
                float d = dx * dx + dy * dy;
                // Opaque until d reaches 0.95, then fades to zero at 1.
                float a = Mathx.Clamp01((1f - d) * 20f);
                var c = y < h * 0.35f ? new Color(0.98f, 0.8f, 0.65f) : new Color(0.2f, 0.4f, 0.85f);
                Put(px, (y * w + x) * 4, c, a);
            }
        }
        var tex = Textures.FromPixels("sample-blob", w, h, px);
        return new Sprite("blob", tex, 0, 0, w, h, new Vector2(0.5f, 0.06f), 128f);
    }

    /// <summary>
    /// Writes one pixel as R, G, B, A from byte i, which must be the pixel index times 4. The alpha
    /// comes from a, and c.A is ignored, so callers can pass edge coverage. Clamping keeps the byte
    /// casts in range; fractions are cut off, so 0.5 becomes 127.
    /// </summary>
    private static void Put(byte[] px, int i, Color c, float a)
    {
        px[i] = (byte)(Mathx.Clamp01(c.R) * 255f);
        px[i + 1] = (byte)(Mathx.Clamp01(c.G) * 255f);
        px[i + 2] = (byte)(Mathx.Clamp01(c.B) * 255f);
        px[i + 3] = (byte)(Mathx.Clamp01(a) * 255f);
    }
}
