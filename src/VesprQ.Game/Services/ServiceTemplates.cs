using VesprQ.Engine;

namespace VesprQ.Game.Services;

/// <summary>
/// The application-wide ad and settings services the start-up scene creates: the ad manager (ads
/// on: the desktop's house cards), the two ad networks' stand-ins and the remote settings.
/// </summary>
public static class ServiceTemplates
{
    public static void Register()
    {
        Templates.Register("AdsManager", () =>
        {
            var o = new SceneObject("AdsManager");
            var ads = o.AddComponent<AdsManager>();
            ads.isOffAds = false;
            ads.showInterstitials = false;
            return o;
        });
        Templates.Register("AdmobController", () =>
        {
            var o = new SceneObject("AdmobController");
            o.AddComponent<HouseAdNetwork>();
            return o;
        });
        Templates.Register("TessanAds", () =>
        {
            var o = new SceneObject("TessanAds");
            o.AddComponent<HouseVideoAdNetwork>();
            return o;
        });
        Templates.Register("RemoteSettings", () =>
        {
            var o = new SceneObject("RemoteSettings");
            o.AddComponent<RemoteSettings>();
            return o;
        });
    }
}
