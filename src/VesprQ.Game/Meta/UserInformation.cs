using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Meta;

/// <summary>
/// The small progress card of the main menu: a bar and texts for the highest level reached out of
/// the levels in the table, and the player's name. Does nothing without the game-mode object (a
/// scene started on its own).
/// </summary>
public sealed class UserInformation : Behaviour
{
    /// <summary>Object carrying the progress bar.</summary>
    [Setting] public SceneObject? Slider;

    [Setting] public Text? currentLevel, passLevel, playerName;

    private int _shown = -1, _count = -1;

    private static int TableLength => LevelSetting.Instance?.LevelCount ?? 0;

    protected override void OnFirstFrame()
    {
        if (GameMode.Instance == null) return;
        if (Slider?.GetComponent<Slider>() is { } s)
        {
            s.minValue = 1f;
            s.maxValue = TableLength;
        }
    }

    protected override void OnFrame()
    {
        if (GameMode.Instance == null) return;
        int count = TableLength;
        int n = Math.Min(GlobalValue.LevelHighest, count);
        if (n == _shown && count == _count) return;
        _shown = n;
        _count = count;
        if (Slider?.GetComponent<Slider>() is { } s) s.value = n;
        string level = n.ToString(CultureInfo.InvariantCulture);
        if (currentLevel != null) currentLevel.text = level;
        if (passLevel != null) passLevel.text = level + "/" + count.ToString(CultureInfo.InvariantCulture);
        if (playerName != null) playerName.text = "Hero";
    }
}
