/*
 * Builds the scene objects behind level conversations in code and wires them to the behaviours
 * that run them. Register supplies a factory for the trigger zone, while BuildDialogPanel and
 * BuildTutorial each build a UI tree under the given root and return its controller. In both trees
 * the controller sits on a holder that stays active and only the panel below it is hidden, so the
 * controller can work while nothing shows. A zone gives up its conversation when there is no
 * DialogManager instance, so the panel must exist before the hero walks in.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using static VesprQ.Engine.Ui.UiAnchor;
using Color = VesprQ.Engine.Color;

namespace VesprQ.Game.Ui;

/// <summary>
/// The dialog zone "DialogZone" that maps place, and the level UI's dialog panel (portraits, speech
/// bubbles, skip) and tutorial popup.
/// </summary>
public static class DialogTemplates
{
    public const string DialogZone = "DialogZone";

    /// <summary>The portraits' size on the panel, in UI units.</summary>
    public const float PortraitSize = 196f;

    private static readonly Color Ink = new(0.33f, 0.18f, 0.08f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);

    public static void Register()
    {
        // The lookups below run when the factory does, not at registration, so the key and effect
        // templates only need to be registered by the time a zone is made.
        Templates.Register(DialogZone, () =>
        {
            var o = new SceneObject(DialogZone) { Layer = Layers.Get("Trigger") };
            LevelColliders.AddBox(o, new Vector2(2f, 3f), isTrigger: true);
            var zone = o.AddComponent<DialogUITrigger>();
            zone.soundDetectPlayer = Assets.Sfx("ui_open");
            zone.bossVisibleSound = Assets.Sfx("boss_roar");
            // Either template may be null: the zone checks both before instantiating, and then
            // simply gives no key or shows no effect.
            zone.keyItem = Templates.TryGet(ItemTemplates.Key);
            zone.showBossEffect = Templates.TryGet("Poof");
            return o;
        });
    }

    /// <summary>A frame of the portraits atlas with its nine-slice border, or null when the atlas lacks it.</summary>
    public static UiSprite? Art(string frame)
    {
        // The texture's full size goes along with the frame's rectangle because the frame is only
        // a part of the atlas page.
        var sprite = Assets.Atlas(DialogSpeakers.Atlas).TryGetSprite(frame);
        if (sprite == null || !sprite.Texture.IsValid) return null;
        var b = sprite.Border;
        return new UiSprite(sprite.Texture, sprite.Texture.Width, sprite.Texture.Height,
            new UiRect(sprite.X, sprite.Y, sprite.Width, sprite.Height), new UiPadding(b.X, b.Y, b.Z, b.W));
    }

    /// <summary>The dialog panel under the level UI's root; hidden until a conversation starts.</summary>
    public static DialogManager BuildDialogPanel(SceneObject root)
    {
        var holder = UiFactory.Stretched(root, "Dialog").Owner;
        var manager = holder.AddComponent<DialogManager>();
        // Zones resolve their lines to portraits through this component, so it has to be filled
        // before a conversation starts.
        holder.AddComponent<DialogPlayerImages>().listPlayerImage = DialogPlayerImages.FromAtlas();
        manager.colorNoTalk = new Color(0.42f, 0.42f, 0.5f, 1f);
        manager.nextSound = Assets.Sfx("ui_click");

        var panel = UiFactory.Stretched(holder, "DialogPanel").Owner;
        panel.AddComponent<CanvasGroup>();
        var keys = panel.AddComponent<UiPanel>();
        keys.keyboardNavigation = false;
        // Closing the panel takes the same path as the Skip button, so the manager can end the
        // conversation instead of the panel just vanishing.
        keys.onClose.AddListener(manager.Skip);
        manager.Panel = panel;

        // A soft shade behind the box, so text reads over any level.
        var shade = UiFactory.Image(panel, "Shade", Bottom, Vector2.Zero, new Vector2(4000, 300), new Color(0f, 0f, 0f, 0.35f));
        shade.raycastTarget = false;

        var box = UiFactory.Image(panel, "Box", Bottom, new Vector2(0, -14), new Vector2(1220, 252), Color.White, MenuArt.Get("panel_wood"));
        box.borderScale = 0.6f;
        // The whole box is the button that advances; the portraits ignore raycasts so that clicks
        // on them still reach it.
        box.Owner.AddComponent<Button>().onClick.AddListener(manager.Advance);

        manager.leftIconImage = Portrait(box.Owner, "LeftPortrait", Left, new Vector2(22, 0));
        manager.rightIconImage = Portrait(box.Owner, "RightPortrait", Right, new Vector2(-22, 0));

        // The 232 side insets clear the portraits: 22 offset + 196 width = 218, which leaves a gap
        // of 14. Change them together with PortraitSize.
        var container = UiFactory.Stretched(box.Owner, "Container", 232, 22, 232, 22);
        manager.Container = container.Transform;

        var hint = UiFactory.Label(box.Owner, "Next", BottomRight, new Vector2(-262, -32), new Vector2(160, 28), "NEXT \u2192", 22f, new Color(0.75f, 0.45f, 0.1f), UiAlignment.Right);
        manager.nextHint = hint.Owner;

        var skip = UiFactory.Button(panel, "Skip", BottomRight, new Vector2(-50, -252), new Vector2(170, 60), "SKIP \u2192", Color.White,
            MenuArt.Get("button_orange"), 26f);
        skip.Owner.GetComponent<Image>()!.borderScale = 0.5f;
        skip.onClick.AddListener(manager.Skip);

        // The two bubbles hang under the holder, not the panel, as patterns to copy rather than
        // part of what the panel shows.
        manager.LeftDialog = Bubble(holder, "LeftDialog", left: true);
        manager.RightDialog = Bubble(holder, "RightDialog", left: false);
        panel.SetActive(false);
        return manager;
    }

    private static Image Portrait(SceneObject box, string name, Vector2 anchor, Vector2 pos)
    {
        var img = UiFactory.Image(box, name, anchor, pos, new Vector2(PortraitSize, PortraitSize), Color.White);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A speech bubble pointing at its speaker's portrait, kept hidden: the panel copies it for each line.</summary>
    private static SceneObject Bubble(SceneObject holder, string name, bool left)
    {
        var bubble = UiFactory.Stretched(holder, name).Owner;
        var body = UiFactory.Stretched(bubble, "Body", left ? 14 : 0, 0, left ? 0 : 14, 0).Owner.AddComponent<Image>();
        body.sprite = Art("bubble_00");
        // Without the bubble art the body becomes a plain cream block, on which the dark ink stays
        // readable.
        body.color = body.sprite == null ? new Color(1f, 0.96f, 0.86f) : Color.White;
        body.borderScale = 0.5f;
        body.raycastTarget = false;
        // Over the body's edge on the speaker's side, its point out toward the portrait.
        var tail = UiFactory.Image(bubble, "Tail", left ? Left : Right, new Vector2(left ? -6 : 6, 10), new Vector2(34, 44), Color.White,
            Art(left ? "bubble_tail_left_00" : "bubble_tail_right_00"));
        tail.raycastTarget = false;
        // The tail has no plain-colour fallback, so it is hidden when its frame is missing.
        tail.Owner.SetActive(tail.sprite != null);

        var nameText = UiFactory.Label(bubble, "Name", left ? TopLeft : TopRight, new Vector2(left ? 48 : -34, 14), new Vector2(420, 30), "", 24f,
            left ? new Color(0.18f, 0.31f, 0.66f) : new Color(0.75f, 0.2f, 0.15f), left ? UiAlignment.Left : UiAlignment.Right);
        nameText.wrap = false;

        // The top inset of 48 starts the text below the name, which ends at 14 + 30 = 44. The side
        // insets swap with the speaker's side, the wider 50 being next to the tail.
        var text = UiFactory.Stretched(bubble, "Text", left ? 50 : 36, 48, left ? 36 : 50, 26).Owner.AddComponent<Text>();
        text.fontSize = 28f;
        text.color = Ink;
        text.alignment = UiAlignment.TopLeft;
        text.wrap = true;
        // TextTyper finds its Text on its own object, so it must be added here and not on the
        // bubble.
        var typer = text.Owner.AddComponent<TextTyper>();
        // About 40 letters a second at most: an 80-letter line has 79 pauses, roughly 2 seconds,
        // plus a frame for each blip.
        typer.letterPause = 0.025f;
        typer.typeSound1 = Assets.Sfx("type1");
        typer.typeSound2 = Assets.Sfx("type2");
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>The tutorial popup under the level UI's root: a picture on a board, a caption and an OK button.</summary>
    public static Tutorial BuildTutorial(SceneObject root)
    {
        var holder = UiFactory.Stretched(root, "Tutorial").Owner;
        var tutorial = holder.AddComponent<Tutorial>();
        tutorial.sound = Assets.Sfx("ui_open");
        var panel = UiFactory.FullScreenPanel(holder, "TutorialPanel", new Color(0.02f, 0.03f, 0.08f, 0.7f));
        // Tutorial reads Enter and Space itself and ignores the frame in which the popup opened.
        panel.keyboardNavigation = false;
        // Routes the panel's own close request through Tutorial.Close, which also sets the time
        // scale back to 1; hiding the panel alone would leave the game frozen.
        panel.onClose.AddListener(tutorial.Close);
        var board = UiFactory.Image(panel.Owner, "Board", Centre, Vector2.Zero, new Vector2(780, 560), Color.White, MenuArt.Get("panel_wood"));
        board.borderScale = 0.8f;
        var paper = UiFactory.Stretched(board.Owner, "Paper", 26, 26, 26, 26).Owner.AddComponent<Image>();
        paper.sprite = MenuArt.Get("panel_paper");
        paper.raycastTarget = false;
        var picture = UiFactory.Image(paper.Owner, "Picture", Top, new Vector2(0, 22), new Vector2(660, 300), Color.White);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        tutorial.ImageTut = picture;
        // Room for two lines of caption between the picture and the OK button.
        var caption = UiFactory.Label(paper.Owner, "Caption", Top, new Vector2(0, 330), new Vector2(660, 78), "", 28f, Ink);
        caption.wrap = true;
        tutorial.caption = caption;
        // The button's top edge is 18 + 72 = 90 above the paper's bottom, or 418 down its height
        // of 508, just clear of the caption's end at 408.
        var ok = UiFactory.Button(paper.Owner, "Ok", Bottom, new Vector2(0, -18), new Vector2(220, 72), "OK", Color.White, MenuArt.Get("button_green"), 32f);
        ok.Owner.GetComponent<Image>()!.borderScale = 0.6f;
        ok.onClick.AddListener(tutorial.Close);
        tutorial.Panel = panel.Owner;
        // Tutorial takes the panel's active flag as its open state, so it must start hidden.
        panel.Owner.SetActive(false);
        return tutorial;
    }
}
