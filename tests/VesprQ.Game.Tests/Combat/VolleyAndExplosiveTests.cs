/*
 * Tests the weapons that go beyond a single dart: grenades, a ring of bullets, a tornado, a
 * falling row and a spawner that sends shots along a path. Templates and spawners made with new
 * SceneObject stay outside the scene until they are added or launched, so their settings are
 * complete before they act, while CreateObject puts an object into the scene at once. The tests
 * then step frames to just before and just after an expected moment, and several also check that
 * the launching object is gone or switched off.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Tests.Combat;

public sealed class VolleyAndExplosiveTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_grenade_lights_its_fuse_on_the_first_collision_and_explodes_after_it()
    {
        var g = _f.Scene.CreateObject("Explosion").AddComponent<Grenade>();
        g.collisionLayer = LayerMask.FromNames("Enemies");
        var enemyA = _f.Target("A", new Vector2(2, 0), CombatFixture.EnemyLayer);
        var enemyB = _f.Target("B", new Vector2(4, 0), CombatFixture.EnemyLayer);
        // Sets a fuse of 0.5 s, a damage of 60 and a radius of 2.5, which takes in A at 2 but not
        // B at 4. The fuse does not start here; it waits for a collision.
        g.Init(0.5f, 60, 2.5f, false);
        _f.Run(1);
        Assert.False(g.IsBlowingUp);

        // The physics world delivers the contact; the hook is what it calls.
        typeof(Component).GetMethod("OnCollisionBegin", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(g, [default(Contact)]);
        Assert.True(g.IsBlowingUp);
        // The two runs stop at 0.45 s and 0.55 s, on either side of the 0.5 s fuse.
        _f.RunSeconds(0.45f);
        Assert.Empty(enemyA.Hits);
        _f.RunSeconds(0.1f);
        var hit = Assert.Single(enemyA.Hits);
        Assert.Equal((60, Vector3.Zero), (hit.Damage, hit.Point));
        Assert.Same(g.Owner, hit.Instigator);
        Assert.Empty(enemyB.Hits);
        Assert.True(g.Owner.IsDestroyed);
    }

    [Fact]
    public void A_spread_fires_its_ring_from_the_pool_and_switches_itself_off()
    {
        var bullet = _f.Preload(CombatFixture.BulletTemplate(), 10);
        var spawner = new SceneObject("Spread");
        var spread = spawner.AddComponent<SpreadBullet>();
        spread.projectile = bullet;
        spread.damagePerBullet = 15;
        spread.bulletSpeed = 4f;
        _f.Run(1);
        // The position has to be set before the spawner is added, because adding it fires the
        // whole ring at once; the checks below run without another frame.
        spawner.Transform.Position = new Vector3(2, 3, 0);
        _f.Scene.Add(spawner);

        Assert.False(spawner.ActiveSelf);
        var shots = new List<SimpleProjectile>();
        _f.Scene.FindAll(shots);
        Assert.Equal(10, shots.Count);
        for (int i = 0; i < 10; i++)
        {
            // Ten shots divide the circle into steps of 36 degrees, starting to the right and
            // turning counter-clockwise: shot 1 points to about (0.81, 0.59).
            var expected = new Vector2(MathF.Cos(i * 36f * MathF.PI / 180f), MathF.Sin(i * 36f * MathF.PI / 180f));
            Assert.True(Vector2.Distance(expected, shots[i].Direction) < 1e-4f, $"shot {i}: {shots[i].Direction}");
            Assert.Equal((15, 4f), (shots[i].Damage, shots[i].Speed));
            Assert.Same(spawner, shots[i].Owner);
            Assert.Equal(new Vector2(2, 3), shots[i].Transform.Position2D);
        }
    }

    [Fact]
    public void A_tornado_gets_its_settings_before_it_fires_and_leaves_nothing_behind()
    {
        var bullet = _f.Preload(CombatFixture.BulletTemplate(), 4);
        var template = new SceneObject("Tornado");
        template.AddComponent<TornadoBullet>().projectile = bullet;
        _f.Run(1);

        // The damage and speed belong to this launch and must reach the copy before it fires, or
        // the shot would leave without the 77 and 9 checked below.
        TornadoBullet.Launch(template, new Vector3(1, 0, 0), false, 77, 9f);
        _f.Run(1);

        var shots = new List<SimpleProjectile>();
        _f.Scene.FindAll(shots);
        var shot = Assert.Single(shots);
        Assert.Equal((77, 9f), (shot.Damage, shot.Speed));
        Assert.DoesNotContain(_f.Scene.Objects, o => o.Name.StartsWith("Tornado"));
    }

    [Fact]
    public void A_falling_row_is_centred_where_it_was_placed_and_falls_after_its_delay()
    {
        var shotTemplate = new SceneObject("Shot");
        shotTemplate.AddComponent<FallingProjectileShot>();
        var rowObj = new SceneObject("Row");
        var row = rowObj.AddComponent<FallingProjectileBullet>();
        row.bullet = shotTemplate;
        _f.Scene.Add(rowObj);
        _f.Run(1);

        var xs = row.bullets.Select(b => b.Transform.Position.X).ToArray();
        // Four shots spaced 1.5 apart span 4.5 units, so the row starts 2.25 to the left of the
        // place where it was put.
        Assert.Equal([-2.25f, -0.75f, 0.75f, 2.25f], xs);
        // The row must still hang in place after 0.9 s and be falling 0.2 s later, so its delay
        // ends at around one second.
        _f.RunSeconds(0.9f);
        Assert.All(row.bullets, b => Assert.False(b.AllowMoving));
        Assert.All(row.bullets, b => Assert.Equal(0f, b.Transform.Position.Y));
        _f.RunSeconds(0.2f);
        var first = row.bullets[0];
        Assert.True(first.AllowMoving);
        float y = first.Transform.Position.Y;
        _f.Run(6);
        // Six frames are 0.1 s, so a drop of 1 unit means a fall of 10 units per second.
        Assert.Equal(-1f, first.Transform.Position.Y - y, 3);
        Assert.True(rowObj.IsDestroyed || !rowObj.Alive());
    }

    [Fact]
    public void A_path_spawner_sends_a_projectile_per_rate_only_while_playing_and_each_is_removed_on_arrival()
    {
        var shot = new SceneObject("Pathed");
        shot.AddComponent<PathedProjectile>();
        var destination = _f.Scene.CreateObject("Destination");
        destination.Transform.Position = new Vector3(2f, 0f, 0f);
        var spawner = _f.Scene.CreateObject("Spawner").AddComponent<PathedProjectileSpawner>();
        spawner.Projectile = shot;
        spawner.Destination = destination.Transform;
        spawner.speed = 4f;
        spawner.fireRate = 1f;
        // Longer than one firing interval, so a spawner that ignored the game state would already
        // have sent a shot.
        _f.RunSeconds(1.5f);
        Assert.DoesNotContain(_f.Scene.Objects, o => o.Name.StartsWith("Pathed") && !o.IsDestroyed);

        _f.Gm.StartGame();
        _f.Run(2);
        var flying = _f.Scene.Objects.Where(o => o.Name.StartsWith("Pathed") && !o.IsDestroyed).ToList();
        Assert.Single(flying);
        // The way of 2 units takes 0.5 s at speed 4, so the first shot has arrived by now. The
        // next half second passes the one-second interval, leaving exactly the second shot in the
        // scene.
        _f.RunSeconds(0.52f);
        Assert.True(flying[0].IsDestroyed || !flying[0].Alive());
        _f.RunSeconds(0.5f);
        Assert.Single(_f.Scene.Objects, o => o.Name.StartsWith("Pathed") && !o.IsDestroyed);
    }

    [Fact]
    public void A_thrown_grenade_lights_its_fuse_when_it_lands_and_explodes_half_a_second_later()
    {
        _f.Wall("Floor", new Vector2(0, -0.5f), new Vector2(20, 1), CombatFixture.GroundLayer);
        var enemy = _f.Target("Enemy", new Vector2(1.5f, 0.5f), CombatFixture.EnemyLayer);
        var o = _f.Scene.CreateObject("Grenade");
        o.Transform.Position = new Vector3(0f, 3f, 0f);
        o.AddComponent<CircleCollider>().radius = 0.2f;
        o.AddComponent<Rigidbody>();
        var g = o.AddComponent<Grenade>();
        g.collisionLayer = LayerMask.FromNames("Enemies");
        g.radius = 2f;

        // Here the physics world itself delivers the landing, on a floor whose top is at y 0. The
        // limit of 300 frames is 5 s, ample for a fall of under 3 units.
        Assert.True(_f.Host.RunUntil(() => g.IsBlowingUp, 300), "the grenade never landed");
        Assert.Empty(enemy.Hits);
        _f.RunSeconds(0.55f);
        // No damage was set on this grenade, so 100 is the component's default.
        Assert.Equal(100, Assert.Single(enemy.Hits).Damage);
        Assert.True(o.IsDestroyed || !o.Alive());
    }
}
