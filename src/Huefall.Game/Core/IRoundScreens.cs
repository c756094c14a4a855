namespace Huefall.Game.Core;

/// <summary>The screens the round flow opens; the screen framework implements it.</summary>
public interface IRoundScreens
{
    void OpenInGame();

    void OpenGameOver();

    void OpenLevelComplete();

    /// <summary>Index of the first incomplete puzzle, or -1 when every puzzle is complete.</summary>
    int NextNotCompletePuzzle { get; }
}
