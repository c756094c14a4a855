using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Save;

namespace Huefall.Game.UI.Puzzle;

/// <summary>
/// One puzzle tile: nine children, one per piece in piece order (left to right, top row first), the first
/// child of each holding the piece's image. A slot shows its ninth of the picture once the piece is
/// unlocked, and an empty light grey place before.
/// </summary>
public sealed class UI_PuzzleObj : Component
{
    /// <summary>Pieces along each side of a picture.</summary>
    public const int PiecesPerSide = 3;

    /// <summary>The look of a piece not unlocked yet.</summary>
    public static readonly Color LockedColor = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>The puzzle the in-game piece panel shows and unlocks into.</summary>
    public static int selected;

    private Transform? transformSelf;

    /// <summary>Its own transform, fetched on first use.</summary>
    public Transform TransformSelf => transformSelf ??= Transform;

    /// <summary>
    /// The first puzzle from 0 upward that is not complete; -1, with a log line, when every puzzle is. The
    /// puzzles' keys are created as they are read.
    /// </summary>
    public static int NextNotComplete()
    {
        for (var p = 0; p < Manager_Puzzle.PuzzleCount; p++)
        {
            if (Manager_TarnSave.GetPuzzle(p) < Manager_TarnSave.LastPuzzlePiece)
            {
                return p;
            }
        }

        Log.Info("ALL PUZZLES ARE UNLOCKED");
        return -1;
    }

    /// <summary>The part of a picture that piece <paramref name="piece"/> covers, 0..1 with the origin at the bottom left.</summary>
    public static PixelRect PieceRegion(int piece)
    {
        const float side = 1f / PiecesPerSide;
        var column = piece % PiecesPerSide;
        var rowFromTop = piece / PiecesPerSide;
        return new PixelRect(column * side, (PiecesPerSide - 1 - rowFromTop) * side, side, side);
    }

    /// <summary>Shows the unlocked pieces of <paramref name="puzzleIndex"/>; no puzzle (-1) shows nine empty places.</summary>
    public void RefreshPuzzle(int puzzleIndex)
    {
        var pictures = Manager_Puzzle.PuzzleList;
        var known = puzzleIndex >= 0 && puzzleIndex < pictures.Length;
        var last = known ? Manager_TarnSave.GetPuzzle(puzzleIndex) : -1;
        var picture = known ? pictures[puzzleIndex] : null;
        var slots = TransformSelf;
        for (var i = 0; i < Manager_Puzzle.PiecesPerPuzzle && i < slots.ChildCount; i++)
        {
            var slot = slots.GetChild(i);
            if (slot.ChildCount == 0 || slot.GetChild(0).GameObject.GetComponent<Image>() is not { } image)
            {
                continue;
            }

            var unlocked = i <= last;
            image.Sprite = unlocked ? picture : null;
            image.UvRect = PieceRegion(i);
            image.Color = unlocked ? Color.White : LockedColor;
        }
    }

    /// <summary>Shows the puzzle of the in-game piece panel.</summary>
    public void RefreshPuzzleSelected() => RefreshPuzzle(selected);
}
