using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>Shows the lives on a menu text.</summary>
public sealed class MainMenuUpdateHeart : Behaviour
{
    public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.SaveLives);
}
