using System.Collections;
using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>
/// The scroll reveal of the finish panel: each scroll found in the level appears in order, one
/// second apart (a missing one takes no time); a boss level shows its boss holder instead.
/// </summary>
public sealed class GameFinishPanel : Behaviour
{
    /// <summary>Seconds before the first scroll, between scrolls, and of the boss holder.</summary>
    public const float FirstWait = 0.5f, ScrollWait = 1f, BossWait = 2f;

    [Setting] public SceneObject? Title, Buttons, Next, ScrollHolder, BossHolder;
    [Setting] public SceneObject? scroll1, scroll2, scroll3;
    [Setting] public AudioClip? soundScroll1, soundScroll2, soundScroll3;
    [Setting] public Text? attemptTxt;

    protected override void OnCreate() => Buttons?.SetActive(false);

    protected override void OnFirstFrame() => StartSequence(RevealCo());

    private IEnumerator RevealCo()
    {
        if (attemptTxt.Alive()) attemptTxt!.text = "Attempt: " + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
        bool boss = LevelMapType.Instance is { levelType: LevelMapType.LevelType.BossFight };
        ScrollHolder?.SetActive(!boss);
        BossHolder?.SetActive(boss);
        Buttons?.SetActive(true);
        scroll1?.SetActive(false);
        scroll2?.SetActive(false);
        scroll3?.SetActive(false);
        yield return Wait.Seconds(FirstWait);
        if (boss)
        {
            yield return Wait.Seconds(BossWait);
            Buttons?.SetActive(true);
            yield break;
        }
        for (int i = 1; i <= 3; i++)
        {
            if (!GlobalValue.IsScrollLevelAte(i)) continue;
            (i == 1 ? scroll1 : i == 2 ? scroll2 : scroll3)?.SetActive(true);
            MenuSound.Play(i == 1 ? soundScroll1 : i == 2 ? soundScroll2 : soundScroll3);
            yield return Wait.Seconds(ScrollWait);
        }
        Buttons?.SetActive(true);
    }
}
