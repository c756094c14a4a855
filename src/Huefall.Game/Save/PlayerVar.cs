using System.Globalization;

namespace Huefall.Game.Save;

/// <summary>One named variable of the save, kept in its text form.</summary>
public sealed class PlayerVar(string name, string? value = null)
{
    /// <summary>The key, compared ordinally.</summary>
    public readonly string varName = name;

    /// <summary>The value as text; absent until something sets it.</summary>
    public string? varValue = value;

    /// <summary>True only for the exact text "t"; writes "t" or "f".</summary>
    public bool BoolValue
    {
        get => varValue == "t";
        set => varValue = value ? "t" : "f";
    }

    /// <summary>The value as a decimal integer, or -1 when it does not parse.</summary>
    public int IntValue
    {
        get => TryParseInt(varValue, out var n) ? n : -1;
        set => varValue = value.ToString(CultureInfo.InvariantCulture);
    }

    public string? StringValue
    {
        get => varValue;
        set => varValue = value;
    }

    /// <summary>The entry as written in the save text: name, "::", value (nothing for an absent value).</summary>
    public string GetSaveString() => varName + SaveFormat.NameSeparator + varValue;

    /// <summary>The standard integer parse: surrounding white space and one leading sign allowed, 32-bit range.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
