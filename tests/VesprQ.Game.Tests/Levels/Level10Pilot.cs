using System.Globalization;
using System.Numerics;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays level 10 at the keyboard of the headless game, reading the level each frame: a run that
/// jumps for the three scrolls, the boss's word before the fight, then the fight, keeping its distance from the boss, darting it
/// whenever it can be hurt and stepping or jumping out of each attack's way. What it presses is
/// recorded as level10.replay; the replay, not the pilot, is what the tests play.
/// </summary>
internal sealed class Level10Pilot : RunJumpPilot
{
    private readonly StringBuilder _trace = new();
    private int _lastThrow = -100;

    /// <summary>The run's jumps: onto the plank with scroll 1, over the pit through scroll 2, up the steps to scroll 3.</summary>
    public static readonly (float X, int Hold, int Air)[] DefaultRunJumps =
    [
        (9.0f, 18, 22), (12.2f, 18, 22), (18.3f, 18, 20), (25.0f, 18, 22), (28.2f, 18, 22),
    ];

    public string Trace => _trace.ToString();

    protected override void Decide()
    {
        // A conversation: read each line (a tap completes the typing, the next goes on).
        if (VesprQ.Game.Ui.DialogManager.Instance is { isWorking: true })
        {
            if (Frame % 40 == 0) Want[Key.Space] = true;
            Want[Key.Right] = true;
            return;
        }
        var gm = GameManager.Instance;
        var hero = gm?.Player;
        if (gm == null || !hero.Alive() || gm.State != GameManager.GameState.Playing || !hero!.isPlaying)
        {
            ForgetJump();
            return;
        }
        var p = hero.Transform.Position;
        var boss = BossManager.Current as BossOne;
        if (Frame % 30 == 0)
            _trace.Append(CultureInfo.InvariantCulture,
                $"{Frame} x={p.X:0.00} y={p.Y:0.00} hp={hero.Health} darts={GlobalValue.Bullets} boss={(boss != null ? boss.CurrentHealth : -1)} at {(boss != null ? boss.Transform.Position.X : 0):0.0},{(boss != null ? boss.Transform.Position.Y : 0):0.0} attack={boss?.AttackSchedule?.LastAttack}\n");

        ContinueJump();
        if (boss == null || !boss.isPlaying) Run(hero);
        else Fight(hero, boss);
    }

    private static readonly List<SimpleProjectile> s_shots = new();
    private static readonly List<FallingProjectileShot> s_rocks = new();
    private static readonly List<BossSuperAttackFlame> s_flames = new();
    private static readonly List<ChasingStone> s_stones = new();

    /// <summary>Arena floor's ends the hero keeps inside.</summary>
    public float ArenaLeft { get; set; } = 38.2f;
    public float ArenaRight { get; set; } = 61.8f;

    private int _fleeDir;
    private int _fleeUntil;

    // Crossing over a boss that has the hero against a wall: the side to reach, held until past it.
    private int _crossDir;

    private static readonly List<ItemType> s_items = new();

    /// <summary>The nearest dart pickup the hero can reach from the floor (on it, or on a low plank), or null.</summary>
    private static ItemType? DartsToFetch(Vector3 hero)
    {
        s_items.Clear();
        Scene.Current.FindAll(s_items);
        ItemType? best = null;
        foreach (var it in s_items)
        {
            if (it.itemType != ItemType.Kind.dart || it.IsCollected) continue;
            var p = it.Transform.Position;
            if (p.Y > hero.Y + 3.6f || p.Y < hero.Y - 0.5f) continue;
            if (best == null || MathF.Abs(p.X - hero.X) < MathF.Abs(best.Transform.Position.X - hero.X)) best = it;
        }
        return best;
    }

