using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>A world button of the map: padlocked and not clickable until the world is reached.</summary>
public sealed class WorldButton : Behaviour
{
    [Setting] public int worldNumber = 1;
    [Setting] public SceneObject? Locked;

    /// <summary>The mark shown while this world's page is the one on show.</summary>
    [Setting] public SceneObject? Current;

    public bool IsCurrent => Current != null && Current.ActiveSelf;

    /// <summary>Marks this tab as the one of the page on show (or not).</summary>
    public void SetCurrent(bool on) => Current?.SetActive(on);

    protected override void OnFirstFrame() => Refresh();

    /// <summary>Shows the lock from the stored world reached.</summary>
    public void Refresh()
    {
        bool open = worldNumber <= WorldProgress.WorldReached;
        Locked?.SetActive(!open);
        var button = GetComponent<Button>();
        if (button != null) button.interactable = open;
    }

    /// <summary>Turns the map to this world's page.</summary>
    public void Choose()
    {
        SoundManager.Click();
        FindFirst<MapControllerUI>()?.SetCurrentWorld(worldNumber);
    }
}
