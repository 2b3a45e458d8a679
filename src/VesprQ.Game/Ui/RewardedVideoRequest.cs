namespace VesprQ.Game.Ui;

/// <summary>
/// One rewarded video asked for by a panel. The result handler is subscribed once per request and
/// removed when the result arrives or the panel closes (<see cref="Cancel"/>), so pressing the video
/// button twice never pays twice and a late result pays nothing.
/// </summary>
public sealed class RewardedVideoRequest
{
    private readonly Action<bool> _onResult;
    private readonly Action<bool, bool> _handler;
    private IMenuAds? _ads;

    /// <param name="onResult">Told whether the video was watched to the end.</param>
    public RewardedVideoRequest(Action<bool> onResult)
    {
        _onResult = onResult;
        _handler = Handle;
    }

    /// <summary>A video was asked for and its result has not arrived.</summary>
    public bool IsPending => _ads != null;

    /// <summary>Asks for a video; false (and nothing asked) while one is pending or without an ad manager.</summary>
    public bool Start(IMenuAds? ads)
    {
        if (ads == null || _ads != null) return false;
        _ads = ads;
        ads.AdResult += _handler;
        ads.ShowRewardedAds();
        return true;
    }

    /// <summary>Forgets the pending request; its result, if it still comes, does nothing.</summary>
    public void Cancel()
    {
        if (_ads == null) return;
        _ads.AdResult -= _handler;
        _ads = null;
    }

    private void Handle(bool isSuccess, bool rewarded)
    {
        if (_ads == null) return;
        Cancel();
        _onResult(isSuccess);
    }
}
