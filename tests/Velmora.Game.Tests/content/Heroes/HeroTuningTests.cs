/*
 * Turns the hero's tuning numbers into what a player would notice, seconds in the air, peak height
 * and seconds per move, and checks those against ranges. Jump plays one jump frame by frame from
 * the constants, and the jump and flight tests read its ascent, total time or peak. Lane change,
 * bounce and balloon are simply distance over speed. The last test ties the numbers to the game by
 * comparing them with the values on the built hero templates.
 */
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

public sealed class HeroTuningTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The ordinary jump as the hero makes it: the scripted ascent (speed ÷ a divisor that grows by
    /// 0.01 a frame up to 1.5), the hang at the top, then the downward push of 7 × speedGame ×
    /// numSpeedAct and the suggested gravity, frame by frame.
    /// </summary>
    private static (float Ascent, float Total, float Peak) Jump(float height, float speedFactor, float hang, float speedGame)
    {
        float speed = HeroTuning.NumSpeedAct * speedFactor, y = 0f, t = 0f, divisor = 1f;
        while (y < height)
        {
            // The divisor grows before it is used, so the first frame divides by 1.01 and the cap
            // of 1.5 is reached after 50 frames. Longer climbs therefore spend more of their time
            // at the slowest rate.
            divisor = MathF.Min(divisor + 0.01f, 1.5f);
            // Clamping to the height makes the peak exact, which is why the tests can compare it
            // with plain equality.
            y = MathF.Min(height, y + speed / divisor * Frame);
            t += Frame;
        }
        float ascent = t, peak = y;
        for (float hung = 0f; hung < hang; hung += Frame) t += Frame;
        // The push is a starting velocity, not a force: at speedGame 0.78 it is 5.46 × NumSpeedAct
        // downwards, and gravity then adds to it each frame.
        float v = -7f * speedGame * HeroTuning.NumSpeedAct;
        while (y > 0f)
        {
            v += HeroTuning.PhysicsGravity * Frame;
            y += v * Frame;
            t += Frame;
        }
        return (ascent, t, peak);
    }

    [Fact]
    public void AnOrdinaryJumpRisesFiveUnitsInAboutAThirdOfASecondAndLandsAfterAboutNineTenths()
    {
        var (ascent, total, peak) = Jump(HeroTuning.JumpNormalHeight, HeroTuning.SpeedJumpNormal, HeroTuning.TimeFallNormal, 0.78f);
        Assert.Equal(5f, peak);
        Assert.InRange(ascent, 0.3f, 0.4f);
        Assert.InRange(total, 0.8f, 1.0f);
    }

    [Fact]
    public void AtTheTopSpeedOfTheWorldTheJumpIsStillAJump()
    {
        // speedGame climbs to 1.5 in a run: the push down is harder, the jump a little shorter
        var (_, total, _) = Jump(HeroTuning.JumpNormalHeight, HeroTuning.SpeedJumpNormal, HeroTuning.TimeFallNormal, 1.5f);
        Assert.InRange(total, 0.7f, 0.9f);
    }

    [Fact]
    public void SneakersJumpHigherAndHangLonger()
    {
        var normal = Jump(HeroTuning.JumpNormalHeight, HeroTuning.SpeedJumpNormal, HeroTuning.TimeFallNormal, 0.78f);
        var power = Jump(HeroTuning.JumpPowerHeight, HeroTuning.SpeedJumpPower, HeroTuning.TimeFallPower + HeroTuning.TimeFallNormal, 0.78f);
        Assert.Equal(7f, power.Peak);
        Assert.InRange(power.Total, normal.Total + 0.25f, 1.5f);
    }

    [Theory]
    [InlineData("jetpack")]
    [InlineData("trampoline")]
    [InlineData("hoverbike")]
    public void FlightsClimbToTwentyUnitsInAboutASecond(string flight)
    {
        var (height, speed) = flight switch
        {
            "jetpack" => (HeroTuning.JumpRocketHeight, HeroTuning.SpeedJumpRocket),
            "trampoline" => (HeroTuning.JumpJumperHeight, HeroTuning.SpeedJumpJumper),
            _ => (HeroTuning.JumpCableHeight, HeroTuning.SpeedJumpCable),
        };
        Assert.Equal(20f, height);
        // Only the ascent is read here, so the hang is zero and the simulated fall is ignored.
        var (ascent, _, _) = Jump(height, speed, 0f, 0.78f);
        Assert.InRange(ascent, 0.8f, 1.3f);
    }

    [Fact]
    public void LaneChangeBounceBackAndBalloonTakeTheirTimes()
    {
        // With the distance of 5 asserted below, 0.12 to 0.18 seconds means roughly 28 to 42 units
        // a second.
        float laneChange = HeroTuning.MoveLeftRight / (HeroTuning.NumSpeedAct * HeroTuning.SpeedMoveLeftRight);
        Assert.InRange(laneChange, 0.12f, 0.18f);
        float bounce = HeroTuning.MoveLeftRight / (HeroTuning.NumSpeedAct * HeroTuning.SpeedMoveBack);
        // The lower bound is the lane change itself, so bouncing back may not be quicker than
        // changing lanes.
        Assert.InRange(bounce, laneChange, 0.4f);
        float balloon = HeroTuning.BalloonHeight / (HeroTuning.NumSpeedAct * HeroTuning.SpeedBalloonFly);
        Assert.InRange(balloon, 5f, 12f);
        Assert.Equal(5f, HeroTuning.MoveLeftRight);
        Assert.Equal(10f, HeroTuning.JumpBonusHeight);
        Assert.Equal(100f, HeroTuning.BalloonHeight);
    }

    [Fact]
    public void EveryHeroTemplateCarriesTheTable()
    {
        var f = new CharacterFixture();
        foreach (var hero in f.Heroes.Select(CharacterFixture.Hero))
        {
            Assert.Equal(HeroTuning.SpeedMoveLeftRight, hero.speedMoveLeftRight);
            Assert.Equal(HeroTuning.SpeedJumpNormal, hero.speedJumpNormal);
            Assert.Equal(HeroTuning.TimeFallNormal, hero.timeFallNormal);
            Assert.Equal(HeroTuning.JumpPowerHeight, hero.jumpPowerHeight);
            Assert.Equal(HeroTuning.SpeedBalloonFly, hero.speedBalloonFly);
            // Animation speed differs from the values above in being looked up by the hero's own
            // id in the roster.
            Assert.Equal(HeroRoster.Definition(hero.idHero).NumSpeedAni, hero.numSpeedAni);
        }
    }
}
