namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The feel of the run, in one table: what every hero template gets. Change a value here and every
/// hero follows. The comments give the motion each value makes at the start of a run
/// (<c>Modules.speedGame</c> 0.78, 60 frames per second).
/// </summary>
public static class HeroTuning
{
    // value                                     what it gives
    // ----------------------------------------  --------------------------------------------------------------
    public const float MoveLeftRight = 5f;       // lanes 5 units apart
    public const float NumSpeedAct = 2f;         // base motion factor: multiplies every speed below and the pushes
    public const float SpeedMoveLeftRight = 16.5f; // lane change 2 × 16.5 = 33 u/s: 5 units in 0.15 s
    public const float SpeedMoveBack = 10f;      // bounce back 2 × 10 = 20 u/s: a lane in 0.25 s (half that at a wall-ride's top)
    public const float JumpNormalHeight = 5f;    // an ordinary jump rises 5 units ...
    public const float SpeedJumpNormal = 8f;     // ... at 2 × 8 / 1.01 … / 1.21 u/s: in 21 frames, about 0.35 s
    public const float TimeFallNormal = 0.25f;   // hangs 0.25 s at the top, then falls: a push of 7 × 0.78 × 2 = 10.9 u/s
                                                 //   down and gravity −60 bring it down in 0.27 s: about 0.87 s in all
    public const float JumpPowerHeight = 7f;     // sneakers: 7 units ...
    public const float SpeedJumpPower = 9f;      // ... in about 0.45 s
    public const float TimeFallPower = 0.3f;     // sneakers hang 0.3 s more: about 1.3 s in all
    public const float JumpRocketHeight = 20f;   // jetpack flight height
    public const float SpeedJumpRocket = 13f;    // 2 × 13 / 1.01 … / 1.5 u/s: up in about 1 s
    public const float JumpJumperHeight = 20f;   // trampoline height ...
    public const float SpeedJumpJumper = 13f;    // ... up in about 1 s
    public const float TimeFallJumper = 2f;      // ... hangs 2 s at the top
    public const float JumpCableHeight = 20f;    // hoverbike flight height
    public const float SpeedJumpCable = 13f;     // up in about 1 s
    public const float JumpBonusHeight = 10f;    // bonus-road entry height (absolute)
    public const float SpeedJumpBonus = 8f;      // up in about 0.7 s
    public const float BalloonHeight = 100f;     // balloon flight height
    public const float SpeedBalloonFly = 6f;     // 2 × 6 = 12 u/s: the climb takes about 8 s
    public const float PhysicsGravity = -60f;    // suggested gravity for the physics world (y): a snappy fall
    public const float MaxRunClipSpeed = 1.75f;  // run clips play at min(numSpeedAni, 1.75): every hero's numSpeedAni stays below it
    // numSpeedAni (per hero, see HeroRoster): 0.92 … 1.1. Clips are authored for 1.0: a roll lasts
    //   0.6 s / numSpeedAni, a jump clip 1.5 / (1.75 × numSpeedAni) ≈ 0.86 s, a side move
    //   0.15 / (0.75 × numSpeedAni) = 0.2 s, a crash 1 s / numSpeedAni.

    /// <summary>Writes the table into a hero and gives it its own clip speed.</summary>
    public static void Apply(HeroController hero, float numSpeedAni)
    {
        hero.numSpeedAni = numSpeedAni;
        hero.numSpeedAct = NumSpeedAct;
        hero.moveLeftRight = MoveLeftRight;
        hero.speedMoveLeftRight = SpeedMoveLeftRight;
        hero.speedMoveBack = SpeedMoveBack;
        hero.jumpNormalHeight = JumpNormalHeight;
        hero.speedJumpNormal = SpeedJumpNormal;
        hero.timeFallNormal = TimeFallNormal;
        hero.jumpPowerHeight = JumpPowerHeight;
        hero.speedJumpPower = SpeedJumpPower;
        hero.timeFallPower = TimeFallPower;
        hero.jumpRocketHeight = JumpRocketHeight;
        hero.speedJumpRocket = SpeedJumpRocket;
        hero.jumpJumperHeight = JumpJumperHeight;
        hero.speedJumpJumper = SpeedJumpJumper;
        hero.timeFallJumper = TimeFallJumper;
        hero.jumpCableHeight = JumpCableHeight;
        hero.speedJumpCable = SpeedJumpCable;
        hero.jumpBonusHeight = JumpBonusHeight;
        hero.speedJumpBonus = SpeedJumpBonus;
        hero.balloonHeight = BalloonHeight;
        hero.speedBalloonFly = SpeedBalloonFly;
    }
}
