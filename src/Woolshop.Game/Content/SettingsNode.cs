/*
 * Wraps one JSON object together with its file name and its path, so that a reader can ask for
 * typed fields and get errors that point to the exact spot. A reader typically calls OnlyFields
 * first to reject misspelt names, then the typed reads, which return the caller's fallback only
 * when the field is absent. List passes each entry to a callback along with the entry's full path;
 * the callback can use ReadInt or ReadString, or build a nested node from them. The struct holds
 * no changing state, so reads may come in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Woolshop.Game.Content;

/// <summary>One JSON object of a settings file, read field by field. Every read knows its
/// path, so a fault is reported as file, field and problem. Absent fields keep the asset's
/// default; fields the asset does not have are faults (a misspelt name would otherwise be
/// silently ignored).</summary>
internal readonly struct SettingsNode
{
    readonly JsonElement _element;

    /// <summary>
    /// The root node has an empty path. The object check here is what lets the other members look
    /// up properties without testing the kind again, since TryGetProperty throws on anything but an
    /// object.
    /// </summary>
    public SettingsNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this._element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SettingsException(file, path, "expected an object, found " + Describe(element));
        }
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)" and the
    /// compiler sees that the path ends there.
    /// </summary>
    public SettingsException Fail(string field, string problem) => new(File, FieldPath(field), problem);

    /// <summary>Fails on the first field not in <paramref name="known"/>.</summary>
    public void OnlyFields(params string[] known)
    {
        foreach (var property in _element.EnumerateObject())
        {
            // The comparison is case-sensitive, so "Costs" is refused where "costs" is known.
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw Fail(property.Name, "unknown field (expected one of " + string.Join(", ", known) + ")");
            }
        }
    }

    /// <summary>
    /// A field set to null counts as present here, and the typed reads reject it instead of using
    /// their fallback.
    /// </summary>
    public bool Has(string field) => _element.TryGetProperty(field, out _);

    /// <summary>What kind of JSON value the field holds; Undefined when absent.</summary>
    public JsonValueKind KindOf(string field) => _element.TryGetProperty(field, out var value) ? value.ValueKind : JsonValueKind.Undefined;

    public int Int(string field, int fallback)
    {
        if (!_element.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        // TryGetInt32 also refuses fractions and values outside the 32-bit range, so 2.5 and
        // 3000000000 both fail here.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            throw Fail(field, "expected a whole number, found " + Describe(value));
        }

        return result;
    }

    public float Float(string field, float fallback)
    {
        if (!_element.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        return ReadFloat(value, FieldPath(field));
    }

    public string String(string field, string fallback)
    {
        if (!_element.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, "expected a string, found " + Describe(value));
        }

        return value.GetString()!;
    }

    /// <summary>A fixed-length list of numbers, such as a rotation or a colour.</summary>
    public Vector4 Floats(string field, int length, Vector4 fallback)
    {
        if (!_element.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != length)
        {
            throw Fail(field, "expected a list of " + length + " numbers, found " + Describe(value));
        }

        // Entries fill X, Y, Z and W in order and the rest stay 0: a list of 3 leaves W at 0. A
        // Vector4 has four slots, so length must not exceed 4.
        var result = Vector4.Zero;
        var i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            result[i] = ReadFloat(entry, FieldPath(field) + "[" + i + "]");
            i++;
        }

        return result;
    }

    /// <summary>Reads a list; <paramref name="required"/> lists must be present and not empty.</summary>
    public List<T> List<T>(string field, bool required, Func<JsonElement, string, T> read)
    {
        // An optional list that is absent or empty yields a new empty list, not null, so callers
        // can loop over it without a check.
        var result = new List<T>();
        if (!_element.TryGetProperty(field, out var value))
        {
            return required ? throw Fail(field, "missing; at least one entry is needed") : result;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "expected a list, found " + Describe(value));
        }

        if (required && value.GetArrayLength() == 0)
        {
            throw Fail(field, "is empty; at least one entry is needed");
        }

        var i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            // The callback gets the complete path, such as "costs[1]", and so must not put this
            // node's path in front of it again.
            result.Add(read(entry, FieldPath(field) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
            i++;
        }

        return result;
    }

    /// <summary>
    /// Unlike Int, this takes a value already in hand and its full path, which suits the callback
    /// of List. It has no fallback, because an entry in a list cannot be absent.
    /// </summary>
    public int ReadInt(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result)
            ? result
            : throw new SettingsException(File, path, "expected a whole number, found " + Describe(value));

    public string ReadString(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new SettingsException(File, path, "expected a string, found " + Describe(value));

    float ReadFloat(JsonElement value, string path)
    {
        // The value is read as a double first so that its size can be tested before narrowing:
        // 1e39 fits a double but would become infinity as a float.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || Math.Abs(d) > float.MaxValue)
        {
            throw new SettingsException(File, path, "expected a number, found " + Describe(value));
        }

        return (float)d;
    }

    /// <summary>
    /// Joins with a dot only below the root: path "levelInfo[2]" and field "countTShirt" give
    /// "levelInfo[2].countTShirt", while at the root the field name stands alone.
    /// </summary>
    string FieldPath(string field) => Path.Length == 0 ? field : Path + "." + field;

    /// <summary>
    /// Strings are quoted so that "5" as text can be told from the number 5 in a message. Numbers,
    /// true and false appear as written in the file.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "\"" + Shorten(value.GetString()!) + "\"",
        JsonValueKind.Null => "null",
        _ => Shorten(value.GetRawText()),
    };

    /// <summary>
    /// Keeps a long value from swamping the message: 41 characters become the first 40 plus three
    /// dots.
    /// </summary>
    static string Shorten(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");
}
