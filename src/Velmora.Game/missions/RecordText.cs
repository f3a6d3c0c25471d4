namespace Velmora.Game;

/// <summary>Checks shared by the mission and challenge records.</summary>
internal static class RecordText
{
    /// <summary>Longest number a record may carry (nine digits always fit an int).</summary>
    public const int MaxDigits = 9;

    /// <summary>Decimal digits only, at least one, at most <see cref="MaxDigits"/>.</summary>
    public static bool IsNumber(string text)
    {
        if (text.Length == 0 || text.Length > MaxDigits) return false;
        foreach (char c in text) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>A reward kind of <see cref="Modules.BonusMissionsChallenge"/>: 0 coins … 4 score boosters.</summary>
    public static bool IsRewardKind(string text) => IsNumber(text) && Modules.IntParseFast(text) <= 4;
}
