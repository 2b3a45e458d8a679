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
