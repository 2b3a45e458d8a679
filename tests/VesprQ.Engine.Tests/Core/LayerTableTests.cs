/*
 * Exercises the static table that ties layer numbers to names, including its refusals and their
 * messages.
 */
namespace VesprQ.Engine.Tests.Core;

public class LayerTableTests
{
    [Fact]
    public void A_layer_is_named_once_and_a_clashing_name_is_refused()
    {
        Layers.Register(30, "Scratch");
        Layers.Register(30, "Scratch"); // start-up run twice: nothing changes
        Assert.Equal((30, "Scratch"), (Layers.Get("Scratch"), Layers.LayerToName(30)));
        // A clash is refused from both sides: a second name for layer 30, and a second layer for
        // "Scratch".
        Assert.Contains("already named \"Scratch\"", Assert.Throws<InvalidOperationException>(() => Layers.Register(30, "Other")).Message);
        Assert.Contains("already belongs to layer 30", Assert.Throws<InvalidOperationException>(() => Layers.Register(31, "Scratch")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register(32, "Too far"));
        // Layer 31 still has an empty name, so the refused registration above left nothing behind.
        // Layer 32 is out of range.
        Assert.Equal((Layers.Default, ""), (Layers.NameToLayer("Default"), Layers.LayerToName(31)));
        Assert.Contains("Known layers: Default,", Assert.Throws<ArgumentException>(() => Layers.Get("Lava")).Message);
    }
}
