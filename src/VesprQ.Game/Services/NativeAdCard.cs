/*
 * Lays out one native-ad strip in code and wires it to the two behaviours that run it.
 * NativeAdPanel sits on the area and, on its first frame, shows either the card or the plain
 * label. NativeAdView sits on the card and later writes the loaded ad into the images and texts
 * assigned here, so those start empty or with placeholders. All sizes derive from the given size,
 * mostly its height, and the area is returned inactive for the caller to place and show.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Ui;
using Color = VesprQ.Engine.Color;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Services;

/// <summary>
/// Builds a panel's native-ad area: a dark strip holding the card (picture with its ad mark,
/// headline, stars and advertiser, the call-to-action button) and a plain layout for when no ad
/// has loaded. The owning panel decides whether the area shows at all.
/// </summary>
public static class NativeAdCard
{
    /// <summary>The area, sized <paramref name="size"/> (inactive, centred on its parent until placed).</summary>
    public static SceneObject Build(SceneObject parent, Vector2 size)
    {
        var area = ServicePanels.Picture(parent, "AdPanel", Centre, Vector2.Zero, size, MenuArt.Get("panel_dark")).Owner;
        var back = area.GetComponent<Image>()!;
        back.borderScale = 0.5f;
        back.preserveAspect = false;
        var layouts = area.AddComponent<NativeAdPanel>();

        // The margin is 9% of the height but at least 5. For a 600 x 100 area, pad is 9 and inner,
        // the height left for content, is 82.
        float pad = MathF.Max(5f, size.Y * 0.09f);
        float inner = size.Y - 2f * pad;
        var card = UiFactory.Element(area, "Card", Centre, Vector2.Zero, size).Owner;
        var view = card.AddComponent<NativeAdView>();
        layouts.PanelWithAds = card;
        layouts.PanelNoAds = ServicePanels.Label(area, "Plain", Centre, Vector2.Zero, size - new Vector2(20, 12), "VESPR-Q", inner * 0.5f, MenuArt.Gold).Owner;

        // The whole card takes clicks, as the ad's registered views do.
        var hit = card.AddComponent<Image>();
        // Zero alpha keeps the dark strip visible through the click surface.
        hit.color = new Color(1f, 1f, 1f, 0f);
        card.AddComponent<Button>().onClick.AddListener(view.Click);

        // A 16:9 slot as tall as the content: 82 high gives 146 wide. With preserveAspect off, the
        // picture fills the slot whatever its own shape.
        var pictureSize = new Vector2(MathF.Round(inner * 16f / 9f), inner);
        view.adIcon = ServicePanels.Picture(card, "Icon", Left, new Vector2(pad, 0), pictureSize, null);
        view.adIcon.preserveAspect = false;
        var markSize = new Vector2(MathF.Max(24f, inner * 0.5f), MathF.Max(14f, inner * 0.28f));
        var mark = ServicePanels.Picture(card, "AdChoices", TopLeft, new Vector2(pad + 2, pad + 2), markSize, null, MenuArt.Gold);
        mark.preserveAspect = false;
        view.adChoices = mark;
        ServicePanels.Label(mark.Owner, "Text", Centre, Vector2.Zero, markSize, "AD", MathF.Max(10f, inner * 0.2f), MenuArt.WoodDark, shadow: 0f);

        float ctaWidth = MathF.Round(MathF.Max(90f, inner * 2.1f));
        var cta = ServicePanels.BigButton(card, "CallToAction", Right, new Vector2(-pad, 0), new Vector2(ctaWidth, inner), "PLAY", "green", "s",
            MathF.Min(28f, inner * 0.46f), view.Click);
        // Relies on BigButton naming its text child "Label"; renaming it there breaks this lookup.
        // "PLAY" stays until the view writes the ad's own call to action.
        view.adCallToAction = cta.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>();

        float textLeft = pad * 2f + pictureSize.X;
        // What remains between picture and button. At 600 x 100: 600 - 164 - 172 - 27 = 237, which
        // leaves a gap of two pads before the button.
        float textWidth = size.X - textLeft - ctaWidth - pad * 3f;
        view.adHeadline = ServicePanels.Label(card, "Headline", TopLeft, new Vector2(textLeft, pad), new Vector2(textWidth, inner * 0.52f), "",
            inner * 0.42f, Color.White, UiAlignment.Left);

        float starSize = MathF.Round(inner * 0.36f);
        var starRow = UiFactory.Element(card, "Stars", BottomLeft, new Vector2(textLeft, -pad), new Vector2(starSize * 5f, starSize)).Owner;
        // The view hides this row for an ad with a negative rating; the advertiser is parented to
        // the card instead, so it stays visible.
        view.stars = starRow;
        view.imageRate = MenuArt.Get("star_on");
        view.imageUnRate = MenuArt.Get("star_off");
        var row = new Image[5];
        for (int i = 0; i < 5; i++)
            row[i] = ServicePanels.Picture(starRow, "Star" + (i + 1), Left, new Vector2(i * starSize, 0), new Vector2(starSize, starSize), view.imageUnRate);
        (view.star1, view.star2, view.star3, view.star4, view.star5) = (row[0], row[1], row[2], row[3], row[4]);
        // Takes the width right of the stars, 237 - 150 - 9 = 78 in the same example, and never
        // less than 20 on narrow areas.
        view.adAdvertiser = ServicePanels.Label(card, "Advertiser", BottomLeft, new Vector2(textLeft + starSize * 5f + pad, -pad + 1),
            new Vector2(MathF.Max(20f, textWidth - starSize * 5f - pad), starSize), "", inner * 0.3f, MenuArt.PaperEdge, UiAlignment.Left, shadow: 0f);

        area.SetActive(false);
        return area;
    }
}
