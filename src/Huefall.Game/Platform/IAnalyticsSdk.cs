namespace Huefall.Game.Platform;

/// <summary>Outcome of the analytics SDK's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}

/// <summary>The analytics SDK's default application object, handed out once the SDK is ready.</summary>
public sealed record AnalyticsApp(string Name);

/// <summary>The calls the game makes of an analytics SDK.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks and fixes the SDK's dependencies; completes on another thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    AnalyticsApp DefaultInstance { get; }

    /// <summary>Records one event without parameters.</summary>
    void LogEvent(string name);
}

/// <summary>The process's analytics SDK; the executable points it at the data folder.</summary>
public static class AnalyticsSdk
{
    public static IAnalyticsSdk Current { get; set; } = new MemoryAnalytics();
}

/// <summary>Keeps events in memory (tests, runs without a data folder).</summary>
public sealed class MemoryAnalytics(bool dependenciesFail = false) : IAnalyticsSdk
{
    private readonly List<string> events = [];

    public IReadOnlyList<string> Events => events;

    public AnalyticsApp DefaultInstance { get; } = new("memory");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => dependenciesFail ? DependencyStatus.UnavailableOther : DependencyStatus.Available);

    public void LogEvent(string name) => events.Add(name);
}
