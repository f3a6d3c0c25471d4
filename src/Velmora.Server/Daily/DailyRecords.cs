using System.Globalization;

namespace Velmora.Server.Daily;

/// <summary>
/// The record of the day, in the text the game cuts. Field 0 is the UTC day (yyyy-MM-dd) and field 1
/// the entry's position in its list; together they make each day's record a new text, so a mission
/// completed today is not offered again today but tomorrow's always is. The entries are taken in
/// turn: the day number modulo the list length.
/// Mission:   day;entry;kind;count;reward;amount        e.g. 2026-12-22;3;3;6;2;1
/// Challenge: day;entry;word;reward;min,max             e.g. 2026-12-22;0;RUN;0;100,300
/// <para>On its own the server makes the record from its clock's day and its list. Instances that share a
/// database (<paramref name="shared"/>) serve the record stored there for the database's day, which the first of
/// them to be asked made from its list, so they all agree.</para>
/// </summary>
internal sealed class DailyRecords(DailyContent content, TimeProvider time, ISharedDailyRecords? shared = null)
{
    public const string MissionKind = "mission";
    public const string ChallengeKind = "challenge";

    public DailyContent Content { get; } = content;

    /// <summary>True when the records come from the database the instances share.</summary>
    public bool IsShared => shared is not null;

    public DateOnly Today => DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime);

    /// <summary>Today's mission record, or null when there is none to offer.</summary>
    public Task<string?> MissionAsync(CancellationToken ct) =>
        shared is null ? Task.FromResult(Mission(Today)) : shared.TodayAsync(MissionKind, Mission, ct);

    /// <summary>Today's challenge record, or null when there is none to offer.</summary>
    public Task<string?> ChallengeAsync(CancellationToken ct) =>
        shared is null ? Task.FromResult(Challenge(Today)) : shared.TodayAsync(ChallengeKind, Challenge, ct);

    /// <summary>The mission record this server's list gives for <paramref name="day"/>, or null when the list is empty.</summary>
    public string? Mission(DateOnly day)
    {
        var list = Content.Missions;
        if (list.Count == 0)
            return null;
        var index = day.DayNumber % list.Count;
        var m = list[index];
        return string.Join(';', Day(day), Num(index), Num(m.Kind), Num(m.Count), Num(m.Reward), Num(m.Amount));
    }

    /// <summary>The challenge record this server's list gives for <paramref name="day"/>, or null when the list is empty.</summary>
    public string? Challenge(DateOnly day)
    {
        var list = Content.Challenges;
        if (list.Count == 0)
            return null;
        var index = day.DayNumber % list.Count;
        var c = list[index];
        return string.Join(';', Day(day), Num(index), c.Word, Num(c.Reward), Num(c.Min) + "," + Num(c.Max));
    }

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
