/*
 * Checks how the game starts: the launcher's order of steps, the consent gate for adverts, and how
 * single managers are found, kept and replaced. The launcher does its work while it is added to
 * its object, so the other objects must be in the scene first and many assertions come before any
 * frame runs. Several managers live in static fields that outlast a scene, so tests clear them by
 * hand and load a fresh save store.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.Services.Consent;
using Huefall.Game.UI.Framework;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Core;

public sealed class StartUpTests
{
    private sealed class RecordingManager(string name, List<string> steps) : ScriptableManager
    {
        /// <summary>
        /// Writes down the state at the moment of the call. It reads the instance field, because
        /// the Instance property would look up the manager and store it, changing the very thing
        /// being recorded.
        /// </summary>
        public override void InitManager() =>
            steps.Add($"{name} init (save loaded: {Manager_TarnSave.Initiated}, haptics: {Manager_TarnSave.GetHaptics()}, main found: {Manager_Main.instance is not null})");
    }

    /// <summary>
    /// Builds an empty scene with a stored save and no cached main manager. The static field is
    /// cleared because it could still hold a manager from an earlier test.
    /// </summary>
    private static HeadlessHost FreshScene()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        Manager_Main.instance = null;
        SaveTestStore.Fresh("haptics::f");
        LevelPieces.Add();
        return host;
    }

    private sealed class Screen : UI_Scene
    {
    }

    [Fact]
    public void The_launcher_starts_screens_save_managers_level_routine_and_consent_in_that_order()
    {
        var host = FreshScene();
        // Replaces the store text from FreshScene with one that also holds consent, which the
        // advert check below needs.
        SaveTestStore.Fresh("haptics::f||cookie::t");
        Manager_Ads.ResetState();
        var steps = new List<string>();
        var screen = new GameObject("Canvas_InGame").AddComponent<Screen>();
        // The screen is switched off before launch and must still be counted and listed.
        screen.GameObject.SetActive(false);
        var main = new GameObject("Manager_Main").AddComponent<Manager_Main>();
        var cookie = new GameObject("Manager_Cookie").AddComponent<Manager_Cookie>();
        using var log = Log.Capture();

        // The launcher is handed over with its fields filled, because its start-up runs inside
        // AddComponent and would otherwise find them unset.
        new GameObject("InGame_Launcher").AddComponent(new InGame_Launcher
        {
            scriptableManagers = [new RecordingManager("skins", steps), new RecordingManager("missions", steps), new RecordingManager("sound", steps)],
            managerCookie = cookie,
        });

        var messages = log.Messages.ToList();
        Assert.True(messages.IndexOf("Number of UIScenes : 1") < messages.IndexOf("TarnSav found, Loading"));
        Assert.Equal([screen], UI_Scene.listOfScenes);
        // The main manager's object already exists, yet the managers see it as not found: it is
        // cached after they have been initialised.
        Assert.Equal(
            [
                "skins init (save loaded: True, haptics: False, main found: False)",
                "missions init (save loaded: True, haptics: False, main found: False)",
                "sound init (save loaded: True, haptics: False, main found: False)",
            ],
            steps);
        Assert.NotNull(GameObject.Find("wifiChecker"));
        Assert.Same(main, Manager_Main.instance);
        Assert.NotNull(Manager_Ads.current);
        host.RunFrames(2);
        Manager_Ads.ResetState();
    }

    [Fact]
    public void A_second_launch_in_the_same_process_initialises_the_managers_again_but_not_the_save()
    {
        FreshScene();
        var steps = new List<string>();
        _ = new GameObject("Manager_Main").AddComponent<Manager_Main>();
        var launcher = new GameObject("InGame_Launcher").AddComponent(new InGame_Launcher { scriptableManagers = [new RecordingManager("skins", steps)] });
        // Changes the value loaded from the store, so the second entry shows whether the change
        // survived the second launch.
        Manager_TarnSave.SetHaptics(true);

        launcher.InitAllManagers();

        Assert.Equal(2, steps.Count);
        // The first launch cached the main manager, so it is found this time. Haptics is still
        // true, so the save was not put back to its stored value.
        Assert.Equal("skins init (save loaded: True, haptics: True, main found: True)", steps[1]);
    }

    [Theory]
    [InlineData("cookie::t", true)]
    [InlineData("cookie::f", false)]
    [InlineData("", false)]
    public void Adverts_start_inside_the_launchers_creation_step_only_with_consent_stored(string stored, bool advertsStart)
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        SaveTestStore.Fresh(stored);
        Manager_Ads.ResetState();
        Manager_Main.instance = null;
        LevelPieces.Add();
        _ = new GameObject("Manager_Main").AddComponent<Manager_Main>();
        var cookie = new GameObject("Manager_Cookie").AddComponent<Manager_Cookie>();

        new GameObject("InGame_Launcher").AddComponent(new InGame_Launcher { managerCookie = cookie });

        // Checked before any frame runs, which proves that adverts start during AddComponent and
        // not in a later update.
        Assert.Equal(advertsStart, Manager_Ads.current is not null);
        Assert.Equal(advertsStart, GameObject.Find("ManagerAds") is not null);
        host.RunFrames(2);
        // Checked again after two frames, so a late start without consent would be caught too.
        Assert.Equal(advertsStart, Manager_Ads.current is not null);
        Manager_Ads.ResetState();
    }

    [Fact]
    public void The_main_manager_is_not_cached_while_its_object_is_missing()
    {
        FreshScene();

        // The lookup fails and must leave nothing behind. The next read has to search again and
        // find the object created in between.
        Assert.Null(Manager_Main.Instance);
        var main = new GameObject("Manager_Main").AddComponent<Manager_Main>();

        Assert.Same(main, Manager_Main.Instance);
        Assert.Same(main, Manager_Main.instance);
    }

    [Fact]
    public void A_main_manager_left_by_an_unloaded_scene_is_found_again_in_the_new_one()
    {
        var host = FreshScene();
        _ = new GameObject("Manager_Main").AddComponent<Manager_Main>();
        Assert.NotNull(Manager_Main.Instance);

        // The static field still refers to the manager of the old scene. The next read must notice
        // this and look in the new scene.
        SceneGraph.Active.Clear();
        SceneGraph.CreateActive();
        var fresh = new GameObject("Manager_Main").AddComponent<Manager_Main>();

        Assert.Same(fresh, Manager_Main.Instance);
        host.RunFrames(1);
    }

    [Fact]
    public void A_scene_without_the_main_manager_starts_with_a_clear_error()
    {
        var host = FreshScene();
        using var log = Log.Capture();

        // Adding the launcher must not throw here: the save is still loaded, and the missing
        // manager is reported as an error in the log.
        new GameObject("InGame_Launcher").AddComponent(new InGame_Launcher());
        host.RunFrames(2);

        Assert.True(Manager_TarnSave.Initiated);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Manager_Main", StringComparison.Ordinal));
    }

    private sealed class Registered : Component
    {
        public static Registered? instance;

        /// <summary>
        /// The static field is passed by reference, so the lookup can fill it for the first
        /// component and see that it is taken for the second.
        /// </summary>
        protected override void Awake() => SceneManagerLookup.RegisterFirst(ref instance, this);
    }

    [Fact]
    public void The_first_registered_manager_wins_and_later_copies_remove_their_objects()
    {
        var host = FreshScene();
        Registered.instance = null;
        var first = new GameObject("first").AddComponent<Registered>();
        var second = new GameObject("second").AddComponent<Registered>();
        // The surplus object is checked after a frame has run, while the first one must survive
        // it.
        host.RunFrames(1);

        Assert.Same(first, Registered.instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The opposite rule to RegisterFirst: the newcomer takes the field, and the older component is
    /// destroyed without its object.
    /// </summary>
    [Fact]
    public void The_newest_environment_holder_replaces_the_older_one_whose_object_stays()
    {
        var host = FreshScene();
        var older = new GameObject("env a").AddComponent<Env_Manager>();
        var newer = new GameObject("env b").AddComponent(new Env_Manager { currentEnv = new EnvWorld { ballFalling = BallFalling.Floating } });
        host.RunFrames(1);

        Assert.Same(newer, Env_Manager.instance);
        Assert.True(older.IsDestroyed);
        Assert.False(older.GameObject.IsDestroyed);
        Assert.Equal(BallFalling.Floating, newer.GetCorrectFall());

        using var log = Log.Capture();
        Assert.Equal(0, newer.LevelAvailable());
        Assert.Equal(["AVAILABLE 0"], log.Messages);
    }
}
