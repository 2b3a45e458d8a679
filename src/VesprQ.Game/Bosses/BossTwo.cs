using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss two, the sand brute: it stays where it stands, always turns to face the hero, and once the
/// fight starts (<see cref="Play"/>) throws at random intervals. Its drawing faces left at a positive
/// x scale, so it faces right (scale x negative) when the hero is right of it or exactly above.
/// The throw animation's release frame calls <see cref="ThrowStone"/>; the thrown object's own
/// components decide how it flies and whom it hurts.
/// </summary>
public class BossTwo : FloatingBarBoss
{
    [Setting] public AudioClip? throwSound;

    /// <summary>What it throws.</summary>
    [Setting] public SceneObject? Stone;

    /// <summary>Where the thrown object appears.</summary>
    [Setting] public Transform? attackPoint;

    /// <summary>Bounds of the random pause between two throws, seconds.</summary>
    [Setting] public float MinAttackTime = 2f, MaxAttackTime = 4f;

    /// <summary>Throws made so far.</summary>
    public int Throws { get; private set; }

    /// <summary>Facing the hero to its right: its x scale is negative.</summary>
    public bool FacesRight => Transform.LocalScale.X < 0f;

    protected override void OnFrame()
    {
        if (IsDead) return;
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive()) return;
        var s = Transform.LocalScale;
        float sign = Transform.Position.X > hero!.Transform.Position.X ? 1f : -1f;
        Transform.LocalScale = s with { X = MathF.Abs(s.X) * sign };
    }

    /// <summary>Starts a throwing loop; a second call starts a second loop beside it.</summary>
    public override void Play()
    {
        if (IsDead) return;
        SetUp();
        StartSequence(AttackCo(GameRandom.Range(MinAttackTime, MaxAttackTime)));
    }

    private IEnumerator AttackCo(float delay)
    {
        while (!IsDead)
        {
            anim?.SetTrigger("Attack");
            yield return Wait.Seconds(delay);
            while (!IsGamePlaying) yield return Wait.Frame;
            delay = GameRandom.Range(MinAttackTime, MaxAttackTime);
        }
    }

    /// <summary>The throw animation's release: one stone from the attack point.</summary>
    public void ThrowStone()
    {
        if (IsDead || Stone == null) return;
        SoundManager.PlaySfx(throwSound);
        var at = attackPoint != null ? attackPoint.Position : Transform.Position;
        Instantiate(Stone, at, 0f);
        Throws++;
    }

    protected override void OnDeath()
    {
        if (rig != null)
        {
            rig.bodyType = BodyType.Kinematic;
            rig.velocity = default;
        }
    }
}
