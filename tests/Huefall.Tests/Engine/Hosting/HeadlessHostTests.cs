/*
 * Checks that scripted pointer and key input reaches components frame by frame as real input
 * would. An InputRecorder writes one text per Update, and each test compares the full list, so the
 * number of frames a host call runs is checked along with the input.
 */
using System.Numerics;
using Huefall.Engine.Scene;
using InputState = Huefall.Engine.Input.Input;
using Key = Huefall.Engine.Input.Key;

namespace Huefall.Tests.Engine.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>Writes what the pointer and the space key did each frame, e.g. "down+held (10, 20)".</summary>
    private sealed class InputRecorder : Component
    {
        public List<string> Frames { get; } = [];

        protected internal override void Update()
        {
            var parts = new List<string>();
            if (InputState.PointerPressed)
            {
                parts.Add("down");
            }

            if (InputState.PointerHeld)
            {
                parts.Add("held");
            }

            if (InputState.PointerReleased)
            {
                parts.Add("up");
            }

            if (InputState.GetKeyDown(Key.Space))
            {
                parts.Add("space-down");
            }

            if (InputState.GetKey(Key.Space))
            {
                parts.Add("space");
            }

            // A frame with no input leaves the part before the space empty, as in " (10, 20)".
            Frames.Add($"{string.Join('+', parts)} ({InputState.PointerPosition.X}, {InputState.PointerPosition.Y})");
        }
    }

    private static (Huefall.Engine.Hosting.HeadlessHost Host, InputRecorder Recorder) Start()
    {
        var host = EngineTestScene.Start();
        var recorder = new GameObject("recorder").AddComponent<InputRecorder>();
        // Lets the new component get through its first frame, whose entry is then dropped, so that
        // a test's list begins with its own first action.
        host.RunFrames(1);
        recorder.Frames.Clear();
        return (host, recorder);
    }

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next_at_the_same_point()
    {
        var (host, recorder) = Start();

        host.Tap(new Vector2(10, 20));
        // Tap has already run the press and release frames. This third one shows that nothing
        // stays held.
        host.RunFrames(1);

        Assert.Equal(["down+held (10, 20)", "up (10, 20)", " (10, 20)"], recorder.Frames);
    }

    [Fact]
    public void A_drag_holds_the_pointer_while_it_moves_in_equal_steps()
    {
        var (host, recorder) = Start();

        // Three steps over (30, 60) move the pointer by (10, 20) each. With the press and release
        // frames that makes five entries.
        host.Drag(new Vector2(0, 0), new Vector2(30, 60), 3);

        Assert.Equal(["down+held (0, 0)", "held (10, 20)", "held (20, 40)", "held (30, 60)", "up (30, 60)"], recorder.Frames);
    }

    [Fact]
    public void A_key_press_is_down_for_one_frame_and_held_while_scripted()
    {
        var (host, recorder) = Start();

        // ScriptedInput only changes the key's state, so frames have to be run to see it. The
        // host's own PressKey further down runs its frame itself.
        host.ScriptedInput.PressKey(Key.Space);
        host.RunFrames(2);
        host.ScriptedInput.ReleaseKey(Key.Space);
        host.RunFrames(1);
        host.PressKey(Key.Space);

        Assert.Equal(["space-down+space (0, 0)", "space (0, 0)", " (0, 0)", "space-down+space (0, 0)"], recorder.Frames);
    }
}
