using Huefall.Game.Core;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Puzzle;

namespace Huefall.Game.UI;

/// <summary>The screens the round flow opens, each exclusively, reached through the screen registry.</summary>
public sealed class RoundScreens : IRoundScreens
{
    /// <summary>Object name of the game-over screen.</summary>
    public const string GameOverName = "Canvas_GameOver";

    /// <summary>Object name of the level-complete screen.</summary>
    public const string LevelCompleteName = "Canvas_LevelCompleted";

    /// <summary>Puzzle pieces are offered only while some puzzle is incomplete.</summary>
    public int NextNotCompletePuzzle => UI_PuzzleObj.NextNotComplete();

    public void OpenInGame() => UI_InGameScene.instance?.OpenScene();

    public void OpenGameOver() => UI_Scene.OpenOneScene(GameOverName);

    public void OpenLevelComplete() => UI_Scene.OpenOneScene(LevelCompleteName);
}