    private void Fight(Player hero, BossOne boss)
    {
        var scene = Scene.Current;
        var hp = hero.Transform.Position;
        float hx = hp.X, bx = boss.Transform.Position.X;
        float dx = bx - hx;
        int towardBoss = dx >= 0 ? 1 : -1;
        int move = 0;
        bool jump = false;

        // Ground sweepers: tornadoes and the club. Jump them as they come close.
        s_shots.Clear();
        scene.FindAll(s_shots);
        foreach (var s in s_shots)
        {
            if (s.Self.Layer != GameLayers.EnemyProjectile || s.IsDestroying) continue;
            var sp = s.Transform.Position;
            float d = sp.X - hx;
            bool low = sp.Y < hp.Y + 1.2f;
            if (s.Self.Name.StartsWith(BossTemplates.TornadoShot, StringComparison.Ordinal))
            {
                float vx = MathF.Cos(s.Transform.Angle * MathF.PI / 180f);
                bool coming = d * vx < 0f;
                if (low && coming && MathF.Abs(d) < 1.6f) jump = true;
            }
            else if (MathF.Abs(d) < 1.5f && MathF.Abs(sp.Y - (hp.Y + 0.6f)) < 1.5f)
            {
                // An orb close by: step away from it.
                move = d > 0 ? -1 : 1;
            }
        }
        var club = boss.BoomerangInFlight;
        if (club != null)
        {
            float d = club.Transform.Position.X - hx;
            if (MathF.Abs(d) < 1.8f) jump = true;
        }

        // Rocks over the head and flames under the feet: step out from under them.
        s_rocks.Clear();
        scene.FindAll(s_rocks);
        foreach (var r in s_rocks)
        {
            float d = r.Transform.Position.X - hx;
            if (r.Transform.Position.Y > hp.Y && MathF.Abs(d) < 0.75f) move = d > 0 ? -1 : 1;
        }
        s_flames.Clear();
        scene.FindAll(s_flames);
        foreach (var f in s_flames)
        {
            if (!f.IsArmed || f.HitPlayer) continue;
            float d = f.Transform.Position.X - hx;
            if (MathF.Abs(d) < 1.0f) move = d > 0 ? -1 : 1;
        }
        s_stones.Clear();
        scene.FindAll(s_stones);
        bool stoneNear = false;
        foreach (var st in s_stones)
        {
            var d = st.Transform.Position - (hp + new Vector3(0f, 0.6f, 0f));
            if (d.Length() < 5f) stoneNear = true;
        }

        bool diving = boss.isFlyingAttackPrepare;
        if (_crossDir != 0)
        {
            // Over the boss and on until well past it.
            bool past = _crossDir > 0 ? hx > bx + 2.5f : hx < bx - 2.5f;
            if (past && hero.isGrounded) _crossDir = 0;
            else if (move == 0) move = _crossDir;
        }
        if (move == 0 && _crossDir == 0 && GlobalValue.Bullets == 0 && !diving && DartsToFetch(hp) is { } darts)
        {
            // Out of darts: fetch some, keeping out of the boss's reach.
            float ix = darts.Transform.Position.X;
            bool pastBoss = (ix - hx) * dx > 0f && MathF.Abs(ix - hx) > MathF.Abs(dx) - 1f;
            if (!pastBoss || MathF.Abs(dx) > 3.5f)
            {
                move = MathF.Abs(ix - hx) > 0.3f ? (ix > hx ? 1 : -1) : 0;
                if (darts.Transform.Position.Y > hp.Y + 1.5f && MathF.Abs(ix - hx) < 1.2f) jump = true;
            }
        }
        if (move == 0)
        {
            float dist = MathF.Abs(dx);
            if (diving)
            {
                // Keep moving under a diving boss: it aims where the hero was.
                if (Frame >= _fleeUntil) { _fleeDir = hx < (ArenaLeft + ArenaRight) / 2f ? 1 : -1; _fleeUntil = Frame + 40; }
                move = _fleeDir;
            }
            else if (dist < 3.5f && boss.Transform.Position.Y < hp.Y + 1f)
            {
                move = -towardBoss;
                bool cornered = (move < 0 && hx < ArenaLeft + 0.8f) || (move > 0 && hx > ArenaRight - 0.8f);
                if (cornered)
                {
                    // Over the boss to the open side.
                    move = towardBoss;
                    if (dist < 3.0f && hero.isGrounded)
                    {
                        jump = true;
                        _crossDir = towardBoss;
                    }
                }
            }
            else if (dist > 7.5f)
            {
                move = towardBoss;
            }
        }
        if (move < 0 && hx < ArenaLeft) move = 0;
        if (move > 0 && hx > ArenaRight) move = 0;

        if (move < 0) Want[Key.Left] = true;
        if (move > 0) Want[Key.Right] = true;
        if (jump && hero.isGrounded) Jump(18, 16);

        // Darts whenever the boss can take them and the hero faces it (a stone near gets one too).
        bool vulnerable = !boss.disapearing && !boss.isFlyingAttackPrepare && !boss.isDead;
        bool facing = hero.isFacingRight == (towardBoss > 0);
        if (move == 0 && !facing && !Jumping) Want[towardBoss > 0 ? Key.Right : Key.Left] = true;
        if ((vulnerable || stoneNear) && facing && GlobalValue.Bullets > 0 && Frame - _lastThrow >= 16)
        {
            Want[Key.K] = true;
            _lastThrow = Frame;
        }
    }
}
