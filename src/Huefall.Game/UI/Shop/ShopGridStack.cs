using System.Numerics;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Shop;

/// <summary>
/// Lays out the shop's scroll content at once: its active children stacked from the top, each grid as tall
/// as its rows, and the content as tall as all of them, so the grids never overlap whatever their counts.
/// </summary>
internal static class ShopGridStack
{
    public const float Spacing = 18f;

    /// <summary>Stacks the content that holds <paramref name="grid"/>.</summary>
    public static void Arrange(RectTransform grid)
    {
        if (grid.ParentRect is not { } content)
        {
            return;
        }

        var top = 0f;
        var placed = 0;
        foreach (var child in content.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var height = rect.GetComponent<GridLayoutGroup>() is { } cells ? GridHeight(cells) : rect.SizeDelta.Y;
            top += placed++ > 0 ? Spacing : 0f;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -top);
            rect.SizeDelta = new Vector2(0f, height);
            top += height;
        }

        content.SizeDelta = content.SizeDelta with { Y = top };
    }

    private static float GridHeight(GridLayoutGroup grid)
    {
        var children = new List<RectTransform>();
        foreach (var child in grid.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                children.Add(rect);
            }
        }

        return children.Count == 0 ? 0f : grid.ContentSize(grid.GetComponent<RectTransform>()!.LayoutRect, children).Y;
    }
}
