using System.Collections;
using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>
/// The paged world map: a strip of pages side by side, one per world, moved one page at a time
/// behind a quick black flip. It opens on the page that holds the highest unlocked level. Dots
/// show the page; the arrows are offered only where there is a page to go to. Input is ignored
/// while a page turns.
/// </summary>
public sealed class MapControllerUI : Behaviour
{
    /// <summary>The strip holding all pages side by side.</summary>
    [Setting] public RectTransform? BlockLevel;

    /// <summary>Number of pages (worlds).</summary>
    [Setting] public int howManyBlocks = 3;

    /// <summary>Horizontal distance between pages, in UI units (the width of a page).</summary>
    [Setting] public float step = 720f;

    /// <summary>Levels a page holds.</summary>
    [Setting] public int levelPerBlock = 10;

    /// <summary>Page indicator dots, one per page.</summary>
    [Setting] public Image[] Dots = [];

    /// <summary>Pictures of the current page's dot and of the others (each dot keeps its own when unset).</summary>
    [Setting] public UiSprite? dotOn, dotOff;

    /// <summary>Music of the map.</summary>
    [Setting] public AudioClip? music;

    [Setting] public Button? btnNext, btnPre;

    /// <summary>Arrows of the wide-screen layout (beside the page), kept in step with <see cref="btnNext"/> and <see cref="btnPre"/>.</summary>
    [Setting] public Button? btnNextWide, btnPreWide;

    /// <summary>Arrow layouts for wide screens (beside the page) and narrower ones (by the dots).</summary>
    [Setting] public SceneObject? Center, Bottom;

    /// <summary>The world tabs; the one of the page on show is marked.</summary>
    [Setting] public WorldButton[] worldTabs = [];

    /// <summary>Seconds the black flip takes each way.</summary>
    [Setting] public float flipTime = 0.1f;

    public static readonly Color DotColor = new(1f, 1f, 1f, 0.5f);
    public static readonly Color CurrentDotColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private float newPosX;
    private int currentPos;
    private bool allowPressButton = true;

    public int CurrentPage => currentPos;
    public float StripX => newPosX;
    public bool IsTurning => !allowPressButton;

    private float Limit => -step * (howManyBlocks - 1);

    protected override void OnEnable()
    {
        // A turn cut short by closing the map must not leave the arrows dead.
        allowPressButton = true;
        SoundManager.PlayMusic(music, true);
        Log.Warning("ON ENALBE");
        SetCurrentWorld(PageOfHighestLevel(GlobalValue.LevelHighest, levelPerBlock, howManyBlocks));
        FocusCurrentLevel();
    }

    /// <summary>
    /// The keyboard starts on the level to play next (the highest unlocked one), so the first Enter
    /// plays it; in a finished game (or when that level's map does not ship yet), on the highest level
    /// below it there is to play. Without one the map's own first widget takes the focus.
    /// </summary>
    private void FocusCurrentLevel()
    {
        var panel = GetComponent<UiPanel>();
        if (panel == null) return;
        int highest = GlobalValue.LevelHighest;
        s_levels.Clear();
        Owner.GetComponentsInChildren(s_levels, includeInactive: true);
        Button? target = null;
        int targetLevel = int.MinValue;
        for (int i = 0; i < s_levels.Count; i++)
        {
            var lv = s_levels[i];
            var button = lv.level?.GetComponent<Button>();
            if (button == null || lv.levelNumber > highest || lv.levelNumber <= targetLevel) continue;
            // A level whose map does not ship yet cannot be played: the one before it then.
            if (!lv.IsAvailable) continue;
            target = button;
            targetLevel = lv.levelNumber;
        }
        s_levels.Clear();
        if (target == null) return;
        panel.firstSelected = target;
        var ui = UiEventSystem.Current;
        if (ui != null && ui.Focused != null && ui.TopPanel == panel) ui.Focus(target);
    }

    private static readonly List<LevelButton> s_levels = new(32);

    protected override void OnDisable()
    {
        var sm = SoundManager.Instance;
        if (sm != null) SoundManager.PlayMusic(sm.musicsGame, true);
    }

    /// <summary>The page (1-based) holding level <paramref name="levelHighest"/>; the first page when pages hold no levels.</summary>
    public static int PageOfHighestLevel(int levelHighest, int levelPerBlock, int howManyBlocks)
    {
        if (levelPerBlock <= 0) return 1;
        int page = (Math.Max(levelHighest, 1) - 1) / levelPerBlock + 1;
        return Math.Clamp(page, 1, Math.Max(howManyBlocks, 1));
    }

    public void SetCurrentWorld(int world)
    {
        currentPos = world - 1;
        newPosX = Mathx.Clamp(-step * (world - 1), Limit, 0f);
        SetMapPosition();
        SetDots();
    }

    public void SetMapPosition()
    {
        if (BlockLevel == null) return;
        BlockLevel.anchoredPosition = new Vector2(newPosX, BlockLevel.anchoredPosition.Y);
    }

    public void SetDots()
    {
        for (int i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            if (dot == null) continue;
            bool current = i == currentPos;
            dot.color = current ? CurrentDotColor : DotColor;
            var picture = current ? dotOn : dotOff;
            if (picture != null) dot.sprite = picture;
            var rt = dot.RectTransform;
            if (rt != null) rt.sizeDelta = current ? new Vector2(38f, 38f) : new Vector2(28f, 28f);
        }
        bool next = currentPos < howManyBlocks - 1, pre = currentPos > 0;
        if (btnNext != null) btnNext.interactable = next;
        if (btnPre != null) btnPre.interactable = pre;
        if (btnNextWide != null) btnNextWide.interactable = next;
        for (int i = 0; i < worldTabs.Length; i++) worldTabs[i]?.SetCurrent(i == currentPos);
        if (btnPreWide != null) btnPreWide.interactable = pre;
        bool narrow = UiScreen.Width / UiScreen.Height < 2;
        Center?.SetActive(!narrow);
        Bottom?.SetActive(narrow);
    }

    public void Next() => Turn(+1);

    public void Pre() => Turn(-1);

    private void Turn(int direction)
    {
        if (!allowPressButton) return;
        allowPressButton = false;
        SoundManager.Click();
        if (direction > 0 ? newPosX <= Limit : newPosX >= 0f)
        {
            allowPressButton = true;
            return;
        }
        newPosX -= step * direction;
        currentPos += direction;
        newPosX = Mathx.Clamp(newPosX, Limit, 0f);
        StartSequence(Flip());
    }

    private IEnumerator Flip()
    {
        BlackScreenSprite.instance?.Show(flipTime);
        yield return Wait.Seconds(flipTime);
        SetMapPosition();
        BlackScreenSprite.instance?.Hide(flipTime);
        SetDots();
        allowPressButton = true;
    }

    /// <summary>Developer shortcut: opens a thousand more levels and rebuilds the menu.</summary>
    public void UnlockAllLevels()
    {
        GlobalValue.LevelHighest = GlobalValue.SaturatingAdd(GlobalValue.LevelHighest, 1000);
        WorldProgress.Update();
        EngineHost.Current?.Scenes.Load(Scene.Current.BuildIndex);
        SoundManager.Click();
    }
}
