/*
 * Tests the on-screen controls from pointer or key press to their effect on the hero, the dart
 * stock and the button graphics. Each test calls Make once, passing a callback for values that
 * must be set before the level is built, then queues input and runs frames. Some tests call the
 * controls directly where the pointer path is not the point. Timings assume 60 frames per second.
 */
using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Controls;

public sealed class TouchControlsTests : IDisposable
{
    /// <summary>
    /// Set by Make and disposed after the test; the null check in Dispose covers a test that fails
    /// before Make has returned.
    /// </summary>
    private ControlsFixture _f = null!;

    private ControlsFixture Make(LevelMapType.ControllerType type = LevelMapType.ControllerType.PLATFORM, Action? before = null) =>
        _f = new ControlsFixture(type, before);

    public void Dispose() => _f?.Dispose();

    [Fact]
    public void A_mouse_or_touch_holds_a_move_button_while_another_pointer_throws_a_dart()
    {
        Make(before: () =>
        {
            GlobalValue.Bullets = 3;
            ControllerInput.ShowMoveButtons = true; // a touch player turned the movement buttons on
        });
        _f.Hero.rangeAttack!.standToFire = false; // a throw on the ground would stop the run on purpose
        _f.Input.Down(_f.At("Left"), id: 1);
        _f.Run(1);
        // A second pointer id lets this press live beside the first, which is still down on Left.
        _f.Input.Down(_f.At("Dart"), id: 2);
        _f.Run(1);
        Assert.Equal(new Vector2(-1, 0), _f.Hero.input);
        // The dart is paid for on the press (3 to 2), while the hold lasts until that pointer is
        // released.
        Assert.Equal(2, GlobalValue.Bullets);
        Assert.True(_f.Hero.isHoldNormalBullet);

        _f.Input.Up(_f.At("Dart"), id: 2);
        _f.Run(1);
        Assert.False(_f.Hero.isHoldNormalBullet);
        Assert.Equal(new Vector2(-1, 0), _f.Hero.input);
        _f.Input.Up(_f.At("Left"), id: 1);
        _f.Run(1);
        Assert.Equal(Vector2.Zero, _f.Hero.input);
        // The throw needs a few frames after the release before a dart is in the scene.
        _f.Run(2);
        Assert.Equal(1, _f.DartsFlying());
    }

    [Fact]
    public void While_waiting_only_the_dodge_and_the_dart_release_work()
    {
        Make(before: () => GlobalValue.Bullets = 3);
        // Set directly, without a death, so that no respawn sequence changes the state during the
        // test.
        _f.Gm.State = GameManager.GameState.Waiting;
        var c = _f.Controls;
        c.MoveLeft();
        c.Jump();
        c.MeleeAttack();
        c.RangeAttack(false);
        c.RangeAttack(true);
        c.ClimbUp();
        c.PushLeft();
        // Zero input, a full stock and a combo of 0 show that the move, dart and melee calls above
        // were all refused.
        Assert.Equal(Vector2.Zero, _f.Hero.input);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Equal(0, _f.Hero.meleeAttack!.currentCombo);

        // The hold is set on the hero itself because RangeAttack is refused in this state.
        _f.Hero.HoldingNormalBullet(true);
        c.NoHoldingNormalBullet();
        Assert.False(_f.Hero.isHoldNormalBullet);

        var dodge = _f.Button("Dodge").GetComponent<CooldownBtn>()!;
        dodge.OnBtnPress();
        Assert.False(dodge.AllowWork);
        Assert.True(_f.Hero.isDogging);
    }

    [Fact]
    public void A_hold_does_not_survive_a_respawn()
    {
        Make(before: () => GlobalValue.Bullets = 5);
        _f.Controls.RangeAttack(false);
        Assert.True(_f.Hero.isHoldNormalBullet);
        _f.Gm.GameOver(false);
        // Death to play takes two waits of 1.5 s, about 180 frames, so 200 reach Playing again.
        _f.Run(200);
        Assert.Equal(GameManager.GameState.Playing, _f.Gm.State);
        Assert.False(_f.Hero.isHoldNormalBullet);
    }

