using System.Numerics;
using Huefall.Engine.Input;

namespace Huefall.Engine.Hosting;

/// <summary>
/// Input for the headless host: what is scripted before a frame is seen by that frame.
/// The pointer stays held between <see cref="Press"/> and <see cref="Release"/>.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressedNext = [];
    private readonly List<char> typedNext = [];
    private bool pressNext;
    private bool releaseNext;
    private bool pointerHeld;
    private float scrollNext;
    private Vector2 position;

    public Vector2 PointerPosition => position;

    /// <summary>The scripted pointer is a mouse over the window (it hovers between presses), not a touch.</summary>
    public bool Hovers { get; set; }

    /// <summary>The pointer goes down at <paramref name="at"/> in the next frame.</summary>
    public void Press(Vector2 at)
    {
        position = at;
        pressNext = true;
    }

    /// <summary>The pointer moves to <paramref name="to"/> before the next frame.</summary>
    public void MoveTo(Vector2 to) => position = to;

    /// <summary>The pointer comes up in the next frame, where it is.</summary>
    public void Release() => releaseNext = true;

    /// <summary>The mouse wheel turns by <paramref name="notches"/> in the next frame (positive away from the user).</summary>
    public void Scroll(float notches) => scrollNext += notches;

    public void PressKey(Key key)
    {
        pressedNext.Add(key);
        held.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    public void Type(string text) => typedNext.AddRange(text);

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = position;
        frame.PointerHovers = Hovers;
        frame.PointerPressed = pressNext;
        if (pressNext)
        {
            pointerHeld = true;
        }

        frame.PointerHeld = pointerHeld;
        frame.PointerReleased = releaseNext;
        if (releaseNext)
        {
            pointerHeld = false;
            frame.PointerHeld = false;
        }

        pressNext = false;
        releaseNext = false;
        frame.ScrollDelta = scrollNext;
        scrollNext = 0f;

        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(held);
        frame.KeysPressed.UnionWith(pressedNext);
        pressedNext.Clear();
        frame.TypedCharacters.AddRange(typedNext);
        typedNext.Clear();
    }
}
