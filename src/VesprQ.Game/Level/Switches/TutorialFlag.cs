using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Switches;

/// <summary>A trigger box that opens its tutorial page the first time the hero walks in.</summary>
public class TutorialFlag : Behaviour
{
    /// <summary>The page shown.</summary>
    [Setting] public Sprite? tutorialSprite;

    /// <summary>Has fired (its box is off from then on).</summary>
    public bool Fired { get; private set; }

    protected override void OnTriggerBegin(Collider other)
    {
        if (Fired || other == null || other.Owner.GetComponent<Player>() == null) return;
        Fired = true;
        // No tutorial popup in the game yet: the page is only logged.
        Log.Info($"Tutorial flag \"{Owner.Name}\": page \"{tutorialSprite?.Name ?? "(none)"}\" (no tutorial popup to show it in).");
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }
}
