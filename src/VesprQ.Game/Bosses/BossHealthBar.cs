using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Bosses;

/// <summary>
/// The boss's health across the top of the HUD: its portrait and a bar whose fill shrinks from the
/// right. Hidden until a boss's fight starts; hidden again when the boss's health is gone.
/// </summary>
public sealed class BossHealthBar : Behaviour
{
    private static BossHealthBar? _instance;

    /// <summary>The live bar, or null.</summary>
    public static BossHealthBar? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The boss's portrait.</summary>
    [Setting] public Image? bossIcon;

    /// <summary>The bar's fill, scaled sideways from its left edge.</summary>
    [Setting] public Transform? forceGroundSprite;

    private CanvasGroup? canvasG;
    private float maxHealth = 1f;

    /// <summary>The fraction of health the bar shows.</summary>
    public float Fraction { get; private set; } = 1f;

    public bool IsShown => canvasG != null && canvasG.alpha > 0f;

    protected override void OnCreate()
    {
        _instance = this;
        canvasG = GetComponent<CanvasGroup>();
        if (canvasG != null) canvasG.alpha = 0f;
    }

    /// <summary>Shows the bar full for a boss of <paramref name="_maxHealth"/> health, with its portrait.</summary>
    public void Init(Sprite? icon, int _maxHealth)
    {
        if (bossIcon.Alive() && icon != null) bossIcon!.sprite = ToUi(icon);
        maxHealth = _maxHealth;
        SetFill(1f);
        if (canvasG != null) canvasG.alpha = 1f;
    }

    public void UpdateHealth(int current)
    {
        float ratio = maxHealth != 0f ? current / maxHealth : 0f;
        SetFill(ratio);
        if (canvasG != null) canvasG.alpha = ratio > 0f ? 1f : 0f;
    }

    private void SetFill(float ratio)
    {
        Fraction = ratio;
        if (forceGroundSprite != null) forceGroundSprite.LocalScale = new Vector3(MathF.Max(0f, ratio), 1f, 1f);
    }

    private static readonly Dictionary<Sprite, UiSprite> Icons = new();

    /// <summary>A world sprite (an atlas frame) as a UI picture.</summary>
    public static UiSprite ToUi(Sprite s)
    {
        if (Icons.TryGetValue(s, out var ui)) return ui;
        ui = new UiSprite(s.Texture, s.Texture.Width, s.Texture.Height, new UiRect(s.X, s.Y, s.Width, s.Height));
        Icons[s] = ui;
        return ui;
    }
}
