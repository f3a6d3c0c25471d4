using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// The course of each day: its seed is the first eight bytes (little-endian) of HMAC-SHA256 of the server's
/// secret over "velmora-daily:" and the day ("yyyy-MM-dd", the server's UTC date), so every player gets the
/// same course on a day and another one the next, and nobody can work out tomorrow's without the secret.
/// </summary>
internal sealed class DailyCourse(byte[] secret, TimeProvider time)
{
    /// <summary>How long after midnight (UTC) a run of the day before may still be posted for its day.</summary>
    public static readonly TimeSpan LateGrace = TimeSpan.FromMinutes(15);

    /// <summary>How many days a day's board and replays are kept: today and the six days before.</summary>
    public const int KeptDays = 7;

    public const string DayFormat = "yyyy-MM-dd";

    public DateOnly Today => DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime);

    public int SecondsLeft
    {
        get
        {
            var now = time.GetUtcNow().UtcDateTime;
            var next = now.Date.AddDays(1);
            return (int)Math.Ceiling((next - now).TotalSeconds);
        }
    }

    /// <summary>The oldest day still kept; older days are deleted with their replays.</summary>
    public DateOnly OldestKept => Today.AddDays(-(KeptDays - 1));

    public ulong SeedOf(DateOnly day)
    {
        Span<byte> mac = stackalloc byte[32];
        HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes("velmora-daily:" + Format(day)), mac);
        return BinaryPrimitives.ReadUInt64LittleEndian(mac);
    }

    /// <summary>The days a run may be posted for now: today, and until a quarter past midnight also yesterday.</summary>
    public IReadOnlyList<DateOnly> OpenDays()
    {
        var now = time.GetUtcNow().UtcDateTime;
        var today = DateOnly.FromDateTime(now);
        return now - now.Date < LateGrace ? [today, today.AddDays(-1)] : [today];
    }

    public static string Format(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>A day as the game sends it, or null when it is not one.</summary>
    public static DateOnly? Parse(string text) =>
        text.Length == DayFormat.Length && DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;
}
