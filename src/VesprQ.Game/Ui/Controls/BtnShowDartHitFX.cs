using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>A button that shows a dart hit where it was pressed and, a moment later, sends <see cref="functionCall"/> to <see cref="targetScript"/>.</summary>
public class BtnShowDartHitFX : Behaviour
{
    /// <summary>Effect made at the pointer, as a child of the button.</summary>
    [Setting] public SceneObject? dartFX;

    [Setting] public SceneObject? targetScript;

    /// <summary>Seconds from the click to the call.</summary>
    [Setting] public float timeCallFunction = 0.25f;

    /// <summary>Operation sent to the target, without argument; no receiver required.</summary>
    [Setting] public string functionCall = "Play";

    private Button? _button;

    protected override void OnFirstFrame()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnClick);

    public void OnClick()
    {
        if (dartFX != null)
        {
            var fx = Instantiate(dartFX, null, null, Transform);
            fx.GetComponent<RectTransform>()?.PlaceAtReferencePoint(new Vector2(Input.MouseX, Input.MouseY));
        }
        CancelAllScheduled();
        Schedule(nameof(CallFunction), timeCallFunction);
    }

    public void CallFunction()
    {
        if (targetScript.Alive()) targetScript!.SendMessage(functionCall);
    }

    protected override void OnDisable() => CancelAllScheduled();
}
