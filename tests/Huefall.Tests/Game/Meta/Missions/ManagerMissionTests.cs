/*
 * Checks the mission manager through its public calls and through the text it leaves in an
 * in-memory save. Start fills the store, loads the save and only then initialises a manager, so
 * each test chooses the state that start-up reads. Tests then raise static MissionRef events,
 * reload or collect, and compare mission values with the stored text. A value of -1 marks an
 * inactive mission, and zero or more is the progress of an active one. The random source and the
 * manager's state are static, so they are set before each test and put back after it.
 */
using Huefall.Engine.Device;
using Huefall.Game.Core;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Save;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Meta.Missions;

public sealed class ManagerMissionTests : IDisposable
{
    /// <summary>
    /// These are both mission names and save keys, in the order of missionList: tests that index
    /// the list rely on 0 being colStains, 1 colBalls and 2 comLevel.
    /// </summary>
    private static readonly string[] Names = ["colStains", "colBalls", "comLevel", "skinUnlock", "bonusUse"];

    /// <summary>
    /// The field initialiser runs before the constructor body, so it captures the earlier source
    /// and not the seeded one.
    /// </summary>
    private readonly IRandomSource random = DeviceServices.Random;

    public ManagerMissionTests()
    {
        DeviceServices.Random = new SeededRandom(3);
        Manager_Mission.ResetState();
    }

    public void Dispose()
    {
        Manager_Mission.ResetState();
        DeviceServices.Random = random;
    }

