namespace Velmora.Game;

/// <summary>
/// Where this side's race stands: under way or not, which side hosts, the steps run and the distance, and
/// the two ends once they are known (a step of -1: not yet). Plain fields only: a run keeps them in the state
/// it starts from, so a replay of a race run counts and decides its end as the recorded race did.
/// </summary>
public sealed class RaceProgress
{
    public bool racing;
    public bool hostInRace;
    public bool decided;

    /// <summary>Simulation steps since the race started (those in which the game's time runs).</summary>
    public int step;

    /// <summary>World units run in the race so far.</summary>
    public float distance;

    /// <summary>The game's time when this side's run ended (the wait for the other's end counts from it).</summary>
    public float ownEndAt;

    public int ownEndStep = -1;
    public float ownEndDistance;
    public int rivalEndStep = -1;
    public float rivalEndDistance;

    public RaceEnd? OwnEnd => ownEndStep >= 0 ? new RaceEnd(ownEndStep, ownEndDistance) : null;

    public RaceEnd? RivalEnd => rivalEndStep >= 0 ? new RaceEnd(rivalEndStep, rivalEndDistance) : null;

    /// <summary>A race starts: nothing run, no end known.</summary>
    public void Begin(bool host)
    {
        racing = true;
        hostInRace = host;
        decided = false;
        step = 0;
        distance = 0f;
        ownEndAt = 0f;
        ownEndStep = rivalEndStep = -1;
        ownEndDistance = rivalEndDistance = 0f;
    }
}
