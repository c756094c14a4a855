using System.Diagnostics.CodeAnalysis;
using Huefall.Engine.Scene;

namespace Huefall.Game.Core;

/// <summary>How scene managers are reached: by the exact name of their object, or by registering when created.</summary>
public static class SceneManagerLookup
{
    /// <summary>
    /// The cached manager if it is still alive in the active scene; otherwise the <typeparamref name="T"/> on the active object named
    /// exactly <paramref name="objectName"/>, cached. When there is none, nothing is cached and the next call searches again.
    /// </summary>
    public static T? FindNamed<T>(ref T? cache, string objectName)
        where T : Component
    {
        if (IsLive(cache, SceneGraph.Active))
        {
            return cache;
        }

        cache = GameObject.Find(objectName)?.GetComponent<T>();
        return cache;
    }

    /// <summary>
    /// The first manager wins: if one is registered and alive in the same scene, <paramref name="candidate"/> destroys its own object
    /// and false is returned; otherwise it becomes <paramref name="instance"/>.
    /// </summary>
    public static bool RegisterFirst<T>(ref T? instance, T candidate)
        where T : Component
    {
        if (IsLive(instance, candidate.GameObject.Scene) && instance != candidate)
        {
            GameObject.Destroy(candidate.GameObject);
            return false;
        }

        instance = candidate;
        return true;
    }

    // A manager of an unloaded scene no longer counts: the new scene's own one takes its place.
    private static bool IsLive<T>([NotNullWhen(true)] T? manager, SceneGraph scene)
        where T : Component => manager is { IsDestroyed: false } && manager.GameObject.Scene == scene;
}
