using System.Text.Json;

namespace VesprQ.Game.Services;

/// <summary>The ads part of the state dump: the four pacing values in force and how the remote settings fared.</summary>
public static class AdsState
{
    public static void Write(Utf8JsonWriter w)
    {
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            w.WriteNull("ads");
            return;
        }
        w.WriteStartObject("ads");
        w.WriteNumber("timePerWatch", ads.timePerWatch);
        w.WriteNumber("showAdVictoryCounter", ads.showAdVictoryCounter);
        w.WriteNumber("showAdGameOverCounter", ads.showAdGameOverCounter);
        w.WriteNumber("timePerShowNormalAd", ads.timePerShowNormalAd);
        w.WriteString("remoteStatus", RemoteSettings.Instance?.Status ?? "none");
        w.WriteEndObject();
    }
}
