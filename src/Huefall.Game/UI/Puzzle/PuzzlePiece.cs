using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Puzzle;

/// <summary>
/// The piece that flies in after a finished shape: it opens with "PuzzlePieceOpen", then
/// <see cref="SwitchAnim"/> moves it on with "PuzzlePiece" once the opening clip has played. Carried by the
/// object of its animation.
/// </summary>
public sealed class PuzzlePiece : Component
{
    public const string OpenClip = "PuzzlePieceOpen";

    public const string MoveClip = "PuzzlePiece";

    /// <summary>Length of the opening clip: the move follows it.</summary>
    public float openSeconds = 0.45f;

    private Animator? anim;

    /// <summary>Its own animation, fetched on first use.</summary>
    public Animator? Anim => anim ??= GetComponent<Animator>();

    /// <summary>Shows the next piece of <paramref name="puzzleIndex"/> on the flying piece, when there is one.</summary>
    public void ShowNextPieceOf(int puzzleIndex)
    {
        var pictures = Meta.Puzzles.Manager_Puzzle.PuzzleList;
        if (puzzleIndex < 0 || puzzleIndex >= pictures.Length || GetComponent<Image>() is not { } image)
        {
            return;
        }

        var next = Math.Clamp(Save.Manager_TarnSave.GetPuzzle(puzzleIndex) + 1, 0, Meta.Puzzles.Manager_Puzzle.PiecesPerPuzzle - 1);
        image.Sprite = pictures[puzzleIndex];
        image.UvRect = UI_PuzzleObj.PieceRegion(next);
        image.Color = Engine.Rendering.Color.White;
    }

    public void SwitchAnim() => Anim?.Play(MoveClip);

    protected override void OnEnable()
    {
        if (Anim is not { } animator)
        {
            return;
        }

        animator.Play(OpenClip);
        Invoke(SwitchAnim, openSeconds);
    }
}
