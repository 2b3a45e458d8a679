using VesprQ.Engine;

namespace VesprQ.Game.Ui;

/// <summary>The pause panel's own part: its native-ad area.</summary>
public sealed class GamePause : Behaviour
{
    [Setting] public SceneObject? adPanel;

    protected override void OnFirstFrame() => adPanel?.SetActive(MenuAds.NativeShown);

    protected override void OnDisable() => MenuAds.RequestNativeAd();

    /// <summary>The resume button and the back key.</summary>
    public void Resume() => MenuManager.Instance?.Pause();
}
