/*
 * Sets up all that the league screen needs, in dependency order: clock and scene, then save,
 * league board, theme, and finally the two screens. Tests open a view through the static methods
 * of UI_Leaderboard, move time through Host and Clock, and read the result from Rows,
 * PlayerRefRank and Log. Clock, board, theme and the kind of view to open are static, so a test
 * must dispose the fixture to put them back.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Meta.Leaderboard;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Leaderboard;
using Huefall.Tests.Game.Save;
using static Huefall.Tests.Game.Meta.Leaderboard.LeagueFixtures;

namespace Huefall.Tests.Game.UI.Leaderboard;

/// <summary>The league screen on the headless host over the three test leagues, with a stand-in in-game screen to return to.</summary>
internal sealed class LeaderboardScreenFixture : IDisposable
{
    /// <summary>
    /// Initialized before the constructor body installs the manual clock, so it holds the clock to
    /// restore.
    /// </summary>
    private readonly IClock previousClock = DeviceServices.Clock;

    public LeaderboardScreenFixture(string save, Manager_LeaderBoard? board = null)
    {
        // The full name is needed because the Log property hides the class. Capture starts first
        // so that messages from the setup are recorded too.
        Log = Huefall.Engine.Diagnostics.Log.Capture();
        Host = new HeadlessHost();
        SceneGraph.CreateActive();
        DeviceServices.Clock = Clock;
        // A running period, unless the test brings its own: a first start would clear "prevSc".
        SaveTestStore.Fresh(save.Contains("leaDay", StringComparison.Ordinal) ? save : "leaDay::100||leaYear::2026||" + save);
        Manager_TarnSave.InitSave();
        Board = board ?? ThreeLeagues();
        // Runs after the save is loaded and the clock is set, since the league period and the
        // player's score come from them.
        Board.InitManager();
        var theme = new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>();
        // The theme shares the board's own sprites, which lets tests compare a shown flag with the
        // board's entry by reference.
        theme.allFlags = Board.countrySprites;
        ManagerTheme.instance = theme;

        var inGame = new GameObject("Canvas_InGame");
        inGame.AddComponent<Canvas>();
        InGame = inGame.AddComponent<InGameStandIn>();
        Screen = LeaderboardScreenLayout.Build();
        // Both screens must exist by now, as this call collects the scenes that can later be
        // opened.
        UI_Scene.GetAllScenes();
        UI_Leaderboard.currentOpen = OpenType.inRanking;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock { get; } = new(Day(100, 2026));

    public Manager_LeaderBoard Board { get; }

    public UI_Leaderboard Screen { get; }

    public UI_Scene InGame { get; }

    public LogCapture Log { get; }

    /// <summary>The rank texts of the list's shown rows, top first.</summary>
    public string[] ShownRanks => [.. Rows.Select(r => r.fieldRank!.Value)];

    /// <summary>
    /// Evaluated afresh at each access and limited to active children, so hidden rows do not shift
    /// the indexes.
    /// </summary>
    public UI_Compo_PlayerObject[] Rows =>
        [.. Screen.allPlayerHolder!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<UI_Compo_PlayerObject>()!)];

    public string PlayerRefRank => Screen.inGamePlayerRefObj!.fieldRank!.Value;

    public void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        Host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    public void Dispose()
    {
        DeviceServices.Clock = previousClock;
        Manager_LeaderBoard.Current = null;
        ManagerTheme.instance = null;
        UI_Leaderboard.currentOpen = OpenType.inRanking;
        Log.Dispose();
    }

    internal sealed class InGameStandIn : UI_Scene
    {
    }
}
