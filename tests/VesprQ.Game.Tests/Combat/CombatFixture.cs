using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Combat;

/// <summary>A receiver that writes down every hit it takes.</summary>
public sealed class DamageProbe : Behaviour, ICanTakeDamage
{
    public readonly List<(int Damage, Vector2 Force, SceneObject? Instigator, Vector3 Point)> Hits = new();

    public int Total
    {
        get
        {
            long t = 0;
            foreach (var h in Hits) t += h.Damage;
            return (int)Math.Min(t, int.MaxValue);
        }
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) =>
        Hits.Add((damage, force, instigator, hitPoint));
}

/// <summary>A small level for combat tests: a game manager, a pool, and builders for targets and shots.</summary>
public sealed class CombatFixture : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly GameManager Gm;
    public readonly List<string> Log = new();
    private readonly Action<LogLevel, string> _onLog;

    public static readonly int PlayerLayer = Layers.Get("Player");
    public static readonly int EnemyLayer = Layers.Get("Enemies");
    public static readonly int GroundLayer = Layers.Get("Ground");
    public static readonly int ShotLayer = Layers.Get("Projectile");
    public static readonly int EnemyShotLayer = Layers.Get("EnemyProjectile");
    public static readonly int PlatformLayer = Layers.Get("Platform");

    /// <summary>The hero, on the "Player" layer with a box collider (made before the game manager, which finds it).</summary>
    public readonly Player Hero;

    public CombatFixture(bool pool = true)
    {
        GlobalValue.ResetRunValues();
        _onLog = (l, m) => Log.Add($"{l}: {m}");
        VesprQ.Engine.Log.Written += _onLog;
        var hero = Host.Scene.CreateObject("Hero");
        hero.Layer = PlayerLayer;
        hero.Tag = "Player";
        hero.Transform.Position = new Vector3(-50f, 0f, 0f);
        hero.AddComponent<BoxCollider>().size = new Vector2(0.6f, 1.2f);
        Hero = hero.AddComponent<Player>();
        Gm = Host.Scene.CreateObject("GM").AddComponent<GameManager>();
        if (pool) Host.Scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
    }

    public Scene Scene => Host.Scene;

    public void Dispose()
    {
        VesprQ.Engine.Log.Written -= _onLog;
        Host.Dispose();
        GlobalValue.ResetRunValues();
    }

    /// <summary>A receiver with a box collider on <paramref name="layer"/>.</summary>
    public DamageProbe Target(string name, Vector2 at, int layer, float size = 1f)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>().size = new Vector2(size, size);
        return o.AddComponent<DamageProbe>();
    }

    /// <summary>A wall (collider, no receiver).</summary>
    public SceneObject Wall(string name, Vector2 at, Vector2 size, int layer)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>A dart template: a small circle on the hero's shot layer that hits enemies, ground and enemy shots.</summary>
    public static SceneObject DartTemplate(string name = "Dart", float timeToLive = 2f)
    {
        var t = new SceneObject(name) { Layer = ShotLayer };
        t.AddComponent<CircleCollider>().radius = 0.1f;
        var p = t.AddComponent<SimpleProjectile>();
        p.LayerCollision = LayerMask.FromNames("Enemies", "Ground", "EnemyProjectile");
        p.timeToLive = timeToLive;
        return t;
    }

    /// <summary>An enemy bullet template: hits the hero, the ground and the hero's shots.</summary>
    public static SceneObject BulletTemplate(string name = "Bullet")
    {
        var t = new SceneObject(name) { Layer = EnemyShotLayer };
        t.AddComponent<CircleCollider>().radius = 0.1f;
        var p = t.AddComponent<SimpleProjectile>();
        p.LayerCollision = LayerMask.FromNames("Player", "Ground", "Projectile");
        return t;
    }

    public SceneObject Preload(SceneObject template, int copies)
    {
        SpawnSystemHelper.PreloadObject(template, copies);
        return template;
    }

    /// <summary>Takes a copy from the pool, places it, launches it and activates it, as shooters do.</summary>
    public T Launch<T>(SceneObject template, Vector2 at, SceneObject? owner, Vector2 direction, int damage = -1, float speed = 0f,
        bool power = false, bool radar = false) where T : Projectile
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false)!;
        copy.Transform.Position = new Vector3(at, 0f);
        var p = copy.GetComponent<T>()!;
        p.Initialize(owner, direction, Vector2.Zero, power, radar, damage, speed);
        copy.SetActive(true);
        return p;
    }

    public void Run(int frames) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60f - 0.001f));
}
