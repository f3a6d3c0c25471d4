/*
 * Integer codes for the hero's state, clips, contacts, barriers, crashes and coin pulls, with each
 * number written out so that inserting a member does not shift the others.
 */
namespace Velmora.Game;

/// <summary>The hero's coarse state.</summary>
public enum StatusHero
{
    idle = 0,
    run = 1,
    jump = 2,
    down = 3,
    left = 4,
    right = 5,
    fall = 6,
    fallA = 7,
    fallB = 8,
    fallC = 9,
}

/// <summary>Clip kinds of the hero; values 2–10 are also the run modes.</summary>
public enum TypeAniRun
{
    /// <summary>
    /// From 2 to 9 each even mode is followed by its magnet twin: runSkis 4, runSkisMagnet 5.
    /// </summary>
    none = 0, idleMenu = 1, runNormal = 2, runMagnet = 3, runSkis = 4, runSkisMagnet = 5, runRocket = 6,
    runRocketMagnet = 7, runCable = 8, runCableMagnet = 9, runJumper = 10, runBonus = 11, jumpNormal = 12,
    /// <summary>
    /// Jumps add up from 12: +1 power, +2 magnet, +4 skis, so 12 + 1 + 4 = 17 is jumpSkisPower.
    /// </summary>
    jumpPower = 13, jumpMagnet = 14, jumpMagnetPower = 15, jumpSkis = 16, jumpSkisPower = 17, jumpSkisMagnet = 18,
    jumpSkisMagnetPower = 19, fallNormal = 20, fallMagnet = 21, fallSkis = 22, fallSkisMagnet = 23, fallRocket = 24,
    /// <summary>
    /// Side moves keep the order of run modes 2–9, left at +25 and right at +33: runRocket 6 gives
    /// 31 and 39.
    /// </summary>
    fallCable = 25, fallJumper = 26, moveNormalLeft = 27, moveMagnetLeft = 28, moveSkisLeft = 29,
    moveSkisMagnetLeft = 30, moveRocketLeft = 31, moveRocketMagnetLeft = 32, moveCableLeft = 33,
    moveCableMagnetLeft = 34, moveNormalRight = 35, moveMagnetRight = 36, moveSkisRight = 37,
    moveSkisMagnetRight = 38, moveRocketRight = 39, moveRocketMagnetRight = 40, moveCableRight = 41,
    moveCableMagnetRight = 42, downNormal = 43, downMagnet = 44, downSkis = 45, downSkisMagnet = 46, callSkis = 47,
    balloonUp = 48, balloonDown = 49, balloonDriver = 50, seeSideLeft = 51, seeSideRight = 52, wallLeftSkis = 53,
    wallRightSkis = 54, wallLeftSkisMagnet = 55, wallRightSkisMagnet = 56, dieFront = 57, dieBack = 58,
    dieBackScene = 59, dieCatch = 60,
}

/// <summary>Face of the hero that a contact hit.</summary>
public enum TypeCollider
{
    top = 0,
    bottom = 1,
    right = 2,
    left = 3,
    front = 4,
    slower = 5,
}

/// <summary>Kind of barrier.</summary>
public enum TypeBarrier
{
    normal = 0,
    alwaysFall = 1,
    neverFall = 2,
    slowSpeed = 3,
}

/// <summary>Kind of crash.</summary>
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}

/// <summary>Which power-up a coin-magnet component works for.</summary>
public enum TypeMagnet
{
    magnet = 0,
    sneaker = 1,
    /// <summary>
    /// While a magnet or sneakers are active this pull skips its scan but still restarts the 0.1 s
    /// wait.
    /// </summary>
    hoverboard = 2,
}
