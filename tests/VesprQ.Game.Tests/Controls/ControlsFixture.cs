/*
 * Runs the game without a window so that control tests can press buttons and keys and step through
 * frames. The fixture resets static state, builds a small level with touch controls and starts the
 * game. A test then queues input on the backend and calls Run, since nothing reaches the engine
 * until a frame polls for it. UiScreen and GlobalValue are static and outlive the fixture, so they
 * are reset both before building and on disposal.
 */
using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Controls;

/// <summary>A headless backend whose next frame's pointer events and held keys the test sets.</summary>
internal sealed class PointerBackend : IBackend
{
    private readonly List<PointerEvent> _next = new();
    private readonly HashSet<Key> _held = new();

    public bool CloseRequested => false;

    public void Down(Vector2 at, int id) => _next.Add(new PointerEvent(PointerEventKind.Down, id, at.X, at.Y));
    public void Up(Vector2 at, int id) => _next.Add(new PointerEvent(PointerEventKind.Up, id, at.X, at.Y));
    public void Hold(Key k) => _held.Add(k);
    public void Release(Key k) => _held.Remove(k);

    public void PollInput(InputState input)
    {
        foreach (var e in _next) input.AddPointer(e);
        // Each pointer event is delivered once, while a held key stays down over frames until
        // Release.
        _next.Clear();
        // Reports unheld keys too, so a Release shows at the next poll. The loop starts at 1 and
        // so skips the key with value 0.
        for (int i = 1; i < KeyNames.Count; i++) input.SetKey((Key)i, _held.Contains((Key)i));
    }

    public void Render(EngineHost host) => host.RunGuiPass();

    public void Dispose()
    {
    }
}

/// <summary>A level with a moving hero on a floor, the game manager, a pool with darts, and the touch controls on a canvas.</summary>
internal sealed class ControlsFixture : IDisposable
{
    public readonly PointerBackend Input = new();
    public readonly EngineHost Host;
    public readonly Player Hero;
    public readonly GameManager Gm;
    public readonly ControllerInput Controls;
    public readonly SceneObject Root;

    public ControlsFixture(LevelMapType.ControllerType type = LevelMapType.ControllerType.PLATFORM, Action? beforeBuild = null)
    {
        UiScreen.Reset();
        UiScreen.SetSize(1280, 720);
        Host = new EngineHost(Input);
        GlobalValue.ResetRunValues();
        // A touch player unless the test says otherwise: the buttons are on screen.
        GlobalValue.touchPlaySeen = true;
        // Runs after the resets, so its values survive them, and before any object exists, so
        // components start with them.
        beforeBuild?.Invoke();
        var scene = Host.Scene;

        var floor = scene.CreateObject("Floor");
        floor.Layer = Layers.Get("Ground");
        floor.Transform.Position = new Vector3(0, -1, 0);
        floor.AddComponent<BoxCollider>().size = new Vector2(200, 2);

        // Built outside the scene and added only once its collider, controller and attacks are
        // attached, so the scene gets a complete hero.
        var hero = new SceneObject("Hero") { Layer = Layers.Get("Player"), Tag = "Player" };
        hero.AddComponent<BoxCollider>().size = new Vector2(0.6f, 1.2f);
        hero.AddComponent<Controller2D>().collisionMask = LayerMask.FromNames("Ground");
        var player = hero.AddComponent<Player>();
        player.allowMeleeAttack = player.allowRangeAttack = true;
        hero.Transform.Position = new Vector3(0, 0.6f, 0);
        // The dart itself is not added to the scene: it is the model for RangeAttack and for the
        // pool filled below.
        var dart = new SceneObject("Dart") { Layer = Layers.Get("Projectile") };
        dart.AddComponent<SimpleProjectile>().LayerCollision = LayerMask.FromNames("Enemies");
        var range = hero.AddComponent<RangeAttack>();
        range.Projectile = dart;
        range.fireRate = 0.2f;
        hero.AddComponent<MeleeAttack>();
        scene.Add(hero);
        Hero = player;

        scene.CreateObject("Keys").AddComponent<DefaultValueKeyboard>();
        scene.CreateObject("LevelType").AddComponent<LevelMapType>().controllerType = type;
        scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        Gm = scene.CreateObject("GM").AddComponent<GameManager>();
        SpawnSystemHelper.PreloadObject(dart, 8);

        var canvas = UiFactory.Canvas("Canvas");
        Root = UiFactory.Stretched(canvas.Owner, "Controller").Owner;
        TouchControls.Build(Root);
        scene.Add(canvas.Owner);
        Controls = Root.GetComponent<ControllerInput>()!;
        Host.Run(2);
        Gm.StartGame();
        Host.Run(1);
    }

    /// <summary>
    /// Tries the root, then the action buttons, then the two move button levels; the first match
    /// wins, and a wrong name throws instead of returning null.
    /// </summary>
    public SceneObject Button(string name) => Root.Transform.FindPath(name)?.Owner
        ?? Root.Transform.FindPath("ActionButtons/" + name)?.Owner
        ?? Root.Transform.FindPath("MoveButtons/" + name)?.Owner
        ?? Root.Transform.FindPath("MoveButtons/PLATFORM/" + name)?.Owner
        ?? throw new InvalidOperationException("no button " + name);

    /// <summary>The centre of a button in reference pixels.</summary>
    public Vector2 At(string name)
    {
        var r = Button(name).GetComponent<RectTransform>()!.ReferenceRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Darts waiting in the pool are not counted: eight are preloaded, yet one throw gives 1.
    /// </summary>
    public int DartsFlying()
    {
        var all = new List<SimpleProjectile>();
        Host.Scene.FindAll(all);
        return all.Count;
    }

    public void Run(int frames) => Host.Run(frames);

    public void Dispose()
    {
        // The host goes first, while the static values its objects use are still in place.
        Host.Dispose();
        UiScreen.Reset();
        GlobalValue.ResetRunValues();
    }
}
