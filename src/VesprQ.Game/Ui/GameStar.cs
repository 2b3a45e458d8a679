using VesprQ.Engine;

namespace VesprQ.Game.Ui;

/// <summary>One star of a star bar: the yellow picture when lit, the dim one otherwise.</summary>
public sealed class GameStar : Behaviour
{
    [Setting] public SceneObject? starYellow;
    [Setting] public SceneObject? starDim;

    public bool IsLit { get; private set; }

    public void SetActiveStar(bool isActive)
    {
        IsLit = isActive;
        starYellow?.SetActive(isActive);
        starDim?.SetActive(!isActive);
    }
}
