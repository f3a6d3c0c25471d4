/*
 * Loads the daily missions and challenges from a JSON file or from the resource built into the
 * assembly, and checks each entry. Load picks the source and hands its text to Parse, which runs
 * ReadList once per list with a reader for one entry. The readers signal a broken rule with
 * FormatException; ReadList catches it, notes the problem and goes on, so one bad entry costs only
 * itself. A source that is unreadable as a whole ends in Empty, with a single problem.
 * DailyRecords later picks entries by their position in the resulting lists.
 */
using System.Text.Json;

namespace Velmora.Server.Daily;

/// <summary>
/// The mission and challenge lists. Loading never throws: a file that cannot be read gives empty
/// lists (the endpoints then answer "null", nothing to offer), and an entry that breaks a rule is left
/// out. Every such problem is reported in <see cref="Problems"/> with the source and the entry number.
/// </summary>
internal sealed class DailyContent
{
    public const int MaxCount = 1000;
    /// <summary>
    /// Upper limit for a mission's amount and for both ends of a challenge's range.
    /// </summary>
    public const int MaxAmount = 1_000_000;
    public const int MaxWordLength = 16;
    /// <summary>
    /// Rewards are numbered from 0, so the valid values are 0 to 4.
    /// </summary>
    public const int RewardKinds = 5;

    /// <summary>
    /// Must equal the name under which the build embeds the file, or the lookup in Load finds
    /// nothing.
    /// </summary>
    private const string BuiltInResource = "Velmora.Server.daily-content.json";

    private DailyContent(string source, IReadOnlyList<MissionEntry> missions, IReadOnlyList<ChallengeEntry> challenges, IReadOnlyList<string> problems)
    {
        Source = source;
        Missions = missions;
        Challenges = challenges;
        Problems = problems;
    }

    public string Source { get; }

    public IReadOnlyList<MissionEntry> Missions { get; }

    public IReadOnlyList<ChallengeEntry> Challenges { get; }

    public IReadOnlyList<string> Problems { get; }

    /// <summary>The deployment's file when one is named, else the list built into the server.</summary>
    public static DailyContent Load(string? file, int missionKindCount)
    {
        if (file is null)
        {
            // A missing resource is a fault of the build, not of the deployment's input, so it
            // throws instead of giving empty lists.
            using var stream = typeof(DailyContent).Assembly.GetManifestResourceStream(BuiltInResource)
                ?? throw new InvalidOperationException($"The built-in resource {BuiltInResource} is missing from the build.");
            using var reader = new StreamReader(stream);
            return Parse(reader.ReadToEnd(), "built-in daily list", missionKindCount);
        }
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Empty(file, $"{file}: cannot be read ({ex.Message}); no missions or challenges are handed out");
        }
        return Parse(text, file, missionKindCount);
    }

    public static DailyContent Parse(string json, string source, int missionKindCount)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            // JsonException counts lines from 0; adding 1 gives the number an editor shows.
            return Empty(source, $"{source}: not valid JSON (line {ex.LineNumber + 1}: {ex.Message}); no missions or challenges are handed out");
        }
        // The elements are readable only until the document is disposed. Both lists are filled
        // inside this block and their entries hold just numbers and strings, so nothing refers to
        // the document afterwards.
        using (document)
        {
            var problems = new List<string>();
            // Tested first because TryGetProperty throws InvalidOperationException on anything but
            // an object, and no handler here catches that.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Empty(source, $"{source}: the top level must be an object with \"missions\" and \"challenges\"");
            var missions = ReadList(document.RootElement, "missions", source, problems, e => ReadMission(e, missionKindCount));
            var challenges = ReadList(document.RootElement, "challenges", source, problems, ReadChallenge);
            return new DailyContent(source, missions, challenges, problems);
        }
    }

    private static DailyContent Empty(string source, string problem) => new(source, [], [], [problem]);

    /// <summary>
    /// A missing or mistyped list is reported and comes back empty, without affecting the other
    /// list.
    /// </summary>
    private static List<T> ReadList<T>(JsonElement root, string name, string source, List<string> problems, Func<JsonElement, T> read)
    {
        var list = new List<T>();
        if (!root.TryGetProperty(name, out var array))
        {
            problems.Add($"{source}: no \"{name}\" list; none are handed out");
            return list;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{source}: \"{name}\" is not a list; none are handed out");
            return list;
        }
        // Counts positions in the source from 0, including entries left out. If the second of
        // three entries is bad, the problem names entry 1, and the third entry then sits at
        // position 1 of the returned list.
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            try
            {
                list.Add(read(element));
            }
            catch (FormatException ex)
            {
                problems.Add($"{source}: {name} entry {index} left out: {ex.Message}");
            }
            index++;
        }
        return list;
    }

    private static MissionEntry ReadMission(JsonElement e, int kindCount)
    {
        // The kinds run from 0, so a count of 5 allows 0 to 4.
        var kind = Int(e, "kind", 0, kindCount - 1);
        var count = Int(e, "count", 1, MaxCount);
        var reward = Int(e, "reward", 0, RewardKinds - 1);
        var amount = Int(e, "amount", 1, MaxAmount);
        return new MissionEntry(kind, count, reward, amount);
    }

    private static ChallengeEntry ReadChallenge(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("word", out var w) || w.ValueKind != JsonValueKind.String)
            throw new FormatException("\"word\" must be a text");
        var word = w.GetString() ?? "";
        // Besides fixing the alphabet, this keeps ";" and "," out of the word; DailyRecords joins
        // the word into a record separated by those characters without escaping it.
        if (word.Length is 0 or > MaxWordLength || !word.All(c => c is >= 'A' and <= 'Z'))
            throw new FormatException($"\"word\" must be 1 to {MaxWordLength} capital letters A-Z (is \"{word}\")");
        var reward = Int(e, "reward", 0, RewardKinds - 1);
        var min = Int(e, "min", 1, MaxAmount);
        // The value just read for min is the lower bound here, so a reversed range such as min
        // 300, max 100 is refused.
        var max = Int(e, "max", min, MaxAmount);
        return new ChallengeEntry(word, reward, min, max);
    }

    private static int Int(JsonElement e, string name, int min, int max)
    {
        // The order matters: TryGetProperty throws on a non-object and TryGetInt32 on a
        // non-number, so each kind is tested first. TryGetInt32 returns false for 2.5 or a number
        // beyond the int range, which gives the same message.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var value))
            throw new FormatException($"\"{name}\" must be a whole number");
        if (value < min || value > max)
            throw new FormatException($"\"{name}\" must be from {min} to {max} (is {value})");
        return value;
    }
}
