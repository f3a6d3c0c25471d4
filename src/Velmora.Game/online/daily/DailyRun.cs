using System.Collections;
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The daily run: one course a day for every player (its seed comes from the score server), raced
/// against ghosts, whose runs count only once the server has re-run their replays.
/// <para>The main page's daily button fetches the day's course and starts a run on it: the run starts
/// from the start of the first scene (not the player's resume point) with the day's seed, is recorded
/// in memory, and when banked is posted with its replay; the answer shows on a banner. The player's best
/// verified run of the day (its replay and its ghost's path) is kept in the data folder with its day.
/// The ghosts run the player's own best and the day's leading run (or the board row the player picked);
/// a fetched replay is turned into a path by the program run again in a child process, because this
/// process simulates one run at a time.</para>
/// </summary>
public static partial class DailyRun
{
    /// <summary>The saved key of the ghosts switch of the settings dialog (1 on, 0 off; on until changed).</summary>
    public const string GhostsKey = "SaveGhosts";

    /// <summary>File names of the player's best of the day in <see cref="Folder"/>.</summary>
    public const string BestReplayName = "best.vdr", BestTrackName = "best" + GhostTrack.Extension, BestDayName = "best-day.txt";

    private static readonly GhostPathRecorder recorder = new();
    private static bool armed, fetching, fetchingRival;

    /// <summary>Where the best of the day is kept (the data folder's "daily"); null keeps nothing (tests, checks).</summary>
    public static string? Folder { get; set; }

    /// <summary>The day's course, once fetched.</summary>
    public static DailyCourse? Course { get; private set; }

    /// <summary>The run going on is a daily run.</summary>
    public static bool InRun { get; private set; }

    /// <summary>The course is being fetched for a daily run about to start.</summary>
    public static bool Fetching => fetching;

    /// <summary>The last answer of the server to a posted run (or why none came).</summary>
    public static DailyRunReply? LastAnswer { get; private set; }

    /// <summary>The ghosts of the daily runs (made at start-up).</summary>
    public static GhostRunner? Runner { get; private set; }

    /// <summary>The player's best verified run of a day: its day, score, replay and path.</summary>
    public static DailyBest? Best { get; private set; }

    /// <summary>The rival ghost of the next daily run: the board row picked (null: the day's leading run).</summary>
    public static DailyBoardRow? Picked { get; set; }

    /// <summary>The rival's path, once made: its name and path.</summary>
    public static (string RunId, string Name, GhostTrack Track)? Rival { get; private set; }

    /// <summary>
    /// Makes a ghost's path from a replay's bytes without disturbing this process's run: the program run
    /// again in the background (<c>--verify FILE --ghost-track OUT</c>). Null: no rival ghosts.
    /// </summary>
    public static Func<byte[], Task<GhostTrack?>>? PathMaker { get; set; }

    /// <summary>Ghosts are shown in daily runs (the settings dialog's switch).</summary>
    public static bool GhostsOn
    {
        get => World.Current.Platform.Store.GetInt(GhostsKey, 1) != 0;
        set
        {
            World.Current.Platform.Store.SetInt(GhostsKey, value ? 1 : 0);
            World.Current.Platform.Store.Save();
        }
    }

    /// <summary>The game has a score server to ask (not offline, a web client set up).</summary>
    public static bool Online => !GameSettings.Offline && World.Current.Platform.Web != null;

    /// <summary>At start-up: the session's listeners, the ghosts, the banner and the best kept in <paramref name="folder"/>.</summary>
    public static void Install(World world, string? folder, bool replay)
    {
        ArgumentNullException.ThrowIfNull(world);
        RunSession.ClearListeners();
        armed = fetching = fetchingRival = InRun = false;
        Course = null;
        LastAnswer = null;
        Picked = null;
        Rival = null;
        Folder = folder;
        LoadBest();
        if (replay) return;
        Runner = GhostRunner.Install();
        DailyNotice.Install();
        RunSession.RunStarting = OnRunStarting;
        RunSession.RunStepEnded = OnStep;
        RunSession.Recorded = OnRecorded;
    }

