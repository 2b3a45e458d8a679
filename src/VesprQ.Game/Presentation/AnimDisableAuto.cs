using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// An animated effect that lives as long as one of its clips: on every enable it picks a random
/// scale (and sprite) and deactivates itself when the clip's time is up (pooled copies come back).
/// </summary>
public class AnimDisableAuto : Behaviour
{
    /// <summary>The object's animator; found on the first enable when left empty.</summary>
    [Setting] public Animator? anim;

    /// <summary>The clip whose length is the lifetime; a missing clip ends the effect on the next update.</summary>
    [Setting] public string clipName = "clipTrigger";

    /// <summary>Random scale bounds, per axis.</summary>
    [Setting] public Vector2 minScale = new(0.5f, 0.5f);
    [Setting] public Vector2 maxScale = new(1f, 1f);

    [Setting] public Sprite[] RandomSprite = [];

    /// <summary>Gets a random sprite of <see cref="RandomSprite"/> on every enable, when set.</summary>
    [Setting] public SpriteRenderer? SpriteRandom;

    /// <summary>The local scale at creation (its z is kept).</summary>
    [Setting] public Vector3 oriSize;

    protected override void OnCreate() => oriSize = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (anim == null) anim = GetComponent<Animator>();
        CancelAllScheduled();
        Schedule(nameof(Disable), AnimationHelper.getAnimationLength(anim, clipName));
        Transform.LocalScale = new Vector3(
            LooksRandom.Range(minScale.X, maxScale.X),
            LooksRandom.Range(minScale.Y, maxScale.Y),
            oriSize.Z);
        if (SpriteRandom != null && RandomSprite.Length > 0)
            SpriteRandom.sprite = RandomSprite[LooksRandom.Range(0, RandomSprite.Length)];
    }

    public void Disable() => Owner.SetActive(false);
}
