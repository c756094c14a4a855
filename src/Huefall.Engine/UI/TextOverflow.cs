using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>A label on screen whose text spills out of its rectangle, with the path of names that leads to it.</summary>
public sealed record OverflowingText(Text Text, string Path);

/// <summary>
/// Finds the labels that would be drawn now and do not fit their boxes: the same canvases, objects and
/// group alphas the overlay pass draws, so a hidden panel's labels are never reported.
/// </summary>
public static class TextOverflow
{
    public static IReadOnlyList<OverflowingText> Find(SceneGraph scene)
    {
        var found = new List<OverflowingText>();
        foreach (var canvas in UiSceneState.Of(scene).RootCanvasesInDrawOrder())
        {
            Walk(canvas.RectTransform, 1f, true, found);
        }

        return found;
    }

    private static void Walk(RectTransform node, float alpha, bool isRoot, List<OverflowingText> found)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || (!isRoot && go.GetComponent<Canvas>() is { Enabled: false }))
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }

        if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.Color.A > 0f && text.Overflows())
        {
            found.Add(new OverflowingText(text, PathOf(node.Transform)));
        }

        foreach (var child in node.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                Walk(rect, alpha, false, found);
            }
        }
    }

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
