using System.Numerics;

namespace Velmora.Engine;

/// <summary>Where in an update step a system callback runs.</summary>
public enum FramePhase
{
    /// <summary>First in a step: its input is taken and the clock has advanced; nothing else has run yet.</summary>
    StepStart,
    /// <summary>After <see cref="StepStart"/>, before any fixed step: web and room pumps, pointer events.</summary>
    BeginFrame,
    /// <summary>After the per-frame updates, delayed calls and routines: animation players evaluate here.</summary>
    AfterUpdate,
    /// <summary>After late updates and destruction: last chance before the frame is drawn.</summary>
    EndFrame,
    /// <summary>Last in a step, after <see cref="EndFrame"/>: the state the step left behind (state hashes, recorders).</summary>
    StepEnd,
}

/// <summary>
/// The running game world: the scene graph, the clock, the delayed calls and routines, physics, input
/// and the injected services (random source, wall clock). A display frame (<see cref="Step(double)"/>)
/// runs the fixed update steps that fell due (1/60 s each, see <see cref="FrameClock"/>); one update step
/// (<see cref="RunSteps"/>) runs, in order:
/// <list type="number">
/// <item>the step's input is taken (<see cref="InputState"/>), the clock advances, step-start systems;</item>
/// <item>begin-frame systems (web replies, room messages, pointer events on the interface);</item>
/// <item>pending starts; as many fixed steps as the scaled time allows (0.02 s each): fixed updates, then the
/// physics step with its contact and trigger callbacks;</item>
/// <item>pending starts; per-step updates (the rules that run "every frame" run every step);</item>
/// <item>due delayed calls, then timed routines;</item>
/// <item>after-update systems (animation);</item>
/// <item>late updates (the terrain stream moves here, after all other per-frame work);</item>
/// <item>destruction queued during the step, a pending scene change, end-of-frame systems, step-end systems.</item>
/// </list>
/// Nothing inside a step reads the real time, so the same starting state and the same input per step give
/// the same steps at any frame rate. All game code runs on the thread that calls <see cref="Step(double)"/>.
/// </summary>
public sealed class World
{
    private static World? current;

    internal readonly List<SceneObject> RootList = [];
    private readonly UpdateList updaters = new(0);
    private readonly UpdateList fixedUpdaters = new(1);
    private readonly UpdateList lateUpdaters = new(2);
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startScratch = [];
    private readonly List<object> destroyQueue = [];
    private readonly List<(object Target, double Due)> delayedDestroy = [];
    private readonly List<(FramePhase Phase, Action Callback)> systems = [];
    private readonly Dictionary<string, Action<World>> sceneBuilders = new(StringComparer.Ordinal);
    private bool anyDestroyed;
    private string? pendingScene;
    private SceneObject? templateLibrary;
    private readonly Dictionary<Type, Component> registered = [];

