/*
 * Checks the in-game HUD against the game state and the fitting of canvases to the screen's safe
 * area. HudTests starts a level through MenuFixture, changes the store, the game manager or the
 * hero, and usually steps one frame so that the HUD picks the change up before its texts, colours
 * and animator triggers are read. SafeAreaTests needs no level: it runs a bare EngineHost, sets
 * the screen through UiScreen and reads the anchors of the fitted child. Both rest on static
 * state, which SafeAreaTests resets around each test.
 */
using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

public sealed class HudTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up again on each use, so it can be read only once Playing has brought the menu up.
    /// </summary>
    private Hud Hud => _f.Menu.GUI!.GetComponent<Hud>()!;

    /// <summary>
    /// Seven is a minimum width, not a limit: 42 gains five zeros, while the eight digits of
    /// 12345678 are neither padded nor cut.
    /// </summary>
    [Theory]
    [InlineData(42, "0000042")]
    [InlineData(0, "0000000")]
    [InlineData(12345678, "12345678")]
    public void The_score_reads_seven_zero_padded_digits_and_keeps_longer_numbers_whole(int point, string shown)
    {
        _f.Playing();
        _f.Gm.Point = point;
        _f.Host.Step();
        Assert.Equal(shown, Hud.scoreText!.text);
    }

    [Fact]
    public void Counters_follow_the_store_and_the_dart_count_is_red_only_at_the_limit()
    {
        _f.Playing();
        GlobalValue.SavedCoins = 1234;
        GlobalValue.SaveLives = 4;
        GlobalValue.Bullets = 6;
        _f.Host.Step();
        Assert.Equal("1234", Hud.coinText!.text);
        Assert.Equal("4", Hud.liveTxt!.text);
        Assert.Equal("6/6", Hud.bulletText!.text);
        Assert.Equal(Hud.FullColor, Hud.bulletText.color);

        // One dart below the limit of 6 is enough to bring the normal colour back.
        GlobalValue.Bullets = 5;
        _f.Host.Step();
        Assert.Equal("5/6", Hud.bulletText.text);
        Assert.Equal(Hud.NormalColor, Hud.bulletText.color);
    }

    [Fact]
    public void Unlimited_darts_hide_the_dart_counter_and_a_boss_level_hides_the_scroll_slots()
    {
        // The extra callback adds objects to the scene as the level is set up, here a DefaultValue
        // that makes darts unlimited.
        _f.Playing(10, boss: true, extra: s => s.CreateObject("Defaults").AddComponent<DefaultValue>().defaultBulletMax = true);
        Assert.False(MenuFixture.Shown(Hud.bulletCounter));
        Assert.False(MenuFixture.Shown(Hud.scrollGroup));
    }

    [Fact]
    public void A_collected_scroll_labels_its_slot_pops_and_shows_collected_again_after_a_pause()
    {
        _f.Playing();
        Hud.ScrollCollectAnim(2, 1, 50, false);
        // There is no slot 7, so this call must pass without an exception and leave the three real
        // slots alone.
        Hud.ScrollCollectAnim(7, 1, 50, false);
        Assert.Equal("+1 life", Hud.textLive2!.text);
        Assert.Equal("+50 coins", Hud.textDiamond2!.text);
        Assert.Equal("collect", Hud.scroll2Anim!.LastTrigger);
        Assert.True(Hud.scroll2Anim.IsLit);
        Assert.Null(Hud.scroll1Anim!.LastTrigger);

        // With the last argument true the scroll was already taken earlier, so the slot goes
        // straight to isCollected without the collect pop. Two lives also switch the label to the
        // plural.
        Hud.ScrollCollectAnim(3, 2, 10, true);
        Assert.Equal("+2 lives", Hud.textLive3!.text);
        Assert.Equal("isCollected", Hud.scroll3Anim!.LastTrigger);

        // The first Escape pauses and the second resumes. Slot 2 then has two triggers in all,
        // collect and one isCollected, while the untouched slot 1 still has none.
        _f.Press(Key.Escape);
        _f.Press(Key.Escape);
        Assert.Equal("isCollected", Hud.scroll2Anim.LastTrigger);
        Assert.Equal(2, Hud.scroll2Anim.TriggerCount);
        Assert.Null(Hud.scroll1Anim.LastTrigger);
    }

    [Fact]
    public void Reward_labels_of_neighbouring_scroll_slots_never_run_into_each_other()
    {
        _f.Playing();
        for (int id = 1; id <= 3; id++) Hud.ScrollCollectAnim(id, 10, 1000, true);
        _f.Host.Step();
        // The order matters: three coin labels, then three life labels, each from left to right,
        // because the loop below finds a label at row * 3 + i.
        Text[] labels = [Hud.textDiamond1!, Hud.textDiamond2!, Hud.textDiamond3!, Hud.textLive1!, Hud.textLive2!, Hud.textLive3!];
        var spans = new (float Left, float Right)[labels.Length];
        // Measured in the game's own font, as the window draws them.
        var gameFont = new FontUiAdapter(Font.Default);
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].font = gameFont;
            var rect = labels[i].Owner.GetComponent<RectTransform>()!.ReferenceRect;
            float w = labels[i].Layout(rect).Widths[0];
            // The text is centred in its rectangle, so half its width lies on each side: a width
            // of 80 around x 200 spans 160 to 240, and the next label may start at 244 or later.
            spans[i] = (rect.Center.X - w / 2f, rect.Center.X + w / 2f);
        }
        // Three labels in a row make two neighbouring pairs, so i stops at 1 and the end of one
        // row is never compared with the start of the next.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 2; i++)
                Assert.True(spans[row * 3 + i].Right + 4f <= spans[row * 3 + i + 1].Left,
                    $"\"{labels[row * 3 + i].text}\" ends at {spans[row * 3 + i].Right}, the next label starts at {spans[row * 3 + i + 1].Left}");
    }

    [Fact]
    public void The_key_icon_lights_when_a_key_is_taken_and_goes_out_when_it_is_used()
    {
        _f.Playing();
        var anim = KeyUI.Instance!.Owner.GetComponent<HudAnimator>()!;
        Assert.False(anim.IsLit);
        // No frame is stepped between setting the flag and reading the icon: the change has to
        // reach the animator at once.
        _f.Gm.isHasKey = true;
        Assert.True(anim.GetBool("get"));
        Assert.True(anim.IsLit);
        _f.Gm.isHasKey = false;
        Assert.Equal("use", anim.LastTrigger);
        Assert.False(anim.IsLit);
    }

    private static Player AddHero(Scene s) => s.Instantiate(Templates.Get(HeroTemplates.Hero)).GetComponent<Player>()!;

    [Fact]
    public void The_invincibility_key_and_button_spend_a_charge_only_when_one_is_stored_and_the_hero_is_not_invincible()
    {
        _f.Playing(extra: s => { AddHero(s); s.CreateObject("Keys").AddComponent<DefaultValueKeyboard>(); });
        // The game manager may have swapped in the chosen character.
        var hero = _f.Gm.Player!;
        var god = _f.Menu.GUI!.GetComponent<GodActiveUI>()!;

        // With no charge stored, the key and the direct call are both tried, and neither may push
        // the count below zero or protect the hero.
        GlobalValue.storeGod = 0;
        _f.Host.Step();
        Assert.False(god.godBtn!.ActiveSelf);
        _f.Press(Key.G);
        god.Active();
        Assert.Equal(0, GlobalValue.storeGod);
        Assert.False(hero.GodMode);

        GlobalValue.storeGod = 2;
        _f.Host.Step();
        Assert.True(god.godBtn.ActiveSelf);
        Assert.Equal("2", god.godLeftTxt!.text);
        _f.Press(Key.G);
        Assert.True(hero.GodMode);
        Assert.Equal(1, GlobalValue.storeGod);
        // The hero is still invincible from the key press, so this second use must leave the
        // remaining charge alone.
        god.Active();
        Assert.Equal(1, GlobalValue.storeGod);
    }

    [Fact]
    public void A_fallen_hero_spends_no_charge_and_the_respawned_one_can()
    {
        _f.Playing(extra: s => { AddHero(s); s.CreateObject("Keys").AddComponent<DefaultValueKeyboard>(); });
        var hero = _f.Gm.Player!;
        // With lives left, the game over leads to a respawn, which happens within the 2 s run
        // below.
        GlobalValue.SaveLives = 3;
        GlobalValue.storeGod = 2;
        _f.Gm.GameOver();
        _f.Host.Step();
        Assert.True(hero.isDead);
        // The HUD stays up while the hero lies there; its power would end with the respawn.
        Assert.True(MenuFixture.Shown(_f.Menu.GUI));
        _f.Press(Key.G);
        Assert.Equal(2, GlobalValue.storeGod);

        _f.RunSeconds(2f);
        Assert.False(hero.isDead);
        _f.Press(Key.G);
        Assert.Equal(1, GlobalValue.storeGod);
        Assert.True(hero.GodMode);
    }

    [Fact]
    public void The_health_bar_fill_is_health_over_maximum()
    {
        _f.Playing(extra: s => AddHero(s));
        var hero = _f.Gm.Player!;
        hero.maxHealth = 5;
        hero.Health = 3;
        _f.Host.Step();
        var fill = _f.Find("SafeArea/GUI/Stats/HealthBar").GetComponent<HealthBar>()!.forceGroundSprite!;
        // The fill is scaled along x to 3 / 5 = 0.6; dividing as integers would give 0.
        Assert.Equal(0.6f, fill.LocalScale.X, 3);
    }
}

