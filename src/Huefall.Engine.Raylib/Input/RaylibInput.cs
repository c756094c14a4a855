using System.Numerics;
using Huefall.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Input;

/// <summary>
/// The window's mouse (or touch, which Raylib reports as the left button) and keyboard as the engine's
/// input. Raylib measures from the top left; the engine's pointer has its origin at the bottom left.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, Raylib_cs.KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private const int GuessedPositions = 1;

    private Vector2 lastMouse;
    private int mouseChanges;

    public void Poll(InputFrame frame)
    {
        var mouse = RL.GetMousePosition();
        frame.PointerPosition = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        frame.PointerPressed = RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        frame.PointerReleased = RL.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        frame.PointerHeld = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        // Until the system reports a motion the position is Raylib's own guess (none, then the window's
        // middle), not where the player aims: the pointer hovers from the first change after that guess.
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            mouseChanges = Math.Min(mouseChanges + 1, GuessedPositions + 1);
        }

        frame.PointerHovers = mouseChanges > GuessedPositions && RL.IsCursorOnScreen();
        frame.ScrollDelta = RL.GetMouseWheelMove();

        frame.KeysHeld.Clear();
        foreach (var (key, raylib) in Keys)
        {
            if (RL.IsKeyPressed(raylib))
            {
                frame.KeysPressed.Add(key);
            }

            if (RL.IsKeyDown(raylib))
            {
                frame.KeysHeld.Add(key);
            }
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            frame.TypedCharacters.AddRange(char.ConvertFromUtf32(c));
        }

        // Ctrl+V pastes the clipboard as if it had been typed; text fields filter it like typing.
        if ((RL.IsKeyDown(Raylib_cs.KeyboardKey.LeftControl) || RL.IsKeyDown(Raylib_cs.KeyboardKey.RightControl)) && RL.IsKeyPressed(Raylib_cs.KeyboardKey.V))
        {
            frame.TypedCharacters.AddRange(RL.GetClipboardText_() ?? string.Empty);
        }
    }

    private static (Key, Raylib_cs.KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, Raylib_cs.KeyboardKey)>
        {
            (Key.Escape, Raylib_cs.KeyboardKey.Escape),
            (Key.Enter, Raylib_cs.KeyboardKey.Enter),
            (Key.Space, Raylib_cs.KeyboardKey.Space),
            (Key.Backspace, Raylib_cs.KeyboardKey.Backspace),
            (Key.Tab, Raylib_cs.KeyboardKey.Tab),
            (Key.Left, Raylib_cs.KeyboardKey.Left),
            (Key.Right, Raylib_cs.KeyboardKey.Right),
            (Key.Up, Raylib_cs.KeyboardKey.Up),
            (Key.Down, Raylib_cs.KeyboardKey.Down),
            (Key.F3, Raylib_cs.KeyboardKey.F3),
            (Key.F11, Raylib_cs.KeyboardKey.F11),
            (Key.F12, Raylib_cs.KeyboardKey.F12),
            (Key.Shift, Raylib_cs.KeyboardKey.LeftShift),
            (Key.Shift, Raylib_cs.KeyboardKey.RightShift),
            (Key.Enter, Raylib_cs.KeyboardKey.KpEnter),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, Raylib_cs.KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, Raylib_cs.KeyboardKey.Zero + i));
        }

        return [.. map];
    }
}
