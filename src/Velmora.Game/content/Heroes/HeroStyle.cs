namespace Velmora.Game.Content.Heroes;

/// <summary>How a hero dances in the menus (each its own idle).</summary>
public enum IdleKind
{
    Cool,
    Dance,
    Groove,
    Jog,
    Robot,
    Kata,
    AirGuitar,
    Whistle,
}

/// <summary>
/// The way one hero moves: stride, knee lift, arm swing, lean and bounce of the run, and which menu
/// idle it has. Heroes of one body share every clip except those a style changes (runs and idles).
/// </summary>
public sealed record HeroStyle
{
    public float Stride { get; init; } = 38f;
    public float KneeLift { get; init; } = 95f;
    public float ArmSwing { get; init; } = 45f;
    public float ElbowBend { get; init; } = 75f;
    public float Lean { get; init; } = 12f;

    /// <summary>How far the hips dip at mid-stance, as a share of their height.</summary>
    public float Bounce { get; init; } = 0.045f;

    /// <summary>Turn of the shoulders against the hips, degrees.</summary>
    public float Twist { get; init; } = 9f;

    /// <summary>Length of one run cycle (two steps) in clip seconds.</summary>
    public float RunCycle { get; init; } = 0.5f;

    public IdleKind Idle { get; init; } = IdleKind.Cool;

    /// <summary>Stiff, evenly timed moves (the automaton).</summary>
    public bool Mechanical { get; init; }
}
