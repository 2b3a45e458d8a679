namespace VesprQ.Game.Services;

/// <summary>A native ad of the house: what a native area shows about the game itself.</summary>
public sealed class HouseNativeAd
{
    public string headline = "VESPR-Q";
    public string callToAction = "PLAY";
    public string advertiser = "Vespr-Q";

    /// <summary>Star rating; below 0 when there is none.</summary>
    public float starRating = 5f;
}
