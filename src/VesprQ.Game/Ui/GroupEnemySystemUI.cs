using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Ui;

/// <summary>
/// The level UI's pair of wave banners: the warning shown while the camera looks at an arena
/// before its fight (it pulses), and the "clean" banner when the arena's last enemy is gone, which
/// hides itself after <see cref="CleanShowTime"/> seconds.
/// </summary>
public class GroupEnemySystemUI : Behaviour
{
    private static GroupEnemySystemUI? _instance;

    /// <summary>The latest created banner pair of the running scene, or null.</summary>
    public static GroupEnemySystemUI? Instance => _instance.Alive() && _instance!.Owner.Scene == Scene.Current ? _instance : null;

    [Setting] public SceneObject? warning;
    [Setting] public SceneObject? clean;

    public const float CleanShowTime = 2f;

    protected override void OnCreate()
    {
        _instance = this;
        Hide();
    }

    protected override void OnFirstFrame()
    {
        _instance = this;
        if (!IsScheduled(nameof(DisableCo)) && !(warning != null && warning.ActiveSelf)) Hide();
    }

    protected override void OnFrame()
    {
        // The warning throbs in real time, so it reads as urgent even while the world is still.
        if (warning == null || !warning.ActiveSelf) return;
        float s = 1f + 0.06f * MathF.Sin(Time.RealTimeSinceStart * 10f);
        warning.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void ShowWarning(bool show) => warning?.SetActive(show);

    public void ShowClean()
    {
        clean?.SetActive(true);
        CancelScheduled(nameof(DisableCo));
        Schedule(nameof(DisableCo), CleanShowTime);
    }

    public void DisableCo() => Hide();

    private void Hide()
    {
        warning?.SetActive(false);
        clean?.SetActive(false);
    }
}