    [Fact]
    public void A_runner_level_hides_the_platform_buttons()
    {
        Make(LevelMapType.ControllerType.RUNNER, before: () => ControllerInput.ShowMoveButtons = true);
        Assert.False(_f.Controls.PLATFORM!.ActiveSelf);
        Assert.True(_f.Button("Jump").ActiveInHierarchy);
    }

    private bool ActionsShown()
    {
        // Checks the group's alpha and input flags, not the active state: hidden action buttons
        // stay active, and their cool-downs go on running.
        var group = _f.Root.Transform.FindPath("ActionButtons")!.Owner.GetComponent<CanvasGroup>()!;
        return group.alpha == 1f && group.interactable && group.blocksInput;
    }

    [Fact]
    public void On_the_desktop_the_buttons_stay_hidden_behind_a_key_strip_until_a_touch_or_the_setting_shows_them()
    {
        Make(before: () =>
        {
            GlobalValue.powerBullet = 4;
            // Overrides the fixture's default of true, which would show the buttons from the
            // start.
            GlobalValue.touchPlaySeen = false;
        });
        var strip = _f.Root.Transform.FindPath("KeyStrip")!.Owner;
        Assert.False(ControllerInput.ShowMoveButtons);
        Assert.False(_f.Button("Left").ActiveInHierarchy);
        Assert.False(ActionsShown());
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal("4", strip.Transform.Find("Count")!.Owner.GetComponent<Text>()!.text);

        // The strip's dial follows the dodge's cool-down, which runs on from the key.
        var dial = strip.Transform.Find("Dodge")!.Owner.GetComponent<Image>()!;
        var dodge = _f.Button("Dodge").GetComponent<CooldownBtn>()!;
        dodge.OnBtnPress();
        _f.Run(2);
        // Only a few frames have passed since the press, so the dial has begun to fill but is
        // still near empty.
        Assert.InRange(dial.fillAmount, 0.001f, 0.2f);
        Assert.Equal(_f.Button("Dodge").GetComponent<Image>()!.fillAmount, dial.fillAmount);

        // The setting shows them all, and the strip goes.
        ControllerInput.ShowMoveButtons = true;
        Assert.True(_f.Button("Left").ActiveInHierarchy);
        Assert.True(ActionsShown());
        Assert.False(strip.ActiveInHierarchy);
        ControllerInput.ShowMoveButtons = false;
        // The fallback of 1 differs from the expected 0, so this passes only if the setting was
        // really written to the store.
        Assert.Equal(0, PreferencesStore.Current.GetInt(ControllerInput.ShowMoveButtonsKey, 1));
        Assert.False(ActionsShown());

        // A mouse or touch press in play (not on a HUD button) shows them for the rest of the run.
        _f.Input.Down(new Vector2(640, 400), id: 0);
        _f.Run(1);
        _f.Input.Up(new Vector2(640, 400), id: 0);
        _f.Run(1);
        Assert.True(GlobalValue.touchPlaySeen);
        Assert.True(ActionsShown());
        Assert.True(_f.Button("Right").ActiveInHierarchy);
        Assert.False(strip.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1.2f, 1.8f)]
    [InlineData(5f, 0.1f)] // no upgrade brings it below the floor
    public void The_dodge_cool_down_is_shortened_by_the_upgrade(float upgrade, float coolDown)
    {
        // The upgrade has to be stored before the build, as the button has its cool-down by the
        // time Make returns.
        Make(before: () => GlobalValue.UpgradeItemPower("doggeRecharge", upgrade));
        var dodge = _f.Button("Dodge").GetComponent<CooldownBtn>()!;
        Assert.Equal(coolDown, dodge.coolDown, 4);
    }

