/*
 * Draws the in-game screen in a real window, saves a screenshot for each state and size, and
 * judges the picture by counting pixels. The test prepares a save and the managers the screen
 * relies on, opens the screen, brings up the panel named by the state and lets frames run before
 * the capture. The window is closed before the image is examined, so the puzzle's screen rectangle
 * is copied out beforehand. At the end the static manager instances are cleared and a new scene is
 * made active.
 */
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Engine.UI;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Game.Save;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>The in-game screen and its panels drawn in a real window, portrait and landscape.</summary>
public sealed class HudWindowTests
{
    /// <summary>
    /// The puzzle states run in both orientations because their checks follow the measured tile,
    /// while the card checks use fixed fractions of the window.
    /// </summary>
    public static TheoryData<string, int, int> Panels => new()
    {
        { "hud", 720, 1280 },
        { "rankup", 720, 1280 },
        { "offer", 720, 1280 },
        { "colors", 1920, 1080 },
        { "puzzle", 720, 1280 },
        { "puzzle", 1920, 1080 },
        { "puzzle-reward", 720, 1280 },
        { "puzzle-reward", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Panels_draw_as_rounded_cards_over_a_shade(string state, int width, int height)
    {
        DisplayAvailability.Require();
        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = width, Height = height, Audio = false }, out var host, out var problem), problem);
        var path = ScreenShotPath($"ingame-{state}-{width}x{height}.png");
        var tile = default(PixelRect);
        using (host)
        {
            SceneGraph.CreateActive("HudWindow");
            // The store is emptied before InitSave, and the chosen level, rank and score come
            // after it, so initialisation cannot replace them.
            SaveTestStore.Fresh();
            Manager_TarnSave.InitSave();
            Manager_TarnSave.PlayerLevel = 11;
            Manager_TarnSave.PlayerRank = 47;
            Manager_TarnSave.PlayerScore = 8420;
            var main = new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
            main.availableIndexList = [0, 2, 5];
            var generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
            // The palette gives six materials, so the remaining colour indices 0, 2 and 5 set on
            // the main manager stay within the array.
            generator.currentMatArray = [.. Palette.Select((c, i) => new Material("c" + i, c))];
            new GameObject(Manager_Puzzle.ObjectName).AddComponent(new Manager_Puzzle { puzzleList = ShippedContent.Content.PuzzleList });
            var hud = InGameScreenLayout.Build();
            UI_Scene.GetAllScenes();
            hud.ResetSubLevel(3);
            Manager_TarnSave.CurrentSubLevel = 1;
            hud.OpenScene();
            switch (state)
            {
                case "rankup":
                    Manager_TarnSave.PlayerRank = 50;
                    hud.UpdateRank(false);
                    hud.RankUp();
                    break;
                case "offer":
                    hud.ShowBonusAdsParent(0);
                    break;
                case "colors":
                    hud.ShowColorBallBonusParent();
                    break;
                case "puzzle":
                    // A saved value of 6 leaves the last place of the picture empty. The reward
                    // case saves 7 and then unlocks, which fills that place; the pixel checks
                    // below tell the two apart.
                    Manager_TarnSave.SetPuzzle(0, 6);
                    hud.CallPuzzleScreen();
                    break;
                case "puzzle-reward":
                    Manager_TarnSave.SetPuzzle(0, 7);
                    hud.CallPuzzleScreen();
                    hud.OnRewardUnlock();
                    // The unlock gets 100 frames to play out before the reward is claimed.
                    host.RunFrames(100);
                    hud.OnClickGetReward();
                    break;
            }

            host.RunFrames(40, path);
            // The rectangle has to be read while the scene and window still exist; the assertions
            // use it after both are done with.
            tile = hud.UI_PuzzleObj!.GetComponent<RectTransform>()!.ScreenRect;
        }

        var image = PngImage.Load(path);
        if (state.StartsWith("puzzle", StringComparison.Ordinal))
        {
            // Each place shows its own ninth of the picture, the right way up: sky at the top, grass below.
            var cell = (int)(tile.Width / 3f) - 8;
            // Screen rectangles measure up from the bottom and image rows down from the top, so y
            // is flipped. With an image height of 1280 and a tile at y 400, 600 high and wide, the
            // cell is 192 and the rows start at 284 and 684. The 4 pixel inset keeps samples off
            // the cell edges.
            var top = image.Height - (int)(tile.Y + tile.Height) + 4;
            var bottom = image.Height - (int)tile.Y - cell - 4;
            var left = (int)tile.X + 4;
            var right = (int)(tile.X + tile.Width) - cell - 4;
            Assert.True(image.Count(left, top, cell, cell, p => p.B > p.R + 40 && p.B > 200) > cell * cell / 2);
            Assert.True(image.Count(left, bottom, cell, cell, p => p.G > p.B + 30 && p.G > p.R + 30) > cell * cell / 2);
            var lastPlace = image.CountNear(right, bottom, cell, cell, (229, 229, 229), 3);
            // An empty last place is almost wholly flat grey, above nine tenths of the cell; once
            // the piece is in, not one pixel near that grey may remain.
            Assert.True(state == "puzzle" ? lastPlace > cell * cell * 9 / 10 : lastPlace == 0);
        }
        else if (state == "hud")
        {
            // The sky shows through the middle; the title panel sits at the top.
            Assert.True(image.DistinctColors() > 50);
        }
        else
        {
            // A near-white card fills much of the middle, inside a dark shade.
            var (w, h) = (width / 3, height / 3);
            // The card must cover over a fifth of the middle third, which leaves room for text and
            // icons. The corner sample holds 400 pixels, of which more than 300 must be dark.
            Assert.True(image.CountNear(w, h, w, h, (250, 250, 255), 12) > w * h / 5);
            Assert.True(image.Count(0, 0, 20, 20, p => p.R < 90 && p.G < 100) > 300);
        }

        // Static instances outlive the scene, so later tests would otherwise see these managers.
        Manager_Generator.instance = null;
        Manager_Main.instance = null;
        Manager_Puzzle.instance = null;
        SceneGraph.CreateActive();
    }

    private static readonly Color[] Palette = [new(0.95f, 0.3f, 0.4f), new(1f, 0.7f, 0.2f), new(0.2f, 0.6f, 1f), new(0.3f, 0.8f, 0.5f), new(0.6f, 0.4f, 0.9f), new(0.1f, 0.75f, 0.8f)];

    private static string ScreenShotPath(string name)
    {
        var folder = Environment.GetEnvironmentVariable("HUEFALL_SHOTS");
        // An unset or empty variable leads to a new temporary folder on each call; a named folder
        // is created if needed and reused.
        folder = string.IsNullOrEmpty(folder) ? Directory.CreateTempSubdirectory("huefall-shots-").FullName : folder;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }
}
