using System.Globalization;
using System.Reflection;

namespace Velmora.Game;

/// <summary>What a replay gave: whether it matched the recording, and the figures it reached.</summary>
public sealed record ReplayResult(bool Match, float Score, int Coins, ulong StateHash, int Steps, float ExpectedScore, int ExpectedCoins, ulong ExpectedStateHash, string? Error = null)
{
    /// <summary>The run's length in simulated seconds.</summary>
    public double RunSeconds => Steps / 60.0;

    public static ReplayResult Refused(string error) => new(false, 0f, 0, 0UL, 0, 0f, 0, 0UL, error);
}

/// <summary>
/// The life of one run as the simulation sees it, from the tap that starts it to the banking of its end.
/// <para>The tap (<see cref="RequestTap"/>) takes effect at the start of the next step, at a fixed point of
/// it: the run's seed is set, the world the run starts from is rebuilt from the resume point exactly as
/// the menu's reset built it (<see cref="PageMainGame.PrepareRun"/>), the wall clock becomes the run's
/// own (<see cref="RunWallClock"/>), and the play animation begins. The run then depends only on its seed,
/// its start state and its input step by step, so it plays the same at any frame rate, and a replay that
/// starts from the same three plays it again.</para>
/// <para>With <c>--record DIR</c> each run is written as <c>DIR/run-N.vdr</c> when it is banked (or when the
/// program ends during it); with a replay the recorded input feeds the steps instead of the player and
/// the pilot, and the result is compared with the recording at its last step.</para>
/// </summary>
public static partial class RunSession
{
    private static World? world;
    private static string? recordDir;
    private static ReplayFile? replay;
    private static bool tapRequested, tapSound;
    private static ulong nextSeed = 1;
    private static bool bankedThisStep;

    /// <summary>The run's score and coins when it was banked: leaving from the pause dialog resets them in the same step.</summary>
    private static (float Score, int Coins)? bankedEnd;
    private static ReplayFile? recording;
    private static ulong runHash;
    private static int runSteps;
    private static TimeProvider? outsideClock;
    private static ReplayInput? replayInput;
    private static bool menuReset;

    private static bool running;

    /// <summary>A run of the current world has started (the tap took effect) and has not been banked yet.</summary>
    public static bool InProgress => running && World.HasCurrent && ReferenceEquals(World.Current, world);

    /// <summary>Steps the run going on (or the last one) has run so far.</summary>
    public static int StepsInRun => runSteps;

    /// <summary>The result of the replay once its last step has run (null before, or without a replay).</summary>
    public static ReplayResult? ReplayOutcome { get; private set; }

    /// <summary>Called once the replay's last step has run (the program quits, the check stops).</summary>
    public static event Action<ReplayResult>? ReplayFinished;

    /// <summary>The last replay file written, for tools and the log.</summary>
    public static string? LastRecordedPath { get; private set; }

    private static readonly Dictionary<string, Action<string>> outsideEffects = new(StringComparer.Ordinal);
    private static int nextEvent;

    /// <summary>Called after each step of a run with the step's number in the run (tests compare two runs step by step through it).</summary>
    internal static Action<int>? StepTrace { get; set; }

    /// <summary>Runs written since start-up.</summary>
    public static int RunsRecorded { get; private set; }

    /// <summary>Wires the session into a world at start-up: record into <paramref name="recordTo"/>, or play <paramref name="play"/> back.</summary>
    public static void Install(World target, string? recordTo, ReplayFile? play)
    {
        ArgumentNullException.ThrowIfNull(target);
        world = target;
        recordDir = recordTo;
        replay = play;
        tapRequested = bankedThisStep = running = menuReset = false;
        bankedEnd = null;
        recording = null;
        ReplayOutcome = null;
        ReplayFinished = null;
        LastRecordedPath = null;
        RunsRecorded = 0;
        outsideClock = null;
        StateHash.ResetSession();
        target.AddSystem(FramePhase.StepStart, OnStepStart);
        target.AddSystem(FramePhase.StepEnd, OnStepEnd);
        replayInput = play != null ? new ReplayInput(play) : null;
        target.Input.Source = replayInput;
        outsideEffects.Clear();
        nextEvent = 0;
    }

    /// <summary>
    /// Names what a run may hear from outside besides the player's input (the race's room), with what it
    /// does to the game: a replay, which has no room, does the same at the step the recording heard it.
    /// </summary>
    public static void OnOutside(string name, Action effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        OnOutside(name, _ => effect());
    }