    public World(PlatformServices platform, IRandomSource? random = null, TimeProvider? wallClock = null)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform), "a world needs the platform it runs on, with the store its progress is saved in");
        Random = random ?? new SeededRandom(12345);
        CosmeticRandom = new SeededRandom(0x5EED_C05Eu);
        WallClock = wallClock ?? TimeProvider.System;
        Clock = new FrameClock();
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Input = new InputState();
        Render = new RenderSettings();
        current ??= this;
        Physics = new PhysicsWorld(this);
    }

    /// <summary>The world game code runs in. Hosts make their world current before stepping it.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world is running");

    public static bool HasCurrent => current != null;

    public void MakeCurrent() => current = this;

    /// <summary>The services of the machine this world runs on (store, device, web, system actions, text measure).</summary>
    public PlatformServices Platform { get; }

    public FrameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public RenderSettings Render { get; }
    /// <summary>The simulation's random numbers: everything that decides how a run goes draws from here.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>
    /// Random numbers for what is only seen (particles, idle poses, lights, the horizon's sway): drawing
    /// them never moves the simulation's own sequence, so a setting that shows fewer effects plays the same run.
    /// </summary>
    public IRandomSource CosmeticRandom { get; set; }
    public TimeProvider WallClock { get; set; }

    /// <summary>Name of the scene last loaded.</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>Unhandled errors caught in components since the world started.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The last unhandled error, for reports.</summary>
    public string? LastError { get; private set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>
    /// An inactive root that holds templates: objects under it are never updated or drawn, and copies
    /// made from them start active (their own active flag is kept).
    /// </summary>
    public SceneObject TemplateLibrary
    {
        get
        {
            if (templateLibrary == null || templateLibrary.IsDestroyed)
            {
                templateLibrary = new SceneObject(this, "Templates", null);
                templateLibrary.SetActive(false);
                templateLibrary.KeepOnSceneLoad = true;
            }
            return templateLibrary;
        }
    }

    /// <summary>Registers a callback for a phase of every update step (engine systems: web, rooms, interface, animation).</summary>
    public void AddSystem(FramePhase phase, Action callback) => systems.Add((phase, callback));

    // ------------------------------------------------------------------ scenes

    /// <summary>Registers how a scene is built, by name.</summary>
    public void RegisterScene(string name, Action<World> builder) => sceneBuilders[name] = builder;

    /// <summary>Replaces the scene at the end of this frame: every root not kept on load is destroyed, then the scene is built.</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        pendingScene = name;
    }

    /// <summary>Builds a scene now (used for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var builder)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        foreach (var r in RootList.ToArray())
        {
            if (r.KeepOnSceneLoad) continue;
            DestroyNow(r);
        }
        SceneName = name;
        MakeCurrent();
        builder(this);
    }

    // ------------------------------------------------------------------ the frame

    /// <summary>Runs one display frame of <paramref name="realDeltaSeconds"/> real seconds: the steps that fell due (capped by the clock). Returns their number.</summary>
    public int Step(double realDeltaSeconds) => Step(realDeltaSeconds, long.MaxValue);

    /// <summary>
    /// As <see cref="Step(double)"/>, running at most <paramref name="maxSteps"/> steps (a tool that stops
    /// after a set number of steps) and none after one that left <paramref name="stop"/> true (a program
    /// that quits between two steps of a frame).
    /// </summary>
    public int Step(double realDeltaSeconds, long maxSteps, Func<bool>? stop = null)
    {
        MakeCurrent();
        int due = Clock.BeginFrame(realDeltaSeconds);
        if (due > maxSteps) due = (int)Math.Max(0, maxSteps);
        for (int i = 0; i < due; i++)
        {
            RunStep();
            if (stop?.Invoke() == true) return i + 1;
        }
        return due;
    }

    /// <summary>Runs update steps one after another, without a display frame (headless checks, tests).</summary>
    public void RunSteps(int steps)
    {
        MakeCurrent();
        for (int i = 0; i < steps; i++) RunStep();
    }

    private void RunStep()
    {
        Input.BeginStep(Clock.StepCount);
        Clock.BeginStep();
        RunSystems(FramePhase.StepStart);
        RunSystems(FramePhase.BeginFrame);

        FlushStarts();
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                FlushStarts();
                RunList(fixedUpdaters, UpdateKind.FixedUpdate);
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.EndFixedStep();
            }
        }

        FlushStarts();
        RunList(updaters, UpdateKind.Update);
        Scheduler.RunDue();
        Routines.Tick();
        RunSystems(FramePhase.AfterUpdate);
        RunList(lateUpdaters, UpdateKind.LateUpdate);

        RunDelayedDestroys();
        ProcessDestroyQueue();
        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
        RunSystems(FramePhase.EndFrame);
        Input.EndStep();
        RunSystems(FramePhase.StepEnd);
    }

    /// <summary>
    /// Puts the clock at a captured point (a replay starting where its run started); delayed calls,
    /// routines' waits and timed destruction keep the time they had left.
    /// </summary>
    public void RestoreClock(in ClockState state)
    {
        var (scaled, unscaled) = Clock.Restore(state);
        Scheduler.Shift(scaled);
        Routines.ShiftWaits(scaled, unscaled);
        for (int i = 0; i < delayedDestroy.Count; i++) delayedDestroy[i] = (delayedDestroy[i].Target, delayedDestroy[i].Due + scaled);
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase != phase) continue;
            try { systems[i].Callback(); }
            catch (Exception ex) { ReportError(ex, null, phase.ToString()); }
        }
    }

    private void RunList(UpdateList list, UpdateKind kind)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!list.MaybeDue(i)) continue;
            var c = list[i];
            if (!c.Started || c.IsDestroyed || !c.Enabled || !c.Owner.ActiveInHierarchy)
            {
                list.Sleep(i); // woken again by whatever makes it due
                continue;
            }
            try
            {
                switch (kind)
                {
                    case UpdateKind.Update: c.Update(); break;
                    case UpdateKind.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                ReportError(ex, c, kind switch
                {
                    UpdateKind.Update => nameof(Component.Update),
                    UpdateKind.FixedUpdate => nameof(Component.FixedUpdate),
                    _ => nameof(Component.LateUpdate),
                });
            }
        }
    }

    private void FlushStarts()
    {
        if (pendingStart.Count == 0) return;
        startScratch.Clear();
        startScratch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startScratch)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                continue; // started when it is next enabled
            }
            c.Started = true;
            WakeUpdates(c);
            try { c.Start(); }
            catch (Exception ex) { ReportError(ex, c, "Start"); }
        }
        startScratch.Clear();
    }

    internal void SafeCall(Action action, Component owner, string what)
    {
        try { action(); }
        catch (Exception ex) { ReportError(ex, owner, what); }
    }

    internal void ReportError(Exception ex, Component? where, string what)
    {
        ErrorCount++;
        LastError = $"{what} of {where?.ToString() ?? "engine"}: {ex.GetType().Name}: {ex.Message}";
        Log.Error(LastError + Environment.NewLine + ex.StackTrace);
    }

    // ------------------------------------------------------------------ component life cycle

    private static readonly Dictionary<Type, int> OverrideFlags = [];

    private static int FlagsFor(Type t)
    {
        lock (OverrideFlags)
        {
            if (OverrideFlags.TryGetValue(t, out int f)) return f;
            f = 0;
            if (Overrides(t, nameof(Component.Update))) f |= 1;
            if (Overrides(t, nameof(Component.FixedUpdate))) f |= 2;
            if (Overrides(t, nameof(Component.LateUpdate))) f |= 4;
            OverrideFlags[t] = f;
            return f;
        }

        static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Owner.ActiveInHierarchy) OnComponentActivated(c);
    }

    internal void OnComponentActivated(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            int f = FlagsFor(c.GetType());
            c.RegistryFlags = f;
            if ((f & 1) != 0) updaters.Add(c);
            if ((f & 2) != 0) fixedUpdaters.Add(c);
            if ((f & 4) != 0) lateUpdaters.Add(c);
            try { c.Awake(); }
            catch (Exception ex) { ReportError(ex, c, "Awake"); }
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        }
        else
        {
            WakeUpdates(c); // its object is active again
        }
        if (c.Enabled) CallOnEnable(c);
    }

    /// <summary>A component may have become due for its updates (started, enabled, its object active).</summary>
    internal void WakeUpdates(Component c)
    {
        int f = c.RegistryFlags;
        if ((f & 1) != 0) updaters.Wake(c);
        if ((f & 2) != 0) fixedUpdaters.Wake(c);
        if ((f & 4) != 0) lateUpdaters.Wake(c);
    }

    internal void OnComponentDeactivated(Component c)
    {
        if (!c.Awoken || c.IsDestroyed) return;
        if (c.Enabled) CallOnDisable(c);
        Routines.StopAll(c);
    }

    internal void CallOnEnable(Component c)
    {
        if (c.Enabled_Notified) return;
        c.Enabled_Notified = true;
        if (!c.Started) pendingStart.Add(c);
        try { c.OnEnable(); }
        catch (Exception ex) { ReportError(ex, c, "OnEnable"); }
    }

    internal void CallOnDisable(Component c)
    {
        if (!c.Enabled_Notified) return;
        c.Enabled_Notified = false;
        try { c.OnDisable(); }
        catch (Exception ex) { ReportError(ex, c, "OnDisable"); }
    }

    // ------------------------------------------------------------------ roots

    internal void AddRoot(SceneObject o) => RootList.Add(o);

    internal void RemoveRoot(SceneObject o) => RootList.Remove(o);

    /// <summary>The first active object with that name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in RootList)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var d = FindActive(r, name);
            if (d != null) return d;
        }
        return null;

        static SceneObject? FindActive(SceneObject o, string name)
        {
            foreach (var c in o.ChildList)
            {
                if (!c.ActiveInHierarchy) continue;
                if (c.Name == name) return c;
                var d = FindActive(c, name);
                if (d != null) return d;
            }
            return null;
        }
    }

    /// <summary>Every active component of a type in the world.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var r in RootList) r.GetComponentsInChildren(results);
    }

    /// <summary>The component of type <typeparamref name="T"/> that registered itself as this world's one (the terrain stream, the run camera), or null.</summary>
    public T? Registered<T>() where T : Component => registered.TryGetValue(typeof(T), out var c) ? (T)c : null;

    /// <summary>Makes <paramref name="component"/> this world's one of its type (the last to register wins).</summary>
    public void Register<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        registered[typeof(T)] = component;
    }

    /// <summary>Forgets <paramref name="component"/> as this world's one of its type, if it still is.</summary>
    public void Unregister<T>(T component) where T : Component
    {
        if (registered.TryGetValue(typeof(T), out var c) && ReferenceEquals(c, component)) registered.Remove(typeof(T));
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in RootList)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ------------------------------------------------------------------ copies

    internal SceneObject Instantiate(SceneObject template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed object '{template.Name}'");
        var map = new CloneMap();
        var root = CloneTree(template, parent, map);
        // copy component state once every object and component of the copy exists
        foreach (var (src, dst) in map.Components)
        {
            try { dst.CopyFrom(src, map); }
            catch (Exception ex) { ReportError(ex, dst, "copy"); }
        }
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        // wake the copy top-down, as if it had just been switched on
        root.SetActiveInHierarchyRaw(false);
        MarkInactive(root);
        bool parentActive = parent == null || parent.ActiveInHierarchy;
        ActivateCopy(root, parentActive);
        return root;

        static void MarkInactive(SceneObject o)
        {
            o.SetActiveInHierarchyRaw(false);
            foreach (var c in o.ChildList) MarkInactive(c);
        }
    }

    private void ActivateCopy(SceneObject o, bool parentActive)
    {
        bool active = parentActive && o.ActiveSelf;
        if (!active) return;
        o.SetActiveInHierarchyRaw(true);
        for (int i = 0; i < o.ComponentList.Count; i++) OnComponentActivated(o.ComponentList[i]);
        for (int i = 0; i < o.ChildList.Count; i++) ActivateCopy(o.ChildList[i], true);
    }

    private SceneObject CloneTree(SceneObject src, SceneObject? parent, CloneMap map)
    {
        var dst = new SceneObject(this, src.Name, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map.Objects[src] = dst;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.SetEnabledRaw(c.Enabled);
            dst.AttachComponent(copy, awake: false);
            map.Components[c] = copy;
        }
        foreach (var child in src.ChildList)
        {
            if (child.IsDestroyed) continue;
            CloneTree(child, dst, map);
        }
        return dst;
    }

    // ------------------------------------------------------------------ destruction

    internal void QueueDestroy(object target, float delay = 0f)
    {
        if (delay > 0f) delayedDestroy.Add((target, Clock.FrameTimeExact + delay));
        else destroyQueue.Add(target);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroy.Count == 0) return;
        double now = Clock.FrameTimeExact;
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].Due <= now + 1e-6)
            {
                destroyQueue.Add(delayedDestroy[i].Target);
                delayedDestroy.RemoveAt(i);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count > 0)
        {
            // destruction may queue more destruction; run until quiet
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                switch (destroyQueue[i])
                {
                    case SceneObject o: DestroyNow(o); break;
                    case Component c: DestroyComponentNow(c); break;
                }
            }
            destroyQueue.Clear();
        }
        if (anyDestroyed)
        {
            anyDestroyed = false;
            updaters.RemoveDestroyed();
            fixedUpdaters.RemoveDestroyed();
            lateUpdaters.RemoveDestroyed();
            pendingStart.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys an object and its descendants at once (normally destruction waits for the end of the frame).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        DestroyTree(o);
        o.DetachFromParentForDestroy();
    }

    private void DestroyTree(SceneObject o)
    {
        for (int i = o.ChildList.Count - 1; i >= 0; i--) DestroyTree(o.ChildList[i]);
        for (int i = 0; i < o.ComponentList.Count; i++) FinishComponent(o.ComponentList[i], o.ActiveInHierarchy);
        o.IsDestroyed = true;
        anyDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        FinishComponent(c, c.Owner.ActiveInHierarchy);
        c.Owner.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        if (wasActive && c.Enabled && c.Awoken) CallOnDisable(c);
        Scheduler.CancelAllOf(c);
        Routines.StopAll(c);
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { ReportError(ex, c, "OnDestroy"); }
        }
        c.IsDestroyed = true;
        anyDestroyed = true;
    }
}

/// <summary>The world's three update lists: what each one calls on its components.</summary>
internal enum UpdateKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}
