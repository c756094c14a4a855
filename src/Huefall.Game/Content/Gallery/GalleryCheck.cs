using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.Content.Gallery;

/// <summary>What makes a staged gallery state wrong: its screen not on screen, or labels that spill out of their boxes.</summary>
public static class GalleryCheck
{
    /// <summary>An active object of that name whose canvas, if it has one, is enabled.</summary>
    public static bool IsShown(string name) =>
        GameObject.Find(name) is { } shown && shown.GetComponent<Canvas>() is not { Enabled: false };

    /// <summary>
    /// The problems of <paramref name="state"/> as the scene stands; labels are measured only when
    /// <paramref name="measureText"/> is set, since only the window's font measures them truly.
    /// </summary>
    public static IReadOnlyList<string> Problems(GalleryState state, SceneGraph scene, bool measureText)
    {
        var problems = new List<string>();
        if (!IsShown(state.Shows))
        {
            problems.Add(!Exists(scene, state.Shows)
                ? $"the scene has no {state.Shows}"
                : $"{state.Shows} is not on screen");
        }

        if (measureText)
        {
            foreach (var spill in TextOverflow.Find(scene))
            {
                problems.Add($"text overflows its box: {spill.Path} \"{spill.Text.Value.Replace("\n", "\\n", StringComparison.Ordinal)}\"");
            }
        }

        return problems;
    }

    private static bool Exists(SceneGraph scene, string name) => scene.Roots.Any(root => Holds(root.Transform, name));

    private static bool Holds(Transform t, string name) =>
        (t.GameObject.Name == name && !t.GameObject.IsDestroyed) || t.Children.Any(child => Holds(child, name));
}
