using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;

namespace VesprQ.Game;

/// <summary>
/// The pieces the service panels (house ads, the rating prompt) are made of, in the look of the
/// main menu's panels: a wood frame with a paper inset and a title ribbon over a dimmed screen,
/// glossy labelled buttons and round icon buttons of the "ui" atlas.
/// </summary>
public static class ServicePanels
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    public static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.62f);

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize,
        Color? color = null, UiAlignment alignment = UiAlignment.Center, float shadow = 2f)
    {
        var t = UiFactory.Label(parent, name, anchor, pos, size, text, fontSize, color ?? Color.White, alignment);
        t.shadowOffset = shadow;
        t.bestFit = true;
        t.maxSize = fontSize;
        t.minSize = MathF.Min(12f, fontSize);
        t.wrap = false;
        return t;
    }

    /// <summary>A still picture (no clicks).</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, UiSprite? sprite, Color? tint = null)
    {
        var img = UiFactory.Image(parent, name, anchor, pos, size, tint ?? Color.White, sprite);
        img.raycastTarget = false;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A glossy labelled button (colour green, orange, blue or red; size s, m or l).</summary>
    public static Button BigButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string label, string colour,
        string sizeName, float fontSize, Action onClick)
    {
        var b = UiFactory.Button(parent, name, anchor, pos, size, label, Color.White, MenuArt.Get($"button_{colour}_{sizeName}_normal_00"), fontSize);
        var img = b.Owner.GetComponent<Image>()!;
        img.borderScale = MathF.Min(1f, size.Y / (sizeName == "l" ? 124f : sizeName == "m" ? 104f : 84f));
        var text = b.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!;
        text.shadowOffset = 3f;
        text.shadowColor = new Color(0.1f, 0.05f, 0f, 0.75f);
        text.Owner.GetComponent<RectTransform>()!.Stretch(16, 4, 16, size.Y * 0.14f);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A round icon button ("icon_NAME_normal_00").</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, string icon, Action onClick)
    {
        var img = UiFactory.Image(parent, name, anchor, pos, new Vector2(size, size * 130f / 122f), Color.White, MenuArt.Get($"icon_{icon}_normal_00"));
        img.preserveAspect = true;
        var b = img.Owner.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>The framed panel; returns the panel and its paper inset.</summary>
    public static UiPanel Frame(SceneObject root, string name, Vector2 size, string title, Action close, out SceneObject paper)
    {
        var panel = UiFactory.FullScreenPanel(root, name, Dim);
        panel.onClose.AddListener(close);
        var wood = UiFactory.Image(panel.Owner, "Frame", Centre, new Vector2(0, 16), size, Color.White, MenuArt.Get("panel_wood_00"));
        wood.borderScale = 0.6f;
        paper = UiFactory.Stretched(wood.Owner, "Paper", 28, 70, 28, 28).Owner;
        var paperImg = paper.AddComponent<Image>();
        paperImg.sprite = MenuArt.Get("panel_paper_00");
        paperImg.borderScale = 0.5f;
        paperImg.raycastTarget = false;
        float ribbonWidth = MathF.Min(size.X - 80, 520);
        var ribbon = UiFactory.Image(wood.Owner, "Ribbon", Top, new Vector2(0, -34), new Vector2(ribbonWidth, 84), Color.White, MenuArt.Get("button_red_l_normal_00"));
        ribbon.borderScale = 0.65f;
        ribbon.raycastTarget = false;
        Label(ribbon.Owner, "Title", Centre, new Vector2(0, -5), new Vector2(ribbonWidth - 50, 60), title, 40f, Color.White, shadow: 3f);
        IconButton(wood.Owner, "Close", TopRight, new Vector2(26, -30), 76, "close", close);
        return panel;
    }
}
