using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;

using VesprQ.Game.Hero;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Ui;

/// <summary>
/// Lays out the level's on-screen controls on the 1280 x 720 reference: move buttons bottom left,
/// jump, darts, melee and dodge bottom right, each bound to its <see cref="ControllerInput"/>
/// operation by press and release, so mouse and several touches work at once. The climb buttons
/// (above the move buttons) and the push button (beside the darts) start hidden: the level menu
/// shows them while the hero is in a vine or against a box.
/// </summary>
public static class TouchControls
{

    /// <summary>Fills <paramref name="root"/> (stretched over the safe area) with the controls; returns it.</summary>
    public static SceneObject Build(SceneObject root, MenuManager? menu = null)
    {
        var input = root.AddComponent<ControllerInput>();

        var move = UiFactory.Stretched(root, "MoveButtons").Owner;
        input.moveButtons = move;
        var platform = UiFactory.Stretched(move, "PLATFORM").Owner;
        input.PLATFORM = platform;
        var left = Round(platform, "Left", BottomLeft, new Vector2(40, -40), 130, "icon_left");
        Bind(left, input.MoveLeft, input.StopMove);
        var right = Round(platform, "Right", BottomLeft, new Vector2(200, -40), 130, "icon_right");
        Bind(right, input.MoveRight, input.StopMove);
        var jump = Round(move, "Jump", BottomRight, new Vector2(-40, -40), 140, "icon_jump");
        Bind(jump, input.Jump, input.JumpOff);
        input.btnJump = jump.Owner;

        // The action buttons fade out together on the desktop (their counters and cool-down keep
        // running: the key strip shows them) and come back with a touch or mouse press in play.
        var actions = UiFactory.Stretched(root, "ActionButtons").Owner;
        actions.AddComponent<CanvasGroup>();
        input.actionButtons = actions;

        var dart = Round(actions, "Dart", BottomRight, new Vector2(-200, -50), 120, "icon_dart");
        dart.onPointerUp.AddListener(input.NoHoldingNormalBullet);
        var dartUi = dart.Owner.AddComponent<BtnDartUI>();
        dartUi.image = Fillable(dart);
        dartUi.dartTxt = Count(dart.Owner);
        input.btnRange = dart.Owner;

        var power = Round(actions, "PowerDart", BottomRight, new Vector2(-200, -190), 100, "icon_powerdart");
        power.onPointerDown.AddListener(() => input.RangeAttack(true));
        input.powerAmount = Count(power.Owner);

        var melee = Round(actions, "Melee", BottomRight, new Vector2(-340, -50), 120, "icon_melee");
        melee.onPointerDown.AddListener(input.MeleeAttack);
        input.btnMelee = melee.Owner;

        var dodge = Round(actions, "Dodge", BottomRight, new Vector2(-40, -200), 110, "icon_dodge");
        dodge.Owner.AddComponent<CanvasGroup>();
        var cool = dodge.Owner.AddComponent<CooldownBtn>();
        cool.image = Fillable(dodge);
        dodge.onPointerDown.AddListener(cool.OnBtnPress);
        input.btnDash = dodge.Owner;
        input.dodgeCooldown = cool;
        BuildKeyStrip(root, input);

        var climbUp = Round(actions, "ClimbUp", BottomLeft, new Vector2(120, -320), 110, "icon_up");
        Bind(climbUp, input.ClimbUp, input.ClimbUpOff);
        var climbDown = Round(actions, "ClimbDown", BottomLeft, new Vector2(120, -190), 110, "icon_down");
        Bind(climbDown, input.ClimbDown, input.ClimbDownOff);
        // One place for both push buttons: only the side the box is on is ever shown.
        var pushLeft = Round(actions, "PushLeft", BottomRight, new Vector2(-340, -190), 110, "icon_push_left");
        Bind(pushLeft, input.PushLeft, input.PushLeftOff);
        var pushRight = Round(actions, "PushRight", BottomRight, new Vector2(-340, -190), 110, "icon_push_right");
        Bind(pushRight, input.PushRight, input.PushRightOff);
        foreach (var b in (ReadOnlySpan<Button>)[climbUp, climbDown, pushLeft, pushRight]) b.Owner.SetActive(false);
        if (menu != null)
        {
            menu.ClimbUp = climbUp.Owner;
            menu.ClimbDown = climbDown.Owner;
            menu.PushLeft = pushLeft.Owner;
            menu.PushRight = pushRight.Owner;
        }
        return root;
    }

    /// <summary>
    /// Under the HUD plate, for keyboard and gamepad players: the power-dart stock and the dodge's
    /// cool-down, the counters the hidden action buttons carry (the dart stock is on the plate).
    /// </summary>
    private static void BuildKeyStrip(SceneObject root, ControllerInput input)
    {
        var strip = UiFactory.Image(root, "KeyStrip", TopLeft, new Vector2(14, 138), new Vector2(216, 58), new Color(1f, 1f, 1f, 0.92f), MenuArt.Get("panel_dark"));
        strip.raycastTarget = false;
        strip.borderScale = 0.3f;
        var s = strip.Owner;
        Icon(s, "PowerIcon", new Vector2(12, 7), 44, "icon_powerdart", Color.White);
        var count = UiFactory.Label(s, "Count", TopLeft, new Vector2(60, 9), new Vector2(56, 40), "0", 32f);
        count.alignment = UiAlignment.Left;
        count.raycastTarget = false;
        input.stripPower = count;
        // The dodge icon dim underneath, lit as its cool-down fills.
        Icon(s, "DodgeBack", new Vector2(140, 9), 40, "icon_dodge", new Color(1f, 1f, 1f, 0.3f));
        var lit = Icon(s, "Dodge", new Vector2(140, 9), 40, "icon_dodge", Color.White);
        lit.fillMethod = ImageFillMethod.Radial;
        input.stripDodge = lit;
        input.keyStrip = s;
    }

    private static Image Icon(SceneObject parent, string name, Vector2 at, float size, string icon, Color color)
    {
        var img = UiFactory.Image(parent, name, TopLeft, at, new Vector2(size, size), color, MenuArt.Get(icon + "_normal"));
        img.raycastTarget = false;
        return img;
    }

    private static Button Round(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, string icon)
    {
        var img = UiFactory.Image(parent, name, anchor, pos, new Vector2(size, size), new Color(1f, 1f, 1f, 0.85f), MenuArt.Get(icon + "_normal"));
        var b = img.Owner.AddComponent<Button>();
        // Touch buttons never take keyboard focus: the keys have their own meaning in play.
        b.navigable = false;
        return b;
    }

    private static void Bind(Button b, Action down, Action up)
    {
        b.onPointerDown.AddListener(down);
        b.onPointerUp.AddListener(up);
    }

    private static Image Fillable(Button b)
    {
        var img = b.Owner.GetComponent<Image>()!;
        img.fillMethod = ImageFillMethod.Radial;
        return img;
    }

    private static Text Count(SceneObject button)
    {
        var t = UiFactory.Label(button, "Count", new Vector2(1f, 1f), new Vector2(6, 6), new Vector2(60, 36), "0", 28f);
        t.shadowOffset = 2f;
        t.raycastTarget = false;
        return t;
    }
}
