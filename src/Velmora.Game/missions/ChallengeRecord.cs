namespace Velmora.Game;

/// <summary>
/// A challenge as the server hands it out: five fields joined by ";" (no trailing ";", nothing trimmed) —
/// two that only make up the record's identity, the word (each character one letter to take, in order),
/// the reward kind (0–4, as for missions) and the reward range "min,max". The amount is drawn for every
/// run from min up to max − 1 (min when the two are equal). A record is refused when the word is empty
/// or longer than <see cref="MaxWordLength"/>, when a number holds anything but digits, when the reward
/// kind is outside 0–4, or when the range is not two numbers joined by one "," with max ≥ min.
/// </summary>
public readonly record struct ChallengeRecord(string Text, string Word, int IndexBonus, int MinBonus, int MaxBonus)
{
    public const int FieldCount = 5;

    /// <summary>Longest word taken (the heads-up panel makes one label per letter).</summary>
    public const int MaxWordLength = 64;

    public static bool TryParse(string? text, out ChallengeRecord record)
    {
        record = default;
        if (string.IsNullOrEmpty(text)) return false;
        var f = text.Split(';');
        if (f.Length != FieldCount) return false;
        if (f[2].Length == 0 || f[2].Length > MaxWordLength || !RecordText.IsRewardKind(f[3])) return false;
        var range = f[4].Split(',');
        if (range.Length != 2 || !RecordText.IsNumber(range[0]) || !RecordText.IsNumber(range[1])) return false;
        int min = Modules.IntParseFast(range[0]), max = Modules.IntParseFast(range[1]);
        if (max < min) return false;
        record = new ChallengeRecord(text, f[2], Modules.IntParseFast(f[3]), min, max);
        return true;
    }

    /// <summary>A reward amount for one run: min ≤ n &lt; max, or min when the two are equal.</summary>
    public int DrawBonus() => MaxBonus > MinBonus ? Rand.Range(MinBonus, MaxBonus) : MinBonus;
}
