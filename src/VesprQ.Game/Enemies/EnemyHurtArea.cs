using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Where a low enemy can be shot over its body: the hero's dart leaves higher than a hedgehog or a
/// frog stands, and would fly over it. A trigger stacked on the body's top passes the shots that
/// meet it to the enemy. It is nothing else: touching it hurts nobody (the body keeps the touch
/// and the stomp) and blows, dodges and blasts meet the body alone.
/// </summary>
public sealed class EnemyHurtArea : Behaviour, IShotTarget
{
    private ICanTakeDamage? _enemy;
    private Collider? _body;
    private Collider? _area;

    /// <summary>
    /// Gives <paramref name="enemy"/> a hurt area as wide as its <paramref name="body"/>, from the
    /// body's top up to <paramref name="reach"/> over its feet.
    /// </summary>
    public static SceneObject AddTo(SceneObject enemy, Vector2 body, float reach)
    {
        var o = new SceneObject("HurtArea") { Layer = enemy.Layer };
        o.Transform.SetParent(enemy.Transform, keepWorld: false);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector2(body.X, reach - body.Y);
        box.offset = new Vector2(0f, (body.Y + reach) / 2f);
        o.AddComponent<EnemyHurtArea>();
        return o;
    }

    public ICanTakeDamage? ShotReceiver
    {
        get
        {
            Bind();
            return _body is { Enabled: false } ? null : _enemy;
        }
    }

    protected override void OnFirstFrame() => Bind();

    // A beaten enemy switches its body off: its hurt area stops darts no more either.
    protected override void OnAfterFrame()
    {
        if (_area != null && _body != null && _area.Enabled != _body.Enabled) _area.Enabled = _body.Enabled;
    }

    private void Bind()
    {
        var parent = Owner.Parent;
        if (parent == null || _enemy != null) return;
        _area = GetComponent<Collider>();
        _body = parent.GetComponent<Collider>();
        for (int i = 0; i < parent.ComponentCount && _enemy == null; i++)
            if (parent.GetComponentAt(i) is ICanTakeDamage receiver) _enemy = receiver;
    }
}
