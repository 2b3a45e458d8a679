using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>The three stars of the finish panel; a boss level keeps the bar as designed.</summary>
public sealed class GameStarBar : Behaviour
{
    [Setting] public SceneObject? star1;
    [Setting] public SceneObject? star2;
    [Setting] public SceneObject? star3;

    public void UpdateStar(int numStar)
    {
        if (LevelMapType.Instance is { levelType: LevelMapType.LevelType.BossFight }) return;
        star1?.GetComponent<GameStar>()?.SetActiveStar(numStar >= 1);
        star2?.GetComponent<GameStar>()?.SetActiveStar(numStar >= 2);
        star3?.GetComponent<GameStar>()?.SetActiveStar(numStar == 3);
    }
}
