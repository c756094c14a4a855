using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.Generation;
using Huefall.Game.Save;

namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>How one level attempt of the bot went.</summary>
public sealed record AutoplayLevel(int Level, int Shapes, int BallsGiven, int BallsUsed, bool Won);

/// <summary>All attempts of one bot run, the missions it collected and the diamonds held at its end.</summary>
public sealed record AutoplaySummary(IReadOnlyList<AutoplayLevel> Levels, double Seconds, int MissionsCollected = 0, int Diamonds = 0)
{
    public int Won => Levels.Count(l => l.Won);

    public int Lost => Levels.Count(l => !l.Won);

    /// <summary>The run's closing line: "autoplay: 1 attempt, 1 won, 0 lost, 0 missions collected, 150 diamonds, 2.5 s".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {CountText.Of(Levels.Count, "attempt")}, {Won} won, {Lost} lost, {CountText.Of(MissionsCollected, "mission")} collected, {CountText.Of(Diamonds, "diamond")}, {Seconds:0.0} s");
}

/// <summary>
/// Plays the game scene (headless, or in the window where it can be watched) the way a player would: it taps the screen point of a cell
/// (pointer down and up) so every throw goes through the real input path. It throws where its strategy
/// points (greedy unless told otherwise), turns the shape with a drag when no chosen cell faces the camera,
/// continues after a win (collecting every finished mission on the way) and restarts after a loss.
/// </summary>
public sealed class AutoplayBot(IFrameDriver host, TextWriter output, IThrowStrategy? strategy = null)
{
    private readonly IThrowStrategy strategy = strategy ?? new GreedyStrategy();

    /// <summary>Frames one level may take before the bot gives up on it (five minutes of game time).</summary>
    public const int MaxFramesPerLevel = 60 * 60 * 5;

    /// <summary>
    /// Buttons that answer a panel standing between the player and the shape, tried in this order: the bot
    /// accepts the consent panel and then continues, so a data folder it played in starts straight into play.
    /// </summary>
    private static readonly string[] DismissButtons = ["Button_Continue1", "Button_Accept", "Button_RankContinue", "Button_LeagueContinue", "Button_CloseRanking", "Button_ClosePuzzle", "Button_Close"];

    /// <summary>What the bot taps on the level-complete screen (no roulette, then continue) and on the game-over screen.</summary>
    private static readonly string[] WonButtons = ["Button_NoThanks", "Button_Continue"];

    private static readonly string[] LostButtons = ["Button_Restart"];

    private const string ContinueButton = "Button_Continue";

    /// <summary>A finished mission row's button; a level-complete screen lists at most five missions.</summary>
    private const string CollectButton = "Button_Collect";

    private const int MaxMissionRows = 5;

    private int missionsCollected;

    /// <summary>Cells tried per region before the bot moves on: enough to find one facing the camera.</summary>
    private const int CellsTriedPerRegion = 24;

    private int turnDirection = 1;

    /// <summary>Plays <paramref name="levels"/> level attempts, printing one line each.</summary>
    public AutoplaySummary Play(int levels)
    {
        var clock = Stopwatch.StartNew();
        var results = new List<AutoplayLevel>();
        if (!host.RunUntil(IsPlayable, 600) && !host.Stopped)
        {
            throw new AutoplayStuckException("The game scene never became playable.");
        }

        // Closing the window ends the run early; the summary covers the levels played.
        for (var i = 0; i < levels && !host.Stopped; i++)
        {
            var result = PlayLevel();
            if (host.Stopped)
            {
                break;
            }

            results.Add(result);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {result.Level + 1}: shapes {result.Shapes}, balls given {result.BallsGiven}, balls used {result.BallsUsed}, {(result.Won ? "won" : "lost")}"));
            FinishLevel(result.Won);

            if (!host.RunUntil(IsPlayable, 600) && !host.Stopped)
            {
                throw new AutoplayStuckException($"Level {Manager_TarnSave.PlayerLevel + 1} never became playable.");
            }
        }

        var summary = new AutoplaySummary(results, clock.Elapsed.TotalSeconds, missionsCollected, Manager_TarnSave.Currency);
        output.WriteLine(summary.Line);
        return summary;
    }

    private static bool IsPlayable() => Manager_Balls.instance?.CheckThrowBallExist() == true;

    private static bool IsWon() => Manager_TarnSave.CurrentSubLevel >= Manager_Main.instance!.currentTotalSubLevel;

    private static bool IsLost() => Manager_TarnSave.BallCount <= 0 && !Manager_Balls.instance!.CheckThrowBallExist() && !IsWon();

    private AutoplayLevel PlayLevel()
    {
        var main = Manager_Main.instance!;
        var level = Manager_TarnSave.PlayerLevel;
        var shapes = main.currentTotalSubLevel;
        var given = Manager_TarnSave.BallCount;
        var used = 0;
        var misses = 0;
        for (var frame = 0; frame < MaxFramesPerLevel; frame++)
        {
            if (host.Stopped)
            {
                return new AutoplayLevel(level, shapes, given, used, false);
            }

            if (IsWon())
            {
                return new AutoplayLevel(level, shapes, given, used, true);
            }

            if (IsLost() && !ThrowInFlight())
            {
                // Let the last fill settle before calling it: a last ball can still finish the level.
                host.RunFrames(90);
                return new AutoplayLevel(level, shapes, given, used, IsWon());
            }

            // A panel between shapes (a puzzle piece) holds the next shape back until it is answered.
            if (!IsPlayable())
            {
                if (!DismissPanels())
                {
                    host.RunFrames(1);
                }

                continue;
            }

            if (TryThrow())
            {
                used++;
                misses = 0;
                host.RunUntil(() => !ThrowInFlight(), 240);
            }
            else if (++misses % 20 == 0)
            {
                TurnShape();
            }
            else
            {
                host.RunFrames(1);
            }
        }

        throw new AutoplayStuckException(
            $"Level {level + 1} did not end within {MaxFramesPerLevel} frames " +
            $"(shape {Manager_TarnSave.CurrentSubLevel + 1} of {main.currentTotalSubLevel}, {CountText.Of(Manager_TarnSave.BallCount, "ball")} left, " +
            $"throw ball {(IsPlayable() ? "ready" : "missing")}, interface under the centre: {EventSystem.IsPointerOverUi(SceneGraph.Active, new Vector2(Screen.Width / 2f, Screen.Height / 2f))}).");
    }

