using VesprQ.Engine.Ui;

namespace VesprQ.Game.Services;

/// <summary>A native ad of the house: one of the house cards, in the pieces a native area shows.</summary>
public sealed class HouseNativeAd
{
    public string headline = "VESPR-Q";
    public string callToAction = "PLAY";
    public string advertiser = "Vespr-Q";

    /// <summary>The card's line under the headline.</summary>
    public string body = "";

    /// <summary>Star rating; below 0 when there is none.</summary>
    public float starRating = 5f;

    /// <summary>The card's picture (the world's map page); null draws a plain panel.</summary>
    public UiSprite? icon;

    /// <summary>Which house card this is.</summary>
    public int world;

    /// <summary>The house card of <paramref name="world"/>.</summary>
    public static HouseNativeAd ForWorld(int world) => new()
    {
        world = HouseCards.Clamp(world),
        headline = HouseCards.Headline(world),
        body = HouseCards.Pitch(world),
        starRating = HouseCards.Rating(world),
        icon = HouseCards.Picture(world),
    };
}
