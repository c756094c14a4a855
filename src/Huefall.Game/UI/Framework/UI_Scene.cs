using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Framework;

/// <summary>
/// Base of every screen: a component on the root of one canvas. Screens are found by the start-up fill of
/// the class-wide registry and opened either exclusively (every other open screen closes) or as an overlay.
/// Closing only hides the canvas: the screen's object stays active and its per-frame logic keeps running.
/// Screens find their authored children by name through <see cref="CustomGet"/>.
/// </summary>
public abstract class UI_Scene : Component
{
    /// <summary>The registry, filled by <see cref="GetAllScenes"/>. Order carries no meaning.</summary>
    public static List<UI_Scene> listOfScenes = [];

    // The screen last opened exclusively, so the next exclusive open knows where it came from.
    private static UI_Scene? exclusive;

    private Canvas? selfCanvas;
    private Transform[]? listTransforms;

    /// <summary>Whether the screen counts as open; true from creation.</summary>
    protected bool isOpen;

    /// <summary>The canvas on the screen's own root object, fetched again if the kept one is gone.</summary>
    public Canvas? SelfCanvas
    {
        get
        {
            if (selfCanvas is null || selfCanvas.IsDestroyed)
            {
                selfCanvas = GetComponent<Canvas>();
            }

            return selfCanvas;
        }
    }

    /// <summary>The screen that was open exclusively when this one last opened exclusively (going back returns there).</summary>
    public UI_Scene? OpenedFrom { get; private set; }

    /// <summary>True while the screen is open as an overlay over another.</summary>
    public bool IsOverlay { get; private set; }

    /// <summary>Every transform under the root, depth first, inactive included; collected once.</summary>
    public Transform[] ListTransforms => listTransforms ??= Collect(Transform);

    /// <summary>
    /// Fills the registry with every screen of the loaded scene, inactive ones included, and logs their count.
    /// </summary>
    public static void GetAllScenes()
    {
        var found = SceneGraph.Active.FindObjectsOfType<UI_Scene>(includeInactive: true);
        listOfScenes = found;
        exclusive = null;
        Log.Info("Number of UIScenes : " + found.Count);
    }

    /// <summary>Exclusive open on the first registered screen named <paramref name="name"/>; nothing if none.</summary>
    public static void OpenOneScene(string name) => Named(name)?.OpenScene();

    /// <summary>Overlay open on the first registered screen named <paramref name="name"/>; nothing if none.</summary>
    public static void OpenOneSceneAdditive(string name) => Named(name)?.OpenSceneAdditive();

    /// <summary>Closes the first registered screen named <paramref name="name"/>; nothing if none.</summary>
    public static void CloseOneScene(string name) => Named(name)?.CloseCanvas();

    /// <summary>The first live registered screen named <paramref name="name"/>, or null: whether a control to it may show.</summary>
    public static UI_Scene? FindOneScene(string name) => Named(name);

    /// <summary>Closes every other open registered screen, then opens this one.</summary>
    public void OpenScene()
    {
        var from = exclusive;
        foreach (var scene in listOfScenes.ToArray())
        {
            if (scene != this && IsLive(scene) && scene.isOpen)
            {
                scene.CloseCanvas();
            }
        }

        if (from != this)
        {
            OpenedFrom = from is not null && IsLive(from) ? from : null;
        }

        exclusive = this;
        IsOverlay = false;
        Show();
    }

    /// <summary>Opens this screen over the others, leaving them as they are.</summary>
    public void OpenSceneAdditive()
    {
        IsOverlay = !ReferenceEquals(exclusive, this);
        Show();
    }

    /// <summary>Runs the close hook, hides the canvas and marks the screen closed (even if it already was).</summary>
    public void CloseCanvas()
    {
        OnCloseCanvas();
        if (SelfCanvas is { } canvas)
        {
            canvas.Enabled = false;
        }

        isOpen = false;
        IsOverlay = false;
        if (exclusive == this)
        {
            exclusive = null;
        }
    }

    public bool IsOpen() => isOpen;

    /// <summary>
    /// The first transform of <see cref="ListTransforms"/> that still exists and is named exactly
    /// <paramref name="name"/>; otherwise logs "Name {name} not found" and returns the screen's root.
    /// </summary>
    public Transform CustomGet(string name)
    {
        var all = ListTransforms;
        foreach (var t in all)
        {
            if (!t.GameObject.IsDestroyed && t.GameObject.Name == name)
            {
                return t;
            }
        }

        Log.Info("Name " + name + " not found");
        return all[0];
    }

    /// <summary>The creation hook, run once when the screen object is created. Base: counts as open.</summary>
    protected virtual void OnCreate() => isOpen = true;

    /// <summary>Run when the screen closes.</summary>
    protected virtual void OnCloseCanvas()
    {
    }

    /// <summary>Run when the screen opens. Base: plays the root's appear animation, if it has one.</summary>
    protected virtual void OnOpenCanvas()
    {
        if (GetComponent<UI_ElementsAppear>() is { } appear)
        {
            appear.CallAppearRoutine();
        }
    }

    /// <summary>
    /// A named child's component, looked up on first use and kept while it lives. A missing name gives
    /// the root's component of that kind, if any, which is kept the same way; without one, the next
    /// use looks again.
    /// </summary>
    protected T? Child<T>(ref T? cache, string name)
        where T : Component
    {
        if (cache is { IsDestroyed: false })
        {
            return cache;
        }

        cache = CustomGet(name).GameObject.GetComponent<T>();
        return cache;
    }

    /// <summary>A named child object, looked up on first use and kept while it lives (the root when missing).</summary>
    protected GameObject ChildObject(ref GameObject? cache, string name)
    {
        if (cache is { IsDestroyed: false })
        {
            return cache;
        }

        cache = CustomGet(name).GameObject;
        return cache;
    }

    protected sealed override void Awake() => OnCreate();

    // Screens of an unloaded scene stay in the list until the next fill; they are passed over.
    private static bool IsLive(UI_Scene scene) => !scene.IsDestroyed && !scene.GameObject.IsDestroyed;

    private static UI_Scene? Named(string name)
    {
        foreach (var scene in listOfScenes)
        {
            if (IsLive(scene) && scene.GameObject.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    private static Transform[] Collect(Transform root)
    {
        var result = new List<Transform>();
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            result.Add(t);
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }

        return [.. result];
    }

    private void Show()
    {
        if (SelfCanvas is { } canvas)
        {
            canvas.Enabled = true;
        }

        OnOpenCanvas();
        isOpen = true;
    }
}
