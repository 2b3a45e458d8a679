using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>A world button of the map: padlocked and not clickable until the world is reached.</summary>
public sealed class WorldButton : Behaviour
{
    [Setting] public int worldNumber = 1;
    [Setting] public SceneObject? Locked;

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
