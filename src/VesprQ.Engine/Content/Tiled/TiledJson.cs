/*
 * Turns JSON text into a document and reads typed fields from its elements. The getters go through
 * TryGet, so an absent or null field yields the fallback (null for a colour, an undefined element
 * for a list), while a present value of the wrong kind raises the context's error, which carries
 * the file and location. Lists are read in two steps: GetArray checks the kind, then Items and
 * Count accept its result even when the field was absent.
 */
using System.Globalization;
using System.Text.Json;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>Reads optional fields of the editor's JSON with defaults, refusing values of the wrong kind.</summary>
internal static partial class TiledJson
{
    [System.Text.RegularExpressions.GeneratedRegex("'[^']*'")]
    private static partial System.Text.RegularExpressions.Regex QuotedText();

    /// <summary>
    /// MaxDepth doubles the library's default of 64, which leaves room for deeply nested groups;
    /// deeper nesting fails as a JsonException and is reported by Parse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 128,
    };

    /// <summary>
    /// The document behind this element is deliberately left undisposed, because an element can't
    /// be read once its document is disposed.
    /// </summary>
    private static readonly JsonElement EmptyList = JsonDocument.Parse("[]").RootElement;

    /// <summary>
    /// The caller owns the returned document and must keep it alive while reading its elements. On
    /// a wrong root the kind is copied out before Dispose, as the root can't be queried afterwards.
    /// That error is a TiledLoadException, so the JsonException handler below doesn't wrap it
    /// again.
    /// </summary>
    public static JsonDocument Parse(string json, TiledContext context)
    {
        try
        {
            JsonDocument document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                JsonValueKind kind = document.RootElement.ValueKind;
                document.Dispose();
                throw context.Error("expected a JSON object at the top, found " + Describe(kind));
            }
            return document;
        }
        catch (JsonException e)
        {
            // The reader counts lines and positions from 0, so 1 is added for people. The column
            // counts UTF-8 bytes, so it runs ahead of the visible column after non-ASCII
            // characters.
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            string reason = e.Message;
            // The library appends its own zero-based position to the message; it is cut off so
            // that it doesn't contradict the one given here.
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                reason = reason[..cut];
            }
            // The reader quotes what it found; a message never shows a file's text.
            reason = QuotedText().Replace(reason, "a character");
            throw context.Error(string.Create(CultureInfo.InvariantCulture, $"bad JSON at line {line}, column {column}: {reason}"), e);
        }
    }

    /// <summary>A field that is present and not null.</summary>
    public static bool TryGet(JsonElement owner, string name, out JsonElement value)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object; an
        // undefined owner therefore reads as having no fields.
        if (owner.ValueKind == JsonValueKind.Object && owner.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }
        value = default;
        return false;
    }

    public static string GetString(JsonElement owner, string name, string fallback, TiledContext context)
    {
        if (!TryGet(owner, name, out JsonElement value))
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw context.Error("\"" + name + "\" should be text, found " + Show(value));
        }
        return value.GetString() ?? fallback;
    }

    public static int GetInt(JsonElement owner, string name, int fallback, TiledContext context) =>
        TryGet(owner, name, out JsonElement value) ? ToInt(value, name, context) : fallback;

    /// <summary>
    /// Whole numbers in another notation, such as 3.0 or 1e3, fail TryGetInt32 and are accepted
    /// through the double path. 3.5 fails the Floor test and 3000000000 the range test, so the cast
    /// can't lose anything.
    /// </summary>
    public static int ToInt(JsonElement value, string name, TiledContext context)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out int i))
            {
                return i;
            }
            if (value.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }
        }
        throw context.Error("\"" + name + "\" should be a whole number, found " + Show(value));
    }

    public static float GetFloat(JsonElement owner, string name, float fallback, TiledContext context)
    {
        if (!TryGet(owner, name, out JsonElement value))
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw context.Error("\"" + name + "\" should be a number, found " + Show(value));
        }
        return (float)value.GetDouble();
    }

    public static bool GetBool(JsonElement owner, string name, bool fallback, TiledContext context)
    {
        if (!TryGet(owner, name, out JsonElement value))
        {
            return fallback;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            // Some writers store flags as 0 / 1.
            JsonValueKind.Number when value.TryGetInt32(out int i) && (i == 0 || i == 1) => i == 1,
            _ => throw context.Error("\"" + name + "\" should be true or false, found " + Show(value)),
        };
    }

    /// <summary>
    /// Empty text counts as no colour, the same as an absent field; other text that doesn't parse
    /// is an error.
    /// </summary>
    public static TiledColor? GetColor(JsonElement owner, string name, TiledContext context)
    {
        string text = GetString(owner, name, "", context);
        if (text.Length == 0)
        {
            return null;
        }
        if (!TiledColor.TryParse(text, out TiledColor color))
        {
            throw context.Error("\"" + name + "\" should be a colour like #RRGGBB or #AARRGGBB, found \"" + text + "\"");
        }
        return color;
    }

    public static JsonElement GetArray(JsonElement owner, string name, TiledContext context)
    {
        if (!TryGet(owner, name, out JsonElement value))
        {
            // The default element has kind Undefined, which Items and Count treat as an empty
            // list. Calling EnumerateArray on it directly would throw.
            return default;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw context.Error("\"" + name + "\" should be a list, found " + Show(value));
        }
        return value;
    }

    /// <summary>The elements of a list field, or none when it is absent.</summary>
    public static JsonElement.ArrayEnumerator Items(JsonElement array) =>
        (array.ValueKind == JsonValueKind.Array ? array : EmptyList).EnumerateArray();

    public static int Count(JsonElement array) => array.ValueKind == JsonValueKind.Array ? array.GetArrayLength() : 0;

    /// <summary>A short, quoted view of a value for messages.</summary>
    public static string Show(JsonElement value)
    {
        string raw = value.ValueKind == JsonValueKind.String ? "\"" + value.GetString() + "\"" : value.GetRawText();
        // Cuts to 57 characters plus three dots, so the result stays within 60.
        return raw.Length > 60 ? raw[..57] + "..." : raw;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
