using System.Numerics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>
/// The pointer against the interface. A press goes to the topmost element under it (highest canvas sort
/// order, then the last drawn); the nearest <see cref="IPointerHandler"/> on that element or its parents
/// receives it, and a release over the same handler clicks it unless the press became a drag. Any graphic
/// that is a ray-cast target takes the pointer, so the game tests <see cref="IsPointerOverUi()"/> before
/// treating a press as a tap on the scene.
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must travel from its press before a drag starts and the click is off.</summary>
    public static float DragThreshold { get; set; } = 10f;

    private static readonly List<Graphic> hoverHits = [];

    /// <summary>True when the interface has an element under the current pointer position.</summary>
    public static bool IsPointerOverUi() => IsPointerOverUi(SceneGraph.Active, Input.Input.PointerPosition);

    public static bool IsPointerOverUi(SceneGraph scene, Vector2 screenPoint) => RaycastAll(scene, screenPoint).Count > 0;

    /// <summary>
    /// Whether an element lies under <paramref name="screenPoint"/> in the layout as it was last laid out: for
    /// checks every frame, which must neither lay out again nor allocate.
    /// </summary>
    public static bool IsOverUiAsLaidOut(SceneGraph scene, Vector2 screenPoint)
    {
        var canvases = UiSceneState.Of(scene).RootCanvasesInDrawOrder();
        var found = false;
        for (var i = canvases.Count - 1; i >= 0 && !found; i--)
        {
            Collect(canvases[i].RectTransform, screenPoint, hoverHits, true);
            found = hoverHits.Count > 0;
        }

        hoverHits.Clear();
        return found;
    }

    /// <summary>
    /// Graphics under <paramref name="screenPoint"/>, topmost first, against a layout brought up to date
    /// first. Skips disabled canvases, inactive objects, graphics that are not ray-cast targets, groups that
    /// do not block ray casts and points outside an enclosing <see cref="RectMask"/>.
    /// </summary>
    public static List<Graphic> RaycastAll(SceneGraph scene, Vector2 screenPoint)
    {
        UiLayout.Run(scene);
        return RaycastLaidOut(scene, screenPoint);
    }

    /// <summary>The nearest handler of the press at <paramref name="screenPoint"/>, against the layout as it stands.</summary>
    internal static IPointerHandler? PressTargetLaidOut(SceneGraph scene, Vector2 screenPoint) =>
        RaycastLaidOut(scene, screenPoint).FirstOrDefault() is { } top ? FindHandler<IPointerHandler>(top.GameObject) : null;

    /// <summary>The topmost graphic a press at <paramref name="screenPoint"/> would land on, after this frame's layout.</summary>
    internal static Graphic? TopmostLaidOut(SceneGraph scene, Vector2 screenPoint) => RaycastLaidOut(scene, screenPoint).FirstOrDefault();

    private static List<Graphic> RaycastLaidOut(SceneGraph scene, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var canvases = UiSceneState.Of(scene).RootCanvasesInDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            Collect(canvases[i].RectTransform, screenPoint, hits, true);
        }

        return hits;
    }

    /// <summary>
    /// Feeds this frame's pointer and mouse wheel to the interface of <paramref name="scene"/>; run once per frame
    /// by the layout stage. The wheel goes to the nearest <see cref="IScrollHandler"/> of the topmost element under the pointer.
    /// </summary>
    public static void Process(SceneGraph scene)
    {
        var state = UiSceneState.Of(scene).Pointer;
        var e = state.Event;
        var position = Input.Input.PointerPosition;
        if (Input.Input.PointerPressed)
        {
            e.Position = position;
            e.PressPosition = position;
            e.Delta = Vector2.Zero;
            e.Dragging = false;
            var top = RaycastAll(scene, position).FirstOrDefault();
            state.Pressed = top is null ? null : FindHandler<IPointerHandler>(top.GameObject);
            state.DragTarget = top is null ? null : FindHandler<IDragHandler>(top.GameObject);
            state.LastPosition = position;
            state.Pressed?.OnPointerDown(e);
        }
        else if (Input.Input.PointerHeld || Input.Input.PointerReleased)
        {
            Move(state, position);
        }

        if (Input.Input.PointerReleased)
        {
            Release(scene, state, position);
        }

        if (Input.Input.ScrollDelta != 0f && RaycastAll(scene, position).FirstOrDefault() is { } under)
        {
            e.Position = position;
            FindHandler<IScrollHandler>(under.GameObject)?.OnScroll(e, Input.Input.ScrollDelta);
        }
    }

    private static void Move(PointerState state, Vector2 position)
    {
        var e = state.Event;
        e.Delta = position - state.LastPosition;
        e.Position = position;
        state.LastPosition = position;
        if (!IsLive(state.DragTarget))
        {
            return;
        }

        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            state.DragTarget!.OnBeginDrag(e);
        }
        else if (e.Dragging && e.Delta != Vector2.Zero)
        {
            state.DragTarget!.OnDrag(e);
        }
    }

    private static void Release(SceneGraph scene, PointerState state, Vector2 position)
    {
        var e = state.Event;
        e.Position = position;
        if (e.Dragging && IsLive(state.DragTarget))
        {
            state.DragTarget!.OnEndDrag(e);
        }

        if (IsLive(state.Pressed))
        {
            var pressed = state.Pressed!;
            pressed.OnPointerUp(e);
            if (!e.Dragging)
            {
                var top = RaycastAll(scene, position).FirstOrDefault();
                if (top is not null && ReferenceEquals(FindHandler<IPointerHandler>(top.GameObject), pressed))
                {
                    pressed.OnPointerClick(e);
                }
            }
        }

        state.Pressed = null;
        state.DragTarget = null;
        e.Dragging = false;
    }

    private static bool IsLive(object? handler) => handler is Component { IsActiveAndEnabled: true };

    private static T? FindHandler<T>(GameObject from)
        where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static void Collect(RectTransform node, Vector2 point, List<Graphic> hits, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
        {
            return;
        }

        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }

        if (go.GetComponent<RectMask>() is { Enabled: true } && !node.ContainsScreenPoint(point))
        {
            return;
        }

        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is { } child)
            {
                Collect(child, point, hits, false);
            }
        }

        if (!node.ContainsScreenPoint(point))
        {
            return;
        }

        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic)
            {
                hits.Add(graphic);
            }
        }
    }
}
