namespace Velmora.Game;

/// <summary>The shop's content: prices of the single-use goods (whole coins, read back from their buttons) and the rows' pictures.</summary>
public static class ShopContent
{
    public const int HoverboardPrice = 2000;
    public const int ChestBoxPrice = 3000;
    public const int HeadStartPrice = 2000;
    public const int ScoreBoosterPrice = 3000;

    /// <summary>Price of a single-use good by code.</summary>
    public static int Price(int code) => code switch
    {
        2 => HoverboardPrice,
        3 => ChestBoxPrice,
        4 => HeadStartPrice,
        _ => ScoreBoosterPrice,
    };

    public static Picture GoodIcon(int code) => code switch
    {
        2 => Icons.Hoverboard,
        3 => Icons.MysteryBox,
        4 => Icons.HeadStart,
        _ => Icons.ScoreBooster,
    };

    /// <summary>Picture of an upgrade by code (0 jetpack … 5 hoverboard).</summary>
    public static Picture UpgradeIcon(int code) => code switch
    {
        0 => Icons.Jetpack,
        1 => Icons.Sneaker,
        2 => Icons.Magnet,
        3 => Icons.XPoint,
        4 => Icons.Hoverbike,
        _ => Icons.Hoverboard,
    };
}
