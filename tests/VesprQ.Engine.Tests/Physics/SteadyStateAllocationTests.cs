using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Physics;

/// <summary>
/// A warmed-up world allocates nothing per step: bodies on a long floor go two steps forward and
/// one back, through a row of trigger zones and into each other, so pairs keep beginning and
/// ending and the bodies keep entering hash cells they never were in before.
/// </summary>
public sealed class SteadyStateAllocationTests
{
    private sealed class Drifter : Behaviour
    {
        public float speed = 5f;
        public int period = 60;
        private Rigidbody? _body;

        protected internal override void OnCreate() => _body = Owner.GetComponent<Rigidbody>();

        protected internal override void OnPhysicsStep()
        {
            if (_body == null) return;
            float v = Time.FrameCount % (3 * period) < 2 * period ? speed : -speed;
            _body.velocity = new Vector2(v, _body.velocity.Y);
        }
    }

    /// <summary>Moved by its transform: to and fro along x, <see cref="span"/> units each way.</summary>
    private sealed class Pacer : Behaviour
    {
        public float speed = 0.25f;
        public int span = 200;
        private int _step;

        protected internal override void OnFrame()
        {
            float dir = _step++ / span % 2 == 0 ? 1f : -1f;
            Transform.Translate(dir * speed, 0f);
        }
    }

    [Fact]
    public void A_crowd_walking_from_cell_to_cell_among_other_traffic_allocates_nothing_once_warmed_up()
    {
        using var host = new EngineHost();
        // More in one place than a cell's first room holds, so every cell the crowd enters needs a roomy list.
        for (int i = 0; i < 40; i++)
            PhysicsFixture.Box(host, "Crowd" + i, new Vector2(2f, 1f), new Vector2(0.5f, 0.5f), trigger: true).AddComponent<Pacer>();
        // Single walkers at their own paces, emptying and entering cells all the time.
        for (int i = 0; i < 60; i++)
        {
            var p = PhysicsFixture.Box(host, "Walker" + i, new Vector2(i * 1.7f, 3f + i % 5), new Vector2(0.5f, 0.5f), trigger: true).AddComponent<Pacer>();
            p.speed = 0.05f + i % 7 * 0.04f;
            p.span = 90 + i * 13;
        }
        // Three rounds of the crowd's walk (50 units each way) to warm up, three more measured.
        host.Run(1200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(1200);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bodies_making_and_breaking_contacts_allocate_nothing_once_warmed_up()
    {
        using var host = new EngineHost();
        PhysicsFixture.Box(host, "Floor", new Vector2(500f, -0.5f), new Vector2(1000f, 1f));
        for (int i = 0; i < 150; i++) PhysicsFixture.Box(host, "Zone" + i, new Vector2(i * 6f, 1f), new Vector2(1.5f, 2f), trigger: true);
        var movers = new List<Transform>();
        for (int i = 0; i < 10; i++)
        {
            var o = PhysicsFixture.Box(host, "Mover" + i, new Vector2(2f + i * 2.5f, 0.6f), new Vector2(1f, 1f));
            var rb = o.AddComponent<Rigidbody>();
            rb.freezeRotation = true;
            var d = o.AddComponent<Drifter>();
            d.speed = 4f + i % 3;
            d.period = 40 + i % 4 * 15;
            movers.Add(o.Transform);
        }
        host.Run(900);

        float start = movers[0].Position.X;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(900);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(movers[0].Position.X - start > 10f, $"the bodies should have moved on into new cells: {start} -> {movers[0].Position} {movers[9].Position}");
        Assert.Equal(0L, allocated);
    }
}
