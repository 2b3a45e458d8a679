using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A vent that blows a jet of flame every <see cref="fireRate"/> seconds. For the last
/// <see cref="warningTime"/> seconds before a burst it sputters and hisses (the warning); each
/// burst burns the hero at most once, and it roars while it burns, louder as the hero comes near.
/// The burst's clip ends it by calling <see cref="Stopped"/>.
/// </summary>
public class FlameFire : Behaviour
{
    /// <summary>Seconds from one burst to the next (the warning included).</summary>
    [Setting] public float fireRate = 3f;

    [Setting] public int damageToPlayer = 50;

    /// <summary>Seconds of sputtering before each burst; 0 gives no warning.</summary>
    [Setting] public float warningTime;

    [Setting] public AudioClip? soundWarning;

    /// <summary>Loops while the flame burns.</summary>
    [Setting] public AudioClip? soundLoop;

    [Setting] public float soundLoopVolume = 0.7f;

    /// <summary>How near the hero hears the flame, units.</summary>
    [Setting] public float hearingRange = 9f;

    /// <summary>Plays "warn" and "fire"; found on the object or below it when not set.</summary>
    public Animator? anim;

    private static readonly RaycastHit[] s_hit = new RaycastHit[1];
    private AudioSource? _roar;
    private bool _warnedNoGround;

    /// <summary>The current flame has not burnt anyone yet.</summary>
    public bool isFiring { get; private set; }

    /// <summary>A flame is out (from <see cref="Fire"/> until <see cref="Stopped"/>).</summary>
    public bool isBurning { get; private set; }

    /// <summary>Bursts so far.</summary>
    public int bursts { get; private set; }

    protected override void OnFirstFrame()
    {
        anim ??= GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        CheckGround();
        if (soundLoop != null) _roar = ProximityLoop.Start(Owner, soundLoop);
        StartSequence(Cycle());
    }

    /// <summary>A vent floating in the air still works; the map's author hears about it once.</summary>
    private void CheckGround()
    {
        int mask = LayerMask.FromNames("Ground", "Platform").Value;
        int n = Physics2D.RaycastAll(Transform.Position2D + new Vector2(0f, 0.1f), -Vector2.UnitY, 0.5f, s_hit, mask, false);
        s_hit[0] = default;
        if (n > 0 || _warnedNoGround) return;
        _warnedNoGround = true;
        Log.Warning($"Flame \"{Owner.Name}\" has no ground under it; it burns in the air.");
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            float warn = Math.Clamp(warningTime, 0f, MathF.Max(fireRate, 0f));
            float quiet = MathF.Max(fireRate, 0f) - warn;
            // A cycle of no length still waits a frame, so the loop never spins in one frame.
            yield return Wait.Seconds(quiet);
            if (warn > 0f)
            {
                anim?.SetTrigger("warn");
                if (HeroNear()) SoundManager.PlaySfx(soundWarning);
                yield return Wait.Seconds(warn);
            }
            Fire();
        }
    }

    /// <summary>Blows the flame: it is hot until it has burnt the hero once or it ends.</summary>
    public void Fire()
    {
        anim?.SetTrigger("fire");
        isFiring = true;
        isBurning = true;
        bursts++;
    }

    /// <summary>The flame is out (the burst's clip calls this at its end).</summary>
    public void Stopped()
    {
        isFiring = false;
        isBurning = false;
    }

    protected override void OnTriggerStay(Collider other) => Burn(other);

    protected override void OnTriggerBegin(Collider other) => Burn(other);

    private void Burn(Collider other)
    {
        if (!isFiring || !other.Alive()) return;
        var hero = other.Owner.GetComponent<Player>();
        if (hero == null) return;
        hero.TakeDamage(damageToPlayer, new Vector2(5f, 5f), Owner, Vector3.Zero);
        isFiring = false;
    }

    protected override void OnFrame()
    {
        if (_roar == null) return;
        var hero = ProximityLoop.Hero();
        _roar.volume = isBurning && hero is { } h ? ProximityLoop.Volume(soundLoopVolume, Vector2.Distance(new Vector2(h.X, h.Y), Transform.Position2D), hearingRange) : 0f;
    }

    protected override void OnDisable()
    {
        if (_roar != null) _roar.volume = 0f;
        isFiring = false;
        isBurning = false;
    }

    private bool HeroNear()
    {
        var hero = ProximityLoop.Hero();
        return hero is { } h && Vector2.Distance(new Vector2(h.X, h.Y), Transform.Position2D) < hearingRange;
    }
}
