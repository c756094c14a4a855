using Huefall.Game.Core;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.Results;

/// <summary>The screens the round flow opens: the in-game screen by its name, the end-of-round screens by their instances.</summary>
public sealed class RoundScreens : IRoundScreens
{
    /// <summary>Name of the in-game screen.</summary>
    public const string InGameName = "Canvas_InGame";

    /// <summary>The game holds no puzzle collection yet, so no puzzle is incomplete and no piece is offered.</summary>
    public int NextNotCompletePuzzle => -1;

    public void OpenInGame() => UI_Scene.OpenOneScene(InGameName);

    public void OpenGameOver() => UI_GameOverScene.instance?.OpenScene();

    public void OpenLevelComplete() => UI_LevelCompleted.instance?.OpenScene();
}
