/*
 * Holds the values a hero works from: tuned clips, distances and speeds, beside the flags,
 * counters and references of a run in progress. They are plain public fields of one component, so
 * its methods share them directly, and a write is neither range-checked nor announced. The start
 * values describe a hero in the run state with no move, jump, bounce back or flight under way.
 * HeroItemCalls reaches the component through Modules.mainCharacter, to end timed power-ups and to
 * spend bought items.
 */
namespace Velmora.Game;

/// <summary>
/// The hero: lanes, running and clips, jumps, rolls and falls, contacts and crashes, items and power-ups,
/// the balloon flight and the bonus road. One component per hero template, each with its own tuned
/// values and clips; exactly one hero runs at a time (<see cref="Modules.mainCharacter"/>).
/// This file holds the data; the behaviour is split by topic over the other HeroController files.
/// </summary>
public sealed partial class HeroController : Component
{
    // ------------------------------------------------------------------ identity and menus (tuned)

    public string idHero = "001";
    public string codeBody = "N01";
    public float costHero = 10000;
    public int noteHero = 0;
    public Picture? iconSale;
    public List<SceneObject> listObjectHide = [];
    public SceneObject? modelIdelStun, modelIdelWin, modelIdelLose;
    public AnimationPlayer? aniHero;

    // ------------------------------------------------------------------ clip slots (tuned; an empty slot plays nothing)

    public AnimationClip? aniRunNormal, aniRunMagnet, aniRunSkis, aniRunSkisMagnet, aniRunRocket, aniRunRocketMagnet,
        aniRunJumper, aniRunCable, aniRunCableMagnet, aniRunBonus;
    /// <summary>
    /// These lists start empty rather than null, and each hero gets its own. Check Count before
    /// indexing, because element 0 of an unfilled list throws.
    /// </summary>
    public List<AnimationClip> aniJumpPower = [], aniJumpMagnetPower = [], aniJumpSkisPower = [], aniJumpSkisMagnetPower = [],
        aniJumpNormal = [], aniJumpMagnet = [], aniJumpSkis = [], aniJumpSkisMagnet = [],
        aniDownNormal = [], aniDownMagnet = [], aniDownSkis = [], aniDownSkisMagnet = [];
    public AnimationClip? aniLeftNormal, aniRightNormal, aniLeftMagnet, aniRightMagnet, aniLeftRocket, aniRightRocket,
        aniLeftRocketMagnet, aniRightRocketMagnet;
    public List<AnimationClip> aniLeftCable = [], aniRightCable = [], aniLeftCableMagnet = [], aniRightCableMagnet = [];
    public AnimationClip? aniLeftSkis, aniRightSkis, aniLeftSkisMagnet, aniRightSkisMagnet, aniLeftSkisWall, aniRightSkisWall,
        aniLeftSkisWallMagnet, aniRightSkisWallMagnet, aniFallNormal, aniFallMagnet, aniFallSkis, aniFallSkisMagnet,
        aniFallRocket, aniFallJumper, aniFallCable, aniDieFront, aniDieBack, aniDieBackScene, aniDieCatch, aniMoveUp,
        aniMoveDown, aniDriver, aniIdleMenu, aniActionMenu, aniOhNoMenu, aniSideLeft, aniSideRight, aniCallSkis;

    // ------------------------------------------------------------------ tuning (per hero template)

