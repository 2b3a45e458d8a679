using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>Skips to the next level for a rewarded video; offered only while a video is ready and a next level map exists.</summary>
public sealed class WatchAdToFinishLevel : Behaviour
{
    public SceneObject? buttonVideo;

    private readonly RewardedVideoRequest _video;

    public WatchAdToFinishLevel() => _video = new RewardedVideoRequest(OnVideoResult);

    protected override void OnEnable()
    {
        if (LevelMapResources.LevelShips(GlobalValue.levelPlaying + 1)) return;
        buttonVideo?.SetActive(false);
        Enabled = false;
    }

    protected override void OnDisable() => _video.Cancel();

    protected override void OnFrame()
    {
        bool show = MenuAds.Current is { IsRewardedAdReady: true };
        if (buttonVideo.Alive() && buttonVideo!.ActiveSelf != show) buttonVideo.SetActive(show);
    }

    public void WatchAd() => _video.Start(MenuAds.Current);

    private void OnVideoResult(bool isSuccess)
    {
        if (isSuccess) MenuManager.Instance?.NextLevel();
    }
}
