using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Timing;

namespace Huefall.Engine.Scene;

/// <summary>
/// The objects of one loaded scene, with its routines, timed calls and the queues of pending
/// first-frame steps and destroys. Structural changes made during a frame are queued so that
/// no list changes while it is walked.
/// </summary>
public sealed class SceneGraph
{
    private static SceneGraph? active;
    private readonly List<GameObject> roots = [];
    private readonly List<Component?> components = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<GameObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly FrameCallList updates = new(FrameCallList.Kind.Update);
    private readonly FrameCallList lateUpdates = new(FrameCallList.Kind.LateUpdate);
    private int removedComponents;

    public SceneGraph(string name = "Scene")
    {
        Name = name;
        Routines = new RoutineScheduler();
        TimedCalls = new TimedCallQueue();
    }

    /// <summary>The scene that new objects join and that lookups search.</summary>
    public static SceneGraph Active
    {
        get => active ??= new SceneGraph();
        set => active = value;
    }

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Enabled colliders, in the order they were enabled.</summary>
    public ColliderList Colliders { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = [];

    internal RoutineScheduler Routines { get; }

    internal TimedCallQueue TimedCalls { get; }

    /// <summary>Number of components taking part in the scene, destroyed ones excluded.</summary>
    public int ComponentCount => components.Count - removedComponents;

    /// <summary>Makes a new empty scene the active one and returns it.</summary>
    public static SceneGraph CreateActive(string name = "Scene") => Active = new SceneGraph(name);

    /// <summary>The active object named exactly <paramref name="name"/>, depth first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        FindObjectsOfType(result, includeInactive);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) like <see cref="FindObjectsOfType{T}(bool)"/>, without allocating per frame.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed && !c.DestroyPending && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed && !c.DestroyPending && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs the first-frame step of every component enabled since the last call.</summary>
    public void RunStarts()
    {
        // Starts may enable further components; those join this same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.RunStart();
                }
                catch (Exception e)
                {
                    EngineErrors.Report(e, $"{c.GetType().Name}.Start on '{c.Name}'");
                }
            }
        }

        // One left inactive or disabled is queued again when it is next enabled.
        pendingStarts.RemoveAll(c => c.Started || !c.IsActiveAndEnabled);
    }

    /// <summary>Updates every started, enabled component that defines an update, in creation order.</summary>
    public void RunUpdates() => updates.Walk(RunUpdate);

    /// <summary>Late-updates every started, enabled component that defines a late update, in creation order.</summary>
    public void RunLateUpdates() => lateUpdates.Walk(RunLateUpdate);

    /// <summary>Carries out the destroys queued during the frame.</summary>
    public void FlushDestroys()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objects = destroyObjects.ToArray();
            var single = destroyComponents.ToArray();
            destroyObjects.Clear();
            destroyComponents.Clear();

            foreach (var c in single)
            {
                if (!c.IsDestroyed)
                {
                    DestroyComponentNow(c);
                    c.GameObject.RemoveComponent(c);
                }
            }

            foreach (var o in objects)
            {
                if (!o.IsDestroyed)
                {
                    DestroyTreeNow(o);
                }
            }
        }

        if (removedComponents > 64 && removedComponents > components.Count / 4)
        {
            Compact();
        }
    }

    /// <summary>Destroys every object at once (scene unload).</summary>
    public void Clear()
    {
        foreach (var root in roots.ToArray())
        {
            DestroyTreeNow(root);
        }

        destroyObjects.Clear();
        destroyComponents.Clear();
        pendingStarts.Clear();
        Compact();
    }

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void Register(Component component)
    {
        component.SceneIndex = components.Count;
        components.Add(component);
    }

    internal void QueueStart(Component component)
    {
        if (!component.Started)
        {
            pendingStarts.Add(component);
        }
    }

    internal void JoinFrameCalls(Component component)
    {
        updates.Join(component);
        lateUpdates.Join(component);
    }

    internal void LeaveFrameCalls(Component component)
    {
        updates.Leave(component);
        lateUpdates.Leave(component);
    }

    internal void QueueDestroy(GameObject gameObject) => destroyObjects.Add(gameObject);

    internal void QueueDestroy(Component component) => destroyComponents.Add(component);

    private static void RunUpdate(Component c)
    {
        try
        {
            c.Update();
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"{c.GetType().Name}.Update on '{c.Name}'");
        }
    }

    private static void RunLateUpdate(Component c)
    {
        try
        {
            c.LateUpdate();
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"{c.GetType().Name}.LateUpdate on '{c.Name}'");
        }
    }

    private static GameObject? FindIn(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name && !gameObject.DestroyPending)
        {
            return gameObject;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void DestroyTreeNow(GameObject gameObject)
    {
        foreach (var child in gameObject.Transform.Children.ToArray())
        {
            DestroyTreeNow(child.GameObject);
        }

        foreach (var c in gameObject.Components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                DestroyComponentNow(c);
            }
        }

        gameObject.MarkDestroyed();
        if (gameObject.Transform.Parent is { } parent)
        {
            parent.DetachChild(gameObject.Transform);
        }
        else
        {
            roots.Remove(gameObject);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        component.RunDestroy();
        if (component.SceneIndex >= 0 && component.SceneIndex < components.Count && components[component.SceneIndex] == component)
        {
            components[component.SceneIndex] = null;
            removedComponents++;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < components.Count; read++)
        {
            var c = components[read];
            if (c is null)
            {
                continue;
            }

            c.SceneIndex = write;
            components[write++] = c;
        }

        components.RemoveRange(write, components.Count - write);
        removedComponents = 0;
    }
}
