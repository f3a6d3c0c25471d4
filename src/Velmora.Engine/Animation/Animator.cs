namespace Velmora.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state whose clip plays on this
/// object and the objects below it, triggers that move it to other states, and exits at the end of a
/// state's clip. Game code sends triggers and polls states:
/// <code>
/// dialog.SetActive(true);
/// dialog.GetComponent&lt;Animator&gt;()!.SetTrigger("TriOpen");
/// ...
/// if (panel.GetComponent&lt;Animator&gt;()!.IsInState("BGEffectBonusRoadShow")) { /* the screen is covered */ }
/// </code>
/// <para>Each frame, in the after-update phase: the first transition whose trigger is set is taken (any-state
/// transitions first, then the current state's, in the order they were added) and its trigger is used up;
/// the current clip moves on by the frame's time (game time, or real time with
/// <see cref="UpdateMode"/> <see cref="AnimationUpdateMode.Unscaled"/>: dialogs animate while the game is
/// paused); if the clip has ended and the state has an exit, the next state is entered at once. A trigger
/// that no transition of the current state uses stays set until one does, or until
/// <see cref="ResetTrigger"/>. Entering a state restarts its clip at 0, sets its pose at 0 and sends its
/// enter message. Clip events call methods by name on this object's components.</para>
/// <para>Switching the animator on (or its object) starts it over in the default state with no triggers
/// set, unless <see cref="KeepStateOnDisable"/>; a disabled animator does not advance. Copies of a
/// template share its controller and take its settings, not its state.</para>
/// </summary>
public sealed class Animator : Component, IAnimationDriver
{
    private AnimatorController? controller;
    private AnimatorController.Compiled? graph;
    private bool[] triggers = [];
    private AnimationState?[] playback = [];
    private readonly BindingCache bindings = new();
    private int current = -1;
    private int version;
    private bool registered;
    private float speed = 1f;

    /// <summary>Maximum states entered through exits in one frame (two clip-less states exiting into each other stop here).</summary>
    private const int MaxExitsPerFrame = 8;