public sealed class SafeAreaTests : IDisposable
{
    private readonly EngineHost _host;

    public SafeAreaTests()
    {
        // The screen and the watch list of canvases are static, so they are cleared before the
        // host starts and again after it is disposed, or one test's canvases and listeners would
        // reach the next.
        UiScreen.Reset();
        SafeArea.ResetScreenState();
        _host = new EngineHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        SafeArea.ResetScreenState();
        UiScreen.Reset();
    }

    /// <summary>
    /// Builds a canvas, with or without the fitted child, and instantiates it into the scene. Both
    /// returned components come from that instance, not from the object it was made from; Child is
    /// null when there is none.
    /// </summary>
    private (SafeArea Fitter, RectTransform? Child) Canvas(bool withChild)
    {
        var c = UiFactory.Canvas("Canvas");
        if (withChild) UiFactory.Stretched(c.Owner, SafeArea.ChildName);
        c.Owner.AddComponent<SafeArea>();
        var o = _host.Scene.Instantiate(c.Owner);
        return (o.GetComponent<SafeArea>()!, o.Transform.Find(SafeArea.ChildName)?.Owner.GetComponent<RectTransform>());
    }

    [Fact]
    public void The_SafeArea_child_spans_the_screens_safe_area_as_anchor_fractions()
    {
        // The area runs from x 100 to 100 + 2200 = 2300 on a screen 2400 wide, which gives the two
        // anchor fractions. It is set before the canvas exists, so no step is needed to apply it.
        UiScreen.SetSize(2400, 1080);
        UiScreen.SetSafeArea(new UiRect(100, 0, 2200, 1080));
        var (_, child) = Canvas(withChild: true);
        Assert.Equal(new Vector2(100f / 2400f, 0f), child!.anchorMin);
        Assert.Equal(new Vector2(2300f / 2400f, 1f), child.anchorMax);
    }

