using System.Globalization;
using Huefall.Engine.Diagnostics;

namespace Huefall.Game.Save;

/// <summary>
/// Turns a previous-generation aggregate text into a save text. Only the old player information (the
/// entry named "inf") survives: the level reached, the currency and the ownership of ball skins.
/// </summary>
public static class Convertor_OldSave
{
    private const string PlayerInfoName = "inf";
    private const int SkinCount = 30;

    /// <summary>The save text for <paramref name="oldLine"/>; empty when it holds no player information.</summary>
    public static string Convert(string oldLine)
    {
        var result = string.Empty;
        foreach (var piece in oldLine.Split(AggregateFormat.EntrySeparator))
        {
            var parts = piece.Split(AggregateFormat.NameSeparator);
            if (parts.Length == 2 && parts[0] == PlayerInfoName)
            {
                result = PlayerInfoToNewString(parts[1]);
            }
        }

        return result;
    }

    /// <summary>Converts the old player information ("name:value" pieces joined by "|").</summary>
    public static string PlayerInfoToNewString(string infoValue)
    {
        var output = new List<string>();
        foreach (var piece in infoValue.Split('|'))
        {
            var parts = piece.Split(':');
            if (parts.Length != 2)
            {
                continue;
            }

            var (name, value) = (parts[0], parts[1]);
            Log.Info($"Found Variable {name}, value : {value}");
            var skin = ConvertIfSkin(name, value);
            if (skin != "null")
            {
                output.Add(skin);
                continue;
            }

            Log.Info("Variable is not a skin");
            string newName;
            if (name == "pllvl")
            {
                Log.Info("Found Variable pllvl, converted");
                newName = SaveKeys.PlayerLevel;
            }
            else if (name == "pc")
            {
                Log.Info("Found Variable pc, converted");
                newName = SaveKeys.Currency;
            }
            else
            {
                continue;
            }

            if (!PlayerVar.TryParseInt(value, out var number))
            {
                Log.Info("Can't parse value .. continue");
                continue;
            }

            var text = number.ToString(CultureInfo.InvariantCulture);
            Log.Info($"Parsed value ... {text}");
            output.Add(newName + SaveFormat.NameSeparator + text);
        }

        var converted = string.Join(SaveFormat.EntrySeparator, output);
        Log.Info($"Converted : {converted}");
        return converted;
    }

    /// <summary>The new skin entry for "sk0" to "sk29" with an integer value, else the text "null".</summary>
    public static string ConvertIfSkin(string name, string value)
    {
        for (var k = 0; k < SkinCount; k++)
        {
            if (name == "sk" + k.ToString(CultureInfo.InvariantCulture) && PlayerVar.TryParseInt(value, out var v))
            {
                Log.Info($"Skin found : {name}, with value : {value}");
                var entry = "Skin_" + k.ToString("00", CultureInfo.InvariantCulture) + SaveFormat.NameSeparator + (v > 0 ? "f" : "t");
                Log.Info($"Converted Value : {entry}");
                return entry;
            }
        }

        return "null";
    }
}
