using System.Numerics;

namespace Huefall.Engine.Input;

/// <summary>Keys the game and hosts read.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F3,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>Either shift key.</summary>
    Shift,
}

/// <summary>The input of one frame: the pointer (first touch or left mouse button) and the keys.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>
    /// The pointer is a mouse over the window, so its position is live between presses; a touch has a
    /// position only while it is down.
    /// </summary>
    public bool PointerHovers { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>Mouse wheel movement this frame in notches: positive away from the user (towards the top of a list).</summary>
    public float ScrollDelta { get; set; }

    public HashSet<Key> KeysPressed { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Characters typed this frame, for text fields.</summary>
    public List<char> TypedCharacters { get; } = [];

    public void Clear()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        KeysPressed.Clear();
        TypedCharacters.Clear();
    }
}

/// <summary>Produces the input of each frame; implemented by the hosts.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with this frame's input.</summary>
    void Poll(InputFrame frame);
}

/// <summary>The current frame's input, read by components.</summary>
public static class Input
{
    private static InputFrame current = new();

    public static Vector2 PointerPosition => current.PointerPosition;

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed => current.PointerPressed;

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public static bool PointerHeld => current.PointerHeld;

    /// <summary>The pointer came up this frame.</summary>
    public static bool PointerReleased => current.PointerReleased;

    /// <summary>The pointer is a mouse over the window: its position means something between presses.</summary>
    public static bool PointerHovers => current.PointerHovers;

    /// <summary>Mouse wheel movement this frame in notches: positive away from the user.</summary>
    public static float ScrollDelta => current.ScrollDelta;

    public static bool GetKeyDown(Key key) => current.KeysPressed.Contains(key);

    public static bool GetKey(Key key) => current.KeysHeld.Contains(key);

    public static IReadOnlyList<char> TypedCharacters => current.TypedCharacters;

    /// <summary>Reads this frame's input from <paramref name="source"/>.</summary>
    public static void Poll(IInputSource source)
    {
        current.Clear();
        source.Poll(current);
    }

    /// <summary>Back to no input (hosts and tests).</summary>
    public static void Reset() => current = new InputFrame();
}
