namespace VesprQ.Engine.Ui;

/// <summary>
/// Marks a menu panel for the keyboard: while it is the topmost active panel, the arrow keys move
/// focus between its buttons by their on-screen positions, the submit key clicks the focused one and
/// the back key runs <see cref="onClose"/>. Widgets outside panels (the in-level HUD, touch controls)
/// never take keyboard focus, so the arrow keys stay the hero's.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>The widget focused when the panel becomes the top one; the top-left widget when not set.</summary>
    [Setting] public Selectable? firstSelected;

    /// <summary>Whether the arrow keys navigate this panel.</summary>
    [Setting] public bool keyboardNavigation = true;

    /// <summary>What the back key does on this panel (resume, close, back to the previous screen). Nothing when empty.</summary>
    public readonly UiEvent onClose = new();

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        onClose.CopyFrom(((UiPanel)source).onClose, map);
    }
}
