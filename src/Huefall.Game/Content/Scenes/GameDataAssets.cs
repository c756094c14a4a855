using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Meta.Leaderboard;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Services.Haptics;
using Huefall.Game.Services.Sound;

namespace Huefall.Game.Content.Scenes;

/// <summary>
/// The data-asset managers in their authored order, made once from the loaded content and kept for the
/// process, so their state outlives a reload of the game scene.
/// </summary>
public static class GameDataAssets
{
    private static GameContent? madeFrom;
    private static ScriptableManager[] managers = [];

    /// <summary>The managers for <paramref name="content"/>; the same instances on every call with the same content.</summary>
    public static ScriptableManager[] For(GameContent content)
    {
        if (!ReferenceEquals(madeFrom, content))
        {
            // Skins before missions: the default skins unlocked at start-up are not mission progress.
            managers =
            [
                .. content.SkinCatalogs.Select(Manager_Skin.FromCatalog),
                new Manager_Mission(),
                new Manager_LeaderBoard
                {
                    leaguesList = content.LeaguesList,
                    playerList = content.PlayerList,
                    countrySprites = content.AllFlags,
                },
                new ManagerHaptics(),
                new ManagerSound { soundDatas = content.SoundDatas },
            ];
            madeFrom = content;
        }

        return managers;
    }
}
