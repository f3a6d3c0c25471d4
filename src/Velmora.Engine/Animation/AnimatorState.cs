namespace Velmora.Engine;

/// <summary>
/// One named state of an <see cref="AnimatorController"/>: an optional clip (played on the animator's
/// own object, restarted at 0 each time the state is entered), its speed and loop flag, a message sent
/// on entering, the transitions that leave it on a trigger, and the state that follows when its clip
/// ends. The methods return the state so a definition reads as one line:
/// <code>controller.AddState("Opening", openClip).ExitTo("Open").On("TriClose", "Closing");</code>
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<(string Trigger, string? Target)> TriggerTransitions = [];
    private readonly AnimatorController owner;
    private float speed = 1f;
    private bool loop;
    private string? onEnter;
    private string? exitState;
    private bool deactivates;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        this.owner = owner;
        Name = name;
        Clip = clip;
        loop = clip != null && clip.WrapMode is WrapMode.Loop or WrapMode.PingPong;
    }

    public string Name { get; }

    /// <summary>The clip played while in this state, or null for a state that only holds the pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Clip speed in this state (the animator's own speed multiplies it).</summary>
    public float Speed => speed;

    /// <summary>True: the clip loops (ping-pong clips keep ping-ponging); false: it plays once and holds its last pose.</summary>
    public bool Loop => loop;

    /// <summary>Method called by name on the animator's object each time the state is entered, or null.</summary>
    public string? OnEnterMessage => onEnter;

    /// <summary>State entered when this state's clip ends (a looping clip: after its first pass; no clip: at once), or null.</summary>
    public string? ExitState => exitState;

    /// <summary>True: entering the state switches the animator's object off (a closed dialog).</summary>
    public bool DeactivatesObject => deactivates;

    /// <summary>Sets the clip speed in this state (below 0 counts as 0).</summary>
    public AnimatorState WithSpeed(float value)
    {
        owner.CheckEditable();
        speed = value > 0f && float.IsFinite(value) ? value : 0f;
        return this;
    }

    /// <summary>Makes the clip loop (or not).</summary>
    public AnimatorState Looping(bool value = true)
    {
        owner.CheckEditable();
        loop = value;
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> on the animator's object each time the state is entered.</summary>
    public AnimatorState OnEnter(string methodName)
    {
        owner.CheckEditable();
        onEnter = methodName;
        return this;
    }

    /// <summary>Goes to <paramref name="stateName"/> when the clip ends.</summary>
    public AnimatorState ExitTo(string stateName)
    {
        owner.CheckEditable();
        exitState = stateName;
        return this;
    }

    /// <summary>Switches the animator's object off on entering (after the enter message).</summary>
    public AnimatorState Deactivates(bool value = true)
    {
        owner.CheckEditable();
        deactivates = value;
        return this;
    }

    /// <summary>Goes to <paramref name="stateName"/> when <paramref name="trigger"/> is set while in this state; the trigger is used up.</summary>
    public AnimatorState On(string trigger, string stateName)
    {
        owner.CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        TriggerTransitions.Add((trigger, stateName));
        return this;
    }

    /// <summary>Uses up <paramref name="trigger"/> while in this state without leaving it (a stray "TriClose" on a hidden dialog).</summary>
    public AnimatorState Ignore(string trigger)
    {
        owner.CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        TriggerTransitions.Add((trigger, null));
        return this;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
