/*
 * Registers the shipped templates before each case, clears them afterwards, and inspects one named
 * template directly. Sprites anywhere in its tree must have art, while an emitter is looked for on
 * the root only and must also produce specks.
 */
using VesprQ.Engine;
using VesprQ.Game.Presentation.Ambient;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>The desert's decorations as a map places them: each finds its painted art in the shipped atlas and plays on its own.</summary>
public sealed class DesertDecorationTests : IDisposable
{
    public DesertDecorationTests() => TemplateRegistry.RegisterAll();

    public void Dispose() => Templates.Clear();

    [Theory]
    [InlineData(AmbientTemplates.WallTorch)]
    [InlineData(AmbientTemplates.HeatShimmer)]
    [InlineData(AmbientTemplates.DriftingSand)]
    [InlineData(AmbientTemplates.SandFall)]
    public void Every_part_that_draws_has_its_art_and_the_specks_start_flowing(string name)
    {
        var root = Templates.Get(name);
        int drawn = 0;
        var renderers = new List<SpriteRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            Assert.True(r.sprite != null, $"{name}: {r.Owner.Name} has no art");
            drawn++;
        }
        var p = root.GetComponent<ParticleEmitter>();
        if (p != null)
        {
            Assert.True(p.sprite != null, $"{name}: its specks have no art");
            // The template is not added to a scene that would step it, so one second of emission
            // is simulated by hand.
            p.Play();
            p.Simulate(1f);
            Assert.InRange(p.ParticleCount, 1, p.maxParticles);
            drawn++;
        }
        // Without this count, a template with neither renderer nor emitter would skip both checks
        // and pass.
        Assert.True(drawn > 0, $"{name} draws nothing");
    }
}
