/*
 * Checks that a scene loaded by name takes over at the end of the frame in which it was asked for,
 * and that unregistered names throw, with SceneLoader.Reset called after each test because the
 * loader is used through static members.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine.Hosting;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly List<string> journal = [];

    public void Dispose() => SceneLoader.Reset();

    [Fact]
    public void Loading_by_name_replaces_the_scene_at_the_end_of_the_frame_and_ends_the_old_objects()
    {
        var host = EngineTestScene.Start();
        SceneLoader.Register("Map", scene => new GameObject("MapRoot").AddComponent(new Probe { Journal = journal, Label = "map." }));
        var old = new GameObject("GameRoot").AddComponent(new Probe { Journal = journal, Label = "game." });
        var before = SceneGraph.Active;
        host.RunFrames(1);
        // Drops the waking and first-frame entries, so the journal compared below starts with
        // frame 2.
        journal.Clear();

        SceneLoader.LoadScene("Map");
        Assert.Same(before, SceneGraph.Active);
        host.RunFrames(1);

        Assert.NotSame(before, SceneGraph.Active);
        Assert.Equal("Map", SceneLoader.Current);
        Assert.True(old.IsDestroyed);
        Assert.NotNull(GameObject.Find("MapRoot"));
        Assert.Null(GameObject.Find("GameRoot"));
        // The old object still gets its whole frame 2 before it ends, and the new scene wakes
        // after the old OnDestroy, with the frame count still at 2.
        Assert.Equal(["game.Update@2", "game.LateUpdate@2", "game.OnDisable@2", "game.OnDestroy@2", "map.Awake@2", "map.OnEnable@2"], journal);
    }

    [Fact]
    public void An_unknown_scene_name_is_refused()
    {
        EngineTestScene.Start();

        Assert.Throws<ArgumentException>(() => SceneLoader.LoadScene("Quindle_MapScene"));
        Assert.Throws<ArgumentException>(() => SceneLoader.LoadNow("Quindle_MapScene"));
    }
}
