/*
 * Follows missions from play to the level-complete screen, through collecting and topping up, and
 * on into a second start of the game. GameStarts runs the whole game scene on one data folder, so
 * a second Start without a save string reads what the first run wrote. The other test opens the
 * screen twice to check that old rows are replaced, and that they stay hidden at a low player
 * level.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Save;
using Huefall.Game.UI.Quests;
using Huefall.Game.UI.Results;
using Huefall.Tests.Game.UI.Results;

namespace Huefall.Tests.Game.UI.Quests;

/// <summary>The missions on the level-complete screen of the whole game scene, across two starts on one data folder.</summary>
public sealed class LevelCompleteMissionsTests : IDisposable
{
    // A piece was offered at this level, so none stands between its shapes.
    private const string Stored = "cookie::t||playerLevel::5||puzzleLastClaimed::5||currency::100||colStains::69||colBalls::100||comLevel::-1||skinUnlock::-1||bonusUse::2";

    /// <summary>
    /// One instance per test means one data folder per test, shared by its starts.
    /// </summary>
    private readonly GameStarts starts = new();
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        starts.Dispose();
        log.Dispose();
    }

    [Fact]
    public void A_finished_mission_is_collected_on_its_row_the_rest_are_topped_up_and_all_survive_a_restart()
    {
        var host = starts.Start(Stored);
        // The save holds colStains at 69, one short of its target of 70, so stains raised here and
        // in play complete that mission.
        MissionRef.RaiseColorStain(0, 0);
        var main = Manager_Main.instance!;
        // Each shape must have units of more than one colour before it is finished, so the loop
        // waits for generation and lets the shape settle first.
        for (var shape = 0; shape < main.currentTotalSubLevel; shape++)
        {
            Assert.True(host.RunUntil(() => Manager_Generator.instance!.GetUnitCountPerColorArray().Count(c => c > 0) > 1, 600));
            host.RunSeconds(0.5f);
            RoundLoopTests.FinishCurrentShapeWithOneThrow(main);
        }

        var screen = UI_LevelCompleted.instance!;
        Assert.True(host.RunUntil(screen.IsOpen, 400));
        Assert.Equal(3, screen.listCurrentQuests.Count);
        Assert.False(screen.ParentQuest.ActiveSelf);
        GameStarts.Tap(host, screen.Button_NoThanks);
        // Read after the level's own payment, so the later + 100 is the mission reward alone.
        var paid = Manager_TarnSave.Currency;
        host.RunSeconds(1.5f);
        Assert.True(screen.ParentQuest.ActiveInHierarchy);

        var rows = screen.listCurrentQuests.Select(r => r.GetComponent<UI_Quest>()!).ToArray();
        Assert.Equal(["colStains", "colBalls", "bonusUse"], rows.Select(r => r.refMission!.missionName));
        Assert.Equal([true, false, false], rows.Select(r => r.button_Collect!.ActiveSelf));
        GameStarts.Tap(host, rows[0].button_Collect!);
        Assert.Equal(paid + 100, Manager_TarnSave.Currency);
        // Collecting leaves two missions active; the third is filled in only after Continue.
        Assert.Equal(2, Manager_Mission.Current!.HowManyActiveMission());

        GameStarts.Tap(host, screen.ButtonContinue);
        host.RunFrames(2);
        var missions = Manager_Mission.Current!;
        Assert.Equal(3, missions.HowManyActiveMission());
        // Copied to an array now, since the next start replaces the mission manager.
        var values = missions.missionList.Select(m => m.currentValue).ToArray();

        starts.Start();
        Assert.Equal(values, Manager_Mission.Current!.missionList.Select(m => m.currentValue));
        Assert.Equal(paid + 100, Manager_TarnSave.Currency);
    }

    [Fact]
    public void The_rows_are_rebuilt_at_each_opening_and_hidden_below_the_mission_level()
    {
        // At level 2 the rows are still made, but their parent stays hidden.
        var host = starts.Start(Stored.Replace("playerLevel::5", "playerLevel::2", StringComparison.Ordinal));
        var screen = UI_LevelCompleted.instance!;

        screen.OpenScene();
        // A snapshot is needed because the second opening refills the list.
        var first = screen.listCurrentQuests.ToArray();
        screen.OpenScene();
        host.RunFrames(1);

        Assert.Equal(3, screen.listCurrentQuests.Count);
        Assert.All(first, row => Assert.True(row.IsDestroyed));
        Assert.False(screen.ParentQuest.ActiveSelf);
    }
}
