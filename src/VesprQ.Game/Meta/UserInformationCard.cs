/*
 * Builds the card in code and wires its texts and bar into the UserInformation component it
 * returns. The literal texts last only until that component's first per-frame update, and stay if
 * there is no GameMode.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Ui;
using Color = VesprQ.Engine.Color;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Meta;

/// <summary>The main menu's progress card: the highest level reached in a badge, the player's name, a bar and "n/total".</summary>
public static class UserInformationCard
{
    public static readonly Vector2 Size = new(210, 78);

    public static UserInformation Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var card = UiFactory.Image(parent, "UserInformation", anchor, position, Size, Color.White, MenuArt.Get("panel_dark_00"));
        card.borderScale = 0.4f;
        card.raycastTarget = false;
        var o = card.Owner;
        var info = o.AddComponent<UserInformation>();

        var badge = MainMenuTemplates.Ui(o, "Badge", Left, new Vector2(10, 0), new Vector2(58, 58), "button_round");
        info.currentLevel = MainMenuTemplates.Label(badge.Owner, "Level", Centre, new Vector2(0, -2), new Vector2(46, 34), "1", 28f, MenuArt.WoodDark, shadow: 0f);
        info.playerName = MainMenuTemplates.Label(o, "Name", TopLeft, new Vector2(78, 8), new Vector2(120, 30), "Hero", 24f, Color.White, UiAlignment.Left);
        // The bar spans 78 to 142 across the card, leaving 4 units before the "n/total" label at
        // 146, which ends at 204 of the 210 width.
        var bar = UiFactory.Bar(o, "Progress", TopLeft, new Vector2(78, 44), new Vector2(64, 16), new Color(0.12f, 0.08f, 0.05f), MenuArt.Gold, 1f, 1f);
        bar.Owner.GetComponent<Image>()!.raycastTarget = false;
        // The component looks up the Slider on this object, once on its first frame to set the
        // range, so it must be assigned by then.
        info.Slider = bar.Owner;
        info.passLevel = MainMenuTemplates.Label(o, "Pass", TopLeft, new Vector2(146, 38), new Vector2(58, 28), "1/1", 20f, MenuArt.Gold, UiAlignment.Right);
        return info;
    }
}
