namespace VesprQ.Game.Presentation.Ambient;

/// <summary>The castle banners' colours, each with its own device: a gold crown, a silver star, a gold tower, a gold key.</summary>
public enum BannerColour
{
    Red,
    Blue,
    Green,
    Purple,
}
