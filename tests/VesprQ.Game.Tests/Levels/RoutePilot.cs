using System.Globalization;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays a level at the keyboard of the headless game by following a route written as short
/// steps that read where the hero is (tools/LevelGen/levelN.route), so a level changed a little
/// needs its route touched where it changed, not every frame after it. What it presses is
/// recorded as the level's replay by <see cref="RouteReplayRecorder"/>; the replay, not the pilot,
/// is what the tests play.
///
/// One step per line (or several split by ';'); '#' starts a comment. Steps:
///   go X        run toward X, done once the hero passes it (the run goes on into the next step)
///   to X        run to X and stop there
///   right, left, stop   hold that way (or nothing) from now on
///   jump [H [A [AH]]]   once on the ground (or a ladder), jump held H frames (18); with A, the air
///                       jump A frames later, held AH (18)
///   land        wait until the hero stands on something
///   wait N      let N frames pass
///   tap KEY [N] press KEY for N frames (4): K dart, J strike, LeftShift dodge, E push, Enter
///   hold KEY N  keep KEY down for the next N frames while the next steps go on
///   climb Y     hold W until the hero is at or above height Y (S when Y is below)
///   untilx X / untily Y  wait until the hero passes X (either way) / height Y (either way)
///   over NAME D [H [A]]  jump (as 'jump') once the object named NAME (spaces written as '_') is
///                        at most D units ahead; done at once if it is gone
///   strike NAME D [KEY]  once NAME is at most D units ahead, stand and strike it (J; K darts it)
///                        every 14 frames until it is gone; done at once if it is already behind
///   fight X D [KEY]  run toward X as 'go' does, standing to strike (J; K darts) any enemy that
///                    comes within D units ahead at the hero's height until it is beaten (a mole
///                    in its mound too: it waits for it to rise), and jumping enemy shots that
///                    come within 2.4 units at body height
///   rising NAME [Y]  stand and wait until the object named NAME is climbing (a spider going back up its
///                    thread), and at or above height Y when given; done at once if it is gone
///   near NAME D  wait until the object named NAME is at most D units away (either side), or gone
///   shows NAME I  wait until platform I (from 0) of the crystal set named NAME is the newest one shown
/// </summary>
internal sealed class RoutePilot : KeyboardPilot
{
    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Space, Key.K, Key.J, Key.W, Key.S, Key.E, Key.LeftShift, Key.Enter];
    private readonly Dictionary<Key, int> _heldUntil = new();
    private readonly List<(string Text, string[] Words)> _steps = new();
    private readonly StringBuilder _trace = new();
    private int _step, _stepStart, _dir;
    private int _jumpFrame = -1, _jumpHold, _airAt = -1, _airHold;
    private float _startX, _startY;
    private bool _stepBegun;
    private int _strikeFrom, _fightWay;
    private float _lastY;

    public RoutePilot(string route) : base(Keys)
    {
        foreach (var raw in route.Split('\n'))
        {
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            foreach (var part in line.Split(';'))
            {
                var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (words.Length > 0) _steps.Add((part.Trim(), words));
            }
        }
    }

    /// <summary>Frames a step may take before the pilot gives up on the route.</summary>
    public int StepTimeout { get; set; } = 60 * 30;

    public bool Done => _step >= _steps.Count;

    public string? Stuck { get; private set; }

    public string Trace => _trace.ToString();

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static int I(string[] w, int at, int fallback) => w.Length > at ? int.Parse(w[at], CultureInfo.InvariantCulture) : fallback;

    protected override void Decide()
    {
        if (VesprQ.Game.Ui.DialogManager.Instance is { isWorking: true })
        {
            if (Frame % 40 == 0) Want[Key.Space] = true;
            return;
        }
        var gm = GameManager.Instance;
        var hero = gm?.Player;
        if (gm == null || !hero.Alive() || gm.State != GameManager.GameState.Playing || !hero!.isPlaying || hero.isDead)
        {
            _jumpFrame = -1;
            return;
        }
        var p = hero.Transform.Position;
        if (Frame % 30 == 0)
        {
            _trace.Append(CultureInfo.InvariantCulture, $"{Frame} x={p.X:0.00} y={p.Y:0.00} hp={hero.Health} step={_step}");
            if (!Done && _steps[_step].Words.Length > 1 && Scene.Current.FindByName(_steps[_step].Words[1].Replace('_', ' ')) is { } target)
                _trace.Append(CultureInfo.InvariantCulture, $" {target.Name} at {target.Transform.Position.X:0.00},{target.Transform.Position.Y:0.00}");
            _trace.Append('\n');
        }

        foreach (var (k, until) in _heldUntil)
            if (Frame < until) Want[k] = true;
        ContinueJump();
        // Several steps may finish in one frame (a 'go' passed, then a 'jump' started).
        for (int guard = 0; guard < 8 && !Done && Stuck == null; guard++)
        {
            if (!_stepBegun)
            {
                _stepBegun = true;
                _stepStart = Frame;
                _startX = p.X;
                _startY = p.Y;
                _trace.Append(CultureInfo.InvariantCulture, $"{Frame} x={p.X:0.00} y={p.Y:0.00} > {_steps[_step].Text}\n");
            }
            if (!RunStep(hero, p, _steps[_step].Words)) break;
            _step++;
            _stepBegun = false;
        }
        if (!Done && Stuck == null && Frame - _stepStart > StepTimeout)
            Stuck = $"step {_step} '{_steps[_step].Text}' did not finish (hero at {p.X:0.00},{p.Y:0.00})";
        if (_dir > 0) Want[Key.Right] = true;
        if (_dir < 0) Want[Key.Left] = true;
    }

    /// <summary>Plays the step this frame; true once it is done.</summary>
    private bool RunStep(Player hero, System.Numerics.Vector3 p, string[] w)
    {
        int t = Frame - _stepStart;
        switch (w[0])
        {
            case "go":
            {
                float x = F(w[1]);
                // Already there (a step that ran up to it): keep going the way the hero goes.
                if (t == 0) _dir = MathF.Abs(x - _startX) < 0.3f && _dir != 0 ? _dir : x >= _startX ? 1 : -1;
                return _dir > 0 ? p.X >= x : p.X <= x;
            }
            case "to":
            {
                float x = F(w[1]);
                float d = x - p.X;
                if (MathF.Abs(d) < 0.12f) { _dir = 0; return true; }
                _dir = d > 0 ? 1 : -1;
                return false;
            }
            case "right": _dir = 1; return true;
            case "left": _dir = -1; return true;
            case "stop": _dir = 0; return true;
            case "jump":
                if (_jumpFrame >= 0 || !(hero.isGrounded || hero.isClimbing)) return false;
                _jumpFrame = Frame;
                _jumpHold = I(w, 1, 18);
                _airAt = I(w, 2, -1);
                _airHold = I(w, 3, 18);
                Want[Key.Space] = true;
                return true;
            case "land":
                return t > 2 && _jumpFrame < 0 && hero.isGrounded;
            case "wait":
                return t >= I(w, 1, 1);
            case "tap":
            {
                int n = I(w, 2, 4);
                if (t < n) { Want[Enum.Parse<Key>(w[1])] = true; return false; }
                return true;
            }
            case "hold":
                _heldUntil[Enum.Parse<Key>(w[1])] = Frame + I(w, 2, 1);
                Want[Enum.Parse<Key>(w[1])] = true;
                return true;
            case "climb":
            {
                float y = F(w[1]);
                bool up = y >= _startY;
                if (up ? p.Y >= y : p.Y <= y) return true;
                Want[up ? Key.W : Key.S] = true;
                return false;
            }
            case "untilx":
            {
                float x = F(w[1]);
                return _startX <= x ? p.X >= x : p.X <= x;
            }
            case "untily":
            {
                float y = F(w[1]);
                return _startY <= y ? p.Y >= y : p.Y <= y;
            }
            case "over":
            {
                var o = Scene.Current.FindByName(w[1].Replace('_', ' '));
                if (Gone(o)) return true;
                float ahead = (o.Transform.Position.X - p.X) * (_dir != 0 ? _dir : hero.isFacingRight ? 1 : -1);
                if (ahead < 0f || ahead > F(w[2])) return false;
                return RunStep(hero, p, ["jump", .. w[3..]]);
            }
            case "strike":
            {
                var o = Scene.Current.FindByName(w[1].Replace('_', ' '));
                if (Gone(o)) return true;
                float d = o.Transform.Position.X - p.X;
                if (t == 0) _strikeFrom = -1;
                if (_strikeFrom < 0)
                {
                    // Still running: strike once it is this near, ahead or just behind.
                    float ahead = d * (_dir != 0 ? _dir : hero.isFacingRight ? 1 : -1);
                    if (ahead < -F(w[2])) return true;
                    if (ahead > F(w[2])) return false;
                    _dir = 0;
                    _strikeFrom = Frame;
                }
                int phase = (Frame - _strikeFrom) % 14;
                bool facing = hero.isFacingRight == d >= 0;
                if (!facing && phase == 0) Want[d >= 0 ? Key.Right : Key.Left] = true;
                else if (phase < 4) Want[w.Length > 3 ? Enum.Parse<Key>(w[3]) : Key.J] = true;
                return false;
            }
            case "fight":
            {
                float x = F(w[1]);
                if (t == 0) { _strikeFrom = -1; _fightWay = x >= p.X ? 1 : -1; }
                int way = _fightWay;
                if (ShotComing(p) && _jumpFrame < 0 && hero.isGrounded)
                {
                    _jumpFrame = Frame;
                    _jumpHold = 14;
                    _airAt = -1;
                    Want[Key.Space] = true;
                }
                var foe = FoeAhead(p, way, F(w[2]));
                if (foe != null)
                {
                    if (Frame % 30 == 0) _trace.Append(CultureInfo.InvariantCulture, $"   foe {foe.Name} at {foe.Transform.Position.X:0.00},{foe.Transform.Position.Y:0.00}\n");
                    if (_strikeFrom < 0) _strikeFrom = Frame;
                    _dir = 0;
                    float d = foe.Transform.Position.X - p.X;
                    int phase = (Frame - _strikeFrom) % 14;
                    if (hero.isFacingRight != d >= 0 && phase == 0) Want[d >= 0 ? Key.Right : Key.Left] = true;
                    else if (phase < 4) Want[w.Length > 3 ? Enum.Parse<Key>(w[3]) : Key.J] = true;
                    return false;
                }
                _strikeFrom = -1;
                _dir = way;
                return way > 0 ? p.X >= x : p.X <= x;
            }
            case "rising":
            {
                var o = Scene.Current.FindByName(w[1].Replace('_', ' '));
                if (Gone(o)) return true;
                _dir = 0;
                float y = o.Transform.Position.Y;
                bool up = t > 0 && y > _lastY + 0.001f && (w.Length < 3 || y >= F(w[2]));
                _lastY = y;
                return up;
            }
            case "near":
            {
                var o = Scene.Current.FindByName(w[1].Replace('_', ' '));
                if (Gone(o)) return true;
                return MathF.Abs(o.Transform.Position.X - p.X) <= F(w[2]);
            }
            case "shows":
            {
                var set = Scene.Current.FindByName(w[1].Replace('_', ' '))?.GetComponent<VesprQ.Game.Level.Platforms.ShowHidePlatformer>();
                if (set == null) { Stuck = $"no crystal set '{w[1]}'"; return false; }
                return set.current == I(w, 2, 0);
            }
            default:
                Stuck = $"unknown step '{string.Join(' ', w)}'";
                return false;
        }
    }

    private static readonly List<VesprQ.Game.Enemies.Enemy> s_enemies = new();
    private static readonly List<VesprQ.Game.Enemies.EnemyAI> s_walkers = new();
    private static readonly List<VesprQ.Game.Enemies.EnemyHitAndHide> s_moles = new();
    private static readonly List<VesprQ.Game.Combat.SimpleProjectile> s_shots = new();

    /// <summary>An enemy shot flying at the hero's body, at most 2.4 units away.</summary>
    private static bool ShotComing(System.Numerics.Vector3 p)
    {
        s_shots.Clear();
        Scene.Current.FindAll(s_shots);
        foreach (var s in s_shots)
        {
            if (s.Self.Layer != GameLayers.EnemyProjectile || s.IsDestroying) continue;
            var q = s.Transform.Position;
            float d = q.X - p.X;
            if (MathF.Abs(d) > 2.4f || q.Y < p.Y - 0.2f || q.Y > p.Y + 1.8f) continue;
            if (d * s.Direction.X < 0f) return true;
        }
        return false;
    }

    /// <summary>The nearest live enemy at most <paramref name="reach"/> ahead (or just behind) at about the hero's height.</summary>
    private static SceneObject? FoeAhead(System.Numerics.Vector3 p, int way, float reach)
    {
        s_enemies.Clear();
        s_walkers.Clear();
        Scene.Current.FindAll(s_enemies);
        Scene.Current.FindAll(s_walkers);
        s_moles.Clear();
        Scene.Current.FindAll(s_moles);
        SceneObject? best = null;
        float bestD = float.MaxValue;
        void Consider(SceneObject o)
        {
            var q = o.Transform.Position;
            float ahead = (q.X - p.X) * way;
            if (ahead < -0.4f || ahead > reach || MathF.Abs(q.Y - p.Y) > 1.6f || MathF.Abs(ahead) >= bestD) return;
            best = o;
            bestD = MathF.Abs(ahead);
        }
        foreach (var e in s_enemies) if (!e.isDead && e.Owner.ActiveInHierarchy) Consider(e.Owner);
        foreach (var e in s_walkers) if (!e.isDead && e.Owner.ActiveInHierarchy) Consider(e.Owner);
        foreach (var e in s_moles) if (!e.IsDead && e.Owner.ActiveInHierarchy) Consider(e.Owner);
        return best;
    }

    private static bool Gone([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] SceneObject? o) =>
        o == null || !o.ActiveInHierarchy
        || o.GetComponent<VesprQ.Game.Enemies.Enemy>() is { isDead: true }
        || o.GetComponent<VesprQ.Game.Enemies.EnemyAI>() is { isDead: true }
        || o.GetComponent<VesprQ.Game.Enemies.EnemyGrounded>() is { isDead: true }
        || o.GetComponent<VesprQ.Game.Enemies.EnemyHitAndHide>() is { IsDead: true };

    private void ContinueJump()
    {
        if (_jumpFrame < 0) return;
        int t = Frame - _jumpFrame;
        if (t < _jumpHold) Want[Key.Space] = true;
        else if (_airAt >= 0 && t >= _airAt && t < _airAt + _airHold) Want[Key.Space] = true;
        else if (_airAt < 0 || t >= _airAt + _airHold) _jumpFrame = -1;
    }
}
