/*
 * Drives ArrowProjectile through its endings: stuck in a wall, striking a receiver, and removed on
 * contact. The tests fire no shooter; they place an arrow, run a frame, then move its transform
 * far ahead so that the next frame's hit test has to cover the gap. Damage is read from
 * DamageProbe receivers, and the arrow's active, destroyed and parent state shows whether it went
 * back to the pool or was removed.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Combat;

public sealed class ArrowTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SceneObject GrenadeTemplate(float radius = 1f)
    {
        var t = new SceneObject("Explosion");
        var g = t.AddComponent<Grenade>();
        g.collisionLayer = LayerMask.FromNames("Enemies", "Player");
        g.radius = radius;
        return t;
    }

    /// <summary>
    /// The arrow carries its own Grenade template, whose blast supplies the second hit seen in the
    /// tests. Radius 1 there lets the blast reach receivers that the arrow itself did not touch.
    /// </summary>
    private SceneObject ArrowTemplate(bool destroyWhenContact = false)
    {
        var t = new SceneObject("Arrow") { Layer = CombatFixture.EnemyShotLayer };
        var body = t.AddComponent<CircleCollider>();
        body.radius = 0.05f;
        body.isTrigger = true; // it sticks by its own hit test, never bounces
        t.AddComponent<Rigidbody>();
        var a = t.AddComponent<ArrowProjectile>();
        a.LayerCollision = LayerMask.FromNames("Player", "Enemies", "Ground");
        a._grenade = GrenadeTemplate();
        a.destroyWhenContact = destroyWhenContact;
        return t;
    }

    [Fact]
    public void A_stuck_arrow_explodes_once_three_seconds_after_hitting_walls()
    {
        var arrow = _f.Preload(ArrowTemplate(), 1);
        _f.Wall("WallA", new Vector2(1, 0), new Vector2(0.2f, 2f), CombatFixture.GroundLayer);
        _f.Wall("WallB", new Vector2(1.3f, 0), new Vector2(0.2f, 2f), CombatFixture.GroundLayer);
        // The box covers y 0.4 to 1.4, so an arrow flying along y = 0 misses it, but it lies
        // within the grenade's radius of 1. A hit on this probe therefore comes from the
        // explosion.
        var victim = _f.Target("Victim", new Vector2(1.5f, 0.9f), CombatFixture.EnemyLayer);
        _f.Run(1);
        var copy = SpawnSystemHelper.GetNextObject(arrow, false)!;
        // The copy arrives inactive, so it can be placed before activation. The frame after it
        // gives the arrow a starting point at the origin, from which the later jump to x = 1.6
        // crosses WallA (0.9 to 1.1) and WallB (1.2 to 1.4).
        copy.Transform.Position = Vector3.Zero;
        copy.SetActive(true);
        _f.Run(1);
        var shot = copy.GetComponent<ArrowProjectile>()!;
        Assert.Null(shot.Owner);
        // The arrow jumps across both walls in one frame: two hits, one ending.
        copy.Transform.Position = new Vector3(1.6f, 0f, 0f);
        _f.Run(1);
        Assert.True(shot.IsEnding);
        Assert.Equal("WallA", copy.Transform.Parent?.Owner.Name);
        // At 60 frames a second this is 174 frames, just short of three seconds; the 12 frames
        // that follow take it past the mark, so the explosion must fall between the two checks.
        _f.RunSeconds(2.9f);
        Assert.True(copy.ActiveSelf);
        Assert.Empty(victim.Hits);
        _f.RunSeconds(0.2f);
        Assert.False(copy.ActiveSelf);
        // Inactive, not destroyed and no longer a child of WallA: the copy is back in the pool and
        // can be reused.
        Assert.False(copy.IsDestroyed);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(100, Assert.Single(victim.Hits).Damage);
        // Waits longer than another full three-second delay, so a second ending started by WallB
        // would show up as a second hit.
        _f.RunSeconds(3.5f);
        Assert.Single(victim.Hits);
    }

    [Fact]
    public void An_arrow_without_an_owner_kills_any_receiver_and_explodes_on_the_next_frame()
    {
        var arrow = _f.Preload(ArrowTemplate(), 1);
        var enemy = _f.Target("Enemy", new Vector2(1, 0), CombatFixture.EnemyLayer);
        _f.Run(1);
        var copy = SpawnSystemHelper.GetNextObject(arrow, false)!;
        copy.Transform.Position = Vector3.Zero;
        copy.SetActive(true);
        _f.Run(1);
        copy.Transform.Position = new Vector3(1.2f, 0f, 0f);
        _f.Run(1);
        // Without an owner the contact deals int.MaxValue with a null instigator. The arrow stays
        // active for that frame, and the grenade's 100 arrives one frame later as a second,
        // separate hit.
        var kill = Assert.Single(enemy.Hits);
        Assert.Equal(int.MaxValue, kill.Damage);
        Assert.Null(kill.Instigator);
        Assert.True(copy.ActiveSelf);
        _f.Run(1);
        Assert.False(copy.ActiveSelf);
        Assert.Equal([int.MaxValue, 100], enemy.Hits.Select(h => h.Damage));
    }

    [Fact]
    public void A_cannon_arrow_made_as_a_new_copy_is_removed_when_it_ends()
    {
        var template = ArrowTemplate(destroyWhenContact: true);
        _f.Wall("Wall", new Vector2(2, 0), new Vector2(0.2f, 2f), CombatFixture.GroundLayer);
        // Instantiate bypasses the pool, so ending must remove the object. At speed 12 the wall's
        // face at x = 1.9 is reached in about 0.16 s, and the 0.5 s run is far below the
        // three-second delay, so contact itself has to end the arrow.
        var arrow = _f.Scene.Instantiate(template, new Vector3(0, 0, 0));
        arrow.GetComponent<ArrowProjectile>()!.Init(new Vector2(12f, 0f), 0f);
        _f.RunSeconds(0.5f);
        Assert.True(arrow.IsDestroyed || !arrow.Alive());
    }
}
