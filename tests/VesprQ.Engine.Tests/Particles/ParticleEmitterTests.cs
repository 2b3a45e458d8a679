/*
 * Runs ParticleEmitter in an EngineHost and checks how many particles live after a known number of
 * steps, how large the pool may grow, and where world and local particles are drawn. Fields are
 * set before Play, because Play emits the burst at once from them. Sixty steps make one second, so
 * a rate of 60 adds one particle a step.
 */
using System.Numerics;

namespace VesprQ.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    [Fact]
    public void Bursts_rate_lifetime_stop_and_clear()
    {
        using var host = new EngineHost();
        var e = host.Scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.Clear();
        e.burstCount = 10;
        e.emissionRate = 60f;
        e.lifetime = 0.5f;
        e.maxParticles = 50;
        e.Play();
        Assert.Equal(10, e.ParticleCount);
        host.Run(20);                    // 20 more born, the burst (0.5 s) not yet dead
        Assert.Equal(30, e.ParticleCount);
        host.Run(60);                    // steady state: 30 alive at 60/s for 0.5 s, pool never over 50
        Assert.InRange(e.ParticleCount, 29, 31);
        e.Stop();
        Assert.True(e.IsAlive);
        // 31 steps are about 0.517 s, just over the 0.5 s lifetime, so even a particle born right
        // before Stop has expired.
        host.Run(31);                    // live ones finish
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        e.Play();
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void An_emitter_asked_for_billions_of_particles_holds_a_bounded_pool()
    {
        using var host = new EngineHost();
        var e = host.Scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.maxParticles = int.MaxValue;
        e.burstCount = int.MaxValue;
        e.Play();
        // Both requests are int.MaxValue, so only the class-wide limit can produce this count.
        Assert.Equal(ParticleEmitter.MaxParticles, e.ParticleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_local_ones_follow_and_gravity_pulls()
    {
        using var host = new EngineHost();
        var world = host.Scene.CreateObject("w").AddComponent<ParticleEmitter>();
        var local = host.Scene.CreateObject("l").AddComponent<ParticleEmitter>();
        foreach (var e in new[] { world, local })
        {
            e.Clear();
            e.emissionRate = 0f;
            e.startSpeed = 0f;
            e.lifetime = 10f;
            e.burstCount = 1;
            e.gravity = new Vector2(0f, -10f);
            e.Play();
        }
        // The loop already emitted under the default space, so the particle is cleared and emitted
        // again after the switch.
        local.worldSpace = false;
        local.Clear();
        local.Play();
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Run(60);
        // The camera is needed only for the last step, which fills the draw list read below.
        var cam = host.Scene.CreateObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 20f;
        host.Run(1);
        var list = DrawList.Current;
        Assert.Equal(2, list.Count);
        // After about a second of gravity 10 both fell about 5 units; only the local one moved along.
        var a = (list.Command(0).P0 + list.Command(0).P2) / 2f;
        var b = (list.Command(1).P0 + list.Command(1).P2) / 2f;
        Assert.Equal(0f, a.X, 3);
        Assert.Equal(5f, b.X, 3);
        // 61 steps under gravity 10 give a fall of about 0.5 * 10 * 1.017 * 1.017 = 5.17.
        Assert.InRange(a.Y, -5.5f, -4.9f);
    }
}
