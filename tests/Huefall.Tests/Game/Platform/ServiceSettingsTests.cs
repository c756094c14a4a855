/*
 * Checks how service settings are read from JSON files and the environment, and how bad input is
 * refused. Load applies several files in turn on top of a starting object and asks a passed-in
 * lookup for the advert key, so the test needs no real environment variable. Apply handles one
 * JSON text and throws an exception whose message starts with the file name.
 */
using Huefall.Game.Platform;

namespace Huefall.Tests.Game.Platform;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// The key has the required 86 letters and digits: 43 + 42 + 1.
    /// </summary>
    private static readonly string Key = new string('a', 43) + new string('Z', 42) + "9";

    [Fact]
    public void Files_apply_in_order_and_the_key_comes_from_the_environment()
    {
        var folder = Directory.CreateTempSubdirectory("huefall-settings").FullName;
        var shipped = Path.Combine(folder, "shipped.json");
        var local = Path.Combine(folder, "local.json");
        File.WriteAllText(shipped, """{ "rewardedUnitId": "00ff00ff00ff00ff", "advertLoadDelaySeconds": 2, "privacyPolicyUrl": "https://example.org/privacy" }""");
        File.WriteAllText(local, """{ "advertLoadDelaySeconds": 0.5, "socialUserSignedIn": true }""");

        // A later file overrides only the fields it names: the delay goes from 2 to 0.5 while the
        // unit id and the address from the first file remain. The path that does not exist is
        // passed over without an error.
        var settings = ServiceSettingsFile.Load(new ServiceSettings(), [shipped, local, Path.Combine(folder, "missing.json")], v => v == ServiceSettingsFile.AdvertKeyVariable ? Key : null);

        Assert.Equal("00ff00ff00ff00ff", settings.RewardedUnitId);
        Assert.Equal(0.5f, settings.AdvertLoadDelaySeconds);
        Assert.True(settings.SocialUserSignedIn);
        Assert.Equal("https://example.org/privacy", settings.PrivacyPolicyUrl);
        Assert.Equal(Key, settings.AdvertSdkKey);
        // The text form of the settings must not reveal the key, since it could end up in a log.
        Assert.DoesNotContain(Key, settings.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"advertLoadFailureRate\": 1.5 }", "'advertLoadFailureRate' must be between 0 and 1")]
    [InlineData("{ \"advertLoadDelaySeconds\": -1 }", "'advertLoadDelaySeconds' must be 0 or more")]
    [InlineData("{ \"advertLoadDelaySeconds\": \"soon\" }", "'advertLoadDelaySeconds' must be a number")]
    [InlineData("{ \"rewardedUnitId\": \"ABC\" }", "'rewardedUnitId' must be 16 lowercase hexadecimal digits")]
    [InlineData("{ \"privacyPolicyUrl\": \"file:///etc/passwd\" }", "'privacyPolicyUrl' must be an http or https address")]
    [InlineData("{ \"advertSdkKey\": \"short-secret\" }", "'advertSdkKey' must be 86 letters and digits")]
    [InlineData("{ \"advertDelay\": 1 }", "unknown setting 'advertDelay'")]
    [InlineData("[1, 2]", "expected one JSON object")]
    [InlineData("{ nope", "not valid JSON")]
    public void Bad_settings_are_refused_naming_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<ServiceSettingsException>(() => ServiceSettingsFile.Apply(new ServiceSettings(), json, "services.json"));
        Assert.StartsWith("services.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // This matters for the row with the malformed key: the message may name the field but must
        // not repeat the refused value.
        Assert.DoesNotContain("short-secret", e.Message, StringComparison.Ordinal);
    }
}
