namespace Velmora.Game.Tests.Run;

/// <summary>
/// Play-like values for the test hero, the ones the real hero templates are tuned towards (the built-in
/// defaults are far slower than play needs). At the start of a run (game speed 0.78):
/// <list type="bullet">
/// <item>a lane change: 2.5 × 13.5 = 33.75 units per second, so a 5-unit lane takes 0.15 s;</item>
/// <item>a bounce back: 2.5 × 12 = 30 units per second;</item>
/// <item>a jump: 2.5 × 6.4 = 16 units per second at the start of the ascent, slowing by the per-frame
/// divisor, so 5 units take about 0.35 s at 60 frames per second; a 0.2 s hang; then the push down of
/// 7 × 0.78 × 2.5 = 13.65 units per second and gravity 20 bring it back down after about 0.85 s;</item>
/// <item>a roll: a 0.6 s clip at factor 1;</item>
/// <item>the high jumps of the trampoline, the jetpack, the hoverbike and the bonus-road entry: 2.5 × 10 = 25
/// units per second at the start, up to 20 units in a little over a second.</item>
/// </list>
/// </summary>
internal static class PlayTuning
{
    public const float Gravity = 20f;
    public const float NumSpeedAct = 2.5f;
    public const float NumSpeedAni = 1f;
    public const float SpeedMoveLeftRight = 13.5f;
    public const float SpeedMoveBack = 12f;
    public const float SpeedJumpNormal = 6.4f;
    public const float SpeedJumpPower = 7.5f;
    public const float SpeedJumpFlight = 10f;

    /// <summary>The hero is 3 units tall and 1 wide.</summary>
    public const float HeroHeight = 3f;

    public const float RunClip = 0.66f;
    public const float SideClip = 0.3f;
    public const float JumpClip = 0.9f;
    public const float RollClip = 0.6f;
    public const float FallClip = 0.5f;
    public const float DeathClip = 0.8f;
    public const float OtherClip = 0.5f;
}
