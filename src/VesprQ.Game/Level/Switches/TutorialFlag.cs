using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Level.Switches;

/// <summary>A trigger box that opens its tutorial page (which pauses the game) the first time the hero walks in.</summary>
public class TutorialFlag : Behaviour
{
    /// <summary>The page shown (a template sets it; a map names <see cref="tutorialPage"/> instead).</summary>
    [Setting] public Sprite? tutorialSprite;

    /// <summary>The page by name: "atlas/frame" (a frame of a sprite atlas) or a picture of the backgrounds folder.</summary>
    [Setting] public string tutorialPage = "";

    /// <summary>A line shown under the page.</summary>
    [Setting] public string tutorialText = "";

    /// <summary>Has fired (its box is off from then on).</summary>
    public bool Fired { get; private set; }

    protected override void OnTriggerBegin(Collider other)
    {
        if (Fired || other == null || other.Owner.GetComponent<Player>() == null) return;
        Fired = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        string? text = tutorialText.Length > 0 ? tutorialText : null;
        var popup = Tutorial.Instance;
        if (popup == null) Log.Info($"Tutorial flag \"{Owner.Name}\": no tutorial popup in this scene to show its page in.");
        else if (tutorialSprite != null) popup.Open(tutorialSprite, text);
        else if (tutorialPage.Length > 0) popup.Open(tutorialPage, text);
        else popup.Open((Engine.Ui.UiSprite?)null, text);
    }
}
