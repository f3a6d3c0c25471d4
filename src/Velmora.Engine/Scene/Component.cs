using System.Collections;

namespace Velmora.Engine;

/// <summary>
/// A behaviour attached to a scene object and called by the world.
/// <para>Life cycle: created → <see cref="Awake"/> (when its object is first active) → <see cref="OnEnable"/>
/// → <see cref="Start"/> (before the first update after it was enabled) → each update step of 1/60 s
/// (whatever the display's frame rate; see <see cref="World"/>) <see cref="FixedUpdate"/> (the fixed steps
/// of 0.02 s that fall due in it, none or one), contact callbacks, <see cref="Update"/>, due delayed calls
/// and routines, <see cref="LateUpdate"/> → <see cref="OnDisable"/> when its object is deactivated or it is
/// disabled → <see cref="OnDestroy"/> at the end of the step it was destroyed in. What a game calls "every
/// frame" happens every step.</para>
/// <para>Copies made from a template get the template's public fields (lists and arrays copied,
/// references into the template redirected to the copy) and fields marked <see cref="CopiedAttribute"/>;
/// other private fields start with their initial values.</para>
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool Awoken;
    internal bool Started;
    internal bool Enabled_Notified; // OnEnable has been called without a matching OnDisable
    internal int RegistryFlags;
    internal readonly int[] ListIndex = [-1, -1, -1]; // where this sits in the world's per-step, fixed and late update lists
    internal Dictionary<string, Action>? CachedActions;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => Owner.Transform;

    public World World => Owner.World;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components get updates; a disabled one keeps its delayed calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value && owner != null && Awoken) World.WakeUpdates(this);
            if (owner != null && Awoken && owner.ActiveInHierarchy)
            {
                if (value) World.CallOnEnable(this);
                else World.CallOnDisable(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner != null && owner.ActiveInHierarchy;

    public string Name => Owner.Name;

    internal void Bind(SceneObject o) => owner = o;

    internal void SetEnabledRaw(bool value)
    {
        enabled = value;
        if (value && owner != null && Awoken) World.WakeUpdates(this);
    }

    // ------------------------------------------------------------------ callbacks

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>This object's solid collider started touching another (see the physics world).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>This object's solid collider stopped touching another.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A trigger volume and this object's collider started to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Copies the state a template carries into this fresh copy. The default copies public fields and
    /// fields marked <see cref="CopiedAttribute"/>; engine components with private state override it.
    /// </summary>
    protected internal virtual void CopyFrom(Component template, CloneMap map) => FieldCopier.Copy(template, this, map);

    // ------------------------------------------------------------------ helpers

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.owner == null) return;
        component.World.QueueDestroy(component);
    }

    public static bool Exists(Component? c) => c != null && !c.IsDestroyed && c.owner != null && !c.owner.IsDestroyed;

    // ------------------------------------------------------------------ delayed calls by name

    /// <summary>Calls this component's method <paramref name="methodName"/> (no arguments) after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Scheduler.Add(this, methodName, delaySeconds, -1f);

    /// <summary>Calls the method after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.Scheduler.Add(this, methodName, delaySeconds, Math.Max(repeatSeconds, 0.0001f));

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of that name.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    public bool IsInvoking() => World.Scheduler.IsPending(this, null);

    // ------------------------------------------------------------------ timed routines

    /// <summary>
    /// Starts a routine that runs until its first yield now and resumes later: yield <c>null</c> for the
    /// next frame, a <see cref="WaitSeconds"/>, <see cref="WaitSecondsUnscaled"/>, <see cref="WaitUntil"/>,
    /// a web request (resumes when done), or another routine. Routines stop when the object is
    /// deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name} on {owner.Name}";
}

/// <summary>Marks a private field to be copied from a template to its copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute;

/// <summary>Marks a public field that copies of a template do not take (they keep their initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
