namespace Huefall.Game.Save;

/// <summary>Separators of the previous generation's aggregate text: entries joined by "[", each a name, "&gt;" and a state string.</summary>
public static class AggregateFormat
{
    public const char EntrySeparator = '[';
    public const char NameSeparator = '>';
}
