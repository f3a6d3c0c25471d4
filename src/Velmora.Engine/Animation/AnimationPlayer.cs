namespace Velmora.Engine;

/// <summary>
/// Plays named clips on its object and the bones below it, one at a time (the hero's and the chaser's
/// clip player). Typical use, as the hero does it:
/// <code>
/// var state = player[clip.Name]!;      // or player.AddClip(clip) once
/// state.Speed = 2.25f; state.Time = 0f; state.WrapMode = WrapMode.Once;
/// player.Play(clip.Name);              // stops the others
/// ...
/// if (!player.IsPlaying) ReturnToRun(); // a "once" clip has reached its end
/// </code>
/// <para>Clips are sampled once a frame in the world's after-update phase (after updates, delayed calls
/// and routines), on game time or, with <see cref="UpdateMode"/> <see cref="AnimationUpdateMode.Unscaled"/>,
/// on real time. A disabled player, or one on an inactive object, does not advance. A "once" clip holds
/// its last pose when it ends; the next <see cref="Play(string)"/> replaces it. Bones a clip does not
/// key keep whatever pose they had. Bone paths are resolved once per clip on first use; a missing bone
/// skips its curves (call <see cref="Rebind"/> after rebuilding the rig).</para>
/// <para>Copies of a template get its clips, each state's speed and wrap mode, the default clip and
/// the settings; not what was playing.</para>
/// </summary>
public sealed class AnimationPlayer : Component, IAnimationDriver
{
    private readonly List<AnimationState> states = [];
    private readonly Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private readonly BindingCache bindings = new();
    private AnimationState? current;
    private AnimationState? defaultState;
    private float fadeRate; // weight gained per second while cross-fading; 0 otherwise
    private int version;
    private bool registered;

    /// <summary>Game time (default) or real time.</summary>
    public AnimationUpdateMode UpdateMode { get; set; }

    /// <summary>Plays the default clip whenever the player is switched on and nothing is playing.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The default clip (the first one added unless set): what <see cref="Play()"/> plays. Setting a clip not yet added adds it.</summary>
    public AnimationClip? Clip
    {
        get => defaultState?.Clip;
        set
        {
            if (value == null) { defaultState = null; return; }
            AnimationState? s = null;
            foreach (var st in states) if (ReferenceEquals(st.Clip, value)) { s = st; break; }
            defaultState = s ?? AddClip(value);
        }
    }

    /// <summary>Every clip added, in order.</summary>
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The state of the clip added under that name, or null.</summary>
    public AnimationState? this[string name] => GetState(name);

    /// <summary>The state of the clip added under that name, or null.</summary>
    public AnimationState? GetState(string name) => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The state played last (still set after a "once" clip ended; null after <see cref="Stop()"/>).</summary>
    public AnimationState? CurrentState => current;

    /// <summary>True while a clip plays: false after a "once" clip reached its end, after <see cref="Stop()"/> and before any play.</summary>
    public bool IsPlaying => current is { Enabled: true };

    /// <summary>True while the clip of that name is the one playing.</summary>
    public bool IsPlayingClip(string name) => current is { Enabled: true } c && c.Name == name;

    /// <summary>
    /// Adds a clip under its own name or <paramref name="name"/>, replacing a clip of the same name
    /// (which stops if it was playing). Returns its state, ready for speed and wrap settings.
    /// </summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var state = new AnimationState(name, clip);
        if (byName.TryGetValue(name, out var old))
        {
            int i = states.IndexOf(old);
            states[i] = state;
            if (current == old) { current = null; version++; }
            if (defaultState == old) defaultState = state;
        }
        else states.Add(state);
        byName[name] = state;
        defaultState ??= state;
        return state;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => defaultState != null && Play(defaultState.Name);

    /// <summary>
    /// Plays the clip of that name at once, stopping (and rewinding) the others; false when there is
    /// no clip of that name. Playback goes on from the state's <see cref="AnimationState.Time"/>: a clip
    /// already playing continues, a stopping clip that reached its end starts again from 0.
    /// </summary>
    public bool Play(string name)
    {
        if (!byName.TryGetValue(name, out var s)) return false;
        StopAllBut(s);
        s.Begin(1f);
        current = s;
        fadeRate = 0f;
        version++;
        return true;
    }

