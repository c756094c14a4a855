/*
 * Follows one component from creation to destruction, with a Recorder that lists its callbacks in
 * call order and a host that moves on just when RunFrames is called.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Steps_run_in_order_from_creation_through_destroy_at_end_of_frame()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // Both calls happen inside AddComponent, before a frame has run.
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        host.RunFrames(1);
        GameObject.Destroy(recorder.GameObject);
        // Destroy is deferred: the object lives through the next frame and ends when that frame
        // does.
        Assert.False(recorder.IsDestroyed);
        host.RunFrames(1);

        // Start comes once, in the first frame; the second Update and LateUpdate belong to the
        // frame that ends with the destruction.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.Calls);
        Assert.True(recorder.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
    }
}
