/*
 * Follows service settings from the command line, the store and the settings file into the running
 * services. Most tests pass the real GameLauncher.Run to CommandLine.Run, so parsing and start-up
 * are both exercised. The results are read from static state such as ServiceSettings.Current and
 * Manager_Ads.current, which outlives a run and so has to be reset where a test depends on it.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.Game.Platform;
using Huefall.Game.Services.Ads;

namespace Huefall.Tests.App;

public sealed class ServiceOptionsTests
{
    [Fact]
    public void Offline_and_the_advert_options_reach_the_services_and_analytics_go_to_the_data_folder()
    {
        var dataDir = Directory.CreateTempSubdirectory("huefall-app").FullName;
        using var log = Log.Capture();
        var code = Huefall.CommandLine.Run(["--data-dir", dataDir, "--headless", "--frames", "1", "--offline", "--ad-load-delay", "0.25", "--ad-fail-rate", "0.5", "--seed", "4"], Huefall.GameLauncher.Run);

        Assert.Equal(0, code);
        Assert.False(DeviceServices.Network.IsReachable);
        // 0.25 and 0.5 have exact binary forms, so the parsed values can be compared without a
        // tolerance.
        Assert.Equal(0.25f, ServiceSettings.Current.AdvertLoadDelaySeconds);
        Assert.Equal(0.5f, ServiceSettings.Current.AdvertLoadFailureRate);
        Assert.Equal("https://example.org/huefall/privacy", ServiceSettings.Current.PrivacyPolicyUrl);
        Assert.Equal(Path.Combine(dataDir, "analytics.jsonl"), Assert.IsType<JsonLinesAnalytics>(AnalyticsSdk.Current).Path);
        // The --offline run leaves its network service in this static property, so a normal one is
        // put back for later tests.
        DeviceServices.Network = new SystemReachability();
    }

    [Fact]
    public void With_consent_stored_the_advert_service_starts_and_says_so_when_the_game_quits()
    {
        var dataDir = Directory.CreateTempSubdirectory("huefall-app").FullName;
        var store = KeyValueStore.Open(dataDir);
        store.SetString("TarnSav", "cookie::t");
        // The launcher opens the folder by itself, so the consent must be on disk before it
        // starts.
        store.WriteOut();
        // Clears what an earlier run left, so that the non-null check below speaks for this run.
        Manager_Ads.ResetState();
        using var log = Log.Capture();
        var code = Huefall.CommandLine.Run(["--data-dir", dataDir, "--headless", "--frames", "5"], Huefall.GameLauncher.Run);

        Assert.Equal(0, code);
        Assert.NotNull(Manager_Ads.current);
        Assert.True(log.Contains("App quit >> TEST"));
    }

    [Theory]
    [InlineData("--ad-fail-rate", "1.5", "--ad-fail-rate must be between 0 and 1.")]
    [InlineData("--ad-load-delay", "-2", "--ad-load-delay must be 0 or more seconds.")]
    public void Out_of_range_advert_options_are_refused_with_code_2(string option, string value, string message)
    {
        var errors = new StringWriter();
        // The callback would return 0, so a code of 2 can only come from the option check.
        var code = Huefall.CommandLine.Run([option, value], _ => 0, errors);
        Assert.Equal(2, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_settings_file_in_the_data_folder_stops_start_up_with_code_4()
    {
        var dataDir = Directory.CreateTempSubdirectory("huefall-app").FullName;
        // The JSON is well formed, so it is the rate of 7 that has to be refused.
        File.WriteAllText(Path.Combine(dataDir, "services.json"), """{ "advertLoadFailureRate": 7 }""");
        using var log = Log.Capture();
        var errors = new StringWriter();
        var console = Console.Error;
        // No errors writer is passed to this run, so its message is caught by redirecting the
        // process-wide Console.Error.
        Console.SetError(errors);
        try
        {
            var code = Huefall.CommandLine.Run(["--data-dir", dataDir, "--headless", "--frames", "1"], Huefall.GameLauncher.Run);
            Assert.Equal(4, code);
        }
        finally
        {
            Console.SetError(console);
        }

        // Both settings files are called services.json: the line says which one is bad.
        Assert.StartsWith($"huefall: {Path.Combine(dataDir, "services.json")}: ", errors.ToString(), StringComparison.Ordinal);
    }
}
