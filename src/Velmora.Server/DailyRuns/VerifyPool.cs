using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// Checks replays in checker processes (<see cref="VerifyWorker"/>), several at once, one replay at a time
/// each. A checker lives for many replays; one that spends more processor time on a replay than the budget
/// (or four times the budget of wall time) is killed, the replay counts as not matching, and the next
/// replay gets a fresh checker. Uploads wait in a bounded queue: when it is full, <see cref="TryCheck"/>
/// says so at once and the upload is answered busy, so the rest of the server is never held up.
/// </summary>
internal sealed class VerifyPool : IAsyncDisposable
{
    /// <summary>A checker is replaced after this many replays, so nothing it gathers can grow without end.</summary>
    private const int ReplaysPerChecker = 1000;

    private readonly IReadOnlyList<string> command;
    private readonly TimeSpan budget;
    private readonly int capacity;
    private readonly ILogger logger;
    private readonly Channel<Job> queue = Channel.CreateUnbounded<Job>();
    private readonly CancellationTokenSource stopping = new();
    private readonly Checker[] checkers;
    private readonly object startLock = new();
    private Task[]? loops;
    private int admitted;

    public VerifyPool(ScoreServerOptions options, ILogger logger)
    {
        command = options.VerifyWorkerCommand is { Count: > 0 } given ? [.. given] : [];
        budget = options.VerifyBudget;
        var workers = options.VerifyWorkers > 0 ? options.VerifyWorkers : Math.Max(1, Environment.ProcessorCount / 2);
        capacity = workers + options.VerifyQueueLength;
        this.logger = logger;
        checkers = Enumerable.Range(0, workers).Select(_ => new Checker(this)).ToArray();
    }

    /// <summary>Whether replays can be checked here at all (a checker command is configured).</summary>
    public bool Available => command.Count > 0;

    public int Workers => checkers.Length;

    /// <summary>Replays being checked or waiting now.</summary>
    public int Admitted => Volatile.Read(ref admitted);

    /// <summary>
    /// Queues a replay for checking against the <paramref name="seeds"/> of the open days; null when the
    /// queue is full (or nothing can check replays here). The task gives the checker's answer.
    /// </summary>
    public Task<VerifyOutcome>? TryCheck(byte[] replay, IReadOnlyList<ulong> seeds, CancellationToken ct)
    {
        if (!Available || stopping.IsCancellationRequested)
            return null;
        if (Interlocked.Increment(ref admitted) > capacity)
        {
            Interlocked.Decrement(ref admitted);
            return null;
        }
        StartLoops();
        var job = new Job(Request(replay, seeds), ct);
        if (!queue.Writer.TryWrite(job))
        {
            Interlocked.Decrement(ref admitted);
            return null;
        }
        return job.Done.Task;
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await stopping.CancelAsync();
        if (loops is not null)
            await Task.WhenAll(loops);
        foreach (var checker in checkers)
            checker.Stop();
        while (queue.Reader.TryRead(out var left))
            left.Done.TrySetResult(VerifyOutcome.Unavailable);
        stopping.Dispose();
    }

    private static string Request(byte[] replay, IReadOnlyList<ulong> seeds)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteBase64String("replay", replay);
            w.WriteStartArray("seeds");
            foreach (var seed in seeds)
                w.WriteStringValue(seed.ToString(CultureInfo.InvariantCulture));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void StartLoops()
    {
        if (Volatile.Read(ref loops) is not null)
            return;
        lock (startLock)
            loops ??= checkers.Select(c => Task.Run(() => LoopAsync(c))).ToArray();
    }

