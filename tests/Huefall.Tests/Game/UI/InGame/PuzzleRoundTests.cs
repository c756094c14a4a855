/*
 * Plays the actual game scene headlessly to check that bought pieces and puzzle rewards survive on
 * disk and are paid once. StartGame points the static services at a store file and simulated
 * adverts, then loads the scene; FinishShape ends a shape so that the panel appears, and
 * WatchUnlockAdvert sees one advert through. Restart, or a second StartGame without a save text,
 * drops the state in memory and reads the file again, so the final checks see only what the game
 * itself wrote.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.InGame;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Game.Meta.Puzzles;
using Huefall.Tests.Game.UI.Results;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>Puzzle pieces in whole rounds of the game scene, with the simulated adverts and a store file on disk.</summary>
public sealed class PuzzleRoundTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before StartGame replaces the shared random source, so
    /// Dispose can put the earlier one back.
    /// </summary>
    private readonly IRandomSource previousRandom = DeviceServices.Random;
    /// <summary>
    /// A folder of its own for each test instance; reopening the store in it is how a new process
    /// is imitated.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-puzzle-round").FullName;
    private readonly HeadlessHost host = new();
    private SimulatedAdvertProvider provider = null!;
    private MemoryAnalytics analytics = null!;

    public void Dispose()
    {
        DeviceServices.Random = previousRandom;
        SceneGraph.CreateActive();
    }

    [Fact]
    public void A_piece_offered_between_shapes_is_bought_with_an_advert_and_the_ninth_pays_its_reward_once()
    {
        // Piece index 6 leaves two pieces to buy: the first advert brings 7 and still offers
        // another, the second brings 8 and completes the puzzle.
        StartGame("cookie::t||playerLevel::3||currency::100||puz00::6");
        var main = Manager_Main.instance!;
        var hud = UI_InGameScene.instance!;

        FinishShape(main);
        Assert.True(host.RunUntil(() => hud.Parent_PuzzlePiece.ActiveSelf, 300));
        Assert.Equal(3, Manager_TarnSave.PuzzleLastClaimed);
        // Remembered so that the end of the test can show the round moves on to the next shape
        // once the panel is closed.
        var waiting = Manager_Generator.instance!.currentActiveShape;

        WatchUnlockAdvert(hud);
        Assert.Equal(7, Manager_TarnSave.GetPuzzle(0));
        Assert.True(hud.Button_UnlockPuzzle.ActiveSelf && hud.Button_UnlockedContinue.ActiveSelf && !hud.Button_GetReward.ActiveSelf);
        WatchUnlockAdvert(hud);
        Assert.Equal(8, Manager_TarnSave.GetPuzzle(0));
        Assert.False(hud.Button_UnlockPuzzle.ActiveSelf);

        Tap(hud.Button_GetReward);
        Assert.False(hud.Button_GetReward.ActiveSelf);
        // The button is hidden by now, so the handler is called directly; a second payment would
        // leave 2100 currency instead of 1100.
        hud.OnClickGetReward();
        Tap(hud.Button_UnlockedContinue);
        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf);
        Assert.True(host.RunUntil(() => Manager_Generator.instance!.currentActiveShape == waiting + 1, 300));

        Restart();
        Assert.Equal((1100, 3, 3, 0), (Manager_TarnSave.Currency, Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_TarnSave.GetInt(SaveKeys.PuzzleRewardsOwed, 0)));
        Assert.Equal(["rewarded_ad", "rewarded_ad_UnlockPuzzlePiece", "rewarded_ad", "rewarded_ad_UnlockPuzzlePiece"], analytics.Events);
    }

    [Fact]
    public void A_game_killed_between_the_ninth_piece_and_its_reward_pays_it_at_the_next_start()
    {
        // With index 7 stored, a single advert completes the puzzle and leaves its reward owed.
        StartGame("cookie::t||playerLevel::3||currency::100||puz00::7");
        var hud = UI_InGameScene.instance!;
        FinishShape(Manager_Main.instance!);
        Assert.True(host.RunUntil(() => hud.Parent_PuzzlePiece.ActiveSelf, 300));
        WatchUnlockAdvert(hud);
        Assert.True(hud.Button_GetReward.ActiveSelf);

        // Killed here: only what reached the store file survives.
        StartGame(null);
        // Loading the scene again creates another screen, so the reference from before the kill
        // must not be used any more.
        hud = UI_InGameScene.instance!;
        host.PressKey(Key.Space);
        Assert.True(hud.Button_GetReward.ActiveSelf);
        Tap(hud.Button_GetReward);
        // A reward claimed on a freshly opened panel leaves the no-thanks button, not the continue
        // button that follows an unlock.
        Tap(hud.Button_ClosePuzzle);

        Restart();
        Assert.Equal((1100, 3, 3), (Manager_TarnSave.Currency, Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor));
        Assert.Equal(8, Manager_TarnSave.GetPuzzle(0));
    }

    /// <summary>Starts the game on the store file, as a new process would; a save text replaces the stored one.</summary>
    private void StartGame(string? save)
    {
        // The store, services and content are set before the scene loads, because the game picks
        // them up from static properties as it starts. Passing null leaves the file as the
        // previous run wrote it.
        var store = KeyValueStore.Open(folder);
        if (save is not null)
        {
            store.SetString(SaveKeys.StoreKey, save);
            store.WriteOut();
        }

        KeyValueStore.Current = store;
        Manager_TarnSave.Reset();
        Manager_Ads.ResetState();
        // Fixed seeds make each run draw the same sequence.
        DeviceServices.Random = new PuzzleFixture.HeadsRandom(new SeededRandom(3));
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0.3f, AdvertDurationSeconds = 1f, RewardedUnitId = "0123456789abcdef" };
        provider = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(5));
        AdvertSdk.Current = provider;
        analytics = new MemoryAnalytics();
        AnalyticsSdk.Current = analytics;
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        // Three seconds covers the 0.3 second advert load, so the check below can demand a ready
        // advert.
        host.RunSeconds(3f);
        Assert.True(provider.IsRewardedAdReady(ServiceSettings.Current.RewardedUnitId));
    }

    private void Restart()
    {
        // Nothing is written out here on the game's behalf: after one more frame the file is read
        // back as it stands. Unlike StartGame, this loads no scene.
        host.RunFrames(1);
        KeyValueStore.Current = KeyValueStore.Open(folder);
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
    }

    private void FinishShape(Manager_Main main)
    {
        // Waits until at least two colours have units in the shape before the helper makes its
        // throw.
        Assert.True(host.RunUntil(() => Manager_Generator.instance!.GetUnitCountPerColorArray().Count(c => c > 0) > 1, 600));
        host.RunSeconds(0.5f);
        RoundLoopTests.FinishCurrentShapeWithOneThrow(main);
    }

    private void WatchUnlockAdvert(UI_InGameScene hud)
    {
        Tap(hud.Button_UnlockPuzzle);
        // Waiting for the advert to start comes first; otherwise the wait for its end would
        // succeed at once, before anything had been shown.
        Assert.True(host.RunUntil(() => provider.IsShowing, 10));
        Assert.True(host.RunUntil(() => !provider.IsShowing, 200));
        host.RunFrames(2);
        Assert.True(hud.ParentUnlocked.ActiveSelf);
        // Long enough for the buttons that follow an unlock to appear, so callers can check or tap
        // them straight away.
        host.RunSeconds(1.6f);
    }

    /// <summary>
    /// Goes through the input system at the centre of the target, so a hidden or misplaced button
    /// fails the test, which calling its handler would not show.
    /// </summary>
    private void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
