namespace Velmora.Game;

/// <summary>
/// The player's stocks of single-use goods (2 hoverboards, 4 head starts, 5 score boosters; 3, the chest
/// box, has none) and the levels of the six upgradable power-ups (0 jetpack, 1 super sneaker, 2 coin
/// magnet, 3 multiplier, 4 hoverbike, 5 hoverboard), read, written, limited and saved by code.
/// </summary>
internal static class ShopStock
{
    public const int ChestBox = 3;

    public static bool HasStock(int code) => code is 2 or 4 or 5;

    public static int Get(int code) => code switch
    {
        2 => Modules.totalSkis,
        4 => Modules.totalHeadStart,
        5 => Modules.totalScoreBooster,
        _ => 0,
    };

    public static int Limit(int code) => code switch
    {
        2 => Modules.maxHoverboard,
        4 => Modules.maxHeadstart,
        5 => Modules.maxScorebooster,
        _ => int.MaxValue,
    };

    /// <summary>Sets a stock and saves it.</summary>
    public static void Set(int code, int value)
    {
        switch (code)
        {
            case 2:
                Modules.totalSkis = value;
                Modules.SaveSkis();
                break;
            case 4:
                Modules.totalHeadStart = value;
                Modules.SaveHeadStart();
                break;
            case 5:
                Modules.totalScoreBooster = value;
                Modules.SaveScoreBooster();
                break;
        }
    }

    public static int GetLevel(int code) => code switch
    {
        0 => Modules.levelUpgradeRocket,
        1 => Modules.levelUpgradePower,
        2 => Modules.levelUpgradeMagnet,
        3 => Modules.levelUpgradeXPoint,
        4 => Modules.levelUpgradeCable,
        5 => Modules.levelUpgradeSkis,
        _ => 0,
    };

    /// <summary>Sets an upgrade level and saves it.</summary>
    public static void SetLevel(int code, int level)
    {
        switch (code)
        {
            case 0:
                Modules.levelUpgradeRocket = level;
                Modules.SaveLevelRocket();
                break;
            case 1:
                Modules.levelUpgradePower = level;
                Modules.SaveLevelPower();
                break;
            case 2:
                Modules.levelUpgradeMagnet = level;
                Modules.SaveLevelMagnet();
                break;
            case 3:
                Modules.levelUpgradeXPoint = level;
                Modules.SaveLevelXPoint();
                break;
            case 4:
                Modules.levelUpgradeCable = level;
                Modules.SaveLevelCable();
                break;
            case 5:
                Modules.levelUpgradeSkis = level;
                Modules.SaveLevelSkis();
                break;
        }
    }

    /// <summary>The name row of an upgrade.</summary>
    public static string[] UpgradeNameRow(int code) => code switch
    {
        0 => AllLanguages.shopJetpack,
        1 => AllLanguages.shopSneaker,
        2 => AllLanguages.shopCoinMagnet,
        3 => AllLanguages.shop2xMultiplier,
        4 => AllLanguages.shopHoverbike,
        _ => AllLanguages.shopHoverboard,
    };

    /// <summary>A row of the language table in the current language.</summary>
    public static string Row(string[] row) => PageSwitch.Row(row);

    public static string Total(int stock) => Row(AllLanguages.shopTotal) + " " + stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
