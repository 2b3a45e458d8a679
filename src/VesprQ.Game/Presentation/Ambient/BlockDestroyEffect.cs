/*
 * On the first frame the piece gets a random velocity and spin with its collider switched off.
 * Each later frame runs two countdowns: one turns the collider on, the other starts the fade that
 * ends by destroying the owner.
 */
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>A piece of a broken block: flung out spinning, solid after a moment, then fading away.</summary>
public class BlockDestroyEffect : Behaviour
{
    [Setting] public System.Numerics.Vector2 forceMin, forceMax;
    [Setting] public float torqueMin = 100f;
    [Setting] public float torqueMax = 1000f;

    /// <summary>Seconds fully visible before it fades.</summary>
    [Setting] public float timeToLive = 2f;

    private Rigidbody? rig;
    private Collider? col;
    private SpriteRenderer? rend;
    private Color color;
    private float alpha = 1f;
    private float delayToCollision = 0.1f;

    public float Alpha => alpha;

    protected override void OnFirstFrame()
    {
        rig = GetComponent<Rigidbody>();
        rend = GetComponent<SpriteRenderer>() ?? Owner.GetComponentInChildren<SpriteRenderer>();
        col = GetComponent<Collider>();
        if (col != null) col.Enabled = false;
        color = rend?.color ?? Color.White;
        // A piece without a body is not flung, but OnFrame still fades and removes it.
        if (rig == null) return;
        rig.velocity = new System.Numerics.Vector2(GameRandom.Range(forceMin.X, forceMax.X), GameRandom.Range(forceMin.Y, forceMax.Y));
        rig.AddTorque(GameRandom.Range(torqueMin, torqueMax));
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timeToLive -= dt;
        delayToCollision -= dt;
        if (delayToCollision <= 0f && col != null) col.Enabled = true;
        if (timeToLive > 0f) return;
        // Each frame keeps 95% of alpha, so from 1 it falls below 0.05 on the 59th fading frame,
        // whatever the frame time.
        alpha = Mathx.Lerp(alpha, 0f, 0.05f);
        if (rend != null) rend.color = color.WithAlpha(alpha);
        if (alpha < 0.05f) Destroy(Owner);
    }
}
