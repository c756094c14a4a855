/*
 * Measures what one headless frame costs under two loads: many routines that all wait a single
 * frame, and many objects whose components update. Both classes follow the same order: create the
 * host, create the active scene, fill it, then run two frames so that first-frame work is done
 * before timing starts. Each benchmark then advances its host by one frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;

namespace Huefall.Bench;

/// <summary>The frame loop's per-frame cost: many waiting routines, many stepped components.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private HeadlessHost host = null!;

    [Params(10_000)]
    public int Routines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        SceneGraph.CreateActive();
        var owner = new GameObject("owner").AddComponent<Host>();
        for (var i = 0; i < Routines; i++)
        {
            owner.StartRoutine(Forever());
        }

        host.RunFrames(2);
    }

    /// <summary>One frame in which every routine resumes from a one-frame wait.</summary>
    [Benchmark]
    public void ResumeRoutinesOneFrame() => host.RunFrames(1);

    private static IEnumerator Forever()
    {
        // Never finishes, so the number of live routines stays at Routines however many frames the
        // benchmark runs.
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Host : Component;
}

/// <summary>1,000 objects with three components each, stepped through one frame.</summary>
[MemoryDiagnoser]
public class ComponentStepBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        SceneGraph.CreateActive();
        // One Spinner and two Counters per object make 3,000 components, of which 1,000 turn their
        // transform.
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject($"o{i}");
            go.AddComponent<Spinner>();
            go.AddComponent<Counter>();
            go.AddComponent<Counter>();
        }

        host.RunFrames(2);
    }

    [Benchmark]
    public void StepOneFrame() => host.RunFrames(1);

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(System.Numerics.Vector3.UnitY, 1f);
    }

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected internal override void Update() => Frames++;

        /// <summary>
        /// Takes back what Update added, so a frame that calls both leaves the count where it
        /// began.
        /// </summary>
        protected internal override void LateUpdate() => Frames--;
    }
}
