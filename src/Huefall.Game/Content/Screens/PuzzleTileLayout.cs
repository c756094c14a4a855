using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Puzzle;

namespace Huefall.Game.Content.Screens;

/// <summary>A puzzle tile: a square of nine piece places, three by three, each holding one image.</summary>
internal static class PuzzleTileLayout
{
    /// <summary>A tile <paramref name="size"/> across with <paramref name="gap"/> between its pieces.</summary>
    public static UI_PuzzleObj Tile(string name, Component parent, Vector2 position, float size, float gap)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(ScreenStyle.Middle, ScreenStyle.Middle, position, new Vector2(size, size));
        return Fill(rect, size, gap);
    }

    /// <summary>Makes <paramref name="rect"/> (a square <paramref name="size"/> across) a tile, its pieces <paramref name="margin"/> inside its edges.</summary>
    public static UI_PuzzleObj Fill(RectTransform rect, float size, float gap, float margin = 0f)
    {
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.Padding = Padding.All(margin);
        var cell = (size - (2f * margin) - (gap * (UI_PuzzleObj.PiecesPerSide - 1))) / UI_PuzzleObj.PiecesPerSide;
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(gap, gap);
        grid.ColumnCount = UI_PuzzleObj.PiecesPerSide;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < Meta.Puzzles.Manager_Puzzle.PiecesPerPuzzle; i++)
        {
            var place = new GameObject("Place" + i, rect.Transform).AddComponent<RectTransform>();
            place.SizeDelta = new Vector2(cell, cell);
            var piece = LayoutKit.Panel("Piece", place, UI_PuzzleObj.LockedColor);
            piece.RaycastTarget = false;
        }

        return rect.GameObject.AddComponent<UI_PuzzleObj>();
    }
}
