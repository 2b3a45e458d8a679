using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Meta;

/// <summary>Shows the lives on a menu text.</summary>
public sealed class MainMenuUpdateHeart : Behaviour
{
    [Setting] public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.SaveLives);
}