    /// <summary>The shared definition. Setting it freezes it and, when the animator is running, enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            graph = value?.Compile();
            controller = value;
            triggers = graph == null ? [] : new bool[graph.TriggerIndex.Count];
            playback = graph == null ? [] : new AnimationState?[graph.States.Length];
            bindings.Clear();
            current = -1;
            version++;
            if (graph != null && registered) Enter(graph.Default, fromEnable: true);
        }
    }

    /// <summary>Game time (default) or real time.</summary>
    public AnimationUpdateMode UpdateMode { get; set; }

    /// <summary>Multiplies every state's clip speed (below 0 counts as 0).</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>True: switching the animator off and on again keeps its state and triggers instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The current state's definition, or null before the animator has run with a controller.</summary>
    public AnimatorState? CurrentState => graph != null && current >= 0 ? graph.States[current] : null;

    /// <summary>The current state's name, or "" when there is none.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    public bool IsInState(string stateName) => current >= 0 && graph!.States[current].Name == stateName;

    /// <summary>
    /// Clip time in the current state as a share of the clip's length (past 1 while it loops); 1 for a
    /// state without a clip, 0 when there is no current state.
    /// </summary>
    public float CurrentStateNormalizedTime
    {
        get
        {
            if (current < 0) return 0f;
            var s = playback[current];
            return s == null ? 1f : s.NormalizedTime;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it. Names no transition uses are ignored.</summary>
    public void SetTrigger(string name)
    {
        if (graph != null && graph.TriggerIndex.TryGetValue(name, out int i)) triggers[i] = true;
    }

    /// <summary>Clears a trigger that has not been used yet.</summary>
    public void ResetTrigger(string name)
    {
        if (graph != null && graph.TriggerIndex.TryGetValue(name, out int i)) triggers[i] = false;
    }

    public bool IsTriggerSet(string name) => graph != null && graph.TriggerIndex.TryGetValue(name, out int i) && triggers[i];

    /// <summary>
    /// Enters the state of that name now (clip from 0, its first pose set, enter message sent); false when
    /// there is none. On a switched-off animator it is undone when the animator is switched on again
    /// (it starts over in the default state) unless <see cref="KeepStateOnDisable"/>.
    /// </summary>
    public bool Play(string stateName)
    {
        if (graph == null || !graph.StateIndex.TryGetValue(stateName, out int i)) return false;
        Enter(i, fromEnable: false);
        return true;
    }

    /// <summary>Forgets the resolved bone paths; the next sample looks the bones up again.</summary>
    public void Rebind()
    {
        bindings.Clear();
        foreach (var s in playback) if (s != null) s.Binding = null;
    }

    int IAnimationDriver.PlaybackVersion => version;

    bool IAnimationDriver.IsLive => registered && IsActiveAndEnabled;

    void IAnimationDriver.Advance(float scaledDelta, float unscaledDelta)
    {
        if (graph == null || current < 0) return;
        float dt = (UpdateMode == AnimationUpdateMode.Unscaled ? unscaledDelta : scaledDelta) * speed;
        TakeTriggeredTransition();
        if (!Live) return;

        int v = version;
        var s = playback[current];
        if (s != null && s.Enabled)
        {
            ClipPlayback.Step(s, dt, 1f, BindingFor(s), Owner, this);
            if (version != v || !Live) return;
        }
        for (int guard = 0; guard < MaxExitsPerFrame; guard++)
        {
            int exit = graph.Exit[current];
            if (exit < 0 || !CurrentEnded()) break;
            Enter(exit, fromEnable: false);
            if (!Live) return;
        }
    }

    private bool Live => registered && IsActiveAndEnabled;

    private bool CurrentEnded()
    {
        var s = playback[current];
        return s == null || s.TimeValue >= s.Clip.Length;
    }

    private void TakeTriggeredTransition()
    {
        var any = graph!.FromAny;
        for (int k = 0; k < any.Length; k++)
        {
            var t = any[k];
            if (!triggers[t.Trigger] || (t.Target == current && !t.CanRestart)) continue;
            triggers[t.Trigger] = false;
            Enter(t.Target, fromEnable: false);
            return;
        }
        var own = graph.FromState[current];
        for (int k = 0; k < own.Length; k++)
        {
            var t = own[k];
            if (!triggers[t.Trigger]) continue;
            triggers[t.Trigger] = false;
            if (t.Target < 0) continue; // used up in this state without effect
            Enter(t.Target, fromEnable: false);
            return;
        }
    }

    private void Enter(int index, bool fromEnable)
    {
        var g = graph!;
        if (current >= 0 && current != index) playback[current]?.Halt();
        current = index;
        int v = ++version;
        var def = g.States[index];
        if (def.Clip != null)
        {
            var s = playback[index] ??= new AnimationState(def.Name, def.Clip);
            s.Speed = def.Speed;
            s.WrapMode = !def.Loop ? WrapMode.Once : def.Clip.WrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop;
            s.Halt();
            s.Begin(1f);
            BindingFor(s).Apply(0f, 1f);
        }
        if (def.OnEnterMessage != null)
        {
            try { Owner.SendMessage(def.OnEnterMessage); }
            catch (Exception ex) { World.ReportError(ex, this, "enter message " + def.OnEnterMessage); }
            if (version != v) return;
        }
        // switching the object off while it is being switched on would tear its activation apart
        if (def.DeactivatesObject && !fromEnable && Owner.ActiveSelf) Owner.SetActive(false);
    }

    private ClipBinding BindingFor(AnimationState s) => s.Binding ??= bindings.Get(s.Clip, Owner);

    private void StartOver()
    {
        Array.Clear(triggers);
        foreach (var s in playback) s?.Halt();
        current = -1;
        version++;
        if (graph != null) Enter(graph.Default, fromEnable: true);
    }

    protected internal override void OnEnable()
    {
        if (!registered)
        {
            registered = true;
            AnimationSystem.For(World).Add(this);
        }
        if (!KeepStateOnDisable || current < 0) StartOver();
    }

    protected internal override void OnDisable()
    {
        if (!registered) return;
        registered = false;
        AnimationSystem.For(World).Remove(this);
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        var t = (Animator)template;
        UpdateMode = t.UpdateMode;
        Speed = t.Speed;
        KeepStateOnDisable = t.KeepStateOnDisable;
        Controller = t.Controller;
    }
}
