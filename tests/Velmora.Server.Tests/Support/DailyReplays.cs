using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server.DailyRuns;

namespace Velmora.Server.Tests.Support;

/// <summary>
/// Daily-run uploads made from a real recorded run (Fixtures/pilot-run.vdr, written by the game with
/// <c>--autoplay --seed 5 --steps 3000 --no-server --record DIR</c>). A run on another day's course is the
/// same recording with its seed replaced and its end (score, coins, state hash) taken from a headless
/// re-run of the real game, so it is what the game would have recorded playing that input on that course.
/// </summary>
public static class DailyReplays
{
    public const string Secret = "the secret of the daily courses in these tests";

    /// <summary>The game's state is global: one re-run at a time in this process.</summary>
    private static readonly object GameLock = new();

    private static readonly ConcurrentDictionary<ulong, byte[]> BySeed = new();

    public static byte[] Recorded { get; } = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "pilot-run.vdr"));

    /// <summary>The command that starts a checker: the built server program in its hidden mode.</summary>
    public static IList<string> WorkerCommand { get; } =
        [ServerProcess.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Velmora.Server.dll"), VerifyWorker.ServerMode];

    /// <summary>A server with the tests' secret and real checker processes.</summary>
    public static void Configure(ScoreServerOptions options)
    {
        options.DailySecret = Secret;
        options.VerifyWorkerCommand = WorkerCommand;
        options.VerifyWorkers = 2;
    }

    public static DateOnly Day(DateTimeOffset at) => DateOnly.FromDateTime(at.UtcDateTime);

    public static ulong SeedOf(DateOnly day) => new Velmora.Server.DailyRuns.DailyCourse(Encoding.UTF8.GetBytes(Secret), TimeProvider.System).SeedOf(day);

    /// <summary>The recorded input played on the course of <paramref name="seed"/>: a run that verifies there.</summary>
    public static byte[] RunOn(ulong seed) => BySeed.GetOrAdd(seed, s => Edited(file =>
    {
        file.Seed = s;
        var result = ReplayCheck.Verify(file);
        (file.Score, file.Coins, file.StateHash) = (result.Score, result.Coins, result.StateHash);
    }));

    /// <summary>The score the game would claim for a replay: its recorded score rounded as the score post rounds.</summary>
    public static long ScoreOf(byte[] replay) => (long)Math.Round((double)ReplayFile.FromBytes(replay).Score, MidpointRounding.ToEven);

    /// <summary>The run of <paramref name="seed"/> with one key press added half-way through (the recorded end kept).</summary>
    public static byte[] WithChangedInput(ulong seed) => Edited(file =>
    {
        var quiet = Enumerable.Range(file.Steps / 2, file.Steps / 2).First(i => file.Inputs[i].KeysPressed == GameKeys.None && !file.Inputs[i].PointerDown);
        file.Inputs.Replace(quiet, file.Inputs[quiet] with { KeysPressed = GameKeys.Left });
    }, RunOn(seed));

    /// <summary>The run of <paramref name="seed"/> made as long as a replay may be (ten hours of steps without input after its end).</summary>
    public static byte[] Longest(ulong seed) => Edited(file =>
    {
        var last = file.Inputs[file.Steps - 1];
        while (file.Steps < InputTrack.MaxSteps)
            file.Inputs.Add(last.WithoutEvents());
    }, RunOn(seed));

    /// <summary>The recording with its step count written as <paramref name="steps"/> (its inputs unchanged): what a hostile client can send.</summary>
    public static byte[] ClaimingSteps(int steps)
    {
        var file = ReplayFile.FromBytes(Recorded);
        var body = Body(file.ToBytes());
        var oneLess = ReplayFile.FromBytes(Recorded);
        oneLess.Inputs.Truncate(file.Steps - 1);
        var other = Body(oneLess.ToBytes());
        var at = Enumerable.Range(0, body.Length).First(i => body[i] != other[i]); // the step count, the first thing that differs
        BitConverter.TryWriteBytes(body.AsSpan(at, 4), steps);
        using var packed = new MemoryStream();
        packed.Write(Recorded.AsSpan(0, 6));
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(body);
        return packed.ToArray();
    }

    private static byte[] Body(byte[] replay)
    {
        using var z = new ZLibStream(new MemoryStream(replay, 6, replay.Length - 6), CompressionMode.Decompress);
        using var body = new MemoryStream();
        z.CopyTo(body);
        return body.ToArray();
    }

    private static byte[] Edited(Action<ReplayFile> edit, byte[]? from = null)
    {
        lock (GameLock)
        {
            var file = ReplayFile.FromBytes(from ?? Recorded);
            edit(file);
            return file.ToBytes();
        }
    }
}
