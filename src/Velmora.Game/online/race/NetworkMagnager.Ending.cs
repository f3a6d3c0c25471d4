namespace Velmora.Game;

// The end of a race, decided the same way on both sides. Each program counts the simulation steps of its
// own race from the start message on (the 1/60 s steps the game runs at any frame rate, those in which the
// game's time runs). When its run ends (a crash, a fall out of the world) it sends the
// other its end — that step and the distance run — in "SendRaceEnd"; a program still running when the
// other's end arrives sends its own end once it has run past that step. With both ends each side compares
// them (RaceOutcome: the first to crash loses), shows its result and leaves the room. A crash message from
// the other that never comes (a peer gone silent) costs the waiting player the race after EndWaitSeconds.
// Where the race stands (RaceProgress) is part of the state a run starts from, and the other player's end and
// leaving reach the race through the run session, so a recorded race run plays its end again in a replay,
// which has no room.
public sealed partial class NetworkMagnager
{
    /// <summary>
    /// Seconds a player whose run has ended waits for the other player's end before the race counts as lost:
    /// longer than the room service's 5 s before it drops a silent player, so a player who vanished loses
    /// (the one who stays wins) and only one that stays and never answers wins nothing.
    /// </summary>
    public const float EndWaitSeconds = 8f;

    /// <summary>Names of what the room tells a running race, as a recorded run keeps them.</summary>
    public const string OtherLeftDuringRace = "race: the other player left", ConnectionLostDuringRace = "race: the room service was lost",
        RivalEndDuringRace = "race: the other player's end";

    /// <summary>Where this side's race stands.</summary>
    public RaceProgress Progress { get; } = new();

    /// <summary>Simulation steps since this side's race started.</summary>
    public int RaceStep => Progress.step;

    /// <summary>This player's end of the race, once its run has ended or it has run past the other's end.</summary>
    public RaceEnd? OwnEnd => Progress.OwnEnd;

    /// <summary>The other player's end of the race, once it has come.</summary>
    public RaceEnd? RivalEnd => Progress.RivalEnd;

    /// <summary>A race is under way here and not decided yet.</summary>
    public bool Racing => Progress.racing;

    private void BeginRace() => Progress.Begin(IsHost);

    private void StopRace() => Progress.racing = false;

    protected override void Update()
    {
        var race = Progress;
        if (!race.racing) return;
        if (World.Clock.FrameDeltaTime > 0f)
        {
            race.step++;
            // still running a step after the other's crash: this player has outlasted it
            if (race.ownEndStep < 0 && race.RivalEnd is { } theirs && race.step > theirs.Step) EndOwnRace();
        }
        if (!race.racing) return;
        if (Modules.statusGame == StatusGame.play && World.Registered<TerrainController>() is { runFront: >= 1 } terrain)
        {
            race.distance += terrain.WorldSpeed * World.Clock.DeltaTime;
        }
        if (race.ownEndStep >= 0 && !race.decided && World.Clock.Time - race.ownEndAt > EndWaitSeconds)
        {
            Log.Info("rooms: no end of the race came from the other player; this one is lost");
            Decide(false);
        }
    }

    /// <summary>
    /// The hero's run ended in a race (a crash, a fall out of the world): this player's end goes to the
    /// other and the race is decided once both ends are known. False when no race is under way here: the
    /// caller ends the run as it would out of a race.
    /// </summary>
    public bool EndOwnRun()
    {
        if (!Progress.racing) return false;
        if (Progress.ownEndStep < 0) EndOwnRace();
        return true;
    }

    private void EndOwnRace()
    {
        var race = Progress;
        race.ownEndStep = race.step;
        race.ownEndDistance = race.distance;
        race.ownEndAt = World.Clock.Time;
        Send(nameof(SendRaceEnd), RpcTarget.Other, race.step, race.distance);
        TryDecide();
    }

    /// <summary>
    /// Room message from the other player: where its race ended. Taken once per race, while racing; an end
    /// that cannot stand for a race (a negative step, a distance that is no number) is dropped.
    /// </summary>
    [NetRpc]
    public void SendRaceEnd(int step, float distance)
    {
        if (!Progress.racing || !InRoom || Progress.rivalEndStep >= 0 || !RaceOutcome.IsPlausible(step, distance)) return;
        RunSession.FromOutside(RivalEndDuringRace, RaceEnd.Format(step, distance), TakeRivalEnd);
    }

    /// <summary>The other player's end reaches the race (from the room, or from a recording of the run).</summary>
    private void TakeRivalEnd(string end)
    {
        var race = Progress;
        if (!race.racing || race.rivalEndStep >= 0 || RaceEnd.Parse(end) is not { } theirs) return;
        race.rivalEndStep = theirs.Step;
        race.rivalEndDistance = theirs.Distance;
        TryDecide();
    }

    private void TryDecide()
    {
        var race = Progress;
        if (race.decided || race.OwnEnd is not { } mine || race.RivalEnd is not { } theirs) return;
        Decide(RaceOutcome.Wins(mine, theirs, race.hostInRace));
    }

    private void Decide(bool win)
    {
        Progress.decided = true;
        Progress.racing = false;
        var panel = ViewPanel;
        if (panel != null)
        {
            if (!panel.Owner.ActiveInHierarchy) panel.Owner.SetActive(true);
            panel.StartView(win);
        }
        CancelRoom();
    }

    /// <summary>
    /// The other player left during the race. Gone without an end, it has lost (it vanished or quit); gone
    /// after sending its end, this player's end now is set against it.
    /// </summary>
    private void OtherLeft()
    {
        var race = Progress;
        if (!race.racing || race.decided) return;
        if (race.rivalEndStep < 0) Decide(true);
        else if (race.ownEndStep < 0) EndOwnRace();
    }
}