    /// <summary>As <see cref="OnOutside(string, Action)"/> for news that carries a detail (the other player's end: its step and distance).</summary>
    public static void OnOutside(string name, Action<string> effect)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(effect);
        outsideEffects[name] = effect;
    }

    /// <summary>As <see cref="FromOutside(string, Action)"/> with the effect <see cref="OnOutside(string, Action)"/> named (tests).</summary>
    internal static void FromOutside(string name, string detail = "") => FromOutside(name, detail, outsideEffects[name]);

    /// <summary>
    /// Something from outside reached the game: <paramref name="effect"/> (what <see cref="OnOutside(string, Action)"/> names
    /// <paramref name="name"/>) takes effect now, and a recording keeps it. A replay hears only its recording.
    /// </summary>
    public static void FromOutside(string name, Action effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        FromOutside(name, "", _ => effect());
    }

    /// <summary>As <see cref="FromOutside(string, Action)"/> for news with a detail: the recording keeps the detail, and a replay hands it to the effect again.</summary>
    public static void FromOutside(string name, string detail, Action<string> effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        detail ??= "";
        if (replayInput != null && ReferenceEquals(World.HasCurrent ? World.Current : null, world)) return;
        if (InProgress && recording != null) recording.Events.Add((runSteps, name, detail));
        effect(detail);
    }

    /// <summary>
    /// At every reset into the menu: the seed of the next run is drawn from the session's random numbers and
    /// the world is seeded with it, so the menu shows the very pieces the run will then start on.
    /// </summary>
    public static void PrepareSeed(World target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!ReferenceEquals(target, world)) return;
        menuReset = true;
        if (InProgress) bankedThisStep = true; // left for the menu without the pages after a run
        var r = target.Random;
        nextSeed = ((ulong)(uint)r.Range(int.MinValue, int.MaxValue) << 32) | (uint)r.Range(int.MinValue, int.MaxValue);
        Seed(target, nextSeed);
    }

    /// <summary>The play tap: the run starts at the beginning of the next step. False when <paramref name="target"/> runs no session (a test rig): the caller then starts at once.</summary>
    public static bool RequestTap(World target, bool playAudio)
    {
        if (!ReferenceEquals(target, world)) return false;
        if (replayInput != null) return true; // a replay makes its own tap, at the step it was recorded on
        tapRequested = true;
        tapSound = playAudio;
        return true;
    }

    /// <summary>The run was banked (game over, left from the pause dialog, the race's result): it ends with this step.</summary>
    public static void NoteRunBanked()
    {
        if (!InProgress) return;
        bankedThisStep = true;
        bankedEnd ??= (Modules.scorePlayer, Modules.coinPlayer);
    }

    /// <summary>The run's end as it was banked, or as it stands when it ended without a bank.</summary>
    private static (float Score, int Coins) EndFigures() => bankedEnd ?? (Modules.scorePlayer, Modules.coinPlayer);

    /// <summary>The program is ending: a run still going is written as unfinished.</summary>
    public static void Shutdown()
    {
        if (InProgress && recording != null) Finish(ReplayEnd.Unfinished);
    }

    internal static Func<ulong, IRandomSource>? RandomFactory { get; set; }

    private static void Seed(World target, ulong seed)
    {
        target.Random = RandomFactory?.Invoke(seed) ?? new SeededRandom(seed);
        target.CosmeticRandom = new SeededRandom(seed ^ 0xC05E_71C0_5E71_C05EUL);
    }

    private static void OnStepStart()
    {
        var w = world!;
        if (replayInput is { StartsThisStep: true } ri)
        {
            var start = ri.File.Start;
            start.ApplyGame(w);
            w.RestoreClock(start.Clock);
            nextSeed = ri.File.Seed;
            tapRequested = true;
            tapSound = ri.File.TapSound;
        }
        if (tapRequested)
        {
            tapRequested = false;
            Begin(w);
        }
        if (recording != null) recording.Inputs.Add(w.Input.Snapshot);
        if (replayInput is { Started: true, Finished: false } r && running) ReplayEvents(r.File);
    }

    /// <summary>A replay hears what its recording heard from outside, at the start of the same step.</summary>
    private static void ReplayEvents(ReplayFile file)
    {
        while (nextEvent < file.Events.Count && file.Events[nextEvent].Step == runSteps)
        {
            var (_, name, detail) = file.Events[nextEvent++];
            if (outsideEffects.TryGetValue(name, out var effect)) effect(detail);
            else Log.Warn($"the replay heard '{name}' from outside, which this game does not know");
        }
    }

    private static void Begin(World w)
    {
        var page = Modules.pageMainGame;
        if (!Component.Exists(page) || running && replayInput == null) return;
        if (replayInput == null && RunStarting?.Invoke(w) is { } chosen) nextSeed = chosen;
        var start = replayInput?.File.Start ?? RunStartState.Capture(w);
        running = true;
        bankedThisStep = false;
        bankedEnd = null;
        runHash = StateHash.Start;
        runSteps = 0;
        outsideClock ??= w.WallClock;
        w.WallClock = new RunWallClock(w, start.WallClock);
        Seed(w, nextSeed);
        page!.PrepareRun(tapSound);
        // one line a run, for the player's log and for tools that watch the program
        Log.Info($"a run starts at step {w.Clock.StepCount.ToString(CultureInfo.InvariantCulture)} (seed {nextSeed.ToString("X16", CultureInfo.InvariantCulture)}){(replayInput != null ? ", played back from its recording" : "")}");
        if ((recordDir != null || KeepRecording) && replayInput == null)
        {
            recording = new ReplayFile { GameVersion = GameVersion, Seed = nextSeed, TapSound = tapSound, Start = start };
        }
    }

    private static void OnStepEnd()
    {
        StateHash.AfterStep();
        if (!running) return;
        runHash = StateHash.Chain(runHash, StateHash.Last);
        runSteps++;
        RunStepEnded?.Invoke(runSteps);
        StepTrace?.Invoke(runSteps);
        if (replayInput != null)
        {
            if (runSteps >= replayInput.File.Steps) FinishReplay(replayInput.File);
            return;
        }
        if (bankedThisStep) Finish(ReplayEnd.GameOver);
    }

    private static void EndRun()
    {
        running = false;
        bankedThisStep = false;
        bankedEnd = null;
        if (outsideClock != null && world != null) world.WallClock = outsideClock;
        outsideClock = null;
    }

    private static void Finish(ReplayEnd end)
    {
        var file = recording;
        recording = null;
        var (score, coins) = EndFigures();
        EndRun();
        if (file == null) return;
        file.End = end;
        file.Score = score;
        file.Coins = coins;
        file.StateHash = runHash;
        Recorded?.Invoke(file);
        if (recordDir == null) return;
        try
        {
            Directory.CreateDirectory(recordDir);
            string path = Path.Combine(recordDir, $"run-{NextNumber(recordDir)}{ReplayFile.Extension}");
            file.Save(path);
            LastRecordedPath = path;
            RunsRecorded++;
            Log.Info($"run recorded: {path} ({file.Steps} steps, score {Math.Round(file.Score).ToString(CultureInfo.InvariantCulture)}, coins {file.Coins}, hash {StateHash.Format(file.StateHash)})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the run could not be recorded into {recordDir}: {ex.Message}");
        }
    }

    private static void FinishReplay(ReplayFile file)
    {
        var (score, coins) = EndFigures();
        EndRun();
        replayInput!.Finished = true;
        bool match = runHash == file.StateHash && BitConverter.SingleToInt32Bits(score) == BitConverter.SingleToInt32Bits(file.Score) && coins == file.Coins;
        var result = new ReplayResult(match, score, coins, runHash, runSteps, file.Score, file.Coins, file.StateHash);
        ReplayOutcome = result;
        Log.Info($"replay {(match ? "matches" : "does not match")} its recording: {runSteps} steps, score {Math.Round(result.Score).ToString(CultureInfo.InvariantCulture)} (recorded {Math.Round(file.Score).ToString(CultureInfo.InvariantCulture)}), coins {result.Coins} (recorded {file.Coins}), hash {StateHash.Format(runHash)} (recorded {StateHash.Format(file.StateHash)})");
        ReplayFinished?.Invoke(result);
    }

    /// <summary>One more than the highest run number already in the folder: recordings of earlier sessions are kept.</summary>
    private static int NextNumber(string dir)
    {
        int highest = 0;
        foreach (var path in Directory.EnumerateFiles(dir, "run-*" + ReplayFile.Extension))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > highest) highest = n;
        }
        return highest + 1;
    }

    private static string GameVersion =>
        typeof(RunSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>
    /// The steps' input during a replay: nothing (the player and the pilot are not heard) until the main
    /// page's menu is on show, then the recorded input, step by step, from the step the run starts on.
    /// </summary>
    private sealed class ReplayInput(ReplayFile file) : IStepInputSource
    {
        private int next;

        public ReplayFile File { get; } = file;

        public bool Started { get; private set; }

        public bool Finished { get; set; }

        /// <summary>The step being taken now is the run's first.</summary>
        public bool StartsThisStep { get; private set; }

        public InputSnapshot InputFor(long step)
        {
            StartsThisStep = false;
            if (!Started && MenuReady())
            {
                Started = true;
                StartsThisStep = true;
            }
            if (!Started || Finished || next >= File.Inputs.Count) return Idle();
            return File.Inputs[next++];
        }

        private InputSnapshot Idle()
        {
            var s = File.Inputs.Count > 0 ? File.Inputs[Math.Min(next, File.Inputs.Count - 1)].WithoutEvents() : new InputSnapshot();
            s.PointerHeld = false;
            return s;
        }

        private static bool MenuReady()
        {
            var page = Modules.pageMainGame;
            return menuReset && World.HasCurrent && World.Current.SceneName == MainScene.SceneName && Component.Exists(page)
                && Modules.statusGame == StatusGame.menu && SceneObject.Exists(page!.containUIMenu) && page.containUIMenu!.ActiveInHierarchy;
        }
    }
}
