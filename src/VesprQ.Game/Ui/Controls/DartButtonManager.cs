using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>The hub of the dart-effect buttons: the hit sound of a dart and the moment its hit lands (<see cref="ActionButton"/>).</summary>
public class DartButtonManager : Behaviour
{
    private static DartButtonManager? _instance;

    public static DartButtonManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Raised when a dart effect hits: buttons waiting for it send their message again.</summary>
    public static event Action? ActionButton;

    /// <summary>The dart effect whose hit sound plays.</summary>
    [Setting] public DartChooseUiFx? dartUiFx;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame() => _instance = this;

    public bool SpawnDartFX()
    {
        if (dartUiFx != null) SoundManager.PlaySfx(dartUiFx.hitSound, 0.6f);
        return true;
    }

    public void CallButtonAction() => ActionButton?.Invoke();

    /// <summary>Drops every waiting callback (scene change; tests).</summary>
    public static void ClearActions() => ActionButton = null;
}