    /// <summary>Reads the best of the day kept in <see cref="Folder"/> (none without a folder).</summary>
    public static void LoadBest() => Best = Folder != null ? DailyBest.Load(Folder) : null;

    /// <summary>
    /// The main page's daily button: fetches the day's course (and, in the background, the rival's ghost)
    /// and starts the run on it. Offline it says why it cannot.
    /// </summary>
    public static void Start(PageMainGame page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!Online)
        {
            DailyNotice.Show(Texts.Row(AllLanguages.dailyOffline), false);
            return;
        }
        if (fetching || InRun) return;
        fetching = true;
        DailyNotice.Show(Texts.Row(AllLanguages.dailyFetching), true);
        DailyClient.StartCourse(course =>
        {
            fetching = false;
            if (course == null)
            {
                DailyNotice.Show(Texts.Row(AllLanguages.dailyNoConnection), false);
                return;
            }
            if (Course != null && Course.Day != course.Day)
            {
                // a new day: yesterday's rival and pick race no more
                Rival = null;
                Picked = null;
            }
            Course = course;
            if (Best != null && Best.Day != course.Day) Best = null; // nor does yesterday's best
            armed = true;
            DailyNotice.Hide();
            PrefetchRival(course.Day);
            if (Component.Exists(page) && Modules.statusGame == StatusGame.menu) page.ClickPlayGame(true);
            else armed = false;
        });
    }

    /// <summary>
    /// Starts making the rival's ghost for the next daily run of <paramref name="day"/> (the picked row's run,
    /// or the day's leading one), unless it is being made or is ready: the board does it when a row is
    /// picked, so the ghost is there when the run starts.
    /// </summary>
    public static void PrefetchRival(string day)
    {
        if (!Online || !GhostsOn || fetchingRival) return;
        fetchingRival = true;
        OnlineRoutines.Start(FetchRival(day));
    }

    private static IEnumerator FetchRival(string day)
    {
        try
        {
            yield return FetchRivalPath(day);
        }
        finally
        {
            fetchingRival = false;
        }
    }

    /// <summary>The rival's ghost: the picked row's run or the day's leading one, its replay made into a path in the background.</summary>
    private static IEnumerator FetchRivalPath(string day)
    {
        string runId = Picked?.RunId ?? "", name = Picked?.Name ?? "";
        if (runId.Length == 0)
        {
            DailyBoard? board = null;
            yield return DailyClient.StartBoard(day, b => board = b);
            if (board == null || board.Rows.Count == 0) yield break;
            var leader = board.Rows[0];
            if (board.Own != null && board.Own.RunId == leader.RunId && Best != null) yield break; // the player leads: their own ghost is the leader's
            runId = leader.RunId;
            name = leader.Name;
        }
        if (Rival is { } have && have.RunId == runId) yield break;
        DailyReplay? replay = null;
        yield return DailyClient.StartReplay(runId, r => replay = r);
        if (replay == null || PathMaker == null) yield break;
        var task = PathMaker(replay.Replay);
        while (!task.IsCompleted) yield return null;
        if (task.IsCompletedSuccessfully && task.Result is { Count: > 0 } track)
        {
            Rival = (runId, name.Length > 0 ? name : replay.Name, track);
            rivalHero = HeroOf(replay.Replay);
            // the path arrived during the run: the ghost joins it from here
            if (InRun && GhostsOn) Runner?.Set(1, track, Rival.Value.Name, rivalHero);
        }
    }

    /// <summary>The hero the rival's recorded run was played with.</summary>
    private static string rivalHero = "";

    /// <summary>
    /// The hero a recorded run was played with (its start state's choice), so a ghost wears the runner's own
    /// hero; the player's current one when the replay cannot be read or names none.
    /// </summary>
    public static string HeroOf(byte[] replay)
    {
        try
        {
            foreach (var (name, value) in ReplayFile.FromBytes(replay).Start.Fields)
            {
                if (name == nameof(Modules.codeHeroUse) && value is string code && code.Length > 0) return code;
            }
        }
        catch (ReplayFormatException)
        {
        }
        return Modules.codeHeroUse;
    }

    private static ulong? OnRunStarting(World world)
    {
        InRun = false;
        RunSession.KeepRecording = false;
        Runner?.Clear();
        if (!armed || Course == null) return null;
        armed = false;
        InRun = true;
        RunSession.KeepRecording = true;
        // every player starts the day's course at the same place: the first scene's first piece
        Modules.indexTypeTerrain = 0;
        Modules.indexRunTerrain = 0;
        Modules.pointRunTerrain = 0f;
        Modules.pointHeroTerrain = 0f;
        Modules.listCodeTerrain = "";
        if (GhostsOn && Runner != null)
        {
            if (Best is { } best && best.Day == Course.Day && best.Track != null) Runner.Set(0, best.Track, Texts.Row(AllLanguages.dailyYourBest), HeroOf(best.Replay));
            if (Rival is { } rival) Runner.Set(1, rival.Track, rival.Name, rivalHero);
        }
        Log.Info($"a daily run starts on the course of {Course.Day}");
        return Course.Seed;
    }

    private static void OnStep(int step)
    {
        if (!InRun) return;
        recorder.AfterStep(step);
        Runner?.Step(step, recorder.Distance);
    }

    private static void OnRecorded(ReplayFile file)
    {
        if (!InRun) return;
        InRun = false;
        RunSession.KeepRecording = false;
        Runner?.Clear();
        var track = recorder.TakeTrack();
        var course = Course;
        if (course == null || file.End != ReplayEnd.GameOver) return; // the program is ending: nothing is posted
        byte[] bytes = file.ToBytes();
        if (bytes.Length > DailyReplies.MaxReplayBytes)
        {
            Answered(new DailyRunReply(DailyAnswer.Refused, Reason: "the replay is too long to post"), course.Day, file, bytes, track);
            return;
        }
        LastAnswer = new DailyRunReply(DailyAnswer.Sending);
        DailyNotice.Show(Texts.Row(AllLanguages.dailySending), true);
        DailyClient.StartPostRun(course.Day, file.Score, bytes, reply => Answered(reply, course.Day, file, bytes, track));
    }

    private static void Answered(DailyRunReply reply, string day, ReplayFile file, byte[] bytes, GhostTrack track)
    {
        LastAnswer = reply;
        Log.Info("the daily run's answer: " + DailyClient.Describe(reply));
        DailyNotice.Show(Texts.AnswerText(reply), reply.Answer == DailyAnswer.Verified);
        if (reply.Answer != DailyAnswer.Verified) return;
        long score = reply.Score;
        if (Best != null && Best.Day == day && Best.Score > score) return;
        Best = new DailyBest(day, score, bytes, track);
        if (Folder != null) Best.Save(Folder);
        _ = file;
    }

    /// <summary>The texts of the daily run in the player's language.</summary>
    public static class Texts
    {
        public static string Row(string[] row)
        {
            int i = Modules.indexLanguage;
            return i >= 0 && i < row.Length ? row[i] : row.Length > 0 ? row[0] : "";
        }

        /// <summary>What the banner says for an answer.</summary>
        public static string AnswerText(DailyRunReply reply) => reply.Answer switch
        {
            DailyAnswer.Verified => Row(AllLanguages.dailyVerified) + " · " + Row(AllLanguages.dailyRank) + " " + reply.Rank.ToString(CultureInfo.InvariantCulture)
                + " · " + Row(AllLanguages.dailyBest) + " " + reply.Best.ToString(CultureInfo.InvariantCulture),
            DailyAnswer.Mismatch => Row(AllLanguages.dailyMismatch),
            DailyAnswer.OtherDay => Row(AllLanguages.dailyOtherDay),
            DailyAnswer.Busy => Row(AllLanguages.dailyBusy),
            DailyAnswer.Sending => Row(AllLanguages.dailySending),
            DailyAnswer.Refused or DailyAnswer.Malformed => Row(AllLanguages.dailyRefused),
            _ => Row(AllLanguages.dailyNoConnection),
        };
    }
}
