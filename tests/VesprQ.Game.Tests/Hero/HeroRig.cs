using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Hero;

/// <summary>A hero with its mover in a fresh headless host, plus helpers for fixture geometry and keys.</summary>
internal sealed class HeroRig : IDisposable
{
    public static readonly Vector2 HeroSize = new(0.6f, 1.2f);

    public readonly EngineHost Host;
    private readonly KeyBackend _keys = new();
    public readonly Player Hero;
    public readonly Controller2D Mover;

    public HeroRig(Vector2 at, Action<Player>? setup = null, bool playing = true)
    {
        Host = new EngineHost(_keys);
        GlobalValue.ResetRunValues();
        var obj = new SceneObject("Hero") { Layer = Layers.Get("Player"), Tag = "Player" };
        var box = obj.AddComponent<BoxCollider>();
        box.size = HeroSize;
        var mover = obj.AddComponent<Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform");
        var hero = obj.AddComponent<Player>();
        setup?.Invoke(hero);
        obj.Transform.Position = new Vector3(at.X, at.Y, 0f);
        Host.Scene.Add(obj);
        Hero = obj.GetComponent<Player>()!;
        Mover = obj.GetComponent<Controller2D>()!;
        Host.Run(1);
        Hero.isPlaying = playing;
    }

    public Vector2 Position => Hero.Transform.Position2D;

    /// <summary>Bottom of the hero's box.</summary>
    public float Feet => Hero.Transform.Position.Y - HeroSize.Y / 2f;

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void Key(Key key, bool down) => _keys.Held[key] = down;

    /// <summary>Press on one frame, release on the next.</summary>
    public void Tap(Key key)
    {
        Key(key, true);
        Step();
        Key(key, false);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GlobalValue.ResetRunValues();
    }

    /// <summary>A solid box of ground at a centre and size.</summary>
    public SceneObject Ground(Vector2 centre, Vector2 size, string layer = "Ground", string tag = "Untagged")
    {
        var o = Host.Scene.CreateObject("Ground");
        o.Layer = Layers.Get(layer);
        o.Tag = tag;
        o.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }
}

/// <summary>Writes the keys a test holds at the frame's input poll, so presses and releases are seen as such.</summary>
internal sealed class KeyBackend : IBackend
{
    public readonly Dictionary<Key, bool> Held = [];

    public bool CloseRequested => false;

    public void PollInput(InputState input)
    {
        foreach (var (key, down) in Held) input.SetKey(key, down);
    }

    public void Render(EngineHost host) { }

    public void Dispose() { }
}

/// <summary>Records the hits it takes.</summary>
public sealed class DamageProbe : Behaviour, ICanTakeDamage
{
    public readonly List<(int Damage, SceneObject? From, float At)> Hits = [];

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) =>
        Hits.Add((damage, instigator, Time.TimeSinceStart));
}
