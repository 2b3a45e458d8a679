namespace VesprQ.Engine.Ui;

/// <summary>A push button: a press and release on it (or the submit key while focused) clicks.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    /// <summary>Clicks as if pressed, when interactable.</summary>
    public void Click()
    {
        if (IsInteractable) onClick.Invoke();
    }

    protected internal override void OnClick() => onClick.Invoke();

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        onClick.CopyFrom(((Button)source).onClick, map);
    }
}
