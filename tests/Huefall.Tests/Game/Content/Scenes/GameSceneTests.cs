/*
 * Loads the real game scene on a headless host with the shipped content and checks what start-up
 * leaves behind: named objects, singletons, save values, adverts, and managers that survive a
 * reload. Much of this state is static, so tests set up the host, save and content and call
 * GameScene.Register before SceneLoader.LoadNow. LoadNow builds the scene at once, while the first
 * level is built only by the next frame.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Animations;
using Huefall.Game.Meta.Leaderboard;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Tests.Game.Gameplay.Throwing;
using Huefall.Tests.Game.Save;
using Huefall.Tests.Game.UI.Results;

namespace Huefall.Tests.Game.Content.Scenes;

public sealed class GameSceneTests
{
    [Fact]
    public void The_game_scene_holds_the_named_objects_and_starts_itself()
    {
        var host = new HeadlessHost();
        SaveTestStore.Fresh();
        GameContent.Current = ShippedContent.Content;
        // Drops skin managers left by an earlier test, so the ball manager found below comes from
        // this load.
        Manager_Skin.ResetRegistry();
        GameScene.Register();

        SceneLoader.LoadNow(GameScene.Name);
        host.RunFrames(3);

        foreach (var name in new[] { "Managers", "Manager_Main", "Manager_Progression", "CameraAxe", "InGame_Launcher", "wifiChecker" })
        {
            Assert.NotNull(GameObject.Find(name));
        }

        Assert.True(Manager_TarnSave.Initiated);
        // Comparing with the object in the scene shows that the static instance is not a leftover
        // from an earlier test.
        Assert.Same(GameObject.Find("Manager_Main")!.GetComponent<Manager_Main>(), Manager_Main.instance);
        Assert.Same(GameObject.Find("CameraAxe")!.Transform, Camera.Main!.Transform.Parent);
        Assert.NotNull(Env_Manager.instance);
        Assert.NotEmpty(Manager_Progression.Instance!.tutoTypes);
        Assert.NotNull(Manager_Skin.GetManager(SkinType.ball));
        // The fallback is false, so true can only come from a value stored during start-up.
        Assert.True(Manager_TarnSave.GetBool("Skin_00", false));
        Assert.Same(ShippedContent.Content.LeaguesList, Manager_LeaderBoard.Current!.leaguesList);
        // -1 is the fallback for a missing key, so any other value shows that start-up wrote
        // leaDay.
        Assert.NotEqual(-1, Manager_TarnSave.GetInt("leaDay", -1));
    }

    [Fact]
    public void Winning_a_level_plays_the_victory_bursts()
    {
        _ = PlayScene.Start(level: 0);
        // ToList fixes the set of bursts before the win, so the same objects are checked before
        // and after it. NotEmpty is needed because Assert.All passes on an empty list.
        var bursts = SceneGraph.Active.FindObjectsOfType<Effect>().Where(e => e.effectIndex == VictoryEffect.EffectIndex).ToList();
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.False(b.PsSelf!.IsPlaying));

        // The first level has one shape.
        RoundLoopTests.FinishCurrentShapeWithOneThrow(Manager_Main.instance!);

        Assert.All(bursts, b => Assert.True(b.PsSelf!.IsPlaying));
    }

    /// <summary>
    /// The row with a stored cookie expects adverts from start-up on, the other expects none; the
    /// level must be built in both cases.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("cookie::t", true)]
    public void The_first_level_is_built_one_frame_after_start_up_with_or_without_consent(string stored, bool advertsStart)
    {
        var host = new HeadlessHost();
        SaveTestStore.Fresh(stored);
        // Manager_Ads.current is static: clearing it first proves that this load set it, and
        // clearing it at the end keeps it out of later tests.
        Manager_Ads.ResetState();
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();

        SceneLoader.LoadNow(GameScene.Name);
        var main = Manager_Main.instance!;
        Assert.Equal(advertsStart, Manager_Ads.current is not null);
        // Still zero here, because the level is built by the first frame and not by LoadNow.
        Assert.Equal(0, main.currentTotalSubLevel);

        host.RunFrames(1);

        Assert.True(main.currentTotalSubLevel > 0);
        Assert.True(Manager_TarnSave.BallCount > 0);
        Assert.Equal(advertsStart, Manager_Ads.current is not null);
        host.RunFrames(60);
        Manager_Ads.ResetState();
    }

    [Fact]
    public void The_data_asset_managers_outlive_a_reload_of_the_scene()
    {
        var host = new HeadlessHost();
        SaveTestStore.Fresh();
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();

        SceneLoader.LoadNow(GameScene.Name);
        // Must be read before the second load, since the same lookup afterwards returns the
        // launcher of the new scene.
        var first = GameObject.Find("InGame_Launcher")!.GetComponent<InGame_Launcher>()!.scriptableManagers;
        host.RunFrames(1);
        SceneLoader.LoadNow(GameScene.Name);
        var second = GameObject.Find("InGame_Launcher")!.GetComponent<InGame_Launcher>()!.scriptableManagers;

        // Equal compares the lists element by element, so two empty lists would match without this
        // check.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        host.RunFrames(1);
    }

    [Fact]
    public void Building_the_scene_without_content_is_refused_clearly()
    {
        _ = new HeadlessHost();
        // Current is static and stays null after this test, so a test that loads the scene must
        // assign it first.
        GameContent.Current = null;
        GameScene.Register();

        // Register works without content; the refusal comes only when the scene is built.
        var error = Assert.Throws<InvalidOperationException>(() => SceneLoader.LoadNow(GameScene.Name));
        Assert.Contains("content", error.Message, StringComparison.Ordinal);
    }
}
