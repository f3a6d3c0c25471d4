using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Game;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// The replay checker process: reads one request a line on standard input
/// (<c>{"replay":"BASE64","seeds":["decimal",…]}</c>), checks the replay headless with the real game and
/// writes one JSON line a request on standard output (<see cref="VerifyAnswer"/>). It checks one replay at a
/// time (the game's state is global) and lives until its input ends. A replay whose seed is none of the
/// given ones is answered at once, without playing it. Nothing else reaches standard output.
/// </summary>
public static class VerifyWorker
{
    /// <summary>The standalone server's hidden mode that runs a checker.</summary>
    public const string ServerMode = "verify-worker";

    /// <summary>The game program's hidden flag that runs a checker.</summary>
    public const string GameFlag = "--verify-worker";

    /// <summary>
    /// The command that starts this program again with <paramref name="flag"/>: the program itself, or the
    /// dotnet host with the entry assembly when it runs that way; empty when neither can be found.
    /// </summary>
    public static IList<string> CommandOfThisProgram(string flag)
    {
        var self = Environment.ProcessPath;
        if (string.IsNullOrEmpty(self))
            return [];
        if (Path.GetFileNameWithoutExtension(self) != "dotnet")
            return [self, flag];
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(entry) ? [] : [self, entry, flag];
    }

    /// <summary>Runs the checker on the process's standard streams; returns the exit status.</summary>
    public static int Run()
    {
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        // Whatever the game might print goes to standard error, never into the answers.
        Console.SetOut(Console.Error);
        using var input = new StreamReader(Console.OpenStandardInput(), Encoding.UTF8);
        return Run(input, output);
    }

    /// <summary>Answers every request line of <paramref name="input"/> on <paramref name="output"/>.</summary>
    public static int Run(TextReader input, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
                continue;
            output.WriteLine(Answer(line));
            output.Flush();
        }
        return 0;
    }

    /// <summary>The answer line to one request line.</summary>
    public static string Answer(string request)
    {
        byte[] bytes;
        var seeds = new List<ulong>();
        try
        {
            using var json = JsonDocument.Parse(request);
            bytes = Convert.FromBase64String(json.RootElement.GetProperty("replay").GetString() ?? "");
            foreach (var seed in json.RootElement.GetProperty("seeds").EnumerateArray())
                seeds.Add(ulong.Parse(seed.GetString() ?? "", NumberStyles.None, CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
        {
            return VerifyAnswer.Refused("the checker's request is malformed").ToJson();
        }

        ReplayFile file;
        try
        {
            file = ReplayFile.FromBytes(bytes);
        }
        catch (ReplayFormatException ex)
        {
            return VerifyAnswer.Refused(ex.Message).ToJson();
        }
        if (!seeds.Contains(file.Seed))
            return new VerifyAnswer(VerifyAnswer.OtherDay, file.Seed, 0, 0, file.Steps, null).ToJson();
        var result = ReplayCheck.Verify(file);
        var verdict = result.Match ? VerifyAnswer.Matched : VerifyAnswer.Mismatched;
        return new VerifyAnswer(verdict, file.Seed, Math.Round((double)result.Score, MidpointRounding.ToEven), result.Coins, result.Steps, result.Error).ToJson();
    }
}

/// <summary>A checker's answer: the verdict, the replay's seed, the score and coins the re-run reached, its steps, and why when refused.</summary>
public sealed record VerifyAnswer(string Verdict, ulong Seed, double Score, int Coins, int Steps, string? Reason)
{
    public const string Matched = "match";
    public const string Mismatched = "mismatch";
    public const string OtherDay = "otherDay";
    public const string Malformed = "refused";

    public static VerifyAnswer Refused(string reason) => new(Malformed, 0, 0, 0, 0, reason);

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("verdict", Verdict);
            w.WriteString("seed", Seed.ToString(CultureInfo.InvariantCulture));
            w.WriteNumber("score", Score);
            w.WriteNumber("coins", Coins);
            w.WriteNumber("steps", Steps);
            if (Reason is not null)
                w.WriteString("reason", Reason);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>An answer line; null when the line is not one.</summary>
    public static VerifyAnswer? Parse(string line)
    {
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            return new VerifyAnswer(
                root.GetProperty("verdict").GetString() ?? "",
                ulong.Parse(root.GetProperty("seed").GetString() ?? "", NumberStyles.None, CultureInfo.InvariantCulture),
                root.GetProperty("score").GetDouble(),
                root.GetProperty("coins").GetInt32(),
                root.GetProperty("steps").GetInt32(),
                root.TryGetProperty("reason", out var reason) ? reason.GetString() : null);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
        {
            return null;
        }
    }
}
