using Huefall.Engine.Scene;

namespace Huefall.Engine.Hosting;

/// <summary>Scenes by name: each name has a builder that fills a fresh scene. Loading takes effect at the end of the frame.</summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Action<SceneGraph>> Builders = new(StringComparer.Ordinal);
    private static string? pending;

    /// <summary>Name of the scene last loaded.</summary>
    public static string? Current { get; private set; }

    public static void Register(string name, Action<SceneGraph> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        }

        pending = name;
    }

    /// <summary>Replaces the active scene now (start-up, tests).</summary>
    public static SceneGraph LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        }

        pending = null;
        SceneGraph.Active.Clear();
        var scene = SceneGraph.CreateActive(name);
        Current = name;
        build(scene);
        return scene;
    }

    internal static void ApplyPending()
    {
        if (pending is { } name)
        {
            LoadNow(name);
        }
    }

    /// <summary>Forgets every builder (tests).</summary>
    public static void Reset()
    {
        Builders.Clear();
        pending = null;
        Current = null;
    }
}
