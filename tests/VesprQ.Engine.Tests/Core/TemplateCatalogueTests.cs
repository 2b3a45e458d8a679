/*
 * Checks how the static template registry treats a name given twice: Register throws and keeps the
 * first builder, while Replace makes the next Get build a new object; Dispose clears the registry
 * between tests.
 */
namespace VesprQ.Engine.Tests.Core;

public sealed class TemplateCatalogueTests : IDisposable
{
    public void Dispose() => Templates.Clear();

    [Fact]
    public void A_name_registered_twice_is_refused_and_the_first_builder_stays()
    {
        Templates.Register("Crate", () => new SceneObject("first"));
        var e = Assert.Throws<InvalidOperationException>(() => Templates.Register("Crate", () => new SceneObject("second")));
        Assert.Contains("\"Crate\"", e.Message);
        Assert.Equal("first", Templates.Get("Crate").Name);
    }

    [Fact]
    public void Replacing_a_template_rebuilds_it_from_the_new_builder()
    {
        Templates.Register("Crate", () => new SceneObject("first"));
        // Getting it first ensures a built object exists that Replace has to discard.
        var first = Templates.Get("Crate");
        Templates.Replace("Crate", () => new SceneObject("second"));
        var second = Templates.Get("Crate");
        Assert.NotSame(first, second);
        Assert.Equal("second", second.Name);
    }
}
