namespace Velmora.Game;

// The end of a race, decided the same way on both sides. Each program counts the fixed physics steps of its
// own race from the start message on. When its run ends (a crash, a fall out of the world) it sends the
// other its end — that step and the distance run — in "SendRaceEnd"; a program still running when the
// other's end arrives sends its own end once it has run past that step. With both ends each side compares
// them (RaceOutcome: the first to crash loses), shows its result and leaves the room. A crash message from
// the other that never comes (a peer gone silent) costs the waiting player the race after EndWaitSeconds.
public sealed partial class NetworkMagnager
{
    /// <summary>
    /// Seconds a player whose run has ended waits for the other player's end before the race counts as lost:
    /// longer than the room service's 5 s before it drops a silent player, so a player who vanished loses
    /// (the one who stays wins) and only one that stays and never answers wins nothing.
    /// </summary>
    public const float EndWaitSeconds = 8f;

    private bool racing;
    private bool hostInRace;
    private bool decided;
    private int raceStep;
    private float raceDistance;
    private float ownEndAt;
    private RaceEnd? ownEnd, rivalEnd;

    /// <summary>Fixed physics steps since this side's race started.</summary>
    public int RaceStep => raceStep;

    /// <summary>This player's end of the race, once its run has ended or it has run past the other's end.</summary>
    public RaceEnd? OwnEnd => ownEnd;

    /// <summary>The other player's end of the race, once it has come.</summary>
    public RaceEnd? RivalEnd => rivalEnd;

    /// <summary>A race is under way here and not decided yet.</summary>
    public bool Racing => racing;

    private void BeginRace()
    {
        racing = true;
        hostInRace = IsHost;
        decided = false;
        raceStep = 0;
        raceDistance = 0f;
        ownEnd = rivalEnd = null;
    }

    private void StopRace() => racing = false;

    protected override void FixedUpdate()
    {
        if (!racing) return;
        raceStep++;
        // still running a step after the other's crash: this player has outlasted it
        if (ownEnd == null && rivalEnd is { } theirs && raceStep > theirs.Step) EndOwnRace();
    }

    protected override void Update()
    {
        if (!racing) return;
        if (Modules.statusGame == StatusGame.play && TerrainController.Active is { runFront: >= 1 } terrain)
        {
            raceDistance += terrain.WorldSpeed * World.Clock.DeltaTime;
        }
        if (ownEnd != null && !decided && World.Clock.Time - ownEndAt > EndWaitSeconds)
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
        if (!racing) return false;
        if (ownEnd == null) EndOwnRace();
        return true;
    }

    private void EndOwnRace()
    {
        ownEnd = new RaceEnd(raceStep, raceDistance);
        ownEndAt = World.Clock.Time;
        Send(nameof(SendRaceEnd), RpcTarget.Other, raceStep, raceDistance);
        TryDecide();
    }

    /// <summary>
    /// Room message from the other player: where its race ended. Taken once per race, while racing; an end
    /// that cannot stand for a race (a negative step, a distance that is no number) is dropped.
    /// </summary>
    [NetRpc]
    public void SendRaceEnd(int step, float distance)
    {
        if (!racing || !InRoom || rivalEnd != null || !RaceOutcome.IsPlausible(step, distance)) return;
        rivalEnd = new RaceEnd(step, distance);
        TryDecide();
    }

    private void TryDecide()
    {
        if (decided || ownEnd is not { } mine || rivalEnd is not { } theirs) return;
        Decide(RaceOutcome.Wins(mine, theirs, hostInRace));
    }

    private void Decide(bool win)
    {
        decided = true;
        racing = false;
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
    private void OtherLeftDuringRace()
    {
        if (!racing || decided) return;
        if (rivalEnd == null) Decide(true);
        else if (ownEnd == null) EndOwnRace();
    }
}
