using System.Numerics;

namespace Huefall.Engine.UI;

/// <summary>The pointer as the interface sees it, in screen pixels with the origin at the bottom left.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Set once the press moved past the drag threshold; the press then no longer clicks.</summary>
    public bool Dragging { get; internal set; }
}

/// <summary>Takes presses: down, up (wherever the pointer is) and click (released over the same element, not dragged).</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer);

    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Takes drags that start over it or over one of its children.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Takes the mouse wheel while the pointer is over it or over one of its children.</summary>
public interface IScrollHandler
{
    /// <param name="pointer">The pointer, where the wheel turned.</param>
    /// <param name="notches">Wheel movement this frame: positive away from the user.</param>
    void OnScroll(PointerEvent pointer, float notches);
}

/// <summary>The press being tracked in one scene.</summary>
internal sealed class PointerState
{
    public PointerEvent Event { get; } = new();

    public IPointerHandler? Pressed { get; set; }

    public IDragHandler? DragTarget { get; set; }

    public Vector2 LastPosition { get; set; }
}
