using System.Text.Json;
using Huefall.Engine.Device;

namespace Huefall.Game.Platform;

/// <summary>A settings file or value that cannot be used; the message names the file and the field.</summary>
public sealed class ServiceSettingsException(string message) : Exception(message);

/// <summary>Reads <see cref="ServiceSettings"/> from JSON files, each overriding the fields it names.</summary>
public static class ServiceSettingsFile
{
    /// <summary>Environment variable that carries the advert key, so it never has to sit in a file.</summary>
    public const string AdvertKeyVariable = "HUEFALL_ADVERT_SDK_KEY";

    private static readonly Dictionary<string, Func<ServiceSettings, JsonElement, ServiceSettings>> Fields = new(StringComparer.Ordinal)
    {
        ["advertSdkKey"] = (s, v) => s with { AdvertSdkKey = Text(v) },
        ["rewardedUnitId"] = (s, v) => s with { RewardedUnitId = Text(v) },
        ["advertLoadDelaySeconds"] = (s, v) => s with { AdvertLoadDelaySeconds = Number(v) },
        ["advertLoadFailureRate"] = (s, v) => s with { AdvertLoadFailureRate = Number(v) },
        ["advertDurationSeconds"] = (s, v) => s with { AdvertDurationSeconds = Number(v) },
        ["analyticsDependenciesFail"] = (s, v) => s with { AnalyticsDependenciesFail = Flag(v) },
        ["socialUserSignedIn"] = (s, v) => s with { SocialUserSignedIn = Flag(v) },
        ["leaderboardId"] = (s, v) => s with { LeaderboardId = Text(v) },
        ["privacyPolicyUrl"] = (s, v) => s with { PrivacyPolicyUrl = Text(v) },
        ["socialPageUrl"] = (s, v) => s with { SocialPageUrl = Text(v) },
    };

    /// <summary>
    /// Applies each existing file of <paramref name="paths"/> in order over <paramref name="baseline"/>, then the
    /// advert key from the environment, and checks the result.
    /// </summary>
    public static ServiceSettings Load(ServiceSettings baseline, IEnumerable<string> paths, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = baseline;
        // Errors name the file by its full path: the shipped one and the data folder's have the same name.
        foreach (var path in paths.Where(File.Exists))
        {
            settings = Apply(settings, File.ReadAllText(path), path);
        }

        var key = environment(AdvertKeyVariable);
        if (!string.IsNullOrEmpty(key))
        {
            settings = settings with { AdvertSdkKey = key };
        }

        Check(settings, environment(AdvertKeyVariable) is { Length: > 0 } ? AdvertKeyVariable : "services.json");
        return settings;
    }

    /// <summary>Applies the fields of one JSON object; <paramref name="source"/> names it in errors.</summary>
    public static ServiceSettings Apply(ServiceSettings settings, string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ServiceSettingsException($"{source}: not valid JSON ({e.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ServiceSettingsException($"{source}: expected one JSON object of settings.");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!Fields.TryGetValue(property.Name, out var apply))
                {
                    throw new ServiceSettingsException($"{source}: unknown setting '{property.Name}'.");
                }

                try
                {
                    settings = apply(settings, property.Value);
                }
                catch (InvalidOperationException e)
                {
                    throw new ServiceSettingsException($"{source}: '{property.Name}' {e.Message}");
                }
            }
        }

        Check(settings, source);
        return settings;
    }

    /// <summary>Throws when a value is out of its range; <paramref name="source"/> names where it came from.</summary>
    public static void Check(ServiceSettings s, string source)
    {
        if (!float.IsFinite(s.AdvertLoadDelaySeconds) || s.AdvertLoadDelaySeconds < 0f)
        {
            throw new ServiceSettingsException($"{source}: 'advertLoadDelaySeconds' must be 0 or more.");
        }

        if (!(s.AdvertLoadFailureRate is >= 0f and <= 1f))
        {
            throw new ServiceSettingsException($"{source}: 'advertLoadFailureRate' must be between 0 and 1.");
        }

        if (!float.IsFinite(s.AdvertDurationSeconds) || s.AdvertDurationSeconds <= 0f)
        {
            throw new ServiceSettingsException($"{source}: 'advertDurationSeconds' must be above 0.");
        }

        if (s.RewardedUnitId.Length != 16 || !s.RewardedUnitId.All(char.IsAsciiHexDigitLower))
        {
            throw new ServiceSettingsException($"{source}: 'rewardedUnitId' must be 16 lowercase hexadecimal digits.");
        }

        // The key's value is never echoed, only what is wrong with it.
        if (s.AdvertSdkKey.Length > 0 && (s.AdvertSdkKey.Length != 86 || !s.AdvertSdkKey.All(char.IsAsciiLetterOrDigit)))
        {
            throw new ServiceSettingsException($"{source}: 'advertSdkKey' must be 86 letters and digits.");
        }

        foreach (var (name, address) in new[] { ("privacyPolicyUrl", s.PrivacyPolicyUrl), ("socialPageUrl", s.SocialPageUrl) })
        {
            if (address.Length > 0 && !DeviceServices.IsWebAddress(address))
            {
                throw new ServiceSettingsException($"{source}: '{name}' must be an http or https address.");
            }
        }
    }

    private static string Text(JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new InvalidOperationException("must be a text.");

    private static float Number(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new InvalidOperationException("must be a number.");

    private static bool Flag(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidOperationException("must be true or false."),
    };
}
