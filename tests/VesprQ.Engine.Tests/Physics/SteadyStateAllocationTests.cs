using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Physics;

/// <summary>
/// A warmed-up world allocates nothing per step: bodies pacing over a floor, through trigger zones
/// and into each other keep making and breaking pairs and keep entering and leaving hash cells.
/// </summary>
public sealed class SteadyStateAllocationTests
{
    private sealed class Pacer : Behaviour
    {
        public float speed = 6f, period = 1.5f;
        private Rigidbody? _body;

        protected internal override void OnCreate() => _body = Owner.GetComponent<Rigidbody>();

        protected internal override void OnPhysicsStep()
        {
            if (_body == null) return;
            float dir = Time.FrameCount / (int)(period * 60f) % 2 == 0 ? 1f : -1f;
            _body.velocity = new Vector2(speed * dir, _body.velocity.Y);
        }
    }

    [Fact]
    public void Bodies_making_and_breaking_contacts_allocate_nothing_once_warmed_up()
    {
        using var host = new EngineHost();
        PhysicsFixture.Box(host, "Floor", new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        for (int i = 0; i < 12; i++) PhysicsFixture.Box(host, "Zone" + i, new Vector2(-30f + i * 5f, 1f), new Vector2(1.5f, 2f), trigger: true);
        for (int i = 0; i < 10; i++)
        {
            var o = PhysicsFixture.Box(host, "Mover" + i, new Vector2(-25f + i * 5f, 0.6f), new Vector2(1f, 1f));
            var rb = o.AddComponent<Rigidbody>();
            rb.freezeRotation = true;
            var p = o.AddComponent<Pacer>();
            p.speed = 4f + i % 3;
            p.period = 1f + i % 4 * 0.5f;
        }
        host.Run(1200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }
}
