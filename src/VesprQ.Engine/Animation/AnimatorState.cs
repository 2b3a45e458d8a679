namespace VesprQ.Engine;

public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip shown (null: the state shows nothing and lasts 0 s).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed of this state, multiplied with the animator's.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
}