    [Fact]
    public void First_start_activates_three_missions_at_zero_and_saves_all_five_keys()
    {
        var manager = Start(null);

        Assert.Equal(Names, manager.missionList.Select(m => m.missionName));
        Assert.Equal(3, manager.missionList.Count(m => m.currentValue == 0));
        Assert.Equal(2, manager.missionList.Count(m => m.currentValue == -1));
        Assert.Equal(manager.missionList.Where(m => m.currentValue == 0), manager.GetActiveMissionsList());
        foreach (var mission in manager.missionList)
        {
            Assert.Contains($"{mission.missionName}::{mission.currentValue}", SaveTestStore.Stored, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Four or five active missions are all kept, although a top-up only fills to three. In the
    /// last row no value is usable, so all five start inactive and the top-up brings the count to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("colStains::0||colBalls::5||comLevel::2||skinUnlock::0||bonusUse::-1", 4)]
    [InlineData("colStains::3||colBalls::5||comLevel::2||skinUnlock::0||bonusUse::1", 5)]
    [InlineData("colStains::-5||colBalls::-1||comLevel::abc||skinUnlock::-2147483648||bonusUse::-1", 3)]
    public void Start_up_keeps_every_active_mission_and_reads_any_negative_or_damaged_value_as_inactive(string stored, int active)
    {
        var manager = Start(stored);

        Assert.Equal(active, manager.HowManyActiveMission());
        Assert.All(manager.missionList, m => Assert.True(m.currentValue >= -1));
        // Start-up also writes the cleaned values back, so the -5 of the last row must be gone
        // from the stored text.
        Assert.DoesNotContain("::-5", SaveTestStore.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void The_top_up_stops_when_no_mission_is_left_to_choose()
    {
        var manager = Start(null);
        // With only two missions, both inactive, the top-up cannot reach three: it must end at 2
        // instead of searching on.
        manager.missionList = [.. manager.missionList.Take(2)];
        manager.missionList.ForEach(m => m.currentValue = -1);

        manager.ReloadMission();

        Assert.Equal(2, manager.HowManyActiveMission());
        Assert.False(manager.SelectRandomNewMission());
    }

    public static TheoryData<string, Action, int> Events => new()
    {
        { "colStains", () => MissionRef.RaiseColorStain(0, 0), 1 },
        { "colBalls", () => MissionRef.RaiseColorBalls(15, 0), 15 },
        { "comLevel", () => MissionRef.RaiseCompleteLevel(0, 0), 1 },
        { "skinUnlock", () => MissionRef.RaiseUnlockSkin(0, 0), 1 },
        { "bonusUse", () => MissionRef.RaiseUseBonus(0, 1), 1 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_mission_counts_its_own_event_only_while_active_and_past_its_target(string name, Action raise, int increment)
    {
        // The other four missions start active at 0, so start-up has no need to activate the one
        // under test.
        var manager = Start(string.Join("||", Names.Select(n => n == name ? $"{n}::-1" : $"{n}::0")));
        var mission = manager.missionList.Single(m => m.missionName == name);
        mission.currentValue = -1;
        var others = manager.missionList.Where(m => m != mission).Select(m => m.currentValue).ToArray();

        raise();
        Assert.Equal(-1, mission.currentValue);

        // Progress is not capped at the target: for colBalls, two events of 15 from 8000 must give
        // 8030.
        mission.currentValue = mission.targetValue;
        raise();
        raise();
        Assert.Equal(mission.targetValue + (2 * increment), mission.currentValue);
        Assert.Equal(others, manager.missionList.Where(m => m != mission).Select(m => m.currentValue));
    }

    [Fact]
    public void Painting_15_cells_at_7990_gives_8005_and_a_finished_mission()
    {
        var manager = Start("colBalls::7990");
        var balls = manager.missionList[1];

        MissionRef.RaiseColorBalls(15, 0);

        Assert.Equal(8005, balls.currentValue);
        Assert.True(balls.Progress >= 1f);
    }

    [Theory]
    [InlineData(0, "Color 70 stains")]
    [InlineData(1, "Color 8000 balls")]
    [InlineData(2, "Complete 5 levels")]
    [InlineData(3, "Unlock 1 skin")]
    [InlineData(4, "Use 5 bonuses")]
    public void Descriptions_show_the_target(int index, string expected) =>
        Assert.Equal(expected, Start(null).missionList[index].ReadDescription());

    [Fact]
    public void Progress_made_in_play_goes_out_with_the_next_save_and_survives_a_restart()
    {
        var manager = Start("colStains::10");

        MissionRef.RaiseColorStain(0, 0);
        // An event changes the value in memory only, so the store still holds 10 until Save writes
        // 11.
        Assert.Contains("colStains::10", SaveTestStore.Stored, StringComparison.Ordinal);
        Manager_TarnSave.Save();

        SaveTestStore.Restart();
        var next = new Manager_Mission();
        next.InitManager();
        Assert.Equal(11, next.missionList[0].currentValue);
        Assert.Same(next, Manager_Mission.Current);
    }

    [Fact]
    public void A_second_start_up_replaces_the_listeners_so_an_event_counts_once()
    {
        Start("colStains::10");
        var second = new Manager_Mission();
        // Were the first manager's listeners still attached, one event would be counted by both
        // managers.
        second.InitManager();

        MissionRef.RaiseColorStain(0, 0);

        Assert.Equal(11, second.missionList[0].currentValue);
        Assert.Equal(11, Manager_TarnSave.GetInt("colStains", -1));
    }

    [Fact]
    public void Collecting_pays_once_and_saves_the_reward_with_the_inactive_mission()
    {
        var manager = Start("currency::40||comLevel::6");
        var levels = manager.missionList[2];

        // The mission stands at 6 of 5, so it can be collected. The first call adds 100 to the 40
        // coins and sets the mission to -1, which makes the second call return false. No Save call
        // follows, so Collect itself must store both changes.
        Assert.True(Manager_Mission.Collect(levels));
        Assert.False(Manager_Mission.Collect(levels));

        Assert.Equal(140, Manager_TarnSave.Currency);
        Assert.Contains("comLevel::-1", SaveTestStore.Stored, StringComparison.Ordinal);
        Assert.Contains("currency::140", SaveTestStore.Stored, StringComparison.Ordinal);
    }

    private static Manager_Mission Start(string? stored)
    {
        SaveTestStore.Fresh(stored);
        // The save must be loaded before InitManager, which takes the mission values from it.
        Manager_TarnSave.InitSave();
        var manager = new Manager_Mission();
        manager.InitManager();
        return manager;
    }
}
