using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>The "not enough coins" notice the item counters and character cards open.</summary>
public sealed class NotEnoughCoins : Behaviour
{
    private static NotEnoughCoins? _instance;

    /// <summary>The live notice, or null.</summary>
    public static NotEnoughCoins? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The notice itself (shown and hidden; this component's object stays on).</summary>
    [Setting] public SceneObject? Panel;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame() => Panel?.SetActive(false);

    public void ShowUp() => Panel?.SetActive(true);

    public void Close()
    {
        SoundManager.Click();
        Panel?.SetActive(false);
    }
}
