using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Items;

/// <summary>
/// A small level for pickups: a floor whose top is at y = 0, the hero standing at (0, 0.6), the game
/// manager in play, and (unless told otherwise) the designer defaults of the first scene.
/// </summary>
internal sealed class ItemRig : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly Player Hero;
    public readonly GameManager Gm;

    public ItemRig(bool defaults = true, int level = 1)
    {
        GlobalValue.ResetRunValues();
        TemplateRegistry.RegisterAll();
        GlobalValue.levelPlaying = level;
        var scene = Host.Scene;
        if (defaults) scene.CreateObject("Defaults").AddComponent<DefaultValue>();
        var floor = scene.CreateObject("Floor");
        floor.Layer = Layers.Get("Ground");
        floor.AddComponent<BoxCollider>().size = new Vector2(60f, 2f);
        floor.Transform.Position = new Vector3(0f, -1f, 0f);

        var hero = new SceneObject("Hero") { Tag = "Player", Layer = Layers.Get("Player") };
        hero.AddComponent<BoxCollider>().size = HeroTemplates.BodySize;
        hero.AddComponent<Controller2D>().collisionMask = LayerMask.FromNames("Ground", "Platform");
        hero.AddComponent<Player>();
        hero.Transform.Position = new Vector3(0f, 0.6f, 0f);
        scene.Add(hero);
        Hero = hero.GetComponent<Player>()!;

        Gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        Host.Run(1);
        Gm.StartGame();
        Hero.isPlaying = true;
    }

    /// <summary>A copy of a pickup template at a point (its first frame still to come).</summary>
    public SceneObject Place(string template, float x, float y, Action<SceneObject>? setup = null)
    {
        var o = Host.Scene.Instantiate(Templates.Get(template), new Vector3(x, y, 0f), 0f);
        setup?.Invoke(o);
        return o;
    }

    public Collider HeroCollider => Hero.Owner.GetComponent<Collider>()!;

    public void Seconds(float s) => Host.Run((int)MathF.Round(s * 60f));

    public void Dispose()
    {
        Host.Dispose();
        GlobalValue.ResetRunValues();
    }
}

/// <summary>Opens the trigger hooks of the pickups, so a test can touch them without a physics step.</summary>
internal static class Touch
{
    public static void Begin(Component c, Collider other) => c.GetType()
        .GetMethod("OnTriggerBegin", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
        .Invoke(c, [other]);

    public static void Stay(Component c, Collider other) => c.GetType()
        .GetMethod("OnTriggerStay", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
        .Invoke(c, [other]);
}
