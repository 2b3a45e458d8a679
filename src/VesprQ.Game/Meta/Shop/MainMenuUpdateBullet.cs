using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>Shows the dart stock on a menu text.</summary>
public sealed class MainMenuUpdateBullet : Behaviour
{
    public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.Bullets);
}