    private async Task LoopAsync(Checker checker)
    {
        try
        {
            while (await queue.Reader.WaitToReadAsync(stopping.Token))
            {
                if (!queue.Reader.TryRead(out var job))
                    continue;
                try
                {
                    // An upload whose client has gone is not checked: nobody would read the answer.
                    var outcome = job.Abandoned.IsCancellationRequested ? VerifyOutcome.Unavailable : await checker.CheckAsync(job.Request);
                    job.Done.TrySetResult(outcome);
                }
                finally
                {
                    Interlocked.Decrement(ref admitted);
                }
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }

    private sealed record Job(string Request, CancellationToken Abandoned)
    {
        public TaskCompletionSource<VerifyOutcome> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>One checker process, started when first needed and again after it was killed or ended.</summary>
    private sealed class Checker(VerifyPool pool)
    {
        private Process? process;
        private int checkedByThis;

        public async Task<VerifyOutcome> CheckAsync(string request)
        {
            // A checker that dies during a replay (killed from outside, out of memory) gets one more try on a
            // fresh one; a replay that brings down two counts as not matching.
            for (var attempt = 0; ; attempt++)
            {
                var outcome = await TryOnceAsync(request);
                if (outcome.Kind != VerifyOutcomeKind.CheckerDied)
                    return outcome;
                if (attempt == 1)
                    return VerifyOutcome.NotMatching;
            }
        }

        public void Stop()
        {
            if (process is not { } p)
                return;
            process = null;
            try
            {
                if (!p.HasExited)
                    p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
            {
                // gone already
            }
            p.Dispose();
        }

        private async Task<VerifyOutcome> TryOnceAsync(string request)
        {
            if (process is null && !TryStart())
                return VerifyOutcome.Unavailable;
            var p = process!;
            var cpuBefore = CpuTime(p);
            var wall = Stopwatch.StartNew();
            Task<string?> answer;
            try
            {
                await p.StandardInput.WriteLineAsync(request);
                await p.StandardInput.FlushAsync();
                answer = p.StandardOutput.ReadLineAsync();
            }
            catch (IOException)
            {
                Stop();
                return VerifyOutcome.CheckerDied;
            }
            while (!answer.IsCompleted)
            {
                await Task.WhenAny(answer, Task.Delay(50, CancellationToken.None));
                if (answer.IsCompleted)
                    break;
                if (pool.stopping.IsCancellationRequested)
                {
                    Stop();
                    return VerifyOutcome.Unavailable;
                }
                if (CpuTime(p) - cpuBefore > pool.budget || wall.Elapsed > pool.budget * 4)
                {
                    pool.logger.LogWarning("A replay check went over its budget of {Budget} s of processor time; its checker was stopped", pool.budget.TotalSeconds);
                    Stop();
                    return VerifyOutcome.NotMatching;
                }
            }
            string? line;
            try
            {
                line = await answer;
            }
            catch (IOException)
            {
                line = null;
            }
            if (line is null)
            {
                Stop();
                return VerifyOutcome.CheckerDied;
            }
            if (VerifyAnswer.Parse(line) is not { } parsed)
            {
                pool.logger.LogError("A replay checker answered something that is not an answer; it was stopped");
                Stop();
                return VerifyOutcome.CheckerDied;
            }
            if (++checkedByThis >= ReplaysPerChecker)
                Stop();
            return new VerifyOutcome(VerifyOutcomeKind.Answered, parsed);
        }

        private bool TryStart()
        {
            var info = new ProcessStartInfo(pool.command[0])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardInputEncoding = new UTF8Encoding(false),
                StandardOutputEncoding = Encoding.UTF8,
            };
            foreach (var arg in pool.command.Skip(1))
                info.ArgumentList.Add(arg);
            try
            {
                var started = Process.Start(info) ?? throw new InvalidOperationException("no process");
                started.ErrorDataReceived += (_, _) => { }; // drained, so the checker never blocks on a full pipe
                started.BeginErrorReadLine();
                process = started;
                checkedByThis = 0;
                return true;
            }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
            {
                pool.logger.LogError("The replay checker \"{Program}\" could not be started: {Reason}", pool.command[0], ex.Message);
                return false;
            }
        }

        private static TimeSpan CpuTime(Process p)
        {
            try
            {
                p.Refresh();
                return p.TotalProcessorTime;
            }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
            {
                return TimeSpan.Zero;
            }
        }
    }
}

internal enum VerifyOutcomeKind
{
    /// <summary>The checker answered (see <see cref="VerifyOutcome.Answer"/>).</summary>
    Answered,

    /// <summary>The check went over its budget, or brought its checker down: the run does not count.</summary>
    NotMatching,

    /// <summary>No checker could take it (none configured, none could start, the server is stopping).</summary>
    Unavailable,

    /// <summary>The checker ended during the check (tried again once).</summary>
    CheckerDied,
}

internal sealed record VerifyOutcome(VerifyOutcomeKind Kind, VerifyAnswer? Answer = null)
{
    public static readonly VerifyOutcome NotMatching = new(VerifyOutcomeKind.NotMatching);

    public static readonly VerifyOutcome Unavailable = new(VerifyOutcomeKind.Unavailable);

    public static readonly VerifyOutcome CheckerDied = new(VerifyOutcomeKind.CheckerDied);
}
