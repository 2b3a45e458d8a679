using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss one's attack schedule: its steps are taken in order, over and over, each a pause and then
/// one attack drawn from the step's list. An attack starts only while the boss sees the hero and is
/// not punching, and the next pause begins once the attack is over, so one special attack runs at a
/// time. A map writes the schedule as text in <see cref="schedule"/>.
/// </summary>
public class BossOneAttackOrder : Behaviour, ICheckSettings
{
    /// <summary>The boss it drives; the boss on the same object when not set.</summary>
    [Setting] public BossOne? BossTarget;

    /// <summary>The schedule as a template builds it.</summary>
    [Setting] public AttackOrder[] attackOrders = [];

    /// <summary>
    /// The schedule as a map writes it, replacing <see cref="attackOrders"/>: steps separated by ";",
    /// each "min-max: Attack, Attack", e.g. "1-2: ThrowStone; 3: Boomerang, Boomerang, None".
    /// </summary>
    [Setting] public string schedule = "";

    private SequenceHandle? AttackCoWork;
    private string _parsed = "";

    /// <summary>Index of the step the schedule is on.</summary>
    public int current { get; private set; }

    /// <summary>The attack the schedule started last (None before the first).</summary>
    public BossAttack LastAttack { get; private set; }

    /// <summary>Attacks started so far.</summary>
    public int AttacksStarted { get; private set; }

    public bool IsRunning => AttackCoWork is { IsRunning: true };

    protected override void OnEnable()
    {
        if (BossTarget == null) BossTarget = GetComponent<BossOne>();
    }

    /// <summary>The steps in use: the map's text when it has one that reads, else the template's.</summary>
    public AttackOrder[] Steps
    {
        get
        {
            if (schedule.Length > 0 && schedule != _parsed)
            {
                _parsed = schedule;
                var steps = AttackOrder.Parse(schedule, out var error);
                if (steps != null) attackOrders = steps;
                else Log.Warning($"The attack schedule of \"{Owner.Name}\" cannot be read ({error}); it keeps its template's.");
            }
            return attackOrders;
        }
    }

    public void CheckSettings(List<(string Setting, string Message)> problems)
    {
        if (schedule.Length > 0)
        {
            if (AttackOrder.Parse(schedule, out var error) == null) problems.Add((nameof(schedule), error!));
        }
        else if (attackOrders.Length == 0)
        {
            problems.Add((nameof(schedule), "the boss has no attack schedule; write one as \"1-2: ThrowStone; 3: Boomerang\""));
        }
    }

    /// <summary>(Re)starts the schedule where it stands; the step reached is kept.</summary>
    public void Play()
    {
        if (AttackCoWork != null) StopSequence(AttackCoWork);
        AttackCoWork = StartSequence(AttackCo());
    }

    public void Stop()
    {
        if (AttackCoWork != null) StopSequence(AttackCoWork);
        AttackCoWork = null;
    }

    private IEnumerator AttackCo()
    {
        var steps = Steps;
        if (steps.Length == 0 || BossTarget == null)
        {
            Log.Warning($"\"{Owner.Name}\" has no attack schedule or no boss to drive; the boss only walks and punches.");
            yield break;
        }
        var boss = BossTarget;
        while (true)
        {
            if (current >= steps.Length) current = 0;
            var step = steps[current];
            yield return Wait.Seconds(GameRandom.Range(step.delayMin, step.delayMax));
            // In sight, no punch under way and the level in play, all at once: a hero who fell in
            // the boss's sight and came back out of it is not attacked until seen again.
            while (!boss.isPlayerInRange || boss.isMeleeAttacking || boss.IsDead || !IsGamePlaying) yield return Wait.EndOfFrame;

            var list = step.attackRandomList;
            var attack = list.Length > 0 ? list[GameRandom.Range(0, list.Length)] : BossAttack.None;
            LastAttack = attack;
            if (attack != BossAttack.None) AttacksStarted++;
            if (boss.StartAttack(attack))
            {
                if (attack == BossAttack.ThrowStone)
                {
                    yield return Wait.Seconds(1f);
                }
                else
                {
                    yield return null;
                    while (boss.IsAttackRunning(attack)) yield return Wait.EndOfFrame;
                }
            }
            current = (current + 1) % steps.Length;
        }
    }

    private static bool IsGamePlaying => GameManager.Instance?.State == GameManager.GameState.Playing;
}
