using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Meta;

/// <summary>
/// One level button of the map. Its look follows the highest unlocked level: locked above it,
/// open, focused and pulsing at it, passed below it with the best stars found; reward badges
/// show the level's one-time rewards. Clicking an open level plays it. A level whose map does not
/// ship yet looks locked with a "SOON" label and cannot be clicked, whatever the progress says.
/// </summary>
public sealed class LevelButton : Behaviour
{
    /// <summary>Load <see cref="loadSceneManualName"/> instead of the gameplay scene (a story entry).</summary>
    [Setting] public bool loadSceneManual;
    [Setting] public string loadSceneManualName = "story1";

    /// <summary>The story entry plays only until its scene has been shown once; then the button plays its level.</summary>
    [Setting] public bool storyOnce;

    /// <summary>The button opens its story scene now (rather than its level).</summary>
    public bool OpensStory => loadSceneManual && !(storyOnce && GlobalValue.IsStorySeen(loadSceneManualName));

    /// <summary>The level this button starts.</summary>
    [Setting] public int levelNumber;

    [Setting] public SceneObject? imgLock, imgOpen, imgPass, imgFocus, imgBoss;

    /// <summary>The "SOON" label over the padlock of a level whose map does not ship yet.</summary>
    [Setting] public SceneObject? imgSoon;

    /// <summary>The clickable part.</summary>
    [Setting] public SceneObject? level;

    [Setting] public Text? TextLevel;

    /// <summary>Never show the stars.</summary>
    [Setting] public bool disableStarGroup;

    [Setting] public SceneObject? StarGroup, Star1, Star2, Star3;
    [Setting] public SceneObject? RewardTop, RewardBottom;

    /// <summary>The button's row of the level table (null when the table lacks the level).</summary>
    public GameLevel? Entry { get; private set; }

    /// <summary>Whether the level has something to play: its map ships, or it opens a story scene.</summary>
    public bool IsAvailable => loadSceneManual || LevelMapResources.LevelShips(levelNumber);

    protected override void OnFirstFrame() => Refresh();

    /// <summary>Builds the button's look from the stored progress.</summary>
    public void Refresh()
    {
        int highest = GlobalValue.LevelHighest;
        var g = LevelSetting.Instance?.Find(levelNumber);
        Entry = g;
        var button = level?.GetComponent<Button>() ?? GetComponent<Button>();
        if (g == null)
        {
            // A button the level table does not know cannot start anything.
            Log.Error($"Level button \"{Owner.Name}\": level {levelNumber} is not in the level table.");
            if (button != null) button.interactable = false;
            return;
        }
        g.unlock = levelNumber < highest;
        bool available = IsAvailable;
        bool open = available && levelNumber <= highest;

        imgLock?.SetActive(false);
        imgOpen?.SetActive(false);
        imgPass?.SetActive(false);
        imgFocus?.SetActive(false);
        imgBoss?.SetActive(false);
        imgSoon?.SetActive(!available);
        RewardTop?.SetActive(false);
        RewardBottom?.SetActive(false);

        if (g.isBoss)
        {
            imgBoss?.SetActive(true);
            if (TextLevel != null) TextLevel.text = "";
        }
        else if (TextLevel != null)
        {
            TextLevel.text = levelNumber.ToString(CultureInfo.InvariantCulture);
        }

        bool current = open && levelNumber == highest;
        var animator = (level ?? Owner).GetComponent<Animator>();
        if (animator != null) animator.Enabled = current;
        var pulse = (level ?? Owner).GetComponent<UiPulse>();
        if (pulse != null) pulse.Enabled = current;

        if (button != null) button.interactable = open;

        if (!open)
        {
            imgLock?.SetActive(true);
            StarGroup?.SetActive(false);
        }
        else
        {
            if (!disableStarGroup) StarGroup?.SetActive(true);
            imgFocus?.SetActive(current);
            imgOpen?.SetActive(current);
            imgPass?.SetActive(levelNumber < highest);
        }

        CheckStars();

        if (g.hasRewardTop && RewardTop != null)
        {
            RewardTop.SetActive(true);
            RewardTop.GetComponent<Stage>()?.SetGameLevel(g, StageType.Top);
        }
        if (g.hasRewardBottom && RewardBottom != null)
        {
            RewardBottom.SetActive(true);
            RewardBottom.GetComponent<Stage>()?.SetGameLevel(g, StageType.Bottom);
        }
    }

    /// <summary>
    /// Shows the best stars stored for the level. A level that cannot be played (locked, or its map
    /// not shipping) shows none over its padlock, whatever a save says about it.
    /// </summary>
    public void CheckStars()
    {
        int n = GlobalValue.GetLevelNumberStar(levelNumber);
        Star1?.SetActive(n > 0);
        Star2?.SetActive(n > 1);
        Star3?.SetActive(n > 2);
        if (!disableStarGroup && StarGroup != null) StarGroup.SetActive(n > 0 && IsAvailable && levelNumber <= GlobalValue.LevelHighest);
    }

    /// <summary>Plays the level (or opens its story scene) behind the loading bar.</summary>
    public void LoadScene()
    {
        if (Entry == null || levelNumber > GlobalValue.LevelHighest || !IsAvailable) return;
        bool story = OpensStory;
        if (!story && LevelMapCheck.WhyNotPlayable(levelNumber) is { Count: > 0 } refused)
        {
            // A damaged map: say so and stay on the level map; nothing is stored.
            foreach (var p in refused) Log.Error("Level map not loaded: " + p);
            SoundManager.Click();
            MainMenuHomeScene.Instance?.ShowMapProblem(LevelMapCheck.Notice(levelNumber, refused[0]));
            return;
        }
        GlobalValue.levelPlaying = levelNumber;
        MenuAds.Current?.ShowBanner(false);
        SoundManager.Click();
        string scene = story ? loadSceneManualName : GameApp.PlayingSceneName;
        MainMenuHomeScene.Instance?.LoadScene(scene);
    }
}
