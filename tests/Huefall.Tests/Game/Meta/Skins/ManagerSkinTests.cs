/*
 * Checks owning, selecting and pricing skins, the registry that finds a manager by skin type, and
 * the template objects skins build. Tests register managers through SkinFixtures.Init, act on
 * them, and often restart the save to see what was stored. Ownership and selection are read from
 * the save, so a skin or manager held from before a restart answers for the reloaded state. Save,
 * scene, registry and random source are static, so the constructor sets up the first three anew,
 * and Dispose empties the registry and restores the random source.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Meta.Skins;

public sealed class ManagerSkinTests : IDisposable
{
    private readonly IRandomSource random = DeviceServices.Random;

    public ManagerSkinTests()
    {
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        Manager_Skin.ResetRegistry();
    }

    public void Dispose()
    {
        Manager_Skin.ResetRegistry();
        DeviceServices.Random = random;
    }

    [Fact]
    public void Start_up_owns_and_selects_each_kinds_first_skin_and_saves()
    {
        var unlocks = 0;
        // A named function lets the same listener be removed in the finally block. The event is
        // static, so one left behind would go on counting in later tests.
        void OnUnlock(int a, int b) => unlocks++;
        MissionRef.UnlockSkin += OnUnlock;
        try
        {
            var balls = SkinFixtures.Init(SkinFixtures.Balls(4));
            var themes = SkinFixtures.Init(SkinFixtures.Themes(3));
            // One event for each manager, as each start-up unlocks its own first skin.
            Assert.Equal(2, unlocks);

            SaveTestStore.Restart();
            Assert.True(balls.listOfAllSkins[0].IsUnlocked());
            Assert.True(themes.listOfAllSkins[0].IsUnlocked());
            Assert.False(balls.listOfAllSkins[1].IsUnlocked());
            Assert.Same(balls.listOfAllSkins[0], balls.GetPlayerSkin());
            Assert.Equal("Skin_00", Manager_TarnSave.GetString("ballChoice", "?"));
            Assert.Equal("ColorTheme 0", themes.GetPlayerSkin().GetName());
        }
        finally
        {
            MissionRef.UnlockSkin -= OnUnlock;
        }
    }

    /// <summary>
    /// The price is 1500 plus 100 for each owned base skin: the default alone gives 1600, and skins
    /// 0, 1 and 2 give 1800. Special skins add nothing, so a special default leaves 1500.
    /// Availability looks at base skins only, so the last row reads false although special skin 3
    /// is not owned.
    /// </summary>
    [Theory]
    [InlineData("default only", 5, new int[0], new int[0], 1600, true)]
    [InlineData("three base skins", 5, new[] { 1, 2 }, new int[0], 1800, true)]
    [InlineData("special skins do not count", 5, new[] { 4 }, new[] { 4 }, 1600, true)]
    [InlineData("a special default is not a base skin", 3, new int[0], new[] { 0 }, 1500, true)]
    [InlineData("every base skin owned", 4, new[] { 1, 2 }, new[] { 3 }, 1800, false)]
    public void The_price_counts_owned_base_skins(string name, int count, int[] owned, int[] special, int price, bool available)
    {
        _ = name;
        var balls = SkinFixtures.Init(SkinFixtures.Balls(count, special));
        foreach (var i in owned)
        {
            balls.listOfAllSkins[i].Unlock();
        }

        Assert.Equal(price, balls.GetCurrentPriceNewVersion());
        Assert.Equal(available, balls.SkinStillAvailable());
        Assert.Equal(special.Length, balls.GetSpecialSkinList().Length);
        Assert.Equal(count - special.Length, balls.GetBaseSkinList().Length);
    }

    [Fact]
    public void Ownership_selection_and_price_survive_a_save_and_reload()
    {
        DeviceServices.Random = new SeededRandom(3);
        var balls = SkinFixtures.Init(SkinFixtures.Balls(6, 5));
        var bought = balls.UnlockRandomSkin();
        var second = balls.UnlockRandomSkin();
        Assert.NotSame(bought, second);
        Assert.Same(second, balls.GetPlayerSkin());
        // Choosing the first purchase again makes the saved selection differ from the latest
        // unlock, so the reload cannot pass by picking the last skin bought.
        balls.SetPlayerSkin(bought);
        Assert.Equal(1800, balls.GetCurrentPriceNewVersion());
        // An unlock stores ownership but leaves the selection in memory, so the choice needs this
        // save to be sure of surviving.
        Manager_TarnSave.Save();

        SaveTestStore.Restart();
        // Without this the old manager would stay the one found for its kind, since the first
        // registration wins.
        Manager_Skin.ResetRegistry();
        var reloaded = SkinFixtures.Init(SkinFixtures.Balls(6, 5));
        Assert.Equal(bought.GetName(), reloaded.GetPlayerSkin().GetName());
        Assert.True(reloaded.IsThisOneSelected(reloaded.GetRelatedSkin(bought.GetName())!));
        // Skins are looked up by name because the reloaded manager has its own skin objects. The
        // second purchase is owned, while the special skin at index 5 was never unlocked.
        Assert.Equal(new[] { true, false }, new[] { second, reloaded.listOfAllSkins[5] }.Select(s => reloaded.GetRelatedSkin(s.GetName())!.IsUnlocked()));
        Assert.Equal(1800, reloaded.GetCurrentPriceNewVersion());
    }

    [Fact]
    public void A_random_unlock_saves_the_ownership_at_once_but_the_selection_waits_for_the_next_save()
    {
        // With two skins only Skin_01 is left to draw, so the result is certain without a seed.
        var balls = SkinFixtures.Init(SkinFixtures.Balls(2));
        var skin = balls.UnlockRandomSkin();
        Assert.Equal("Skin_01", skin.GetName());
        Assert.Same(skin, balls.GetPlayerSkin());
        Assert.False(balls.SkinStillAvailable());
        // With no base skin left the draw throws instead of returning null, so callers need to ask
        // SkinStillAvailable first.
        Assert.Throws<InvalidOperationException>(balls.UnlockRandomSkin);

        // The unlock's save happens before the new selection is set, so a restart keeps Skin_01
        // owned but goes back to Skin_00 as the choice.
        SaveTestStore.Restart();
        Assert.True(skin.IsUnlocked());
        Assert.Equal("Skin_00", balls.GetPlayerSkin().GetName());
    }

    [Fact]
    public void Unlocking_an_owned_skin_still_raises_the_event_and_saves()
    {
        var balls = SkinFixtures.Init(SkinFixtures.Balls(2));
        var unlocks = 0;
        void OnUnlock(int a, int b) => unlocks++;
        MissionRef.UnlockSkin += OnUnlock;
        try
        {
            // A marker put in memory without saving. Finding 77 after the restart proves that
            // Unlock wrote the save even though the skin was already owned.
            Manager_TarnSave.SetInt("currency", 77, false);
            balls.listOfAllSkins[0].Unlock();
        }
        finally
        {
            MissionRef.UnlockSkin -= OnUnlock;
        }

        Assert.Equal(1, unlocks);
        SaveTestStore.Restart();
        Assert.Equal(77, Manager_TarnSave.GetInt("currency", 0));
    }

    [Fact]
    public void Lookups_and_selection_handle_missing_and_foreign_skins()
    {
        var balls = SkinFixtures.Init(SkinFixtures.Balls(3));
        var themes = SkinFixtures.Init(SkinFixtures.Themes(2));
        using var log = Log.Capture();

        // A kind with no registered manager gives null and an error in the log, not an exception.
        Assert.Null(Manager_Skin.GetManager(SkinType.trail));
        Assert.Contains(new LogEntry(LogLevel.Error, "No manager corresponding to trail"), log.Entries);
        Assert.Same(balls, Manager_Skin.GetManager(SkinType.ball));
        Assert.Same(themes, new ShopCategoryData { catSkinType = SkinType.color }.GetManager());

        // A skin of another kind is refused: the manager logs it and keeps the present selection.
        balls.SetPlayerSkin(themes.listOfAllSkins[1]);
        Assert.True(log.Contains("Selected skin not in ballChoice skins array"));
        Assert.Equal("Skin_00", balls.GetPlayerSkin().GetName());

        // An unknown name in the save falls back to the first skin when read, but the stored name
        // is not overwritten.
        Manager_TarnSave.SetString("ballChoice", "Skin_99", false);
        Assert.Same(balls.listOfAllSkins[0], balls.GetPlayerSkin());
        Assert.Equal("Skin_99", Manager_TarnSave.GetString("ballChoice", "?"));
        // A skin from outside the list also gives 0, the index of the first skin, so 0 alone does
        // not prove that a skin belongs here. GetRelatedSkin returns null instead.
        Assert.Equal(0, balls.GetCorrespondingIndex(themes.listOfAllSkins[1]));
        Assert.Equal(2, balls.GetCorrespondingIndex(balls.listOfAllSkins[2]));
        Assert.Null(balls.GetRelatedSkin("Skin_99"));
    }

    [Fact]
    public void A_second_registration_of_a_kind_does_not_replace_the_first()
    {
        var first = SkinFixtures.Init(SkinFixtures.Balls(2));
        SkinFixtures.Init(SkinFixtures.Balls(3));
        Assert.Same(first, Manager_Skin.GetManager(SkinType.ball));
        // The second manager does join the list, but a lookup returns the first one of its kind.
        Assert.Equal(2, Manager_Skin.managerSkinList!.Count);
    }

    [Fact]
    public void Templates_carry_what_each_kind_supplies_and_are_remade_in_a_new_scene()
    {
        var themes = SkinFixtures.Init(SkinFixtures.Themes(9));
        var units = SkinFixtures.Init(SkinFixtures.Units(2));
        var theme = themes.GetRelatedSkin("ColorTheme 8")!;
        var materials = theme.ballObject.GetComponent<ColorTheme>()!.themeMaterials;
        Assert.Equal("ColorTheme 8", theme.ballObject.Name);
        Assert.Equal(7, materials.Length);
        Assert.Equal(0.3f, materials[3].Color.G, 5);
        // The template is built once and reused within a scene. It stays inactive, being there to
        // copy from rather than to appear in play.
        Assert.Same(theme.ballObject, theme.ballObject);
        Assert.False(theme.ballObject.ActiveSelf);

        var cell = units.GetPlayerSkin().ballObject;
        Assert.NotNull(cell.GetComponent<Huefall.Game.Gameplay.UnitScript>());
        Assert.Equal("unit0", cell.GetComponent<Huefall.Engine.Rendering.MeshFilter>()!.SharedMesh!.Name);

        // Kept before the scene changes, because reading ballObject afterwards builds a new
        // template in the scene then active.
        var old = theme.ballObject;
        SceneGraph.CreateActive();
        Assert.NotSame(old, theme.ballObject);
        Assert.Same(SceneGraph.Active, theme.ballObject.Scene);
    }
}
