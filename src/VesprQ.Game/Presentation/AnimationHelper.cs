using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>Clip timings read from an animator.</summary>
public static class AnimationHelper
{
    /// <summary>Seconds of the animator's clip named exactly <paramref name="animName"/>; 0 without a controller or such a clip.</summary>
    public static float getAnimationLength(Animator? animator, string animName) =>
        animator?.Controller == null ? 0f : animator.GetClipLength(animName);

    /// <summary>How far into its clip the current state is, in seconds (the clip's length times the state's normalised time). Our animators have one layer.</summary>
    public static float getCurrentStateTime(Animator? animator, int layer)
    {
        float length = animator?.CurrentState?.Clip?.Length ?? 0f;
        return length * (animator?.NormalizedTime ?? 0f);
    }
}
