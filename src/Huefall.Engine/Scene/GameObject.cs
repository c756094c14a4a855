using System.Numerics;

namespace Huefall.Engine.Scene;

/// <summary>
/// A named object of the scene with a transform, an activation state, a layer and components.
/// Created objects join the active scene; destruction takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private static Dictionary<object, object>? instantiateCopies;
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an empty active object at the root of the active scene, or under <paramref name="parent"/> in its scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent?.GameObject.Scene ?? SceneGraph.Active, parent)
    {
    }

    private GameObject(string name, SceneGraph scene, Transform? parent)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
        activeInHierarchy = true;
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    /// <summary>Layer index 0..31; masks test <c>1 &lt;&lt; Layer</c>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneGraph Scene { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Set when <see cref="Destroy(GameObject)"/> has taken effect.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates the object; the change reaches every descendant at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        UpdateHierarchyActivation();
    }

    /// <summary>Adds a new component; on an active object it is created (and enabled) at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance not attached to any object.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("The component already belongs to an object.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' was destroyed; no component can be added to it.");
        }

        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        if (activeInHierarchy)
        {
            component.RunAwakeAndEnable();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.activeInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The active object named exactly <paramref name="name"/> in the active scene, or null.</summary>
    public static GameObject? Find(string name) => SceneGraph.Active.Find(name);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyPending)
        {
            return;
        }

        target.DestroyPending = true;
        target.Scene.QueueDestroy(target);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyPending)
        {
            return;
        }

        target.DestroyPending = true;
        target.GameObject.Scene.QueueDestroy(target);
    }

    /// <summary>
    /// Copies <paramref name="template"/> with its descendants and components, at the root of the active scene
    /// with the template's world pose, or under <paramref name="parent"/> with its local pose. Components are
    /// copied field by field, then given <see cref="Component.CloneFrom"/>; the copy wakes (creation step,
    /// enable) only once complete and placed, and only if it is active.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiate(template, parent, null);

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/> at a world pose, set before the copy wakes.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, (position, rotation));

    private static GameObject Instantiate(GameObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var scene = parent?.GameObject.Scene ?? SceneGraph.Active;
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, scene, copies);
        if (parent is null)
        {
            copy.Transform.LocalPosition = template.Transform.Position;
            copy.Transform.LocalRotation = template.Transform.Rotation;
        }
        else
        {
            scene.RemoveRoot(copy);
            copy.Transform.SetParentSilently(parent);
        }

        if (pose is { } p)
        {
            copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }

        var outer = instantiateCopies;
        instantiateCopies = copies;
        try
        {
            foreach (var (original, made) in copies)
            {
                if (made is Component component)
                {
                    component.RunCloneFrom((Component)original);
                }
            }
        }
        finally
        {
            instantiateCopies = outer;
        }

        copy.UpdateHierarchyActivation();
        return copy;
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => UpdateHierarchyActivation();

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    internal static T? CopyInCurrentInstantiate<T>(T? original)
        where T : class
    {
        if (original is null || instantiateCopies is null)
        {
            return original;
        }

        return instantiateCopies.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    private static GameObject CloneTree(GameObject source, SceneGraph scene, Dictionary<object, object> copies)
    {
        // Built inactive so no component wakes before the whole tree and its state are copied.
        var copy = new GameObject(source.Name, scene, null)
        {
            Layer = source.Layer,
            activeSelf = source.activeSelf,
            activeInHierarchy = false,
        };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;

        foreach (var component in source.components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CreateCopy();
            clone.Attach(copy);
            copy.components.Add(clone);
            scene.Register(clone);
            copies[component] = clone;
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, scene, copies);
            scene.RemoveRoot(childCopy);
            childCopy.Transform.SetParentSilently(copy.Transform);
        }

        return copy;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }

    private void UpdateHierarchyActivation()
    {
        var parentActive = Transform.Parent?.GameObject.activeInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;

        // A step run here may itself (de)activate this object; that nested change then finishes the job.
        foreach (var c in components.ToArray())
        {
            if (activeInHierarchy != now)
            {
                return;
            }

            if (now)
            {
                c.RunAwakeAndEnable();
            }
            else
            {
                c.OnHierarchyDeactivated();
            }
        }

        foreach (var child in Transform.Children.ToArray())
        {
            if (activeInHierarchy != now)
            {
                return;
            }

            child.GameObject.UpdateHierarchyActivation();
        }
    }
}
