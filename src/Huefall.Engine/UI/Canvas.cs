using System.Numerics;
using System.Runtime.CompilerServices;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>
/// A screen-space overlay: the root of an interface tree, covering the whole screen and drawn after the
/// 3D scene. Canvases draw in ascending <see cref="SortOrder"/> (ties in the order they were enabled),
/// so the highest sort order is on top and takes the pointer first. A disabled canvas is neither drawn
/// nor hit, but its objects stay active.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit, from the <see cref="CanvasScaler"/> at the last layout (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>True if this canvas sits under another one (it then belongs to that canvas's tree).</summary>
    public bool IsNested => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true) is not null;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => UiSceneState.Of(GameObject.Scene).AddCanvas(this);

    protected override void OnDisable() => UiSceneState.Of(GameObject.Scene).RemoveCanvas(this);
}

/// <summary>How a <see cref="CanvasScaler"/> sizes its canvas.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit per pixel times <see cref="CanvasScaler.ConstantScale"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scales from <see cref="CanvasScaler.ReferenceResolution"/> by the width/height match.</summary>
    ScaleWithScreenSize,
}

/// <summary>How <see cref="CanvasScaleMode.ScaleWithScreenSize"/> relates the screen to the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area always fits, portrait or landscape.</summary>
    Expand,
}

/// <summary>Sets the scale of the canvas on the same object from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(720f, 1280f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, values between blend the two on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ConstantScale { get; set; } = 1f;

    /// <summary>The scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen) => (Mode, MatchMode) switch
    {
        (CanvasScaleMode.ConstantPixelSize, _) => ConstantScale,
        (_, ScreenMatchMode.Expand) => Math.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y),
        _ => ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight),
    };

    /// <summary>
    /// 2 to the power of the blend (by <paramref name="match"/>) of log2(screen width / reference width)
    /// and log2(screen height / reference height), so a screen twice as large in both directions gets 2
    /// whatever the match.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * t));
    }
}

/// <summary>Fades and gates a whole subtree: its alpha multiplies every graphic under it.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing under this object takes the pointer (it passes through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons under this object ignore presses (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;
}

/// <summary>Clips drawing and pointer hits of the children to this element's rectangle (scroll views).</summary>
public sealed class RectMask : Component
{
}

/// <summary>The interface state of one scene: its enabled canvases and animators, and the pointer.</summary>
internal sealed class UiSceneState
{
    private static readonly ConditionalWeakTable<SceneGraph, UiSceneState> States = new();
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> roots = [];

    public List<Animator> Animators { get; } = [];

    public PointerState Pointer { get; } = new();

    public FocusState Focus { get; } = new();

    public static UiSceneState Of(SceneGraph scene) => States.GetValue(scene, _ => new UiSceneState());

    public void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Root canvases in drawing order: lowest sort order first, ties in enabling order.</summary>
    public IReadOnlyList<Canvas> RootCanvasesInDrawOrder()
    {
        // Sort orders are plain properties that may change at any time, so the order is taken anew.
        // Insertion sort keeps ties in enabling order; there are only a few canvases.
        roots.Clear();
        foreach (var c in canvases)
        {
            if (c.IsNested)
            {
                continue;
            }

            var at = roots.Count;
            while (at > 0 && roots[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }

            roots.Insert(at, c);
        }

        return roots;
    }
}
