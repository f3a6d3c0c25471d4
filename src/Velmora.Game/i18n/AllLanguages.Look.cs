namespace Velmora.Game;

// Words painted on the streets (shop and station signs), and the reduced-motion setting.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    public static readonly string[] signShop =
    [
        "SHOP", "МАГАЗИН", "BOUTIQUE", "LADEN", "TIENDA", "LOJA", "متجر", "ショップ", "상점", "商店", "CỬA HÀNG",
    ];

    public static readonly string[] signCafe =
    [
        "CAFE", "КАФЕ", "CAFÉ", "CAFÉ", "CAFÉ", "CAFÉ", "مقهى", "カフェ", "카페", "咖啡", "CÀ PHÊ",
    ];

    public static readonly string[] signHotel =
    [
        "HOTEL", "ОТЕЛЬ", "HÔTEL", "HOTEL", "HOTEL", "HOTEL", "فندق", "ホテル", "호텔", "酒店", "KHÁCH SẠN",
    ];

    public static readonly string[] signStation =
    [
        "STATION", "ВОКЗАЛ", "GARE", "BAHNHOF", "ESTACIÓN", "ESTAÇÃO", "محطة", "駅", "역", "车站", "NHÀ GA",
    ];

    public static readonly string[] signPort =
    [
        "PORT", "ПОРТ", "PORT", "HAFEN", "PUERTO", "PORTO", "ميناء", "港", "항구", "港口", "CẢNG",
    ];

    public static readonly string[] signCinema =
    [
        "CINEMA", "КИНО", "CINÉMA", "KINO", "CINE", "CINEMA", "سينما", "映画館", "영화관", "电影院", "RẠP PHIM",
    ];

    // The settings dialog's switch for fewer moving effects (no camera shake, no swoop, no flashes).
    public static readonly string[] menuReducedMotion =
    [
        "REDUCED MOTION", "МЕНЬШЕ ДВИЖЕНИЯ", "MOUVEMENT RÉDUIT", "WENIGER BEWEGUNG", "MOVIMIENTO REDUCIDO", "MOVIMENTO REDUZIDO",
        "تقليل الحركة", "動きを減らす", "움직임 줄이기", "减少动态效果", "GIẢM CHUYỂN ĐỘNG",
    ];
}
