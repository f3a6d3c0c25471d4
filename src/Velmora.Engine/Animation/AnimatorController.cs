namespace Velmora.Engine;

/// <summary>
/// A state machine definition, built in code once and shared by every animator of that kind (all the
/// dialogs, all the item panels): named states with optional clips, transitions on triggers from one
/// state or from any state, exit transitions at the end of a state's clip, and a default state (the
/// first added unless set). Running state (current state, set triggers, clip times) lives in each
/// <see cref="Animator"/>. A controller is checked and frozen when it is first given to an animator:
/// a transition to a state that does not exist throws then, and later edits throw.
/// <code>
/// var camera = new AnimatorController("camera");
/// camera.AddState("CameraMenu").On("TriPlay", "CameraMenuMove");
/// camera.AddState("CameraMenuMove", menuToRun).ExitTo("CameraMenuRun");
/// camera.AddState("CameraMenuRun");
/// </code>
/// <see cref="AnimatorPresets"/> has ready-made controllers for dialogs, panels, pages and banners.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly List<(string Trigger, string Target, bool CanRestart)> anyState = [];
    private string? defaultState;
    private Compiled? compiled;

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator enters when it is switched on; the first state added unless set.</summary>
    public string? DefaultState => defaultState ?? (states.Count > 0 ? states[0].Name : null);

    /// <summary>True once an animator uses the controller; it cannot be changed any more.</summary>
    public bool IsFrozen => compiled != null;

    /// <summary>Adds a state (a clip of null: a state that only holds the pose).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetState(name) != null) throw new ArgumentException($"animator '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(this, name, clip);
        states.Add(s);
        return s;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorController SetDefault(string stateName)
    {
        CheckEditable();
        defaultState = stateName;
        return this;
    }

    /// <summary>
    /// From whatever state, goes to <paramref name="stateName"/> when <paramref name="trigger"/> is set.
    /// These are tried before the current state's own transitions. Unless <paramref name="canRestart"/>,
    /// it does not apply while already in that state (the trigger then stays set).
    /// </summary>
    public AnimatorController AnyState(string trigger, string stateName, bool canRestart = false)
    {
        CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        anyState.Add((trigger, stateName, canRestart));
        return this;
    }

    internal void CheckEditable()
    {
        if (compiled != null) throw new InvalidOperationException($"animator controller '{Name}' is in use and can no longer change; build a new one");
    }

    /// <summary>The index tables animators run on; made (and the controller frozen) on first use.</summary>
    internal Compiled Compile() => compiled ??= new Compiled(this);

    internal readonly record struct Transition(int Trigger, int Target, bool CanRestart);

    internal sealed class Compiled
    {
        public readonly AnimatorState[] States;
        public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> TriggerIndex = new(StringComparer.Ordinal);
        public readonly Transition[][] FromState;
        public readonly Transition[] FromAny;
        public readonly int[] Exit;
        public readonly int Default;

        public Compiled(AnimatorController c)
        {
            if (c.states.Count == 0) throw new InvalidOperationException($"animator controller '{c.Name}' has no states");
            States = [.. c.states];
            for (int i = 0; i < States.Length; i++) StateIndex[States[i].Name] = i;
            Default = Find(c, c.DefaultState!, "default state");
            FromState = new Transition[States.Length][];
            Exit = new int[States.Length];
            for (int i = 0; i < States.Length; i++)
            {
                var s = States[i];
                var list = new Transition[s.TriggerTransitions.Count];
                for (int k = 0; k < list.Length; k++)
                {
                    var (trigger, target) = s.TriggerTransitions[k];
                    list[k] = new Transition(TriggerId(trigger), target == null ? -1 : Find(c, target, $"transition of '{s.Name}' on \"{trigger}\""), true);
                }
                FromState[i] = list;
                Exit[i] = s.ExitState == null ? -1 : Find(c, s.ExitState, $"exit of '{s.Name}'");
            }
            FromAny = new Transition[c.anyState.Count];
            for (int k = 0; k < FromAny.Length; k++)
            {
                var (trigger, target, restart) = c.anyState[k];
                FromAny[k] = new Transition(TriggerId(trigger), Find(c, target, $"any-state transition on \"{trigger}\""), restart);
            }
        }

        private int TriggerId(string trigger)
        {
            if (!TriggerIndex.TryGetValue(trigger, out int id))
            {
                id = TriggerIndex.Count;
                TriggerIndex[trigger] = id;
            }
            return id;
        }

        private int Find(AnimatorController c, string name, string what) =>
            StateIndex.TryGetValue(name, out int i) ? i : throw new InvalidOperationException($"animator controller '{c.Name}': {what} names a state '{name}' that does not exist");
    }

    public override string ToString() => $"AnimatorController({Name}, {states.Count} states)";
}