    [Fact]
    public void The_dodge_button_fills_over_its_cool_down_and_takes_the_key_only_when_ready()
    {
        Make(before: () => GlobalValue.UpgradeItemPower("doggeRecharge", 1.2f));
        var dodge = _f.Button("Dodge").GetComponent<CooldownBtn>()!;
        var image = _f.Button("Dodge").GetComponent<Image>()!;
        var group = _f.Button("Dodge").GetComponent<CanvasGroup>()!;
        _f.Input.Down(_f.At("Dodge"), 1);
        _f.Run(1);
        _f.Input.Up(_f.At("Dodge"), 1);
        Assert.False(dodge.AllowWork);
        _f.Run(1);
        Assert.False(group.interactable);

        _f.Run(52); // 0.9 s after the press
        // One press frame, one more and these 52 make 54 frames, or 0.9 s, half of the 1.8 s
        // cool-down. A frame is only 1/108 of the fill, hence two decimals.
        Assert.Equal(0.5f, image.fillAmount, 2);

        // The key during the cool-down does nothing.
        float before = dodge.coolDownCounter;
        _f.Input.Hold(Key.LeftShift);
        _f.Run(1);
        _f.Input.Release(Key.LeftShift);
        Assert.True(dodge.coolDownCounter < before);

        // The key in the frame the cool-down ends dodges again.
        while (dodge.coolDownCounter - Time.DeltaTime > 0f) _f.Run(1);
        Assert.False(dodge.AllowWork);
        _f.Input.Hold(Key.LeftShift);
        _f.Run(1);
        _f.Input.Release(Key.LeftShift);
        Assert.False(dodge.AllowWork);
        // A full counter shows a new dodge began in that very frame; AllowWork alone would also be
        // false had the old cool-down still been running.
        Assert.Equal(1.8f, dodge.coolDownCounter, 3);
    }

    [Fact]
    public void An_empty_dart_stock_makes_one_dart_after_three_seconds_shown_white_and_a_full_stock_shows_red()
    {
        Make(before: () => GlobalValue.Bullets = 0);
        var text = _f.Button("Dart").Transform.Find("Count")!.Owner.GetComponent<Text>()!;
        var image = _f.Button("Dart").GetComponent<Image>()!;
        _f.Run(90);
        Assert.Equal(0, GlobalValue.Bullets);
        // Ninety frames are 1.5 s of the 3 s. The range leaves room for the frames the fixture ran
        // while building.
        Assert.InRange(image.fillAmount, 0.45f, 0.55f);
        _f.Run(90);
        Assert.Equal(1, GlobalValue.Bullets);
        // The label and fill are checked a frame later, once the button has seen the new stock.
        _f.Run(1);
        Assert.Equal(("1", Color.White), (text.text, text.color));
        Assert.Equal(1f, image.fillAmount);

        GlobalValue.Bullets = GlobalValue.getDartLimited();
        _f.Run(1);
        Assert.NotEqual(Color.White, text.color);
        Assert.Equal(GlobalValue.getDartLimited().ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);
    }

    [Fact]
    public void The_power_count_follows_the_stock()
    {
        Make(before: () => GlobalValue.powerBullet = 4);
        Assert.Equal("4", _f.Controls.powerAmount!.text);
        _f.Input.Down(_f.At("PowerDart"), 3);
        _f.Run(2);
        Assert.Equal("3", _f.Controls.powerAmount.text);
    }

    [Fact]
    public void One_dart_from_the_button_to_the_enemy_and_back_into_the_pool()
    {
        Make(before: () => GlobalValue.Bullets = 2);
        var enemyObj = _f.Host.Scene.CreateObject("Enemy");
        enemyObj.Layer = Layers.Get("Enemies");
        enemyObj.Transform.Position = new Vector3(3f, 0.6f, 0f);
        // One unit wide at x = 3, so its near side is at 2.5, in the dart's path. The layer must
        // be Enemies, the only one in the dart's collision mask.
        enemyObj.AddComponent<BoxCollider>().size = new Vector2(1f, 2f);
        var enemy = enemyObj.AddComponent<Combat.DamageProbe>();

        _f.Input.Down(_f.At("Dart"), id: 4);
        _f.Run(1);
        _f.Input.Up(_f.At("Dart"), id: 4);
        Assert.Equal(1, GlobalValue.Bullets);
        _f.Run(30);

        var hit = Assert.Single(enemy.Hits);
        Assert.Equal((30, _f.Hero.Owner), (hit.Damage, hit.Instigator));
        // The dart that hit no longer counts as flying, although the pool may use it again.
        Assert.Equal(0, _f.DartsFlying());
    }
}
