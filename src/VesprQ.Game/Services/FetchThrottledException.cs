namespace VesprQ.Game.Services;

/// <summary>The settings service asked us to come back later.</summary>
public sealed class FetchThrottledException(DateTime until) : Exception("The settings service is throttling requests until " + until.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + ".")
{
    /// <summary>When the service takes requests again (UTC).</summary>
    public DateTime Until { get; } = until;
}
