using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Ui;

/// <summary>The invincibility button: offered while charges are stored; the invincibility key does the same and needs a charge too.</summary>
public sealed class GodActiveUI : Behaviour
{
    [Setting] public Text? godLeftTxt;
    [Setting] public SceneObject? godBtn;

    protected override void OnFrame()
    {
        int left = GlobalValue.storeGod;
        bool show = left > 0;
        if (godBtn.Alive() && godBtn!.ActiveSelf != show) godBtn.SetActive(show);
        if (godLeftTxt.Alive()) godLeftTxt!.SetNumber(left);
        var keys = DefaultValue.Instance?.keyGod ?? DefaultValueKeyboard.Instance?.keyGod;
        if (KeyBindings.Down(keys)) Active();
    }

    /// <summary>Spends a charge and makes the hero invincible, unless the hero already is, has fallen, or no charge is left.</summary>
    public void Active()
    {
        if (GlobalValue.storeGod <= 0 || Time.TimeScale == 0f) return;
        var player = GameManager.Instance?.Player;
        // A fallen hero's powers end with the respawn: the charge would be lost.
        if (!player.Alive() || player!.GodMode || player.isDead) return;
        GlobalValue.storeGod = GlobalValue.SaturatingAdd(GlobalValue.storeGod, -1);
        player.InitGodmode();
    }
}
