using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A monster hanging on a stretchy rope under <see cref="linePoint"/>, held up out of the way until
/// its zone sees the hero: then it drops, bounces on the rope and swings. The rope is drawn from its
/// top to the monster. Any hit scores; it pops up, falls away and is gone a second later.
/// </summary>
public class MonsterIV : Behaviour, ICanTakeDamage
{
    [Setting] public AudioClip? soundDead;
    [Setting] public SceneObject? deadFx;
    [Setting] public int scoreRewarded = 200;

    /// <summary>The top of its rope.</summary>
    [Setting] public Transform? linePoint;

    /// <summary>Length of the slack rope, units; the distance to the rope's top as placed when 0.</summary>
    [Setting] public float ropeLength;

    /// <summary>How hard the stretched rope pulls back (per unit of stretch, per second squared).</summary>
    [Setting] public float ropeStiffness = 60f;

    /// <summary>How quickly the bouncing and swinging die down (share of the speed lost per second).</summary>
    [Setting] public float ropeDamping = 1.2f;

    /// <summary>Downward acceleration while it hangs, units/s².</summary>
    [Setting] public float gravity = 25f;

    /// <summary>Where the rope meets the monster, from its origin.</summary>
    [Setting] public Vector2 ropeAttach;

    private LineRenderer? line;
    private bool _dropped, _dead;
    private Vector2 _velocity;

    public bool IsDropped => _dropped;
    public bool IsDead => _dead;
    public Vector2 Velocity => _velocity;

    protected override void OnFirstFrame()
    {
        // A rope top built into the monster stays where it was put when the monster moves.
        if (linePoint != null && linePoint.IsChildOf(Transform)) linePoint.SetParent(null, keepWorld: true);
        line = GetComponent<LineRenderer>();
        if (ropeLength <= 0f && linePoint != null) ropeLength = Vector2.Distance(linePoint.Position2D, Transform.Position2D + ropeAttach);
        DrawRope();
    }

    /// <summary>Called by its zone: the monster drops onto its rope.</summary>
    public void Drop()
    {
        if (_dropped || _dead) return;
        _dropped = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_dead)
        {
            _velocity.Y -= 35f * dt;
            Transform.Translate(_velocity.X * dt, _velocity.Y * dt);
            return;
        }
        if (_dropped && linePoint != null && dt > 0f)
        {
            // A damped spring on the rope's top, stiff only when stretched: the monster drops,
            // bounces on the rope and swings down to rest under the top.
            var top = linePoint.Position2D;
            var at = Transform.Position2D + ropeAttach;
            var d = at - top;
            float len = d.Length();
            var accel = new Vector2(0f, -gravity);
            if (len > ropeLength && len > 1e-4f) accel -= d / len * ((len - ropeLength) * ropeStiffness);
            _velocity += accel * dt;
            _velocity *= MathF.Max(0f, 1f - ropeDamping * dt);
            Transform.Translate(_velocity.X * dt, _velocity.Y * dt);
        }
        DrawRope();
    }

    private void DrawRope()
    {
        if (line == null) return;
        if (_dead || linePoint == null)
        {
            line.positionCount = 0;
            return;
        }
        line.positionCount = 2;
        line.SetPosition(0, linePoint.Position2D);
        line.SetPosition(1, Transform.Position2D + ropeAttach);
    }

    protected override void OnDestroy()
    {
        if (linePoint != null && !linePoint.IsChildOf(Transform) && linePoint.Owner.Name == RopeTopName) Destroy(linePoint.Owner);
    }

    /// <summary>Name of a rope top the monster carries from its template (removed with it).</summary>
    public const string RopeTopName = "RopeTop";

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (_dead) return;
        _dead = true;
        SoundManager.PlaySfx(soundDead);
        GameManager.Instance?.AddPoint(scoreRewarded);
        if (deadFx != null) Instantiate(deadFx, Transform.Position);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        EnemySpider.DisableColliders(Owner);
        DrawRope();
        // The pop of the blow, then it falls away.
        _velocity = new Vector2(0f, 6f);
        Destroy(Owner, 1f);
    }
}
