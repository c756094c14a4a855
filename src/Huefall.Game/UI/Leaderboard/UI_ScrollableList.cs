using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Leaderboard;

/// <summary>
/// A list that glides toward where the player scrolls it. Its first child is the mask and the mask's first
/// child the moving list, anchored at the mask's top: the list's vertical position runs from 0 (its top in
/// view) to <see cref="moveAmp"/> (its bottom in view). Dragging inside the mask's height or turning the
/// mouse wheel there moves the goal; the list eases toward it every frame.
/// </summary>
public sealed class UI_ScrollableList : Component
{
    /// <summary>Canvas units one notch of the mouse wheel moves the goal.</summary>
    public const float WheelStep = 90f;

    public RectTransform? maskParent;

    public RectTransform? movingChild;

    public float scrollSpeed;

    /// <summary>How far the list can move: its height beyond the mask's; negative when it fits.</summary>
    public float moveAmp;

    public float topLimit;

    public float botLimit;

    public float endGoal;

    private bool dragging;
    private float lastPointerY;

    /// <summary>Takes the mask and list from the children and puts the list at <paramref name="optionalStart"/>; needs a fresh layout.</summary>
    public void SetUpScrollable(float optionalStart)
    {
        scrollSpeed = 10f;
        maskParent = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;
        movingChild = maskParent is { Transform.ChildCount: > 0 } ? maskParent.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;
        if (maskParent is null || movingChild is null)
        {
            moveAmp = -1f;
            return;
        }

        moveAmp = movingChild.Size.Y - maskParent.Size.Y;
        movingChild.AnchoredPosition = movingChild.AnchoredPosition with { Y = optionalStart };
        endGoal = optionalStart;
        UpdateLimits();
    }

    public RectTransform? GetListRectTransform() => movingChild;

    /// <summary>True when <paramref name="inputPos"/> lies strictly within the mask's height on screen.</summary>
    public bool IsInScrollRange(Vector2 inputPos) => inputPos.Y > botLimit && inputPos.Y < topLimit;

    /// <summary>Moves the goal by <paramref name="delta"/>'s vertical part times the speed (positive toward the top) and eases the list toward it.</summary>
    public void ScrollMenu(Vector2 delta)
    {
        if (moveAmp < 0f || movingChild is null)
        {
            return;
        }

        endGoal = Math.Clamp(endGoal - (delta.Y * scrollSpeed), 0f, moveAmp);
        var current = movingChild.AnchoredPosition.Y;
        var next = current + ((endGoal - current) * Math.Clamp(10f * Time.DeltaTime, 0f, 1f));
        if (MathF.Abs(next - endGoal) >= 0.1f)
        {
            movingChild.AnchoredPosition = movingChild.AnchoredPosition with { Y = next };
        }
    }

    protected override void Update()
    {
        if (movingChild is null || maskParent is null || scrollSpeed <= 0f)
        {
            return;
        }

        UpdateLimits();
        var pointer = Input.PointerPosition;
        if (Input.PointerPressed && IsInScrollRange(pointer))
        {
            dragging = true;
            lastPointerY = pointer.Y;
        }

        var units = 0f;
        if (dragging && (Input.PointerHeld || Input.PointerReleased))
        {
            // The list follows the finger: a drag up moves it up, toward its bottom.
            units -= (pointer.Y - lastPointerY) / Math.Max(1e-4f, movingChild.ScreenScale.Y);
            lastPointerY = pointer.Y;
        }

        if (Input.PointerReleased)
        {
            dragging = false;
        }

        if (Input.ScrollDelta != 0f && IsInScrollRange(pointer))
        {
            units += Input.ScrollDelta * WheelStep;
        }

        ScrollMenu(new Vector2(0f, units / scrollSpeed));
    }

    private void UpdateLimits()
    {
        if (maskParent is null)
        {
            return;
        }

        var mask = maskParent.ScreenRect;
        var middle = mask.Y + (mask.Height / 2f);
        topLimit = middle + (mask.Height / 2f);
        botLimit = middle - (mask.Height / 2f);
    }
}
