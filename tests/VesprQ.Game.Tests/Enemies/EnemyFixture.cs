using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>
/// A small level for enemy tests: flat ground along y = 0 from x = -20 to 20, a hero far to the
/// left, the game manager, and a pool holding darts and hit sparks. The level is in play unless
/// the test says otherwise. With <c>shippedHero</c> the hero is the game's own "Hero" template,
/// whose origin is its feet (<c>heroAt</c> then names the feet), and the pool holds every
/// template the game pools.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly GameManager Gm;
    public readonly Player Hero;
    public readonly SceneObject Dart;

    /// <param name="heroTemplate">A shipped hero template to play with (its origin is its feet); a centred fixture hero when not given.</param>
    /// <param name="shippedHero">Play with the game's own hero and every pooled template (the fighting enemies' shots).</param>
    public EnemyFixture(bool playing = true, Vector2? heroAt = null, string? heroTemplate = null, bool shippedHero = false)
    {
        if (shippedHero) heroTemplate ??= HeroTemplates.Hero;
        GlobalValue.ResetRunValues();
        // The same draws whatever ran before: a pause or a drop drawn at random must not depend on the order of the tests.
        GameRandom.Seed(1);
        TemplateRegistry.RegisterAll();
        Ground(new Vector2(0f, -0.5f), new Vector2(40f, 1f));

        SceneObject hero;
        if (heroTemplate != null)
        {
            hero = Host.Scene.Instantiate(Templates.Get(heroTemplate), new Vector3(heroAt ?? new Vector2(-18f, 0f), 0f));
        }
        else
        {
            hero = new SceneObject("Hero") { Layer = Layers.Get("Player"), Tag = "Player" };
            hero.AddComponent<BoxCollider>().size = HeroTemplates.BodySize;
            hero.AddComponent<Controller2D>().collisionMask = LayerMask.FromNames("Ground", "Platform");
            hero.AddComponent<Player>();
            var at = heroAt ?? new Vector2(-18f, 0.6f);
            hero.Transform.Position = new Vector3(at, 0f);
            Host.Scene.Add(hero);
        }
        Hero = hero.GetComponent<Player>()!;

        Gm = Host.Scene.CreateObject("GM").AddComponent<GameManager>();
        Host.Scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        Host.Run(1);
        Dart = Templates.Get(CombatTemplates.Dart);
        SpawnSystemHelper.PreloadObject(Dart, 4);
        SpawnSystemHelper.PreloadObject(Templates.Get(CombatTemplates.HitSpark), 4);
        if (shippedHero)
        {
            foreach (var (name, count) in PooledTemplates.All)
                if (name != CombatTemplates.Dart && name != CombatTemplates.HitSpark && Templates.IsRegistered(name))
                    SpawnSystemHelper.PreloadObject(Templates.Get(name), Math.Min(count, 8));
        }
        if (playing) Gm.StartGame();
    }

    public Scene Scene => Host.Scene;

    public void Dispose()
    {
        Host.Dispose();
        GlobalValue.ResetRunValues();
    }

    /// <summary>An enemy from its template standing at <paramref name="feet"/>, facing left when asked; settings applied before its first frame.</summary>
    /// <summary>A copy of any template with its feet at <paramref name="feet"/>, facing left when asked; <paramref name="setup"/> runs before its first frame.</summary>
    public SceneObject Place(string template, Vector2 feet, bool faceLeft = false, Action<SceneObject>? setup = null)
    {
        var o = Scene.Instantiate(Templates.Get(template), new Vector3(feet, 0f));
        if (faceLeft) o.Transform.Yaw = 180f;
        setup?.Invoke(o);
        return o;
    }

    public SmartEnemyGrounded Spawn(string template, Vector2 feet, bool faceLeft = false, Action<SmartEnemyGrounded>? setup = null)
    {
        var o = Scene.Instantiate(Templates.Get(template), new Vector3(feet, 0f));
        if (faceLeft) o.Transform.Yaw = 180f;
        var enemy = o.GetComponent<SmartEnemyGrounded>()!;
        setup?.Invoke(enemy);
        return enemy;
    }

    public SceneObject Ground(Vector2 centre, Vector2 size)
    {
        var o = Scene.CreateObject("Ground");
        o.Layer = Layers.Get("Ground");
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>A hero dart from the pool, flying from <paramref name="at"/> along <paramref name="direction"/>.</summary>
    public void Throw(Vector2 at, Vector2 direction, int damage = 30)
    {
        var copy = SpawnSystemHelper.GetNextObject(Dart, false)!;
        copy.Transform.Position = new Vector3(at, 0f);
        copy.GetComponent<Projectile>()!.Initialize(Hero.Owner, direction, Vector2.Zero, false, false, damage, 12f);
        copy.SetActive(true);
    }

    public void Run(int frames) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60f - 0.001f));

    public int Count<T>() where T : class
    {
        var all = new List<T>();
        Scene.FindAll(all);
        return all.Count;
    }
}
