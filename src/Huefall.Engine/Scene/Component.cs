using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Huefall.Engine.Timing;

namespace Huefall.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life cycle, in order:
/// <see cref="Awake"/> when first active in the hierarchy, <see cref="OnEnable"/>, <see cref="Start"/> before its
/// first frame, then <see cref="Update"/> and <see cref="LateUpdate"/> each frame while enabled and active,
/// <see cref="OnDisable"/> when disabled or deactivated, and <see cref="OnDestroy"/> at the end of the frame
/// in which it (or its object) was destroyed.
/// </summary>
[DynamicallyAccessedMembers(CallMembers)]
public abstract class Component
{
    /// <summary>
    /// What the frame lists look up on a component's type; kept on every component type so the lookup also holds
    /// in a build compiled ahead of time, where members nothing names are otherwise dropped.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes CallMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    private bool enabledCalled;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Enabled components take part in frames; disabling calls <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || !Awoken || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    internal int SceneIndex { get; set; } = -1;

    // Per frame-call kind: whether the component takes part (member) and whether it has an entry in the list.
    private int frameMember;
    private int frameListed;

    /// <summary>Routines started on this component that may still run, so stopping them all needs no scene-wide search.</summary>
    internal List<Routine>? RunningRoutines { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a routine on this component. Its first step runs before this call returns; it then resumes
    /// after each <c>yield return null</c> (one frame), <see cref="WaitForSeconds"/>, nested enumerator or
    /// <see cref="Routine"/>. It stops with the component's object deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            throw new InvalidOperationException($"Routine started on inactive object '{GameObject.Name}'.");
        }

        return GameObject.Scene.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => GameObject.Scene.Routines.StopAll(this);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delaySeconds"/> of scaled time, by its method name.</summary>
    public void Invoke(Action operation, float delaySeconds) =>
        GameObject.Scene.TimedCalls.Add(this, operation.Method.Name, operation, delaySeconds, 0f);

    /// <summary>Calls <paramref name="operation"/> after a delay, then every <paramref name="rateSeconds"/>.</summary>
    public void InvokeRepeating(Action operation, float delaySeconds, float rateSeconds) =>
        GameObject.Scene.TimedCalls.Add(this, operation.Method.Name, operation, delaySeconds, Math.Max(rateSeconds, 1e-4f));

    /// <summary>Cancels every pending timed call of this component with the given operation name.</summary>
    public void CancelInvoke(string operationName) => GameObject.Scene.TimedCalls.Cancel(this, operationName);

    public void CancelInvoke() => GameObject.Scene.TimedCalls.Cancel(this, null);

    public bool IsInvoking(string operationName) => GameObject.Scene.TimedCalls.IsPending(this, operationName);

    /// <summary>
    /// Makes the copy used by <see cref="GameObject.Instantiate(GameObject, Transform?)"/>: a field-by-field
    /// copy, fresh in every life-cycle respect. <see cref="CloneFrom"/> runs once the whole tree is copied.
    /// </summary>
    internal Component CreateCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy.Awoken = false;
        copy.Started = false;
        copy.enabledCalled = false;
        copy.IsDestroyed = false;
        copy.DestroyPending = false;
        copy.SceneIndex = -1;
        copy.RunningRoutines = null;
        copy.frameMember = 0;
        copy.frameListed = 0;
        return copy;
    }

    internal void RunCloneFrom(Component source) => CloneFrom(source);

    /// <summary>
    /// Runs on a fresh copy after its fields were copied from <paramref name="source"/>, when the whole copied
    /// tree exists and before any of it wakes. Override it to copy lists or other owned state deeply, and map
    /// references into the template with <see cref="CopyOf{T}"/>.
    /// </summary>
    protected virtual void CloneFrom(Component source)
    {
    }

    /// <summary>
    /// Inside <see cref="CloneFrom"/>: the copy of an object, transform or component of the template tree
    /// being copied; anything outside that tree (or null) comes back unchanged.
    /// </summary>
    protected static T? CopyOf<T>(T? original)
        where T : class => GameObject.CopyInCurrentInstantiate(original);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Attach(GameObject owner) => GameObject = owner;

    internal bool IsFrameMember(FrameCallList.Kind kind) => (frameMember & (int)kind) != 0;

    internal bool IsFrameListed(FrameCallList.Kind kind) => (frameListed & (int)kind) != 0;

    internal void SetFrameMember(FrameCallList.Kind kind, bool value) => frameMember = value ? frameMember | (int)kind : frameMember & ~(int)kind;

    internal void SetFrameListed(FrameCallList.Kind kind, bool value) => frameListed = value ? frameListed | (int)kind : frameListed & ~(int)kind;

    internal void RunAwakeAndEnable()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Awoken)
        {
            Awoken = true;
            Awake();
        }

        if (enabled && GameObject.ActiveInHierarchy && !IsDestroyed)
        {
            RunEnable();
        }
    }

    internal void OnHierarchyDeactivated()
    {
        GameObject.Scene.Routines.StopAll(this);
        if (enabledCalled)
        {
            RunDisable();
        }
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (enabledCalled)
        {
            RunDisable();
        }

        GameObject.Scene.Routines.StopAll(this);
        GameObject.Scene.TimedCalls.Cancel(this, null);
        if (Awoken)
        {
            OnDestroy();
        }

        IsDestroyed = true;
    }

    private void RunEnable()
    {
        if (enabledCalled)
        {
            return;
        }

        enabledCalled = true;
        GameObject.Scene.QueueStart(this);
        GameObject.Scene.JoinFrameCalls(this);
        OnEnable();
    }

    private void RunDisable()
    {
        if (!enabledCalled)
        {
            return;
        }

        enabledCalled = false;
        GameObject.Scene.LeaveFrameCalls(this);
        OnDisable();
    }
}
