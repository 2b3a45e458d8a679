namespace VesprQ.Game.Hero;

/// <summary>How the dodge meets enemies.</summary>
public enum DoggeType
{
    /// <summary>The hero passes through enemies and cannot be hurt while dodging.</summary>
    OverObject = 0,

    /// <summary>The hero keeps its layer and can be hurt.</summary>
    HitObject = 1,
}
