using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>A menu button that throws a dart effect: it sends <see cref="message"/> to <see cref="target"/> on the click and again when the dart hits.</summary>
public class DartButtonUI : Behaviour
{
    [Setting] public SceneObject? target;

    /// <summary>Operation sent to the target, with <see cref="setValue"/> as its argument; no receiver required.</summary>
    [Setting] public string message = "Message";

    [Setting] public bool setValue;

    private Button? _button;
    private bool _waiting;

    protected override void OnFirstFrame()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        _button?.onClick.RemoveListener(OnClick);
        if (_waiting) DartButtonManager.ActionButton -= CallFunction;
    }

    public void OnClick()
    {
        if (!_waiting) DartButtonManager.ActionButton += CallFunction;
        _waiting = true;
        DartButtonManager.Instance?.SpawnDartFX();
        Send();
    }

    public void CallFunction()
    {
        DartButtonManager.ActionButton -= CallFunction;
        _waiting = false;
        Send();
    }

    private void Send()
    {
        if (target.Alive()) target!.SendMessage(message, setValue);
    }
}
