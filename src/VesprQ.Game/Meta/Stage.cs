/*
 * Puts one of a level's two rewards on a badge: SetGameLevel picks the top or bottom reward by
 * stage type and hands it to Show, which sets the amount, picture and padlock.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Meta;

/// <summary>A reward badge of a level button: the reward's picture and amount, padlocked until the level is passed.</summary>
public sealed class Stage : Behaviour
{
    [Setting] public GameLevel? gameLevel;
    [Setting] public StageType stageType = StageType.Main;
    [Setting] public SceneObject? coin, heart, bullet, locked;
    [Setting] public Text? TextLevel;

    public void SetGameLevel(GameLevel level, StageType type)
    {
        // Stored before Show runs, because Show reads this level's unlock flag for the padlock.
        gameLevel = level;
        stageType = type;
        // Main matches neither branch, so the badge keeps whatever it displayed before.
        if (type == StageType.Top) Show(level.rewardTopValue, level.rewardTopType);
        else if (type == StageType.Bottom) Show(level.rewardBottomValue, level.rewardBottomType);
    }

    public void Show(int value, RewardType rewardType)
    {
        if (TextLevel != null) TextLevel.SetNumber(value);
        coin?.SetActive(false);
        heart?.SetActive(false);
        bullet?.SetActive(false);
        // With no level set the pattern fails and the padlock is hidden.
        locked?.SetActive(gameLevel is { unlock: false });
        switch (rewardType)
        {
            case RewardType.Coin: coin?.SetActive(true); break;
            case RewardType.Heart: heart?.SetActive(true); break;
            case RewardType.Bullet: bullet?.SetActive(true); break;
        }
    }
}
