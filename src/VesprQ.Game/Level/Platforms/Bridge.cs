using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// A plank of a rope bridge: stood on, it shakes for <see cref="delayFalling"/> seconds and drops.
/// It comes back in place after <see cref="delayRespawn"/> seconds, or when the hero respawns.
/// </summary>
public class Bridge : Behaviour, IStandOnEvent, IListener
{
    public enum RespawnType
    {
        PlayerDead = 0,
        AfterTime = 1,
    }

    /// <summary>When a fallen plank comes back: at the hero's respawn, or after a delay.</summary>
    [Setting] public RespawnType respawnType = RespawnType.PlayerDead;

    /// <summary>Seconds from the fall to the return, for <see cref="RespawnType.AfterTime"/>.</summary>
    [Setting] public float delayRespawn = 1f;

    /// <summary>Seconds of shaking before the plank drops.</summary>
    [Setting] public float delayFalling = 0.5f;

    [Setting] public AudioClip? soundBridge;

    /// <summary>How far the drawing trembles while the plank shakes, in units.</summary>
    [Setting] public float shakeSize = 0.04f;

    /// <summary>Optional: gets the triggers "Shake" and "reset".</summary>
    public Animator? anim;

    /// <summary>The drawing that trembles (a child, so the collider stays put).</summary>
    public Transform? art;

    private Vector3 _oriPos;
    private Vector3 _artRest;
    private Rigidbody? _body;
    private BoxCollider? _box;

    /// <summary>Shaking or fallen.</summary>
    public bool isWorking { get; private set; }

    protected override void OnFirstFrame()
    {
        _oriPos = Transform.Position;
        _body = GetComponent<Rigidbody>();
        _box = GetComponent<BoxCollider>();
        if (art != null) _artRest = art.LocalPosition;
    }

    public void StandOnEvent(SceneObject instigator) => Work();

    public void Work()
    {
        if (isWorking) return;
        isWorking = true;
        SoundManager.PlaySfx(soundBridge);
        anim?.SetTrigger("Shake");
        StartSequence(Fall());
    }

    private IEnumerator Fall()
    {
        for (float t = 0f; t < delayFalling; t += Time.DeltaTime)
        {
            if (art != null)
            {
                // A quick wobble, the same every time (no draw from the game's random numbers).
                art.LocalPosition = _artRest + new Vector3(shakeSize * MathF.Sin(t * 95f), shakeSize * 0.5f * MathF.Sin(t * 61f), 0f);
            }
            yield return Wait.Frame;
        }
        if (art != null) art.LocalPosition = _artRest;
        if (_body != null) _body.bodyType = BodyType.Dynamic;
        if (_box != null) _box.Enabled = false;
        if (respawnType == RespawnType.AfterTime) Schedule(nameof(RespawnPos), delayRespawn);
        // Long out of sight, a fallen plank stops falling and waits, hidden, for its return.
        yield return Wait.Seconds(FallSeconds);
        if (_body != null)
        {
            _body.bodyType = BodyType.Kinematic;
            _body.velocity = Vector2.Zero;
            _body.angularVelocity = 0f;
        }
        ShowArt(false);
    }

    private const float FallSeconds = 3f;

    private void ShowArt(bool visible)
    {
        if (art == null) return;
        var r = art.Owner.GetComponent<SpriteRenderer>();
        if (r != null) r.Enabled = visible;
    }

    /// <summary>Back in place, solid and still.</summary>
    public void RespawnPos()
    {
        StopAllSequences();
        CancelScheduled(nameof(RespawnPos));
        Transform.Position = _oriPos;
        Transform.Angle = 0f;
        if (art != null) art.LocalPosition = _artRest;
        ShowArt(true);
        if (_box != null) _box.Enabled = true;
        if (_body != null)
        {
            _body.bodyType = BodyType.Kinematic;
            _body.velocity = Vector2.Zero;
            _body.angularVelocity = 0f;
        }
        isWorking = false;
        anim?.SetTrigger("reset");
    }

    public void IOnRespawn()
    {
        if (respawnType == RespawnType.PlayerDead && isWorking) RespawnPos();
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