    public float numSpeedAni = 3.0f;
    public float numSpeedAct = 2.0f;
    public TypeAniRun mesAniRunNow = TypeAniRun.runNormal;
    /// <summary>
    /// Starts equal to mesAniRunNow. Change both defaults together, or a new hero begins with the
    /// two disagreeing.
    /// </summary>
    public TypeAniRun typeAniRun = TypeAniRun.runNormal;
    public SceneObject? pointCheckRay;
    public SceneObject? pointShowHero;
    /// <summary>
    /// The default equals HighItemsController.LaneWidth, which puts sky coins for lanes -1, 0 and 1
    /// at x = -5, 0 and 5. The two are set separately, so changing one alone ends that match.
    /// </summary>
    public float moveLeftRight = 5.0f;
    public float speedMoveLeftRight = 1.0f;
    public float speedMoveBack = 1.0f;
    public float jumpNormalHeight = 5.0f, speedJumpNormal = 1.0f;
    public float jumpPowerHeight = 7.0f, speedJumpPower = 1.0f;
    /// <summary>
    /// Retuning this height does not move the sky coins: their height is
    /// HighItemsController.heighItems, 27 by default.
    /// </summary>
    public float jumpRocketHeight = 20.0f, speedJumpRocket = 1.0f;
    public float jumpJumperHeight = 20.0f, speedJumpJumper = 1.0f;
    public float jumpCableHeight = 20.0f, speedJumpCable = 1.0f;
    public float jumpBonusHeight = 10.0f, speedJumpBonus = 1.0f;
    public float balloonHeight = 100.0f, speedBalloonFly = 1.0f;

    // ------------------------------------------------------------------ working state

    public SceneObject? mySkis;
    public SceneObject? myCollider;
    public float originScaleY = 1f, originScaleX = 1f, originPointY = 0.5f;
    public StatusHero statusHero = StatusHero.run;
    public int onlyShowMenu = 0;
    public int addMoreMove = 0;
    public bool isDown = false;
    public bool mesStartMove = false;
    public float speedMove = 1.0f;
    /// <summary>
    /// True while mesStartMove is false means no sideways move is pending or unfinished; the jump
    /// and bounce-back flags start in the same pairing.
    /// </summary>
    public bool doneMoveLeftRight = true;
    public bool stopMoveLeftRight = false;
    public int sightCheckMove = 1;

    // jump state
    public bool mesStartJump = false;
    public float speedJump = 1.0f;
    public bool doneJumpHero = true;
    public bool checkFalling = false;
    public float timeLerpJump = 100;
    /// <summary>
    /// The start value lies above every tuned jump height default, the largest of which is 20.
    /// </summary>
    public float maxHeightJump = 100;
    public float timeBeginJump = 0;
    public float timeFallJumper = 2.0f;
    /// <summary>
    /// Counter beside the limit timeFallJumper. Each of the three fall cases has its own pair, so
    /// resetting one counter leaves the others as they were.
    /// </summary>
    public float countTimeFallJumper = 0;
    public float timeFallPower = 0.3f;
    public float countTimeFallPower = 0;
    public float timeFallNormal = 0.2f;
    public float countTimeFallNormal = 0;

    // bonus road, bounce back, contacts
    public bool hideMeshBonus = false, overBonusRoad = false;
    public bool mesStartBack = false;
    public float speedBack = 1.0f;
    public bool doneBackHero = true;
    public int sightCheckBack = 1;
    public int handleJumpSkisWall = 0;
    public Vector3 oldPointBefore = Vector3.Zero;
    public int numberLaneOld = 0;
    public int numberLaneNew = 0;
    public TypeCollider typeCollider = TypeCollider.front;
    public int checkEnterExitCol = 0;
    /// <summary>
    /// Entries stay until they are removed, even if a collider's object has been switched off
    /// meanwhile.
    /// </summary>
    public List<Collider> listCollCheck = [];
    public string valueChallenge = "";
    /// <summary>
    /// -1 can't be a real letter position, since ItemInformation.ShowLetter counts from 0: with two
    /// letters collected, the next token carries index 2.
    /// </summary>
    public int indexChallenge = -1;
    public SceneObject? itemCamera;
    public SceneObject? skisHide, skisNow;

    // balloon flight
    public SceneObject? myHotAirBalloon;
    public float speedFlying = 1.0f;
    public float timeFlying = 0f;
    public float runTimeFlying = 0f;
    public bool isFlying = false;
    public bool mesFlyBalloon = false;
}
