using System.Collections;
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// How a dead enemy leaves: its drawing squashes flat and wide, then fades out. The enemy starts it
/// when it dies; a body that only fell over and stood there read as still alive.
/// </summary>
public class DeathSquash : Behaviour
{
    /// <summary>The drawing that squashes and fades.</summary>
    [Setting] public SpriteRenderer? drawing;

    /// <summary>The drawing's scale at the end of the squash, as a multiple of its own.</summary>
    [Setting] public Vector2 squashScale = new(1.4f, 0.3f);

    /// <summary>Seconds of the squash.</summary>
    [Setting] public float squashTime = 0.15f;

    /// <summary>Seconds from the death to the start of the fade.</summary>
    [Setting] public float fadeDelay = 0.2f;

    /// <summary>Seconds of the fade to nothing.</summary>
    [Setting] public float fadeTime = 0.4f;

    /// <summary>The death clip stops on its first frame (a slime lies flat instead of rolling onto its edge).</summary>
    [Setting] public bool holdFirstDeadFrame;

    /// <summary>Seconds from the death until nothing is left to see.</summary>
    public float Length => MathF.Max(squashTime, fadeDelay + fadeTime);

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (drawing == null || IsPlaying) return;
        IsPlaying = true;
        if (holdFirstDeadFrame)
        {
            var anim = drawing.Owner.GetComponent<Animator>();
            if (anim != null) anim.speed = 0f;
        }
        StartSequence(Run(drawing));
    }

    private IEnumerator Run(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var from = t.LocalScale;
        var to = new Vector3(from.X * squashScale.X, from.Y * squashScale.Y, from.Z);
        var colour = sprite.color;
        float elapsed = 0f;
        while (elapsed < Length)
        {
            elapsed += Time.DeltaTime;
            float s = squashTime > 0f ? Mathx.Clamp01(elapsed / squashTime) : 1f;
            // Eases out: most of the flattening lands at once, like a stomp.
            s = 1f - (1f - s) * (1f - s);
            t.LocalScale = Vector3.Lerp(from, to, s);
            float fade = fadeTime > 0f ? Mathx.Clamp01((elapsed - fadeDelay) / fadeTime) : (elapsed >= fadeDelay ? 1f : 0f);
            sprite.color = colour with { A = colour.A * (1f - fade) };
            yield return null;
        }
        sprite.color = colour with { A = 0f };
    }
}
