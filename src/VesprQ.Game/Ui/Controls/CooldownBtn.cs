using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Ui;

/// <summary>
/// The dodge button and the dodge key: a dodge, then a cool-down shown by the button's fill, shortened
/// by the "doggeRecharge" upgrade but never below <see cref="MinCoolDown"/>.
/// </summary>
public class CooldownBtn : Behaviour
{
    /// <summary>The shortest cool-down any upgrade can give, seconds.</summary>
    public const float MinCoolDown = 0.1f;

    private static CooldownBtn? _instance;

    /// <summary>The live dodge button, or null (the hero then reads the dodge key itself).</summary>
    public static CooldownBtn? Instance => _instance.Alive() && _instance!.Owner.ActiveInHierarchy ? _instance : null;

    /// <summary>Seconds between two dodges; the upgrade is taken off once per level.</summary>
    [Setting] public float coolDown = 3f;

    /// <summary>The "doggeRecharge" upgrade, read on the first frame.</summary>
    private float reduceTime;

    /// <summary>Seconds of cool-down left.</summary>
    public float coolDownCounter { get; private set; }

    /// <summary>Filled as the cool-down passes; the button's own image when not set.</summary>
    [Setting] public Image? image;

    /// <summary>Made interactable when the cool-down is over; the button's own group when not set.</summary>
    [Setting] public CanvasGroup? canvasGroup;

    private bool allowWork = true;
    private bool canUse = true;
    private Button? _button;

    public bool AllowWork => allowWork;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        _button ??= GetComponent<Button>();
        image ??= GetComponent<Image>();
        canvasGroup ??= GetComponent<CanvasGroup>();
        reduceTime = GlobalValue.UpgradeItemPower(nameof(UpgradeItemType.doggeRecharge));
        coolDown = MathF.Max(MinCoolDown, coolDown - reduceTime);
        if (!(coolDown >= MinCoolDown)) coolDown = MinCoolDown; // NaN from a damaged store
    }

    /// <summary>The button's press: only while it is interactable and takes touches.</summary>
    public void OnBtnPress()
    {
        if (!canUse || !allowWork) return;
        Dodge();
    }

    private void Dodge()
    {
        // Paused: neither the key nor the button starts a dodge or the cool-down.
        if (Time.TimeScale == 0f) return;
        allowWork = false;
        coolDownCounter = coolDown;
        // The cool-down runs even when the hero refuses the dodge.
        GameManager.Instance?.Player?.Dogge(false);
    }

    protected override void OnFrame()
    {
        if (!allowWork)
        {
            coolDownCounter -= Time.DeltaTime;
            if (coolDownCounter <= 0f) allowWork = true;
        }
        if (allowWork)
        {
            var d = DefaultValue.Instance;
            var keys = d != null ? d.keyDogge : DefaultValueKeyboard.Instance?.keyDogge;
            // The key needs no touchable button: it works in the very frame the cool-down ends.
            if (KeyBindings.Down(keys)) Dodge();
        }

        if (image != null) image.fillAmount = Mathx.Clamp01((coolDown - coolDownCounter) / coolDown);
        bool ready = coolDownCounter <= 0f;
        if (canvasGroup != null)
        {
            canvasGroup.interactable = ready;
            canUse = ready && canvasGroup.blocksInput;
        }
        else
        {
            canUse = ready;
        }
    }

    protected override void OnDisable()
    {
        // Controls come back after a defeat with the dodge ready.
        if (GameManager.Instance is { State: GameManager.GameState.Waiting or GameManager.GameState.Dead }) coolDownCounter = 0f;
    }
}
