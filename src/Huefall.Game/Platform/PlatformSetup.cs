using Huefall.Engine.Device;

namespace Huefall.Game.Platform;

/// <summary>Installs the platform stand-ins for one run of the game.</summary>
public static class PlatformSetup
{
    /// <summary>File name of the service settings, shipped in <c>assets/</c> and optionally in the data folder.</summary>
    public const string SettingsFileName = "services.json";

    /// <summary>
    /// Reads the settings (shipped file, then the data folder's, then the environment), applies
    /// <paramref name="overrides"/> (the command line) and installs the simulated advert provider, the analytics
    /// log in <paramref name="dataFolder"/>, the social stand-in and, when <paramref name="offline"/>, no network.
    /// </summary>
    public static ServiceSettings Install(string dataFolder, Func<ServiceSettings, ServiceSettings> overrides, IRandomSource random, bool offline)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", SettingsFileName);
        if (!File.Exists(shipped))
        {
            throw new ServiceSettingsException($"{shipped}: file is missing");
        }

        var settings = overrides(ServiceSettingsFile.Load(new ServiceSettings(), [shipped, Path.Combine(dataFolder, SettingsFileName)]));
        ServiceSettingsFile.Check(settings, "command line");

        ServiceSettings.Current = settings;
        AdvertSdk.Current = new SimulatedAdvertProvider(settings, random);
        AnalyticsSdk.Current = new JsonLinesAnalytics(Path.Combine(dataFolder, JsonLinesAnalytics.FileName), settings.AnalyticsDependenciesFail);
        if (offline)
        {
            DeviceServices.Network = new FixedReachability(false);
        }

        return settings;
    }
}
