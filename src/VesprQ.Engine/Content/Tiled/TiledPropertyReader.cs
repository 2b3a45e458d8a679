/*
 * Turns the "properties" of a JSON element into a TiledProperties set, accepting a list of entries
 * or a plain object. Read finds a name and a type name for each value, inferring the type in the
 * object form when none is declared, and ReadValue converts the value, calling itself for the
 * members of a class. ReadInt, ReadFloat and ReadBool also accept values written as strings.
 * Anything that does not fit its type throws an error built by the context, which is narrowed to
 * the property or member being read.
 */
using System.Globalization;
using System.Text.Json;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// Custom properties in both forms the editor has written: the list of {name, type, value} and the
/// older object {"name": value} with an optional "propertytypes" object beside it.
/// </summary>
internal static class TiledPropertyReader
{
    /// <summary>
    /// An owner without "properties" gives the shared Empty set, and so does an empty list or
    /// object.
    /// </summary>
    public static TiledProperties Read(JsonElement owner, TiledContext context)
    {
        if (!TiledJson.TryGet(owner, "properties", out JsonElement properties))
        {
            return TiledProperties.Empty;
        }
        var list = new List<TiledProperty>();
        if (properties.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement entry in properties.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    throw context.Error("a property should be an object with name, type and value, found " + TiledJson.Show(entry));
                }
                // The empty default lets one length check reject both an absent and an empty name.
                string name = TiledJson.GetString(entry, "name", "", context);
                if (name.Length == 0)
                {
                    throw context.Error("a property has no name");
                }
                TiledContext at = context.With("property \"" + name + "\"");
                string type = TiledJson.GetString(entry, "type", "string", at);
                string customType = TiledJson.GetString(entry, "propertytype", "", at);
                // The result is ignored on purpose: an absent value stays Undefined, which
                // ReadValue turns into the type's default.
                TiledJson.TryGet(entry, "value", out JsonElement value);
                list.Add(ReadValue(name, type, customType, value, at));
            }
        }
        else if (properties.ValueKind == JsonValueKind.Object)
        {
            // Without "propertytypes" this element stays Undefined, so the kind check in the loop
            // yields an empty type and the type is inferred.
            TiledJson.TryGet(owner, "propertytypes", out JsonElement types);
            foreach (JsonProperty member in properties.EnumerateObject())
            {
                TiledContext at = context.With("property \"" + member.Name + "\"");
                string type = types.ValueKind == JsonValueKind.Object
                    ? TiledJson.GetString(types, member.Name, "", at)
                    : "";
                if (type.Length == 0)
                {
                    type = InferType(member.Value);
                }
                list.Add(ReadValue(member.Name, type, "", member.Value, at));
            }
        }
        else
        {
            throw context.Error("\"properties\" should be a list or an object, found " + TiledJson.Show(properties));
        }
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }

    /// <summary>
    /// Picks a type from the JSON alone: 5 gives "int", 5.5 and 5.0 give "float". Null and arrays
    /// fall to "string", where null becomes empty text and an array its raw JSON.
    /// </summary>
    private static string InferType(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "bool",
        JsonValueKind.Number => value.TryGetInt64(out _) ? "int" : "float",
        JsonValueKind.Object => "class",
        _ => "string",
    };

    /// <summary>A value of the given type; a missing value (default kind) gives the type's default.</summary>
    private static TiledProperty ReadValue(string name, string type, string customType, JsonElement value, TiledContext context)
    {
        // JSON null counts as missing, just like an absent value.
        bool missing = value.ValueKind == JsonValueKind.Undefined || value.ValueKind == JsonValueKind.Null;
        switch (type)
        {
            case "string":
            case "file":
                // A value that is not a JSON string is kept as its raw JSON, so 5 under type
                // "string" reads as "5" instead of failing.
                string text = missing ? "" : value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
                return new TiledProperty(name, type == "file" ? TiledPropertyType.File : TiledPropertyType.String)
                {
                    CustomType = customType,
                    Text = text,
                };
            case "int":
            case "object":
                // The number fills Int, Float and Text alike, so integer, float and string getters
                // can all read it.
                long number = missing ? 0 : ReadInt(value, type, context);
                return new TiledProperty(name, type == "object" ? TiledPropertyType.Object : TiledPropertyType.Int)
                {
                    CustomType = customType,
                    Int = number,
                    Float = number,
                    Text = number.ToString(CultureInfo.InvariantCulture),
                };
            case "float":
                double real = missing ? 0 : ReadFloat(value, context);
                return new TiledProperty(name, TiledPropertyType.Float)
                {
                    CustomType = customType,
                    Float = real,
                    Int = double.IsFinite(real) ? (long)real : 0,
                    Text = TiledProperty.FormatFloat(real),
                };
            case "bool":
                // The missing test must come first, since ReadBool throws on an absent or null
                // value.
                bool flag = !missing && ReadBool(value, context);
                return new TiledProperty(name, TiledPropertyType.Bool)
                {
                    CustomType = customType,
                    Bool = flag,
                    Int = flag ? 1 : 0,
                    Float = flag ? 1 : 0,
                    Text = flag ? "true" : "false",
                };
            case "color":
                // A non-string becomes "?" so that it reaches TryParse below; empty text would
                // pass as an unset colour.
                string colorText = missing ? "" : value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "?";
                TiledColor color = default;
                // Empty text means an unset colour and keeps the default without an error.
                if (colorText.Length > 0 && !TiledColor.TryParse(colorText, out color))
                {
                    throw context.Error("expected a colour like #AARRGGBB, found " + TiledJson.Show(value));
                }
                return new TiledProperty(name, TiledPropertyType.Color) { CustomType = customType, Text = colorText, Color = color };
            case "class":
                if (!missing && value.ValueKind != JsonValueKind.Object)
                {
                    throw context.Error("expected the members of a class as an object, found " + TiledJson.Show(value));
                }
                // Members may be classes themselves, to any depth. InferType cannot tell a colour,
                // file or object reference, so those members come out as String or Int. Text is
                // left empty for the class itself.
                TiledProperties members = TiledProperties.Empty;
                if (!missing)
                {
                    var list = new List<TiledProperty>();
                    foreach (JsonProperty member in value.EnumerateObject())
                    {
                        // Member types live in the editor's project file, so they are read from the values.
                        list.Add(ReadValue(member.Name, InferType(member.Value), "", member.Value, context.With("member \"" + member.Name + "\"")));
                    }
                    members = list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
                }
                return new TiledProperty(name, TiledPropertyType.Class) { CustomType = customType, Members = members };
            // Type names match by exact case, so "Int" ends here too.
            default:
                throw context.Error("unknown property type \"" + type + "\" (expected string, int, float, bool, color, file, object or class)");
        }
    }

    private static long ReadInt(JsonElement value, string type, TiledContext context)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // Integers are tried first so that large values keep every digit, which a double loses
            // above 2^53.
            if (value.TryGetInt64(out long i))
            {
                return i;
            }
            // Accepts whole numbers written in another form, such as 3.0 or 1e3. 2.5 fails the
            // Floor test and reaches the throw. The 9e18 bound lies below long.MaxValue (about
            // 9.22e18), so the cast cannot overflow.
            if (value.TryGetDouble(out double d) && d == Math.Floor(d) && Math.Abs(d) < 9e18)
            {
                return (long)d;
            }
        }
        else if (value.ValueKind == JsonValueKind.String
            && long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed))
        {
            return parsed;
        }
        throw context.Error("expected " + (type == "object" ? "an object id" : "a whole number") + ", found " + TiledJson.Show(value));
    }

    /// <summary>
    /// Strings are parsed with the invariant culture, so "1.5" and "1e3" work whatever the
    /// machine's locale, while "1,5" throws.
    /// </summary>
    private static double ReadFloat(JsonElement value, TiledContext context)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.GetDouble();
        }
        if (value.ValueKind == JsonValueKind.String
            && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
        {
            return parsed;
        }
        throw context.Error("expected a number, found " + TiledJson.Show(value));
    }

    private static bool ReadBool(JsonElement value, TiledContext context)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            // Only the exact lower-case words are accepted; "True", 1 and 0 all throw.
            case JsonValueKind.String when value.GetString() is "true" or "false":
                return value.GetString() == "true";
            default:
                throw context.Error("expected true or false, found " + TiledJson.Show(value));
        }
    }
}
