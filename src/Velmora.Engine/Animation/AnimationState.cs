namespace Velmora.Engine;

/// <summary>
/// How one clip plays on one player: its speed, its time and its wrap mode. The game sets these
/// before it plays the clip (<c>state.Speed = 2.25f; state.Time = 0; state.WrapMode = WrapMode.Once;
/// player.Play(state.Name)</c>). Time is counted in clip seconds and keeps growing while a clip loops,
/// so <see cref="NormalizedTime"/> 2.5 is half way through the third pass.
/// </summary>
public sealed class AnimationState
{
    private float speed = 1f;
    internal double TimeValue;
    internal bool StartInclusive = true; // events exactly at the current time still fire (just started or time set)
    internal ClipBinding? Binding;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    /// <summary>The name the clip was added under (the clip's own name unless another was given).</summary>
    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>Clip seconds per second of the player's clock. Clips do not play backwards: values below 0, NaN and infinities count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// Seconds into the clip. Setting it moves playback there without firing the events in between
    /// (an event exactly at the new time still fires). Negative and non-finite values count as 0.
    /// </summary>
    public float Time
    {
        get => (float)TimeValue;
        set
        {
            TimeValue = value > 0f && float.IsFinite(value) ? value : 0d;
            StartInclusive = true;
        }
    }

    /// <summary>Time as a share of the length (past 1 while a clip loops); 1 for a clip of no length.</summary>
    public float NormalizedTime
    {
        get => Clip.Length > 0f ? (float)(TimeValue / Clip.Length) : 1f;
        set => Time = value * Clip.Length;
    }

    public WrapMode WrapMode { get; set; }

    /// <summary>True while this state is the one playing. A "once" clip turns it off when it reaches its end.</summary>
    public bool Enabled { get; internal set; }

    /// <summary>How much of the pose this state sets: 1, or rising from 0 to 1 during a cross-fade into it.</summary>
    public float Weight { get; internal set; }

    /// <summary>True when a clip that stops (once, clamp forever) has reached its end.</summary>
    internal bool AtEnd => (WrapMode is WrapMode.Once or WrapMode.ClampForever) && TimeValue >= Clip.Length;

    /// <summary>The time within the clip that the current time shows.</summary>
    internal float SampleTime
    {
        get
        {
            double length = Clip.Length;
            if (length <= 0d) return 0f;
            double t = TimeValue;
            switch (WrapMode)
            {
                case WrapMode.Loop:
                    t %= length;
                    break;
                case WrapMode.PingPong:
                    t %= 2d * length;
                    if (t > length) t = 2d * length - t;
                    break;
                default:
                    if (t > length) t = length;
                    break;
            }
            return (float)t;
        }
    }

    /// <summary>Starts playing from the state's time, or from 0 when a stopping clip already ended.</summary>
    internal void Begin(float weight)
    {
        if (!Enabled)
        {
            if (AtEnd) TimeValue = 0d;
            StartInclusive = true;
        }
        Enabled = true;
        Weight = weight;
    }

    /// <summary>Stops and rewinds to 0; the pose it set stays until something else moves the bones.</summary>
    internal void Halt()
    {
        Enabled = false;
        Weight = 0f;
        TimeValue = 0d;
        StartInclusive = true;
    }

    public override string ToString() => $"AnimationState({Name}, t={Time:0.###}, speed={Speed:0.###}, {WrapMode}{(Enabled ? ", playing" : "")})";
}
