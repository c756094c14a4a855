using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Engine.UI;

/// <summary>The interface's part of the layout stage: animators advance, the pointer and the focus keys are dispatched, then everything is laid out for drawing.</summary>
public sealed class UiFrameStep : IFrameStep
{
    public void Run(SceneGraph scene)
    {
        var state = UiSceneState.Of(scene);
        foreach (var animator in state.Animators.ToArray())
        {
            animator.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        }

        EventSystem.Process(scene);
        FocusNavigation.Process(scene);
        UiLayout.Run(scene);
    }
}
