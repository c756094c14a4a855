using System.Globalization;

namespace Huefall.Game.Core;

/// <summary>A count followed by its noun in the form that agrees with it: "1 move", "0 moves", "5 moves".</summary>
public static class CountText
{
    /// <summary>
    /// <paramref name="count"/> and <paramref name="one"/> when the count is exactly 1, else <paramref name="many"/>
    /// (by default <paramref name="one"/> with an "s").
    /// </summary>
    public static string Of(int count, string one, string? many = null) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {(count == 1 ? one : many ?? one + "s")}");
}
