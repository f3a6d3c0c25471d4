namespace Velmora.Server.Daily;

/// <summary>
/// The daily records of several instances on one database: the day is the database's UTC day, and the first
/// instance to need a day's record stores it there; every instance then serves the stored one, whatever its own
/// daily list or clock says. A stored record is never changed.
/// </summary>
internal interface ISharedDailyRecords
{
    /// <summary>
    /// Today's record of <paramref name="kind"/> ("mission", "challenge"). When none is stored yet, the one
    /// <paramref name="make"/> gives for the database's day is stored first; when that is null (this instance has
    /// nothing to offer) nothing is stored and null is answered.
    /// </summary>
    Task<string?> TodayAsync(string kind, Func<DateOnly, string?> make, CancellationToken ct);
}