    [Fact]
    public void A_canvas_without_the_child_registers_and_changes_nothing()
    {
        var (fitter, child) = Canvas(withChild: false);
        Assert.Null(child);
        Assert.Contains(fitter, SafeArea.Helpers);
        Assert.False(fitter.HasSafeAreaChild);
        // Nothing is asserted after this call: the test passes if it does not throw without a
        // child.
        fitter.ApplySafeArea();
    }

    [Fact]
    public void A_changed_safe_area_is_applied_to_every_canvas_in_the_same_frame_and_a_resize_is_told_once()
    {
        var (_, a) = Canvas(withChild: true);
        var (_, b) = Canvas(withChild: true);
        int told = 0;
        SafeArea.OnResolutionOrOrientationChanged += () => told++;
        // Listening starts before this step, so the count of 1 below also shows that the first
        // frame announced nothing.
        _host.Step();
        UiScreen.SetSize(2000, 1000);
        // Size and safe area change in the same frame but may be told only once. The new anchors
        // are 50 / 1000 = 0.05 and (50 + 900) / 1000 = 0.95.
        UiScreen.SetSafeArea(new UiRect(0, 50, 2000, 900));
        _host.Step();
        Assert.Equal(1, told);
        Assert.Equal(new Vector2(0f, 0.05f), a!.anchorMin);
        Assert.Equal(new Vector2(0f, 0.05f), b!.anchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), b.anchorMax);
        _host.Step();
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_destroyed_canvas_leaves_the_watch_list()
    {
        var (fitter, _) = Canvas(withChild: true);
        Component.Destroy(fitter.Owner);
        // The list is checked only after a frame has run, which gives the destruction time to take
        // effect.
        _host.Step();
        Assert.DoesNotContain(fitter, SafeArea.Helpers);
    }
}
