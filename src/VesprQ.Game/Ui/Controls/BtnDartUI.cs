using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Ui;

/// <summary>
/// The normal-dart button: throws on press, shows the dart stock (red at the dart limit), and while
/// it is on screen makes one dart every <see cref="timeMakeNewDart"/> seconds of an empty stock.
/// </summary>
public class BtnDartUI : Behaviour
{
    /// <summary>Shows the dart stock.</summary>
    [Setting] public Text? dartTxt;

    /// <summary>Seconds of an empty stock that make one dart.</summary>
    [Setting] public float timeMakeNewDart = 3f;

    /// <summary>Filled as the next dart is made.</summary>
    [Setting] public Image? image;

    private float coolDownCounter;
    private int _shown = int.MinValue;
    private bool _shownFull;
    private Button? _button;

    private static readonly Color Full = new(1f, 0.25f, 0.2f);

    protected override void OnFirstFrame()
    {
        coolDownCounter = timeMakeNewDart;
        _button = GetComponent<Button>();
        // On press, not on click: a held button keeps throwing in the hold mode until it is released.
        _button?.onPointerDown.AddListener(OnBtnPress);
    }

    protected override void OnDestroy() => _button?.onPointerDown.RemoveListener(OnBtnPress);

    public void OnBtnPress()
    {
        if (GameManager.Instance is not { State: GameManager.GameState.Playing } gm) return;
        var hero = gm.Player;
        if (hero == null) return;
        hero.HoldingNormalBullet(true);
        hero.RangeAttack(false);
    }

    protected override void OnFrame()
    {
        int stock = GlobalValue.Bullets;
        if (dartTxt != null)
        {
            bool full = stock == GlobalValue.getDartLimited();
            if (stock != _shown || full != _shownFull)
            {
                _shown = stock;
                _shownFull = full;
                dartTxt.text = UiFormat.Integer(stock);
                dartTxt.color = full ? Full : Color.White;
            }
        }

        if (stock < 1)
        {
            coolDownCounter -= Time.DeltaTime;
            if (image != null) image.fillAmount = Mathx.Clamp01((timeMakeNewDart - coolDownCounter) / timeMakeNewDart);
            if (coolDownCounter <= 0f)
            {
                if (image != null) image.fillAmount = 1f;
                GlobalValue.Bullets = GlobalValue.SaturatingAdd(stock, 1);
                coolDownCounter = timeMakeNewDart;
            }
        }
        else
        {
            if (image != null) image.fillAmount = 1f;
            coolDownCounter = timeMakeNewDart;
        }
    }
}
