using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Calls minions onto the ground a little ahead of its owner, at most <see cref="numberMinionMax"/>
/// alive at once, with a random pause between calls. A call over a gap looks again a moment later
/// until it finds ground.
/// </summary>
public class EnemyCallMinion : AttackModule
{
    /// <summary>The enemy that is called.</summary>
    [Setting] public SceneObject? minion;

    /// <summary>Where a minion may stand.</summary>
    [Setting] public LayerMask layerAsGround;

    /// <summary>Bounds of the random pause between calls, seconds.</summary>
    [Setting] public float delayCallMin = 3f, delayCallMax = 6f;

    /// <summary>Bounds of the random distance ahead, units.</summary>
    [Setting] public float distanceMin = 1f, distanceMax = 3f;

    [Setting] public int numberMinionMax = 3;

    /// <summary>Played when a minion appears.</summary>
    [Setting] public AudioClip? soundCall;

    private float lastCallTime;
    private float delaySpawn;
    private bool _retryFacingRight;
    private readonly List<SceneObject> listEnemy = new(8);

    /// <summary>A call is under way (it may be waiting for ground).</summary>
    public bool isSpawning { get; private set; }

    /// <summary>The pause before the next call, seconds.</summary>
    public float DelaySpawn => delaySpawn;

    protected override void OnFirstFrame() => delaySpawn = GameRandom.Range(delayCallMin, delayCallMax);

    /// <summary>Called minions that still exist and are active.</summary>
    public int numberEnemyLive()
    {
        // Gone minions are dropped from the list, so it never grows past the ones alive.
        int live = 0;
        for (int i = listEnemy.Count - 1; i >= 0; i--)
        {
            var m = listEnemy[i];
            if (m.Alive() && m.ActiveInHierarchy) live++;
            else if (!m.Alive()) listEnemy.RemoveAt(i);
        }
        return live;
    }

    public bool CanCallMinion() => !isSpawning && numberEnemyLive() < numberMinionMax && lastCallTime + delaySpawn <= Clock;

    public void CallMinion(bool isFacingRight)
    {
        if (OwnerGone)
        {
            isSpawning = false;
            return;
        }
        isSpawning = true;
        float s = isFacingRight ? 1f : -1f;
        var at = Transform.Position2D;
        float x = GameRandom.Range(at.X + s * distanceMin, at.X + s * distanceMax);
        var ground = Physics2D.Raycast(new Vector2(x, at.Y + 1f), -Vector2.UnitY, 10f, layerAsGround.Value);
        if (!ground)
        {
            _retryFacingRight = isFacingRight;
            Schedule(nameof(RetryCall), 0.1f);
            return;
        }
        if (minion != null)
        {
            var copy = Instantiate(minion, new Vector3(ground.Point + new Vector2(0f, 0.1f), 0f), 0f);
            listEnemy.Add(copy);
            SoundManager.PlaySfx(soundCall);
        }
        isSpawning = false;
        lastCallTime = Clock;
        delaySpawn = GameRandom.Range(delayCallMin, delayCallMax);
    }

    /// <summary>The call over a gap, again; nothing once the owner is gone.</summary>
    public void RetryCall() => CallMinion(_retryFacingRight);
}
