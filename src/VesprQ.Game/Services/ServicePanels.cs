using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;

using VesprQ.Game.Meta;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Services;

/// <summary>
/// The pieces the service panels (house ads, the rating prompt) are made of, in the look of the
/// main menu's panels: a wood frame with a paper inset and a title ribbon over a dimmed screen,
/// glossy labelled buttons and round icon buttons of the "ui" atlas.
/// </summary>
public static class ServicePanels
{

    public static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.62f);

    // The pieces are the main menu's own, so every panel of the game is cut from one cloth.

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize,
        Color? color = null, UiAlignment alignment = UiAlignment.Center, float shadow = 2f) =>
        MainMenuTemplates.Label(parent, name, anchor, pos, size, text, fontSize, color, alignment, shadow);

    /// <summary>A still picture (no clicks).</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, UiSprite? sprite, Color? tint = null) =>
        MainMenuTemplates.Picture(parent, name, anchor, pos, size, sprite, tint);

    /// <summary>A glossy labelled button (colour green, orange, blue or red; size s, m or l).</summary>
    public static Button BigButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string label, string colour,
        string sizeName, float fontSize, Action onClick) =>
        MainMenuTemplates.BigButton(parent, name, anchor, pos, size, label, colour, sizeName, fontSize, onClick);

    /// <summary>A round icon button ("icon_NAME_normal_00").</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, string icon, Action onClick) =>
        MainMenuTemplates.IconButton(parent, name, anchor, pos, size, icon, onClick);

    /// <summary>An element that lines its children up from left to right, <paramref name="spacing"/> apart.</summary>
    public static SceneObject Row(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float spacing,
        UiAlignment alignment = UiAlignment.Center) =>
        MainMenuTemplates.Row(parent, name, anchor, pos, size, spacing, alignment);

    /// <summary>An element that stacks its children from the top, <paramref name="spacing"/> apart.</summary>
    public static SceneObject Column(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float spacing,
        UiAlignment alignment = UiAlignment.TopLeft) =>
        MainMenuTemplates.Column(parent, name, anchor, pos, size, spacing, alignment);

    /// <summary>The framed panel; returns the panel and its paper inset.</summary>
    public static UiPanel Frame(SceneObject root, string name, Vector2 size, string title, Action close, out SceneObject paper) =>
        MainMenuTemplates.Frame(root, name, size, title, close, out paper);
}
