namespace VesprQ.Game.Services;

/// <summary>How a video of the second ad network ended.</summary>
public enum WatchAdResult
{
    Finished = 0,
    Failed = 1,
    Skipped = 2,
}
