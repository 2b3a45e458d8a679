using VesprQ.Engine;

namespace VesprQ.Game.Meta;

/// <summary>A help card hidden until asked for.</summary>
public sealed class MainMenuHelper : Behaviour
{
    public SceneObject? Helper;

    protected override void OnFirstFrame() => Helper?.SetActive(false);

    public void ShowHelper() => Helper?.SetActive(true);

    public void HideHelper() => Helper?.SetActive(false);
}
