using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>
/// The finish panel: the title, the stars from the scrolls found (the stored stars keep the best
/// result), and the level's one-time reward from the level table, or the no-reward view on a replay.
/// </summary>
public sealed class MenuLevelUp : Behaviour
{
    [Setting] public SceneObject? starBarLvUp, starBarFinish;
    [Setting] public SceneObject? rewardItems, noRewardItems, rewardPanel;

    /// <summary>The coin reward is shown on the diamond objects.</summary>
    [Setting] public SceneObject? rewardDiamond, rewardBullet, rewardHeart;
    [Setting] public SceneObject? adsPanel, finishLevelView, levelUpView;
    [Setting] public Text? levelUpTextValue, rewardDiamondValue, rewardBulletValue, rewardHeartValue, Title, Congratulations;
    [Setting] public AudioClip? soundFinish;
    [Setting] public bool isTest;
    [Setting] public bool showAds;

    /// <summary>Stars earned in this finish (0 to 3).</summary>
    public int NumStar { get; private set; }

    public void GameFinish(bool isLevelUp)
    {
        rewardDiamond?.SetActive(false);
        rewardHeart?.SetActive(false);
        rewardBullet?.SetActive(false);

        int level = GlobalValue.levelPlaying;
        int numStar = 0;
        for (int i = 1; i <= 3; i++)
            if (GlobalValue.IsScrollLevelAte(i)) numStar++;
        // A boss's winning death gives all three stars, scrolls or not.
        if (GameManager.Instance is { } gm) numStar = Math.Max(numStar, Math.Clamp(gm.MissionStarCollected, 0, 3));
        NumStar = numStar;
        // A worse replay never lowers what the level map shows.
        if (numStar > GlobalValue.GetLevelNumberStar(level)) GlobalValue.SetLevelNumberStar(level, numStar);

        var table = LevelSetting.GetOrCreate();
        // The level-up view names the level just opened; after the last level there is none.
        bool levelUp = isLevelUp && table.Contains(level + 1);
        SceneObject? bar;
        if (levelUp)
        {
            SetText(Title, "LEVEL UP!");
            levelUpView?.SetActive(true);
            finishLevelView?.SetActive(false);
            SetText(levelUpTextValue, (level + 1).ToString(CultureInfo.InvariantCulture));
            bar = starBarLvUp;
        }
        else
        {
            SetText(Title, "LEVEL FINISH");
            levelUpView?.SetActive(false);
            finishLevelView?.SetActive(true);
            bar = starBarFinish;
        }
        bar?.GetComponent<GameStarBar>()?.UpdateStar(numStar);
        MenuSound.Play(soundFinish);

        var entry = table.Find(level);
        if (entry == null) Log.Warning($"Level {level} is not in the level table; its finish pays no reward.");
        if (GlobalValue.IsReward() || entry == null)
        {
            rewardItems?.SetActive(false);
            noRewardItems?.SetActive(true);
            if (MenuAds.NativeShown)
            {
                SetText(Congratulations, "");
                adsPanel?.SetActive(true);
            }
            else
            {
                adsPanel?.SetActive(false);
            }
            return;
        }

        rewardItems?.SetActive(true);
        noRewardItems?.SetActive(false);
        adsPanel?.SetActive(false);
        GlobalValue.RewardLevel();
        if (entry.hasRewardTop) Reward(entry.rewardTopType, entry.rewardTopValue);
        if (entry.hasRewardBottom) Reward(entry.rewardBottomType, entry.rewardBottomValue);
    }

    /// <summary>Pays one reward and shows it.</summary>
    public void Reward(RewardType type, int value)
    {
        string text = "+" + value.ToString(CultureInfo.InvariantCulture);
        switch (type)
        {
            case RewardType.Bullet:
                rewardBullet?.SetActive(true);
                SetText(rewardBulletValue, text);
                GlobalValue.Bullets = GlobalValue.SaturatingAdd(GlobalValue.Bullets, value);
                break;
            case RewardType.Heart:
                rewardHeart?.SetActive(true);
                SetText(rewardHeartValue, text);
                GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, value);
                break;
            default:
                rewardDiamond?.SetActive(true);
                SetText(rewardDiamondValue, text);
                GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, value);
                break;
        }
    }

    /// <summary>The Next button.</summary>
    public void NextLevel() => MenuManager.Instance?.NextLevel();

    protected override void OnDisable() => MenuAds.RequestNativeAd();

    private static void SetText(Text? t, string s)
    {
        if (t.Alive()) t!.text = s;
    }
}
