/*
 * Supplies what the engine tests share: a host that steps by a fixed time, and a component that
 * journals its lifecycle calls. Give several probes the same Journal to see the order of calls
 * across objects, since each has its own list by default.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Tests.Engine;

/// <summary>A fresh headless host on an empty active scene.</summary>
internal static class EngineTestScene
{
    public static HeadlessHost Start(float stepSeconds = 1f / 60f)
    {
        var host = new HeadlessHost(stepSeconds);
        SceneGraph.CreateActive();
        return host;
    }
}

/// <summary>A component that records what happens to it as "label:Step@frame" lines in a shared list.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>
    /// Label and step are joined without a separator, so a label of "a:" gives "a:Update@3" in
    /// frame 3.
    /// </summary>
    public void Note(string what) => Journal.Add($"{Label}{what}@{Time.FrameCount}");

    public void Ping() => Note("Ping");

    public void Pong() => Note("Pong");

    protected override void Awake()
    {
        Note("Awake");
        // The callback runs after the note, so whatever it sets off is journalled below this step.
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
