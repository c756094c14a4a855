using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;

namespace Huefall.Game.UI.Framework;

/// <summary>
/// Named-child lookup for pieces of interface that are not screens (a mission row, a panel): the first
/// transform under the root, root first and depth first, inactive ones included, named exactly so.
/// </summary>
public static class NamedChildren
{
    /// <summary>The named transform; otherwise logs "Name {name} not found" and returns <paramref name="root"/>.</summary>
    public static Transform Find(Transform root, string name)
    {
        if (Search(root, name) is { } found)
        {
            return found;
        }

        Log.Info("Name " + name + " not found");
        return root;
    }

    /// <summary>The named child's component of the kind, or null when the child or its component is missing.</summary>
    public static T? Get<T>(Transform root, string name)
        where T : Component => Find(root, name).GameObject.GetComponent<T>();

    private static Transform? Search(Transform node, string name)
    {
        if (!node.GameObject.IsDestroyed && node.GameObject.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Search(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
