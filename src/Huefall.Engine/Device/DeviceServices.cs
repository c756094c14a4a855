using System.Diagnostics;
using System.Net.NetworkInformation;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Engine.Device;

/// <summary>Wall-clock time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
}

/// <summary>Uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}

/// <summary>Whether the network can be reached.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>Opens an address in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused and false returned.</summary>
    bool Open(string address);
}

/// <summary>The device services the game uses; hosts and tests replace them.</summary>
public static class DeviceServices
{
    public static IClock Clock { get; set; } = new SystemClock();

    public static IRandomSource Random { get; set; } = new SeededRandom(Environment.TickCount);

    public static INetworkReachability Network { get; set; } = new SystemReachability();

    public static IBrowser Browser { get; set; } = new SystemBrowser();

    /// <summary>A stable identifier of this installation, made once and kept in the store.</summary>
    public static string DeviceId(KeyValueStore store)
    {
        const string key = "device.id";
        var id = store.GetString(key);
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("N");
            store.SetString(key, id);
        }

        return id;
    }

    /// <summary>True for absolute http and https addresses.</summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that moves only when told (tests, reproducible runs).</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Uniform random numbers from a seed.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    public float Value => (float)random.NextDouble();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());
}

/// <remarks>
/// Asking the system walks its network interfaces, which takes milliseconds: the answer is refreshed in the
/// background at most twice a second and the last one is returned at once, so no frame waits for it. Until
/// the first answer the network counts as reachable; the no-connection notice waits for several failed
/// checks anyway.
/// </remarks>
public sealed class SystemReachability : INetworkReachability
{
    private const long RefreshMilliseconds = 500;
    private volatile bool reachable = true;
    private long lastRefresh = long.MinValue / 2;
    private int refreshing;

    public bool IsReachable
    {
        get
        {
            var now = Environment.TickCount64;
            if (now - Interlocked.Read(ref lastRefresh) >= RefreshMilliseconds && Interlocked.Exchange(ref refreshing, 1) == 0)
            {
                Interlocked.Exchange(ref lastRefresh, now);
                ThreadPool.UnsafeQueueUserWorkItem(_ => Refresh(), null);
            }

            return reachable;
        }
    }

    private void Refresh()
    {
        try
        {
            reachable = NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            reachable = false;
        }
        finally
        {
            Volatile.Write(ref refreshing, 0);
        }
    }
}

/// <summary>Reachability fixed by a setting (<c>--offline</c>, tests).</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument and no shell.</summary>
public sealed class SystemBrowser : IBrowser
{
    public bool Open(string address)
    {
        if (!DeviceServices.IsWebAddress(address))
        {
            Log.Warning("Refused to open an address that is not http or https.");
            return false;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the browser: {e.Message}");
            return false;
        }
    }
}
