using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Services;

/// <summary>
/// A panel with two layouts: one with the native ad's card, one without. Picks on its first frame
/// (the card when ads are not removed and an ad has loaded); asks for a fresh ad when it closes.
/// </summary>
public sealed class NativeAdPanel : Behaviour
{
    public SceneObject? PanelWithAds, PanelNoAds;

    protected override void OnFirstFrame()
    {
        bool ads = !GlobalValue.RemoveAds && HouseAdNetwork.Instance?.nativeAd != null;
        PanelWithAds?.SetActive(ads);
        PanelNoAds?.SetActive(!ads);
    }

    protected override void OnDisable()
    {
        Log.Info("OnDestroy Game Panel");
        AdsManager.Instance?.RequestNativeAd();
    }
}
