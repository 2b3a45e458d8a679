/*
 * Routes the Selectable's pointer enter and exit messages to two public methods that switch the
 * animator bool.
 */
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Holds the button's animator bool "holding" while the pointer is over the button.</summary>
public class BtnPressFX : Behaviour
{
    [Setting] public Animator? btnAnim;

    private bool _hooked;

    protected override void OnFirstFrame()
    {
        // Set only once both messages are added, so a repeat call cannot add them twice.
        if (_hooked) return;
        var button = GetComponent<Selectable>();
        if (button == null) return;
        button.onPointerEnter.AddMessage(Owner, nameof(PointerEnter));
        button.onPointerExit.AddMessage(Owner, nameof(PointerExit));
        _hooked = true;
    }

    public void PointerEnter() => btnAnim?.SetBool("holding", true);

    public void PointerExit() => btnAnim?.SetBool("holding", false);
}
