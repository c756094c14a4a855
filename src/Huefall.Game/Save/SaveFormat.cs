namespace Huefall.Game.Save;

/// <summary>
/// The save text: entries of name, "::" and value joined by "||". The format has no escaping, so a name or
/// value holding a separator would change the meaning of the text around it.
/// </summary>
public static class SaveFormat
{
    public const string NameSeparator = "::";
    public const string EntrySeparator = "||";

    /// <summary>Names may hold neither ':' nor '|': either, at the edge of a name, joins a separator.</summary>
    public static bool CanStoreName(string name) =>
        !name.Contains(':', StringComparison.Ordinal) && !name.Contains('|', StringComparison.Ordinal);

    /// <summary>Values may hold neither "::" nor '|' (a '|' next to the entry separator moves into the neighbouring entry).</summary>
    public static bool CanStoreValue(string? value) =>
        value is null || (!value.Contains(NameSeparator, StringComparison.Ordinal) && !value.Contains('|', StringComparison.Ordinal));
}
