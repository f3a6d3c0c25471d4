namespace Velmora.Game;

/// <summary>
/// The chaser that runs behind the hero: it follows the hero's recorded path a few physics steps late,
/// comes close after a stumble and drops back out of sight after a while, and catches the hero at the end.
/// </summary>
public sealed partial class EnemyController : Component
{
    public AnimationPlayer? aniEnemy;
    public AnimationClip? aniRun, aniJump, aniFall, aniStan, aniAttack, aniIdleStart;
    public float numEditSpeed = 0.75f;
    public StatusHero mesRunAniNow = StatusHero.run, mesRunAniOld = StatusHero.run;
    public Vector3 detalPoint = Vector3.Zero;
    public int timeDelayFollow = 10;
    public bool playAudio = true;
    public List<Vector3> stepHero = [];
    public List<StatusHero> aniHero = [];
    public int speedMoveNearFar = 15;
    public float pointZNear, pointZFar, pointX;
    public int oldDistanceEnemy = 1;
    public bool mesMoveNearFar = false;
    public bool overGame = false;
    public HeroController? myHero;
    public Vector3 pointNewEnemy = Vector3.Zero;
    public float speedMove = 1f;
    public float pointFinalMove = 1f;
    public int sightCheckMove = 1;
}
