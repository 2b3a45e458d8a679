/*
 * Places the castle decoration templates in a headless scene and checks both what they draw and
 * how they move. Templates are registered before each test and cleared after it, because the
 * registry is static while the scene belongs to the test. Drawing is judged by counting commands
 * in the current draw list by texture, which needs a drawn frame first; motion is read from the
 * components, mostly on frames stepped without drawing. The last tests cover allocation in steady
 * frames and the messages for sizes that cannot be drawn.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation.Ambient;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>The castle's decorations as a map places them: shipped templates in a headless scene, drawn every frame.</summary>
public sealed class CastleDecorationTests : IDisposable
{
    private readonly EngineHost _host = new();

    public CastleDecorationTests() => TemplateRegistry.RegisterAll();

    public void Dispose()
    {
        _host.Dispose();
        Templates.Clear();
    }

    private SceneObject Place(string name, Vector2 at) => _host.Scene.Instantiate(Templates.Get(name), new Vector3(at, 0f));

    /// <summary>
    /// Counts the commands in the current draw list that use the texture; additive receives how
    /// many of those are blended additively, so it is never more than the result.
    /// </summary>
    private static int QuadsOf(Texture texture, out int additive)
    {
        var list = DrawList.Current;
        int n = 0;
        additive = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.Command(i);
            if (c.TextureId != texture.Id) continue;
            n++;
            if ((c.Flags & DrawFlags.Additive) != 0) additive++;
        }
        return n;
    }

    [Theory]
    [InlineData(CastleDecorTemplates.Chain)]
    [InlineData(CastleDecorTemplates.Banner)]
    [InlineData(CastleDecorTemplates.LightShaft)]
    [InlineData(CastleDecorTemplates.Cobweb)]
    [InlineData(CastleDecorTemplates.Candles)]
    [InlineData(CastleDecorTemplates.Drip)]
    public void Each_draws_its_painted_art_and_has_nothing_to_touch(string name)
    {
        var o = Place(name, new Vector2(0f, 3f));
        var colliders = new List<Collider>();
        o.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);
        var atlas = Assets.Atlas(CastleDecorTemplates.Atlas);
        Assert.NotNull(atlas.Texture);
        // A drip may wait a while before its first drop.
        int frames = 0;
        // Steps at least once and stops at the first frame that draws from the atlas. frames goes
        // up only after an empty frame, so it reaches 240, four seconds, only when nothing was
        // ever drawn, and the assert below then fails.
        do _host.Step();
        while (QuadsOf(atlas.Texture!, out _) == 0 && ++frames < 60 * 4);
        Assert.True(frames < 60 * 4, $"{name} drew nothing from the castle atlas");
        var renderers = new List<SpriteRenderer>();
        o.GetComponentsInChildren(renderers);
        foreach (var r in renderers) Assert.True(r.sprite != null, $"{name}: {r.Owner.Name} has no art");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(7.5f)]
    public void A_chain_hangs_its_length_below_the_staple_and_sways_within_its_angle(float length)
    {
        var o = Place(CastleDecorTemplates.Chain, new Vector2(2f, 4f));
        var chain = o.GetComponent<HangingChain>()!;
        chain.length = length;
        chain.swayDegrees = 0f;
        // With no sway the foot hangs straight under the staple at X 2. Half a link either way is
        // allowed on the length.
        var still = chain.Foot(0f, out _);
        Assert.Equal(2f, still.X, 3);
        Assert.InRange(4f - still.Y, length - HangingChain.LinkPitch / 2f, length + HangingChain.LinkPitch / 2f);

        chain.swayDegrees = 4f;
        float widest = 0f;
        // Foot takes the time as an argument, so eight seconds are sampled without stepping the
        // scene. For a length of 3 the widest swing must lie between 0.06, which proves it moves,
        // and 3 * sin 4° = 0.209 plus a small tolerance.
        for (float t = 0f; t < 8f; t += 0.05f) widest = MathF.Max(widest, MathF.Abs(chain.Foot(t, out _).X - 2f));
        Assert.InRange(widest, length * 0.02f, length * MathF.Sin(4f * MathF.PI / 180f) + 0.001f);
    }

    [Fact]
    public void A_light_shaft_adds_its_light_behind_the_hero_and_its_specks_stay_in_the_beam()
    {
        var o = Place(CastleDecorTemplates.LightShaft, new Vector2(-2f, 4.5f));
        var shaft = o.GetComponent<LightShaft>()!;
        // The hero's layer and order are read from the template itself, so no hero has to be
        // placed in the scene.
        var hero = Templates.Get(HeroTemplates.Hero).GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(hero.SortingLayerIndex, shaft.SortingLayerIndex);
        Assert.True(shaft.sortingOrder + 1 < hero.sortingOrder, "the beam and its specks are drawn over the hero");
        _host.Run(2);
        var atlas = Assets.Atlas(CastleDecorTemplates.Atlas).Texture!;
        // The window is painted over the wall; the beam and the specks add light.
        Assert.Equal(2, QuadsOf(atlas, out int beams));
        Assert.Equal(1, beams);
        Assert.Equal(shaft.specks, shaft.SpeckCount);
        int specks = QuadsOf(shaft.speck!.Texture, out int glowing);
        // Some specks may go undrawn in a given frame, so the count has a range; those that are
        // drawn must all be additive.
        Assert.InRange(specks, 1, shaft.specks);
        Assert.Equal(specks, glowing);

        var d = shaft.Direction;
        var top = new Vector2(-2f, 4.5f);
        // Forty seconds are simulated, but the specks are checked only twice a second, 80 times in
        // all.
        for (int f = 0; f < 60 * 40; f++)
        {
            _host.Step(draw: false);
            if (f % 30 != 0) continue;
            for (int i = 0; i < shaft.SpeckCount; i++)
            {
                var rel = shaft.SpeckPosition(i) - top;
                // Splits the offset from the top into the distance down the beam and the distance
                // sideways from its axis, which relies on Direction having length one.
                float along = Vector2.Dot(rel, d), across = MathF.Abs(rel.X * -d.Y + rel.Y * d.X);
                Assert.InRange(along, 0f, shaft.length);
                // The beam widens on its way down: a speck may be 0.2 of the width off the axis at
                // the top, 0.35 halfway and 0.5 at the end.
                Assert.True(across <= 0.5f * shaft.width * (0.4f + 0.6f * along / shaft.length) + 0.001f, $"speck {i} left the beam at frame {f}");
            }
        }
    }

    [Fact]
    public void A_banner_shows_its_colour_and_copies_side_by_side_ripple_out_of_step()
    {
        var a = Place(CastleDecorTemplates.Banner, new Vector2(-3f, 3f));
        var b = Place(CastleDecorTemplates.Banner, new Vector2(0f, 3f));
        DesignerSettings.Set(b, CastleDecorTemplates.Banner, "variant", "blue");
        // The refused value must name the setting in its message and leave the banner as it was:
        // below, it still shows red.
        var ex = Assert.Throws<DesignerSettingException>(() => DesignerSettings.Set(a, CastleDecorTemplates.Banner, "variant", "pink"));
        Assert.Contains("variant", ex.Message);
        _host.Run(1);
        var ba = a.GetComponent<CastleBanner>()!;
        var bb = b.GetComponent<CastleBanner>()!;
        Assert.Contains(bb.cloth!.sprite!, bb.frames[(int)BannerColour.Blue]);
        Assert.Contains(ba.cloth!.sprite!, ba.frames[(int)BannerColour.Red]);
        int apart = 0;
        for (int f = 0; f < 120; f++)
        {
            _host.Step(draw: false);
            // Counts the frames in which the two show different pictures; over half of 120 is
            // asked for, since copies out of step can still coincide now and then.
            if (ba.Frame != bb.Frame) apart++;
        }
        Assert.True(apart > 60, "two banners side by side ripple in step");
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void A_drop_falls_its_distance_in_the_time_gravity_takes_and_splashes_there(float fall)
    {
        var drip = Place(CastleDecorTemplates.Drip, new Vector2(0f, 4f)).GetComponent<DrippingWater>()!;
        drip.fall = fall;
        int letGo = -1, landed = -1;
        float deepest = 0f;
        // Six seconds limit the wait for a drop. letGo keeps the first frame with any depth, and
        // landed the first splash after that, so a splash without a fall before it is not counted.
        for (int f = 0; f < 60 * 6 && landed < 0; f++)
        {
            _host.Step(draw: false);
            if (drip.DropDepth > 0f && letGo < 0) letGo = f;
            deepest = MathF.Max(deepest, drip.DropDepth);
            if (letGo >= 0 && drip.SplashAge >= 0f) landed = f;
        }
        Assert.True(landed > 0, "no drop landed");
        // Depth is only seen once a frame, so the deepest reading may stop short of the full fall,
        // but it must not go beyond it.
        Assert.InRange(deepest, fall * 0.85f, fall);
        // Time for a fall from rest, t = sqrt(2d / g). A fall of 4 thus takes about 1.63 times as
        // long as one of 1.5. Two frames either way allow for seeing the start and the landing
        // only on whole frames.
        float seconds = MathF.Sqrt(2f * fall / DrippingWater.Gravity);
        Assert.InRange((landed - letGo) / 60f, seconds - 2f / 60f, seconds + 2f / 60f);
    }

    [Fact]
    public void A_hall_of_decorations_allocates_nothing_in_its_steady_frames()
    {
        Place(CastleDecorTemplates.Chain, new Vector2(-4f, 4f));
        Place(CastleDecorTemplates.Banner, new Vector2(-1f, 3f));
        Place(CastleDecorTemplates.LightShaft, new Vector2(1f, 4.5f));
        Place(CastleDecorTemplates.Cobweb, new Vector2(-8f, 5f));
        Place(CastleDecorTemplates.Candles, new Vector2(4f, -3f));
        Place(CastleDecorTemplates.Drip, new Vector2(6f, 4f));
        // The first second lets one-time allocations happen before the count. The counter covers
        // only the current thread, so tests running in parallel do not disturb it.
        _host.Run(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(CastleDecorTemplates.Chain, "length", 0f)]
    [InlineData(CastleDecorTemplates.LightShaft, "width", -1f)]
    [InlineData(CastleDecorTemplates.LightShaft, "length", 0f)]
    [InlineData(CastleDecorTemplates.Drip, "fall", 0f)]
    public void A_map_with_a_size_that_cannot_be_drawn_is_told_which_setting(string name, string setting, float value)
    {
        // The setting goes on a clone, so the registered template keeps its own values. The clone
        // never joins the scene, as the checks are called on its components directly.
        var o = ObjectCloner.Clone(Templates.Get(name));
        DesignerSettings.Set(o, name, setting, value);
        var problems = new List<string>();
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is ILevelObjectCheck check) check.Check((p, m) => problems.Add(p + ": " + m));
        // Exactly one complaint is expected: a second one would mean that a bad value is reported
        // twice or blamed on another setting too.
        Assert.Single(problems);
        Assert.StartsWith(setting + ":", problems[0]);
    }
}
