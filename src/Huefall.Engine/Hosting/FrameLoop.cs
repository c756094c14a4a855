using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;

namespace Huefall.Engine.Hosting;

/// <summary>A step that runs after the late updates and before rendering (interface layout and animation).</summary>
public interface IFrameStep
{
    void Run(SceneGraph scene);
}

/// <summary>
/// One frame, always in this order:
/// input poll, pending first-frame steps, updates, routines, timed calls, late updates,
/// interface layout and animation, render, end-of-frame destroys, store write-out, scene change.
/// Everything else relies on this order.
/// </summary>
public sealed class FrameLoop(IInputSource input, IRenderer renderer)
{
    // The interface lays out in every host, so window and headless runs agree on rectangles and taps.
    private readonly List<IFrameStep> layoutSteps = [new UiFrameStep()];

    public IRenderer Renderer { get; set; } = renderer;

    public IInputSource InputSource { get; set; } = input;

    /// <summary>Steps run in the layout stage, in the order added.</summary>
    public void AddLayoutStep(IFrameStep step) => layoutSteps.Add(step);

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> on the active scene.</summary>
    public void RunFrame(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        var scene = SceneGraph.Active;

        Input.Input.Poll(InputSource);
        scene.RunStarts();
        scene.RunUpdates();
        scene.Routines.ResumeAll(Time.DeltaTime, Time.UnscaledDeltaTime);
        scene.TimedCalls.RunDue(Time.DeltaTime);
        scene.RunLateUpdates();
        foreach (var step in layoutSteps)
        {
            step.Run(scene);
        }

        Renderer.Render(scene);
        scene.FlushDestroys();
        KeyValueStore.Current.WriteOutIfDirty();
        SceneLoader.ApplyPending();
    }
}
