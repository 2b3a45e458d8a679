using System.Globalization;
using System.Numerics;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays level 20 or 30 at the keyboard of the headless game, reading the level each frame: a run
/// that jumps for the three scrolls, then the fight. Against the sand brute it keeps its distance,
/// darts it and steps off the spot each boulder is aimed at; against the yeti it darts it when it
/// flies at the hero's height and runs from each dive once the wind-up shows. Out of darts it
/// fetches the darts lying in the arena, then strikes in melee. What it presses is recorded as the
/// level's replay; the replay, not the pilot, is what the tests play.
/// </summary>
internal sealed class BossLevelPilot : RunJumpPilot
{
    private readonly StringBuilder _trace = new();
    private int _lastThrow = -100, _lastMelee = -100;
    private int _fleeDir, _fleeUntil;

    /// <summary>The arena floor's ends the hero keeps inside.</summary>
    public float ArenaLeft { get; set; }
    public float ArenaRight { get; set; }

    public string Trace => _trace.ToString();

    protected override void Decide()
    {
        var gm = GameManager.Instance;
        var hero = gm?.Player;
        if (gm == null || !hero.Alive() || gm.State != GameManager.GameState.Playing || !hero!.isPlaying)
        {
            ForgetJump();
            return;
        }
        var p = hero.Transform.Position;
        var boss = BossManager.Current as FloatingBarBoss;
        if (Frame % 30 == 0)
            _trace.Append(CultureInfo.InvariantCulture,
                $"{Frame} x={p.X:0.00} y={p.Y:0.00} hp={hero.Health} darts={GlobalValue.Bullets} boss={(boss != null ? boss.CurrentHealth : -1)} at {(boss != null ? boss.Transform.Position.X : 0):0.0},{(boss != null ? boss.Transform.Position.Y : 0):0.0}\n");

        ContinueJump();
        bool inArena = p.X > ArenaLeft + 1f;
        if (boss == null || !inArena || boss.IsDead) Run(hero);
        else if (boss is BossTwo two) FightTwo(hero, two);
        else if (boss is BossThree three) FightThree(hero, three);
    }

    private static readonly List<BossLobbedStone> s_stones = new();
    private static readonly List<ItemType> s_items = new();

    /// <summary>The nearest dart pickup the hero can walk to (on the floor or a plank), or null.</summary>
    private static ItemType? NearestDarts(Vector3 hp)
    {
        s_items.Clear();
        Scene.Current.FindAll(s_items);
        ItemType? best = null;
        float bestD = float.MaxValue;
        foreach (var it in s_items)
        {
            if (it.itemType != ItemType.Kind.dart) continue;
            float d = MathF.Abs(it.Transform.Position.X - hp.X) + MathF.Abs(it.Transform.Position.Y - hp.Y);
            if (d < bestD) { bestD = d; best = it; }
        }
        return best;
    }

    private void Press(int move)
    {
        if (move < 0) Want[Key.Left] = true;
        if (move > 0) Want[Key.Right] = true;
    }

    private int Clamp(int move, float hx)
    {
        if (move < 0 && hx < ArenaLeft + 0.6f) return 0;
        if (move > 0 && hx > ArenaRight - 0.6f) return 0;
        return move;
    }

    /// <summary>Walks to a pickup, jumping up to a plank when it lies above.</summary>
    private int Fetch(Player hero, ItemType item)
    {
        var hp = hero.Transform.Position;
        var ip = item.Transform.Position;
        float d = ip.X - hp.X;
        if (ip.Y > hp.Y + 1.5f && MathF.Abs(d) < 2.2f && hero.isGrounded) Jump(18, -1);
        return MathF.Abs(d) < 0.2f ? 0 : d > 0 ? 1 : -1;
    }

    private void Attack(Player hero, float dx, float dy, int move)
    {
        int toward = dx >= 0 ? 1 : -1;
        bool facing = hero.isFacingRight == (toward > 0);
        if (move == 0 && !facing && !Jumping) Want[toward > 0 ? Key.Right : Key.Left] = true;
        if (!facing) return;
        if (GlobalValue.Bullets > 0 && MathF.Abs(dy) < 1.2f && Frame - _lastThrow >= 16)
        {
            Want[Key.K] = true;
            _lastThrow = Frame;
        }
        else if (MathF.Abs(dx) < 1.8f && MathF.Abs(dy) < 1.6f && Frame - _lastMelee >= 20)
        {
            Want[Key.J] = true;
            _lastMelee = Frame;
        }
    }

    private void FightTwo(Player hero, BossTwo boss)
    {
        var hp = hero.Transform.Position;
        float hx = hp.X, bx = boss.Transform.Position.X;
        float dx = bx - hx;
        int move = 0;

        // A boulder in the air aimed near the hero: step off the spot, away from the boss if there is room.
        s_stones.Clear();
        Scene.Current.FindAll(s_stones);
        foreach (var st in s_stones)
        {
            float miss = st.Target.X - hx;
            if (MathF.Abs(miss) > 1.6f) continue;
            int away = dx >= 0 ? -1 : 1;
            move = Clamp(away, hx) != 0 ? away : -away;
            if (Frame >= _fleeUntil) { _fleeDir = move; _fleeUntil = Frame + 50; }
            move = _fleeDir;
        }
        if (move == 0 && Frame < _fleeUntil) move = _fleeDir;

        if (move == 0)
        {
            if (GlobalValue.Bullets == 0 && NearestDarts(hp) is { } darts) move = Fetch(hero, darts);
            else if (GlobalValue.Bullets == 0) move = MathF.Abs(dx) > 1.4f ? (dx > 0 ? 1 : -1) : 0;
            else if (MathF.Abs(dx) > 8f) move = dx > 0 ? 1 : -1;
            else if (MathF.Abs(dx) < 4f) move = dx > 0 ? -1 : 1;
        }
        move = Clamp(move, hx);
        Press(move);
        Attack(hero, dx, 0f, move);
    }

    private void FightThree(Player hero, BossThree boss)
    {
        var hp = hero.Transform.Position;
        var aim = hero.centerPoint != null ? hero.centerPoint.Position : hp + new Vector3(0f, 0.8f, 0f);
        var bp = boss.Transform.Position;
        float hx = hp.X, dx = bp.X - hx, dy = bp.Y - aim.Y;
        int move = 0;

        if (boss.IsPreparing || boss.IsDiving)
        {
            // Run from the dive, toward the side with more room.
            if (Frame >= _fleeUntil)
            {
                _fleeDir = dx > 0 ? -1 : 1;
                if (Clamp(_fleeDir, hx) == 0 || (_fleeDir < 0 ? hx - ArenaLeft : ArenaRight - hx) < 3f) _fleeDir = -_fleeDir;
                _fleeUntil = Frame + 45;
            }
            move = _fleeDir;
            // Cornered under it: jump over.
            if (boss.IsDiving && MathF.Abs(dx) < 2.2f && hero.isGrounded) Jump(18, 20);
        }
        else if (GlobalValue.Bullets == 0 && NearestDarts(hp) is { } darts)
        {
            move = Fetch(hero, darts);
        }
        else if (MathF.Abs(dx) > 8f) move = dx > 0 ? 1 : -1;
        else if (MathF.Abs(dx) < 3f) move = dx > 0 ? -1 : 1;
        else if (dy > 1.2f && dy < 4f && hero.isGrounded && GlobalValue.Bullets > 0 && hero.isFacingRight == (dx > 0)) Jump(18, -1);
        move = Clamp(move, hx);
        Press(move);
        if (!boss.IsDiving) Attack(hero, dx, dy, move);
    }
}
