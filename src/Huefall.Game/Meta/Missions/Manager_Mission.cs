using Huefall.Engine.Device;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Missions;

/// <summary>
/// The five missions, three of them active at a time. Each start-up makes them anew, listening to the game's
/// events, reads their values from the save and tops them up to three; the level-complete screen tops them up
/// again when it continues.
/// </summary>
public sealed class Manager_Mission : ScriptableManager
{
    /// <summary>How many missions are active after a top-up, when enough are selectable.</summary>
    public const int ActiveCount = 3;

    /// <summary>The manager initialised last.</summary>
    public static Manager_Mission? Current;

    /// <summary>The missions in their fixed order.</summary>
    public List<MissionData> missionList = [];

    // Every mission made by a start-up that still listens, whichever manager made it.
    private static readonly List<MissionData> Listening = [];

    /// <summary>The five missions, listening to their events: stains, painted cells, levels, skin unlocks, bonuses.</summary>
    public static List<MissionData> CreateMissions() =>
    [
        new("colStains", "Color __X", "stain", null, 70, 100, (_, _) => 1, MissionEvent.ColorStain),
        new("colBalls", "Color __X", "ball", null, 8000, 100, (current, _) => current, MissionEvent.ColorBalls),
        new("comLevel", "Complete __X", "level", null, 5, 100, (_, _) => 1, MissionEvent.CompleteLevel),
        new("skinUnlock", "Unlock __X", "skin", null, 1, 100, (_, _) => 1, MissionEvent.UnlockSkin),
        new("bonusUse", "Use __X", "bonus", "bonuses", 5, 100, (_, _) => 1, MissionEvent.UseBonus),
    ];

    /// <summary>
    /// Makes the missions (the previous start-up's stop listening, so no event counts twice), reads their
    /// stored values, tops them up to three and saves them all.
    /// </summary>
    public override void InitManager()
    {
        StopListening();
        missionList = CreateMissions();
        Listening.AddRange(missionList);
        Current = this;
        foreach (var mission in missionList)
        {
            // Anything below -1 is no progress either: it reads as inactive and selectable.
            var stored = Manager_TarnSave.GetInt(mission.missionName, MissionData.Inactive);
            mission.Load(stored < 0 ? MissionData.Inactive : stored);
        }

        ReloadMission();
        SaveMission();
    }

    /// <summary>Missions with a value of 0 or more.</summary>
    public int HowManyActiveMission() => missionList.Count(m => m.currentValue >= 0);

    /// <summary>Activates one inactive mission, chosen uniformly at random; false when none is left.</summary>
    public bool SelectRandomNewMission()
    {
        var inactive = missionList.Where(m => m.currentValue == MissionData.Inactive).ToArray();
        if (inactive.Length == 0)
        {
            return false;
        }

        inactive[DeviceServices.Random.Range(0, inactive.Length)].currentValue = 0;
        return true;
    }

    /// <summary>Activates missions until three are active or none is left to choose; none is ever deactivated.</summary>
    public void ReloadMission()
    {
        while (HowManyActiveMission() < ActiveCount && SelectRandomNewMission())
        {
        }
    }

    /// <summary>The active missions, in their fixed order.</summary>
    public List<MissionData> GetActiveMissionsList() => [.. missionList.Where(m => m.IsActive)];

    /// <summary>Writes every mission's value and saves once.</summary>
    public void SaveMission()
    {
        foreach (var mission in missionList)
        {
            Manager_TarnSave.SetInt(mission.missionName, mission.currentValue, false);
        }

        Manager_TarnSave.Save();
    }

    /// <summary>
    /// Pays a finished or skipped mission's reward once and makes it inactive, saving both at once so a crash
    /// can neither lose the reward nor pay it again. False when the mission was inactive already.
    /// </summary>
    public static bool Collect(MissionData mission)
    {
        if (!mission.IsActive)
        {
            return false;
        }

        mission.currentValue = MissionData.Inactive;

        // The currency saves at once and takes the mission's new value with it.
        Manager_TarnSave.AddCurrency(mission.reward);
        return true;
    }

    /// <summary>Stops every mission made so far listening and forgets the manager, before a new start-up.</summary>
    public static void ResetState()
    {
        StopListening();
        Current = null;
    }

    private static void StopListening()
    {
        foreach (var mission in Listening)
        {
            mission.Detach();
        }

        Listening.Clear();
    }
}
