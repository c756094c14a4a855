using System.Globalization;
using Huefall.Game.Save;

namespace Huefall.Game.Content.Gallery;

/// <summary>Save texts for gallery states: a returning player at a chosen level, with entries added or replaced.</summary>
public static class GallerySave
{
    /// <summary>
    /// A player at level index <paramref name="level"/> who gave consent, with diamonds, one of each bonus, a
    /// name and a rank and score to match the level; <paramref name="entries"/> ("name::value") add to or
    /// replace those.
    /// </summary>
    public static string At(int level, params string[] entries)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [SaveKeys.Cookie] = "t",
            [SaveKeys.PlayerLevel] = Number(level),
            [SaveKeys.PlayerName] = "Robin",
            [SaveKeys.Currency] = "1250",
            [SaveKeys.BonusBalls] = "1",
            [SaveKeys.BonusColor] = "1",
            [SaveKeys.PlayerRank] = Number(level * 4),
            [SaveKeys.PlayerScore] = Number(level * 730),
        };

        foreach (var entry in entries)
        {
            var at = entry.IndexOf(SaveFormat.NameSeparator, StringComparison.Ordinal);
            if (at <= 0)
            {
                throw new ArgumentException($"'{entry}' is not a save entry (name::value).", nameof(entries));
            }

            values[entry[..at]] = entry[(at + SaveFormat.NameSeparator.Length)..];
        }

        return string.Join(SaveFormat.EntrySeparator, values.Select(v => v.Key + SaveFormat.NameSeparator + v.Value));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
