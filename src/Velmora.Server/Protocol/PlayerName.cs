namespace Velmora.Server.Protocol;

/// <summary>
/// Cleans a posted player name so it cannot break another player's board or pass for someone else's name.
/// The shared name rule (<see cref="ShownNames"/>, the game applies it too) removes what draws nothing,
/// normalises to NFKC and folds white space; then "&lt;", "&gt;" and ";" are removed as well (the reply is
/// cut on ";" and the game's labels read rich-text tags), including the ones normalising makes of their
/// full-width look-alikes. The length is checked on the result. A name with nothing left is refused.
/// </summary>
internal static class PlayerName
{
    /// <summary>Longest name stored, in UTF-16 units, after cleaning.</summary>
    public const int MaxLength = 64;

    /// <summary>Longest name read at all: cleaning never grows a name this long back under <see cref="MaxLength"/> from nothing.</summary>
    public const int MaxRawLength = 4 * MaxLength;

    /// <summary>The name to store, or null when it is refused (nothing left, or longer than <see cref="MaxLength"/>).</summary>
    public static string? Clean(string raw)
    {
        if (raw.Length > MaxRawLength)
            return null;
        var shown = ShownNames.Clean(raw);
        if (shown is null)
            return null;
        if (shown.AsSpan().IndexOfAny(";<>") >= 0)
            shown = ShownNames.Clean(shown.Replace(";", "", StringComparison.Ordinal).Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal));
        return shown is null || shown.Length > MaxLength ? null : shown;
    }
}
