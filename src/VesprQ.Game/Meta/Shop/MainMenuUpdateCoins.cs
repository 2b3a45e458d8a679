using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Meta;

/// <summary>Shows the coin purse on a menu text.</summary>
public sealed class MainMenuUpdateCoins : Behaviour
{
    [Setting] public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.SavedCoins);
}
