/*
 * Turns JSON properties into checked names, texts, numbers and colours for the rig loader,
 * reporting bad values under the path the caller passes in. Optional reads go through TryGet and
 * give the fallback, or null for a text, when nothing is there. Callers check an element with
 * ExpectObject before reading from it, because looking up a property on another kind of element
 * throws InvalidOperationException, which RigLoader.Parse reports as unreadable text.
 */
using System.Text.Json;

namespace Thistledown.Engine.Animation;

/// <summary>
/// Typed, checked reads from a rig file's JSON. Every failure is a <see cref="RigFormatException"/>
/// naming the file and the element's path, e.g. <c>animations."idle".bones."tail".rotate[1]</c>.
/// </summary>
internal sealed class RigJsonReader
{
    internal RigJsonReader(string fileName) => FileName = fileName;

    internal string FileName { get; }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write it after ?? or inside a
    /// conditional.
    /// </summary>
    internal RigFormatException Error(string element, string problem) => new(FileName, element, problem);

    internal void ExpectObject(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Error(path, $"must be an object, not {Describe(element)}");
    }

    internal void ExpectArray(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Error(path, $"must be a list, not {Describe(element)}");
    }

    /// <summary>Rejects properties the format does not know, so a misspelt key is never silently ignored.</summary>
    internal void CheckKeys(JsonElement obj, string path, params string[] allowed)
    {
        // The match is case-sensitive: "scalex" is refused where "scaleX" is allowed.
        foreach (var property in obj.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Error(path, $"unknown property \"{property.Name}\" (expected one of: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// An explicit null counts as absent, so "parent": null reads the same as no parent at all.
    /// </summary>
    internal bool TryGet(JsonElement obj, string name, out JsonElement value) =>
        obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    internal string RequiredName(JsonElement obj, string path)
    {
        // Looks the name up directly rather than through TryGet, so a null name is reported as a
        // bad text and not as missing.
        if (!obj.TryGetProperty("name", out var value)) throw Error(path, "has no \"name\"");
        string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrWhiteSpace(name)) throw Error(path, "\"name\" must be a non-empty text");
        return name;
    }

    internal string? OptionalString(JsonElement obj, string name, string path)
    {
        if (!TryGet(obj, name, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw Error(path, $"\"{name}\" must be a text, not {Describe(value)}");
        return value.GetString();
    }

    internal float Number(JsonElement obj, string name, string path, float fallback)
    {
        if (!TryGet(obj, name, out var value)) return fallback;
        return ToNumber(value, $"\"{name}\"", path);
    }

    internal float RequiredNumber(JsonElement obj, string name, string path)
    {
        if (!TryGet(obj, name, out var value)) throw Error(path, $"has no \"{name}\"");
        return ToNumber(value, $"\"{name}\"", path);
    }

    /// <summary>
    /// A null fallback makes the property required, as for a key's "time" or an attachment's
    /// "width".
    /// </summary>
    internal float NonNegative(JsonElement obj, string name, string path, float? fallback)
    {
        float v = fallback is { } f ? Number(obj, name, path, f) : RequiredNumber(obj, name, path);
        if (v < 0f) throw Error(path, $"\"{name}\" must not be negative ({v})");
        return v;
    }

    internal int Integer(JsonElement obj, string name, string path, int fallback)
    {
        if (!TryGet(obj, name, out var value)) return fallback;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which is past the int range.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int v))
            throw Error(path, $"\"{name}\" must be a whole number, not {Describe(value)}");
        return v;
    }

    internal Color Colour(JsonElement obj, string name, string path, Color fallback)
    {
        string? text = OptionalString(obj, name, path);
        if (text == null) return fallback;
        if (!Color.TryParseHtml(text, out var colour))
            throw Error(path, $"\"{name}\" must be a colour like \"#RRGGBB\" or \"#RRGGBBAA\", not \"{text}\"");
        return colour;
    }

    private float ToNumber(JsonElement value, string what, string path)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d))
            throw Error(path, $"{what} must be a number, not {Describe(value)}");
        float f = (float)d;
        // A value can fit a double and still overflow a float: 1e39 becomes infinity in the cast
        // and is refused here, before it can spread through the bone transforms.
        if (!float.IsFinite(f)) throw Error(path, $"{what} is out of range ({d})");
        return f;
    }

    /// <summary>
    /// Numbers are quoted as written in the file, so an author can search for them.
    /// </summary>
    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
