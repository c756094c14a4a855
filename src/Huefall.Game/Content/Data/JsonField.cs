/*
 * Wraps a JSON element with its file and path, and converts it to a typed value or throws a
 * ContentException. Get, Optional and Items step down the tree, extending the path as they go; the
 * typed readers end the walk. Failures of a value go through Error, which adds the location, and
 * Shown, which describes what was found. The element must stay readable after parsing, which is
 * why ContentFolder.ReadJson clones the root before disposing its document.
 */
using System.Globalization;
using System.Text.Json;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>A value inside a content file, remembering where it is so every complaint names file and field.</summary>
internal readonly struct JsonField(string file, string path, JsonElement element)
{
    public string File => file;

    public string Path => path;

    /// <summary>A property that must be present.</summary>
    public JsonField Get(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // The complaint carries the missing property's path, not the parent's. A property present
        // as null is returned, and is refused later by whichever typed reader is called on it.
        return element.TryGetProperty(name, out var value)
            ? new JsonField(file, Child(name), value)
            : throw new ContentException(file, Child(name), "is missing");
    }

    /// <summary>A property that may be absent (or null).</summary>
    public JsonField? Optional(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        return element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? new JsonField(file, Child(name), value)
            : null;
    }

    public int Int()
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 and for 3000000000, which exceeds an int, so both end in the error below.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value))
        {
            return value;
        }

        throw Error($"expected a whole number, found {Shown()}");
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(int min, int max)
    {
        var value = Int();
        return value >= min && value <= max ? value : throw Error($"must be from {min} to {max}, found {value}");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Float(float min, float max)
    {
        var value = Float();
        // Both bounds are allowed. The invariant culture keeps 0.5 from appearing as 0,5 in the
        // message on some machines.
        return value >= min && value <= max
            ? value
            : throw Error(string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, found {value}"));
    }

    public float Float()
    {
        // The value is read as a double so its range can be checked before narrowing: 1e39 is a
        // finite double but would become infinity as a float, so it is refused.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var value) &&
            double.IsFinite(value) && Math.Abs(value) <= float.MaxValue)
        {
            return (float)value;
        }

        throw Error($"expected a number, found {Shown()}");
    }

    /// <summary>
    /// Nothing is converted: the text "true" and the number 1 are both refused.
    /// </summary>
    public bool Bool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"expected true or false, found {Shown()}"),
    };

    /// <summary>A text that is not empty or blank.</summary>
    public string Text()
    {
        // Blank text is refused, but accepted text is returned untrimmed.
        if (element.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(element.GetString()))
        {
            return element.GetString()!;
        }

        throw Error($"expected a non-empty text, found {Shown()}");
    }

    /// <summary>A color written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color()
    {
        if (element.ValueKind == JsonValueKind.String && Engine.Rendering.Color.TryParseHex(element.GetString()!, out var color))
        {
            return color;
        }

        throw Error($"expected a color written #RRGGBB or #RRGGBBAA, found {Shown()}");
    }

    public TEnum Enum<TEnum>()
        where TEnum : struct, Enum
    {
        // TryParse alone is too lenient, since it also takes numbers and comma-separated names.
        // IsDefined drops results that match no member, and the int test drops "1" even where a
        // member has that value. Case must match exactly.
        if (element.ValueKind == JsonValueKind.String &&
            System.Enum.TryParse<TEnum>(element.GetString(), ignoreCase: false, out var value) &&
            System.Enum.IsDefined(value) && !int.TryParse(element.GetString(), CultureInfo.InvariantCulture, out _))
        {
            return value;
        }

        var names = string.Join(", ", System.Enum.GetNames<TEnum>().Select(n => $"\"{n}\""));
        throw Error($"expected one of {names}, found {Shown()}");
    }

    public JsonField[] Items()
    {
        RequireKind(JsonValueKind.Array, "a list");
        var items = new JsonField[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // Indexes count from 0, so the first item of "leagues" is "leagues[0]", and Get on it
            // leads to "leagues[0].leagueName".
            items[i] = new JsonField(file, $"{path}[{i}]", item);
            i++;
        }

        return items;
    }

    /// <summary>A list that holds at least one element.</summary>
    public JsonField[] NonEmptyItems()
    {
        var items = Items();
        return items.Length > 0 ? items : throw Error("must not be an empty list");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression.
    /// The top-level value has an empty path, passed as null so that the message names the file
    /// alone.
    /// </summary>
    public ContentException Error(string problem) => new(file, path.Length == 0 ? null : path, problem);

    private string Child(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
        {
            throw Error($"expected {what}, found {Shown()}");
        }
    }

    /// <summary>
    /// Objects and lists are named by kind, which keeps their whole contents out of the message;
    /// numbers, true, false and null appear as written in the file.
    /// </summary>
    private string Shown() => element.ValueKind switch
    {
        JsonValueKind.String => $"\"{element.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => element.GetRawText(),
    };
}
