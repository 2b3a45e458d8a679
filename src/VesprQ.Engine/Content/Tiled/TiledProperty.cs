using System.Globalization;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// One custom property. The value is kept in the field of its type (no boxing); <see cref="Text"/>
/// always holds it as invariant text, so a string setting can read any property.
/// </summary>
public sealed class TiledProperty
{
    public TiledProperty(string name, TiledPropertyType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    /// <summary>The custom type's name for class and enum values ("propertytype"), or empty.</summary>
    public string CustomType { get; init; } = "";

    /// <summary>The value as text: strings, file paths and colours as written, numbers invariant.</summary>
    public string Text { get; init; } = "";

    /// <summary>Int and object values; a float's value truncated; a bool as 1 or 0.</summary>
    public long Int { get; init; }

    /// <summary>Float values; an int's value converted.</summary>
    public double Float { get; init; }

    public bool Bool { get; init; }

    /// <summary>Colour values; default (transparent black) when the colour is unset.</summary>
    public TiledColor Color { get; init; }

    /// <summary>The members of a class value; empty for every other type.</summary>
    public TiledProperties Members { get; init; } = TiledProperties.Empty;

    /// <summary>The referenced object's id for object properties (0 means none).</summary>
    public int ObjectId => Type == TiledPropertyType.Object ? (int)Int : 0;

    public override string ToString() => Name + " (" + Type.ToString().ToLowerInvariant() + ") = " + Text;

    internal static string FormatFloat(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
