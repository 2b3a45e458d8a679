namespace VesprQ.Engine.Ui;

/// <summary>An on/off switch for settings. Shows <see cref="onObject"/> or <see cref="offObject"/> and the check graphic by state.</summary>
public sealed class Toggle : Selectable
{
    /// <summary>The state the toggle starts in.</summary>
    [Setting] public bool isOn = true;

    /// <summary>Shown while on (a check mark).</summary>
    [Setting] public Graphic? checkGraphic;

    /// <summary>Shown while on (the "sound on" picture).</summary>
    [Setting] public SceneObject? onObject;

    /// <summary>Shown while off.</summary>
    [Setting] public SceneObject? offObject;

    public readonly UiValueEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state; <paramref name="notify"/> false only updates the looks (loading settings).</summary>
    public void Set(bool value, bool notify)
    {
        bool changed = value != isOn;
        isOn = value;
        ApplyVisual();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    protected internal override void OnClick() => Set(!isOn, notify: true);

    protected internal override void OnEnable() => ApplyVisual();

    internal void ApplyVisual()
    {
        if (checkGraphic.Alive()) checkGraphic!.Enabled = isOn;
        if (onObject.Alive() && onObject!.ActiveSelf != isOn) onObject.SetActive(isOn);
        if (offObject.Alive() && offObject!.ActiveSelf == isOn) offObject.SetActive(!isOn);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        onValueChanged.CopyFrom(((Toggle)source).onValueChanged, map);
    }
}
