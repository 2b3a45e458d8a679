using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Meta;

/// <summary>Shows the dart stock on a menu text.</summary>
public sealed class MainMenuUpdateBullet : Behaviour
{
    [Setting] public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.Bullets);
}
