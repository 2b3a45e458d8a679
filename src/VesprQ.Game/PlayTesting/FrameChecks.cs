using System.Globalization;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.PlayTesting;

/// <summary>
/// The rules every frame of play must keep, checked after the frame: nothing logged as an error
/// (failed hooks are logged as errors), one of each per-scene singleton, every object at a finite
/// position, the hero inside the map or dead, every stored count within what its key allows, and no
/// pooled copy lost. Arm it when the
/// watched stretch of play begins; <see cref="Check"/> then names the first broken rule, or null.
/// </summary>
public sealed class FrameChecks : IDisposable
{
    /// <summary>World units the hero may be beyond the map's area (a jump over the top edge, a fall being caught).</summary>
    public float BoundsMargin = 2f;

    /// <summary>Frames in a row a live hero may spend outside the map before it counts (the fall check needs a few).</summary>
    public int OutOfBoundsFrames = 60;

    // The ranges the game brings a loaded save into.
    private static readonly GlobalValue.StoredRange[] StoreRules = GlobalValue.StoredRanges;

    private readonly Action<LogLevel, string> _onLog;
    private readonly PoolProbe _pool = new();
    private int _errorsAtArm;
    private string? _firstError;
    private int _outsideFrames;
    private LevelCameraLimits? _limits;
    private string? _starKey;

    public FrameChecks()
    {
        _onLog = OnLog;
        Log.Written += _onLog;
    }

    /// <summary>Errors logged since the checks were armed.</summary>
    public int ErrorsSinceArm => Log.ErrorCount - _errorsAtArm;

    /// <summary>Starts watching: errors from now on count, pools are noted afresh.</summary>
    public void Arm()
    {
        _errorsAtArm = Log.ErrorCount;
        _firstError = null;
        _outsideFrames = 0;
        _limits = null;
        _pool.Reset();
        _starKey = "LevelStar" + GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Null when the frame kept every rule; else the first broken one in words.</summary>
    public string? Check()
    {
        if (Log.ErrorCount != _errorsAtArm) return "an error was logged: " + (_firstError ?? "(message not seen)");
        return CheckSingletons() ?? CheckPositions() ?? CheckHero() ?? CheckStore() ?? _pool.Check();
    }

    // A second copy takes over the static instance and leaves the first one's callers talking to a stranger.
    private static string? CheckSingletons() =>
        One<GameManager>() ?? One<LevelManager>() ?? One<MenuManager>() ?? One<SpawnSystemHelper>() ?? One<SoundManager>();

    private static class Buffer<T>
    {
        public static readonly List<T> List = new(4);
    }

    private static string? One<T>() where T : class
    {
        var list = Buffer<T>.List;
        int n = Scene.Current.FindAll(list, includeInactive: true);
        list.Clear();
        return n > 1 ? string.Create(CultureInfo.InvariantCulture, $"the scene holds {n} {typeof(T).Name} components; it must hold one") : null;
    }

    private static string? CheckPositions()
    {
        var objects = Scene.Current.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var p = o.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                return $"\"{PathOf(o)}\" is at a position that is not a number: {Show(p)}";
        }
        return null;
    }

    private string? CheckHero()
    {
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive() || hero!.isDead)
        {
            _outsideFrames = 0;
            return null;
        }
        if (!_limits.Alive()) _limits = FindLimits();
        if (_limits == null) return null;
        var p = hero.Transform.Position2D;
        var min = _limits.min - new Vector2(BoundsMargin);
        var max = _limits.max + new Vector2(BoundsMargin);
        if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y)
        {
            _outsideFrames = 0;
            return null;
        }
        if (++_outsideFrames <= OutOfBoundsFrames) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"the hero is at ({p.X:0.###}, {p.Y:0.###}), outside the map ({_limits.min.X:0.###}, {_limits.min.Y:0.###})..({_limits.max.X:0.###}, {_limits.max.Y:0.###}) for {_outsideFrames} frames, and not dead");
    }

    private static LevelCameraLimits? FindLimits()
    {
        var map = LevelManager.Instance?.LevelMap;
        if (map.Alive()) return map!.GetComponentInChildren<LevelCameraLimits>(includeInactive: true);
        return Scene.Current.FindFirst<LevelCameraLimits>();
    }

    private string? CheckStore()
    {
        var store = PreferencesStore.Current;
        for (int i = 0; i < StoreRules.Length; i++)
        {
            var rule = StoreRules[i];
            if (!store.HasKey(rule.Key)) continue;
            int v = store.GetInt(rule.Key, 0);
            if (v < rule.Min || v > rule.Max) return OutOfRange(rule.Key, v, rule.Min, rule.Max);
        }
        if (_starKey != null && store.HasKey(_starKey))
        {
            int stars = store.GetInt(_starKey, 0);
            if (stars < 0 || stars > GlobalValue.MaxStars) return OutOfRange(_starKey, stars, 0, GlobalValue.MaxStars);
        }
        return null;
    }

    private static string OutOfRange(string key, int value, int min, int max) => string.Create(CultureInfo.InvariantCulture,
        $"the store holds {key} = {value}, outside {min}..{(max == int.MaxValue ? "" : max.ToString(CultureInfo.InvariantCulture))}");

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _firstError ??= message;
    }

    private static string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var p = o.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X}, {p.Y}, {p.Z})");

    public void Dispose() => Log.Written -= _onLog;
}