    private static bool ThrowInFlight() =>
        Manager_Balls.instance is { } balls && !balls.CheckThrowBallExist() && Manager_TarnSave.BallCount > 0 && !IsWon();

    /// <summary>Answers a panel that covers the shape the way a player would, by tapping its button.</summary>
    private bool DismissPanels()
    {
        foreach (var name in DismissButtons)
        {
            if (TapButton(name))
            {
                host.RunFrames(2);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Leaves a finished level through its result screen: continue to the next level after a win, restart
    /// after a loss. Without result screens in the scene, asks the round flow directly.
    /// </summary>
    private void FinishLevel(bool won)
    {
        var tapped = false;
        foreach (var name in won ? WonButtons : LostButtons)
        {
            if (host.RunUntil(() => FindButton(name) is not null, 600))
            {
                if (name == ContinueButton)
                {
                    CollectMissions();
                }

                tapped |= TapButton(name);
                host.RunFrames(2);
            }
        }

        if (tapped)
        {
            return;
        }

        if (won)
        {
            Manager_Main.instance!.CallPreLaunch();
        }
        else
        {
            Manager_Main.instance!.RecreateScene();
        }
    }

    /// <summary>Taps the collect button of every finished mission the level-complete screen lists.</summary>
    private void CollectMissions()
    {
        for (var i = 0; i < MaxMissionRows && TapButton(CollectButton); i++)
        {
            missionsCollected++;
            host.RunFrames(2);
        }
    }

    /// <summary>The button named <paramref name="name"/> when a tap on its centre would reach it: shown, laid out and on top.</summary>
    private static Button? FindButton(string name)
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is not { IsActiveAndEnabled: true, Interactable: true } button ||
            button.GetComponent<RectTransform>() is not { } rect || rect.ScreenRect.Width <= 0f)
        {
            return null;
        }

        var hits = EventSystem.RaycastAll(SceneGraph.Active, Centre(rect));
        return hits.Count > 0 && hits[0].GameObject == button.GameObject ? button : null;
    }

    private static Vector2 Centre(RectTransform rect) =>
        new(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));

    /// <summary>Taps the centre of the active button named <paramref name="name"/>, if there is one.</summary>
    private bool TapButton(string name)
    {
        if (FindButton(name)?.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        host.Tap(Centre(rect));
        return true;
    }

    private bool TryThrow()
    {
        if (DismissPanels())
        {
            return false;
        }

        var camera = Camera.Main;
        var balls = Manager_Balls.instance!;
        var cells = Manager_Generator.instance!.GetUnitArray();
        if (camera is null || cells.Count == 0)
        {
            return false;
        }

        var situation = new ThrowSituation(cells, balls.currentColorThrow, balls.HasNextBall ? balls.currentColorNext : -1);
        foreach (var target in strategy.Targets(situation))
        {
            if (FindTapPoint(camera, target) is { } point)
            {
                host.Tap(point);
                return !balls.CheckThrowBallExist();
            }
        }

        return false;
    }

    /// <summary>A screen point whose tap ray hits a cell of the target region first, if one faces the camera.</summary>
    private static Vector2? FindTapPoint(Camera camera, IReadOnlyList<UnitScript> target)
    {
        var mask = Manager_Action.instance?.raycastMask ?? Physics.AllLayers;
        var centre = Manager_Generator.instance!.GetCurrentParent().Position;
        var towardCamera = camera.Transform.Position - centre;
        var members = target.Count > CellsTriedPerRegion ? new HashSet<UnitScript>(target) : null;
        var tried = 0;
        foreach (var cell in target)
        {
            var position = cell.Transform.Position;
            if (Vector3.Dot(position - centre, towardCamera) <= 0f)
            {
                continue;
            }

            if (++tried > CellsTriedPerRegion)
            {
                break;
            }

            var screen = camera.WorldToScreenPoint(position);
            if (screen.Z <= 0 || screen.X < 1 || screen.Y < 1 || screen.X > Screen.Width - 1 || screen.Y > Screen.Height - 1)
            {
                continue;
            }

            var point = new Vector2(screen.X, screen.Y);
            if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit, Manager_Action.TapRayLength, mask) &&
                hit.Collider.GetComponentInParent<UnitScript>(true) is { } hitCell &&
                (members?.Contains(hitCell) ?? target.Contains(hitCell)) &&
                !EventSystem.IsPointerOverUi(SceneGraph.Active, point))
            {
                return point;
            }
        }

        return null;
    }

    /// <summary>Drags across the middle of the screen to bring other cells into view.</summary>
    private void TurnShape()
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var offset = new Vector2(Screen.Width * 0.15f * turnDirection, Screen.Height * 0.04f);
        host.Drag(centre - offset, centre + offset, 8);
        turnDirection = -turnDirection;
    }
}
