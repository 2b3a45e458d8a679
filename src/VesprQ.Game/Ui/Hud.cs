using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>
/// The HUD: score, coins, darts against the dart limit (red when full), lives and the three scroll
/// slots of the level. Every counter is read again each frame; the texts change only when a value does.
/// </summary>
public sealed class Hud : Behaviour
{
    private static Hud? _instance;

    /// <summary>The live HUD, or null.</summary>
    public static Hud? Instance => _instance.Alive() ? _instance : null;

    public const string ScoreFormat = "0000000";

    /// <summary>Dart count colour while the stock is at the limit, and otherwise.</summary>
    public static readonly Color FullColor = new(1f, 0.25f, 0.2f);
    public static readonly Color NormalColor = Color.White;

    [Setting] public Text? scoreText, bulletText, coinText, liveTxt;

    /// <summary>The dart icon and count, hidden when darts are unlimited (the count's own object when not set).</summary>
    [Setting] public SceneObject? bulletCounter;

    [Setting] public SceneObject? scrollGroup;
    [Setting] public HudAnimator? scroll1Anim, scroll2Anim, scroll3Anim;
    [Setting] public Text? textLive1, textDiamond1, textLive2, textDiamond2, textLive3, textDiamond3;

    private bool isScroll1Collected, isScroll2Colltected, isScroll3Collected;
    private bool firstPlay = true;
    private int _bullets = int.MinValue, _limit = int.MinValue;

    // "n/limit" for every stock seen under the current limit: throws and pickups change the stock
    // all the time, so each text is built once.
    private string?[] _stockTexts = [];

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        if (DefaultValue.Instance is { } d)
        {
            var counter = bulletCounter ?? bulletText?.Owner;
            counter?.SetActive(!d.defaultBulletMax);
        }
        if (LevelMapType.Instance is { levelType: LevelMapType.LevelType.BossFight }) scrollGroup?.SetActive(false);
        firstPlay = false;
    }

    protected override void OnEnable()
    {
        if (firstPlay) return;
        if (isScroll1Collected) scroll1Anim?.SetTrigger("isCollected");
        if (isScroll2Colltected) scroll2Anim?.SetTrigger("isCollected");
        if (isScroll3Collected) scroll3Anim?.SetTrigger("isCollected");
    }

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (scoreText.Alive()) scoreText!.SetNumber(gm?.Point ?? 0, ScoreFormat);
        if (coinText.Alive()) coinText!.SetNumber(GlobalValue.SavedCoins);
        if (liveTxt.Alive()) liveTxt!.SetNumber(GlobalValue.SaveLives);
        if (bulletText.Alive())
        {
            int bullets = GlobalValue.Bullets, limit = GlobalValue.getDartLimited();
            if (bullets != _bullets || limit != _limit)
            {
                if (limit != _limit) Array.Clear(_stockTexts);
                _bullets = bullets;
                _limit = limit;
                bulletText!.text = StockText(bullets, limit);
                bulletText.color = bullets == limit ? FullColor : NormalColor;
            }
        }
    }

    private string StockText(int bullets, int limit)
    {
        if ((uint)bullets > 1024u) return Format(bullets, limit);
        if (bullets >= _stockTexts.Length) Array.Resize(ref _stockTexts, Math.Max(bullets + 1, Math.Max(limit + 1, 8)));
        return _stockTexts[bullets] ??= Format(bullets, limit);
    }

    private static string Format(int bullets, int limit) =>
        bullets.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scroll <paramref name="ID"/> (1 to 3) was taken, or was taken before (<paramref name="noAnimation"/>); other IDs do nothing.</summary>
    public void ScrollCollectAnim(int ID, int live, int coin, bool noAnimation)
    {
        Text? liveLabel, coinLabel;
        HudAnimator? anim;
        switch (ID)
        {
            case 1:
                liveLabel = textLive1; coinLabel = textDiamond1; anim = scroll1Anim; isScroll1Collected = true;
                break;
            case 2:
                liveLabel = textLive2; coinLabel = textDiamond2; anim = scroll2Anim; isScroll2Colltected = true;
                break;
            case 3:
                liveLabel = textLive3; coinLabel = textDiamond3; anim = scroll3Anim; isScroll3Collected = true;
                break;
            default:
                return;
        }
        // What the scroll really gave: lives and coins.
        if (liveLabel.Alive()) liveLabel!.text = "+" + live.ToString(CultureInfo.InvariantCulture) + (live == 1 ? " life" : " lives");
        if (coinLabel.Alive()) coinLabel!.text = "+" + coin.ToString(CultureInfo.InvariantCulture) + (coin == 1 ? " coin" : " coins");
        anim?.SetTrigger(noAnimation ? "isCollected" : "collect");
    }

    public bool IsScrollCollected(int ID) => ID switch
    {
        1 => isScroll1Collected,
        2 => isScroll2Colltected,
        3 => isScroll3Collected,
        _ => false,
    };
}