    /// <summary>
    /// Like <see cref="Play(string)"/>, but the bones blend from their present pose into the new clip over
    /// <paramref name="fadeSeconds"/> (0.1 s makes a lane change read smoothly). Named floats and active
    /// flags switch at once. A clip already playing just continues.
    /// </summary>
    public bool CrossFade(string name, float fadeSeconds = 0.1f)
    {
        if (!byName.TryGetValue(name, out var s)) return false;
        if (!(fadeSeconds > 0f) || !registered) return Play(name);
        if (current == s && s.Enabled && fadeRate == 0f) return true;
        BindingFor(s).CaptureFadeStart();
        StopAllBut(s);
        s.Begin(0f);
        current = s;
        fadeRate = 1f / fadeSeconds;
        version++;
        return true;
    }

    /// <summary>Stops every clip and rewinds it to 0. The pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var s in states) if (s.Enabled || s.TimeValue != 0d) s.Halt();
        current = null;
        fadeRate = 0f;
        version++;
    }

    /// <summary>Stops and rewinds the clip of that name, if it is the one playing.</summary>
    public void Stop(string name)
    {
        if (!byName.TryGetValue(name, out var s)) return;
        s.Halt();
        if (current == s)
        {
            current = null;
            fadeRate = 0f;
            version++;
        }
    }

    /// <summary>Sets the pose of the current clip at its present time now, without waiting for the frame's animation pass (no events).</summary>
    public void Sample()
    {
        if (current == null) return;
        BindingFor(current).Apply(current.SampleTime, 1f);
    }

    /// <summary>
    /// Resolves the bone paths of every clip now (the ones not resolved yet), so that a clip's first play
    /// costs no look-ups and makes no garbage. For a rig that stays as it is from here on (a run's hero).
    /// </summary>
    public void BindAll()
    {
        foreach (var s in states) BindingFor(s);
    }

    /// <summary>Forgets the resolved bone paths; the next sample looks the bones up again.</summary>
    public void Rebind()
    {
        bindings.Clear();
        foreach (var s in states) s.Binding = null;
    }

    int IAnimationDriver.PlaybackVersion => version;

    bool IAnimationDriver.IsLive => registered && IsActiveAndEnabled;

    void IAnimationDriver.Advance(float scaledDelta, float unscaledDelta)
    {
        var s = current;
        if (s == null || !s.Enabled) return;
        float dt = UpdateMode == AnimationUpdateMode.Unscaled ? unscaledDelta : scaledDelta;
        if (fadeRate > 0f)
        {
            float w = s.Weight + dt * fadeRate;
            if (w >= 1f) { w = 1f; fadeRate = 0f; }
            s.Weight = w;
        }
        ClipPlayback.Step(s, dt, s.Weight, BindingFor(s), Owner, this);
    }

    private ClipBinding BindingFor(AnimationState s) => s.Binding ??= bindings.Get(s.Clip, Owner);

    private void StopAllBut(AnimationState keep)
    {
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s != keep && (s.Enabled || s.TimeValue != 0d)) s.Halt();
        }
    }

    protected internal override void OnEnable()
    {
        if (!registered)
        {
            registered = true;
            AnimationSystem.For(World).Add(this);
        }
        if (PlayAutomatically && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        if (!registered) return;
        registered = false;
        AnimationSystem.For(World).Remove(this);
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        var t = (AnimationPlayer)template;
        UpdateMode = t.UpdateMode;
        PlayAutomatically = t.PlayAutomatically;
        foreach (var s in t.states)
        {
            var mine = AddClip(s.Clip, s.Name);
            mine.Speed = s.Speed;
            mine.WrapMode = s.WrapMode;
        }
        defaultState = t.defaultState == null ? null : GetState(t.defaultState.Name);
    }
}
