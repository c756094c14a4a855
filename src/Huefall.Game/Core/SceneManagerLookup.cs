using Huefall.Engine.Scene;

namespace Huefall.Game.Core;

/// <summary>How scene managers are reached: by the exact name of their object, or by registering when created.</summary>
public static class SceneManagerLookup
{
    /// <summary>
    /// The cached manager if it is still alive; otherwise the <typeparamref name="T"/> on the active object named
    /// exactly <paramref name="objectName"/>, cached. When there is none, nothing is cached and the next call searches again.
    /// </summary>
    public static T? FindNamed<T>(ref T? cache, string objectName)
        where T : Component
    {
        if (cache is { IsDestroyed: false })
        {
            return cache;
        }

        cache = GameObject.Find(objectName)?.GetComponent<T>();
        return cache;
    }

    /// <summary>
    /// The first manager wins: if a live one is registered, <paramref name="candidate"/> destroys its own object
    /// and false is returned; otherwise it becomes <paramref name="instance"/>.
    /// </summary>
    public static bool RegisterFirst<T>(ref T? instance, T candidate)
        where T : Component
    {
        if (instance is { IsDestroyed: false } && instance != candidate)
        {
            GameObject.Destroy(candidate.GameObject);
            return false;
        }

        instance = candidate;
        return true;
    }
}
