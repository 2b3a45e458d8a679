using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Ui;
using Color = VesprQ.Engine.Color;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Services;

/// <summary>
/// The desktop's banner: a strip along the top or bottom edge promoting one of the house cards,
/// above the game and its menus but below a full-screen ad. It takes no clicks, so it never stands
/// between the player and a button under it. Each time it comes back up it shows the next world.
/// </summary>
public sealed class HouseBanner : Behaviour
{
    public static readonly Vector2 Size = new(640, 64);

    public Image? picture;

    public Text? headline, pitch;

    /// <summary>The house card on show.</summary>
    public int World { get; private set; } = -1;

    /// <summary>Shows the banner with <paramref name="world"/>'s card, or hides it.</summary>
    public void Show(bool show, int world)
    {
        if (show && world != World)
        {
            World = world;
            if (picture != null) picture.sprite = HouseCards.Picture(world);
            if (headline != null) headline.text = HouseCards.Headline(world);
            if (pitch != null) pitch.text = HouseCards.Pitch(world);
        }
        Owner.SetActive(show);
    }

    public static HouseBanner Build(HouseAdNetwork.BannerPosition position)
    {
        var canvas = UiFactory.Canvas("HouseBanner", 450);
        var root = canvas.Owner;
        var banner = root.AddComponent<HouseBanner>();
        bool top = position == HouseAdNetwork.BannerPosition.Top;
        var strip = ServicePanels.Picture(root, "Strip", top ? Top : Bottom, Vector2.Zero, Size, MenuArt.Get("panel_dark"));
        strip.borderScale = 0.4f;
        strip.preserveAspect = false;
        var s = strip.Owner;
        const float pad = 6f;
        float inner = Size.Y - 2 * pad;
        banner.picture = ServicePanels.Picture(s, "Picture", Left, new Vector2(pad, 0), new Vector2(MathF.Round(inner * 16f / 9f), inner), null,
            new Color(1f, 1f, 1f));
        banner.picture.preserveAspect = false;
        var mark = ServicePanels.Picture(s, "AdChoices", TopLeft, new Vector2(pad + 2, pad + 2), new Vector2(26, 15), null, MenuArt.Gold);
        mark.preserveAspect = false;
        ServicePanels.Label(mark.Owner, "Text", Centre, Vector2.Zero, new Vector2(26, 15), "AD", 11f, MenuArt.WoodDark, shadow: 0f);
        float left = pad * 2 + MathF.Round(inner * 16f / 9f);
        var textSize = new Vector2(Size.X - left - pad * 2, inner / 2f);
        banner.headline = ServicePanels.Label(s, "Headline", TopLeft, new Vector2(left, pad), textSize, "", 22f, Color.White, UiAlignment.Left);
        banner.pitch = ServicePanels.Label(s, "Pitch", TopLeft, new Vector2(left, pad + inner / 2f), textSize, "", 17f, MenuArt.PaperEdge,
            UiAlignment.Left, shadow: 0f);
        root.SetActive(false);
        return banner;
    }
}
