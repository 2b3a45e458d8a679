using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Meta;
using VesprQ.Game.Services;

namespace VesprQ.Game.Tests.Meta;

/// <summary>The shop, upgrade, hero and rating panels and the house card, laid out by the menu's rows and columns.</summary>
public sealed class MenuPanelLayoutTests : IDisposable
{
    private readonly MainMenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlap(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0.5f, Height: > 0.5f };

    /// <summary>The panel's paper inset, or with <paramref name="part"/> "Frame" its wood frame (the coin pills sit on the frame's top).</summary>
    private static RectTransform Paper(SceneObject o, string part = "Paper")
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner.Name == part) return t.Owner.GetComponent<RectTransform>()!;
        throw new InvalidOperationException(o.Name + " is not on a panel's " + part);
    }

    /// <summary>
    /// Names the shown graphics under <paramref name="root"/> that reach past the window's edges. What a
    /// scroll viewport clips counts only as far as it shows; backdrops, tints and shaded bands across the whole window
    /// (wider or taller than it on purpose) lie under everything.
    /// </summary>
    internal static void OffScreen(SceneObject root, int width, int height, List<string> problems)
    {
        var window = new UiRect(0, 0, width, height);
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            if (g.color.A <= 0f || g.RectTransform is not { } rt) continue;
            var r = rt.ScreenRect;
            if ((r.X <= 0.5f && r.XMax >= width - 0.5f) || (r.Y <= 0.5f && r.YMax >= height - 0.5f)) continue;
            for (var t = g.Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.GetComponent<RectMask>() != null && t.Owner.GetComponent<RectTransform>() is { } mask)
                {
                    r = r.Intersect(mask.ScreenRect);
                    break;
                }
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (!Inside(r, window)) problems.Add($"{root.Name}/{g.Owner.Name} {r} leaves the {width}x{height} window");
        }
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_title_the_map_and_the_other_menu_panels_lie_inside_the_window(int width, int height)
    {
        UiScreen.SetSize(width, height);
        var home = _fx.OpenMenu();
        var problems = new List<string>();
        OffScreen(home.StartMenu!, width, height, problems);
        // The panels without rows, each on its own over the title.
        foreach (var panel in new[] { home.Settings!, home.AskResetPanel!, home.finishGame!, home.MapProblemPanel!, home.Indicator! })
        {
            panel.SetActive(true);
            _fx.Host.Run(2);
            OffScreen(panel, width, height, problems);
            panel.SetActive(false);
        }
        home.OpenWorldChoose();
        _fx.Host.Run(30);
        Assert.True(home.WorldsChoose!.ActiveInHierarchy, "the map is open");
        OffScreen(home.WorldsChoose!, width, height, problems);
        MapPageCovers(home.WorldsChoose!, width, height, problems);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>
    /// The page on show fills the map's viewport with its own pictures from the window's top to its bottom,
    /// and the viewport spans the window across unless the window is wider than a page (the arrows stand
    /// beside the page there).
    /// </summary>
    private static void MapPageCovers(SceneObject map, int width, int height, List<string> problems)
    {
        var controller = map.GetComponent<MapControllerUI>()!;
        var viewport = controller.BlockLevel!.Transform.Parent!.Owner.GetComponent<RectTransform>()!.ScreenRect;
        var page = controller.BlockLevel.Transform.GetChild(controller.CurrentPage).Owner;
        float pageWidth = width * 720f / height >= 1280f ? 1280f * height / 720f : width;
        if (viewport.Width < pageWidth - 0.5f || viewport.X > (width - pageWidth) / 2f + 0.5f)
            problems.Add($"the map's viewport {viewport} does not span the {width}x{height} window across");
        var bands = new List<UiRect>();
        var images = new List<Image>();
        page.GetComponentsInChildren(images);
        foreach (var img in images)
        {
            if (img.sprite == null || img.color.A < 1f || img.RectTransform is not { } rt) continue;
            var r = rt.ScreenRect;
            if (r.X <= viewport.X + 0.5f && r.XMax >= viewport.XMax - 0.5f) bands.Add(r);
        }
        bands.Sort((a, b) => a.Y.CompareTo(b.Y));
        float covered = 0f;
        foreach (var b in bands)
            if (b.Y <= covered + 0.5f) covered = Math.Max(covered, b.YMax);
        if (covered < height - 0.5f)
            problems.Add($"{page.Name}'s pictures cover the {width}x{height} window only down to {covered:0} ({bands.Count} across the viewport)");
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void Every_row_and_column_keeps_its_children_apart_on_the_panel_and_inside_the_window(int width, int height)
    {
        UiScreen.SetSize(width, height);
        var home = _fx.OpenMenu();
        home.OpenShop(true);
        home.OpenUpgrade(true);
        home.OpenCharacters(true);
        home.OpenRate(true);
        var card = HouseAdPanel.Build(rewarded: true, world: 2);
        _fx.Host.Scene.Add(card);
        _fx.Host.Run(2);

        var panels = new[] { home.Shop!, home.Upgrade!, home.Characters!, home.ratePanel!, card };
        var groups = new List<LayoutGroup>();
        foreach (var p in panels)
        {
            Assert.True(p.ActiveInHierarchy, p.Name + " is open");
            p.GetComponentsInChildren(groups);
        }
        Assert.True(groups.Count >= 10, "the panels stand in rows and columns");
        var problems = new List<string>();
        foreach (var p in panels) OffScreen(p, width, height, problems);
        foreach (var g in groups)
        {
            var own = g.Owner.GetComponent<RectTransform>()!.Rect;
            if (!Inside(own, Paper(g.Owner, "Frame").Rect)) problems.Add(g.Owner.Name + " leaves its frame");
            var kids = new List<RectTransform>();
            for (int i = 0; i < g.Transform.ChildCount; i++)
                if (g.Transform.GetChild(i).Owner.GetComponent<RectTransform>() is { } rt) kids.Add(rt);
            for (int i = 0; i < kids.Count; i++)
            {
                if (!Inside(kids[i].Rect, own)) problems.Add(kids[i].Owner.Name + " sticks out of " + g.Owner.Name);
                if (i > 0 && Overlap(kids[i - 1].Rect, kids[i].Rect)) problems.Add(kids[i - 1].Owner.Name + " overlaps " + kids[i].Owner.Name);
            }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));

        // The rating stars spread evenly over the middle of the paper.
        var rate = home.ratePanel!.GetComponent<ReviewGame>()!;
        var stars = new[] { rate.star1!, rate.star2!, rate.star3!, rate.star4!, rate.star5! }.Select(s => s.GetComponent<RectTransform>()!.Rect).ToArray();
        for (int i = 1; i < stars.Length; i++)
        {
            Assert.False(Overlap(stars[i - 1], stars[i]), $"star {i} overlaps star {i + 1}");
            Assert.Equal(stars[1].X - stars[0].X, stars[i].X - stars[i - 1].X, 2);
        }
        Assert.Equal(Paper(rate.star1!).Rect.Center.X, (stars[0].X + stars[4].XMax) / 2f, 1);
    }
}
