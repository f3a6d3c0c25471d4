namespace Velmora.Game;

/// <summary>
/// The bonus for counted wins: the third win is worth 1000 coins, the tenth 5000 more and the thirtieth
/// 10000 more; a player who skipped a tier gets it together with the one reached (9 → 10 wins with no
/// tier yet pays 6000 at once). Wins are counted up to 100; after that nothing is granted or saved.
/// </summary>
public static class RaceWinBonus
{
    /// <summary>Most wins counted.</summary>
    public const int MaxCountedWins = 100;

    /// <summary>
    /// Counts a win in <see cref="Modules.totalWin"/>, raises <see cref="Modules.bonusWin"/> to the tier it
    /// reaches and saves both; returns the bonus title (row <c>playWinXTimes</c> with the tier's number for
    /// "?") and coins, or ("", 0) when no tier is granted.
    /// </summary>
    public static (string Title, int Coins) CountWin()
    {
        if (Modules.totalWin > MaxCountedWins - 1) return ("", 0);
        Modules.totalWin += 1;
        int t = Modules.totalWin;
        int coins = 0, tier = 0;
        string times = "";
        if (t >= 30)
        {
            coins = Modules.bonusWin switch { 0 => 16000, 1 => 15000, 2 => 10000, _ => 0 };
            tier = 3;
            times = "30";
        }
        else if (t >= 10)
        {
            coins = Modules.bonusWin switch { 0 => 6000, 1 => 5000, _ => 0 };
            tier = 2;
            times = "10";
        }
        else if (t >= 3)
        {
            coins = Modules.bonusWin == 0 ? 1000 : 0;
            tier = 1;
            times = "3";
        }
        string title = "";
        if (coins > 0)
        {
            Modules.bonusWin = tier;
            title = PageSwitch.Row(AllLanguages.playWinXTimes).Replace("?", times, StringComparison.Ordinal);
        }
        Modules.SaveBonusWinFirst();
        return (title, coins);
    }
}
