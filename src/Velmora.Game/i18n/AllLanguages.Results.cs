/*
 * Supplies the results page and leaderboards with their texts, as static rows that a label indexes
 * by Modules.indexLanguage. NamedRows finds the rows by reflection, so a new public static
 * string[] field reaches AllTexts, and the fonts cut from it, without being registered. A row
 * needs all eleven entries: AllTexts(int) silently skips one too short for the index.
 */
namespace Velmora.Game;

// Results page and leaderboards.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    public static readonly string[] topScore =
    [
        "SCORE", "СЧЁТ", "SCORE", "SCORE", "SCORE", "PONTOS", "النتيجة", "スコア", "점수", "得分", "ĐIỂM",
    ];

    public static readonly string[] topNoName =
    [
        "No name", "Без имени", "Aucun nom", "Kein name", "Sin nombre", "Nenhum nome", "لا يوجد اسم", "名前なし", "이름 없음", "没有名字", "Vô danh",
    ];

    /// <summary>
    /// The factor is part of the wording: a digit in Japanese and Korean, a word elsewhere. Another
    /// factor means a new text per language.
    /// </summary>
    public static readonly string[] topDoubleCoin =
    [
        "Double coins", "Двойные монеты", "Pièces doublées", "Doppelte Münzen", "Monedas dobles", "Moedas em dobro",
        "عملات مضاعفة", "コイン2倍", "코인 2배", "双倍金币", "Nhân đôi xu",
    ];

    // The results page adds dots after this text while a board loads.
    public static readonly string[] topLoading =
    [
        "Loading", "Загрузка", "Chargement", "Laden", "Cargando", "Carregando", "جارٍ التحميل", "読み込み中", "로딩 중", "加载中", "Đang tải",
    ];

    /// <summary>
    /// Spanish and Portuguese are both "AMIGOS", and both must stay: dropping one would move Arabic
    /// from index 6 to 5.
    /// </summary>
    public static readonly string[] topTopFriend =
    [
        "TOP FRIEND", "ДРУЗЬЯ", "AMIS", "FREUNDE", "AMIGOS", "AMIGOS", "الأصدقاء", "フレンド", "친구", "好友榜", "BẠN BÈ",
    ];

    public static readonly string[] topTopCountry =
    [
        "TOP COUNTRY", "СТРАНА", "PAYS", "LAND", "PAÍS", "PAÍS", "الدولة", "国内", "국가", "国家榜", "QUỐC GIA",
    ];

    public static readonly string[] topTopWorld =
    [
        "TOP WORLD", "МИР", "MONDE", "WELT", "MUNDO", "MUNDO", "العالم", "世界", "세계", "世界榜", "THẾ GIỚI",
    ];

    public static readonly string[] topTopMultiplayer =
    [
        "MULTIPLAYER", "МУЛЬТИПЛЕЕР", "MULTIJOUEUR", "MEHRSPIELER", "MULTIJUGADOR", "MULTIJOGADOR",
        "متعدد اللاعبين", "マルチプレイ", "멀티플레이", "多人对战", "NHIỀU NGƯỜI CHƠI",
    ];

    /// <summary>
    /// The brand keeps Latin letters in all languages, so AllTexts(7) yields "Facebookでログイン" and
    /// the Japanese font needs Latin glyphs too.
    /// </summary>
    public static readonly string[] topLoginFacebook =
    [
        "FACEBOOK LOG IN", "ВОЙТИ ЧЕРЕЗ FACEBOOK", "CONNEXION FACEBOOK", "FACEBOOK-LOGIN", "ENTRAR CON FACEBOOK", "ENTRAR COM FACEBOOK",
        "الدخول عبر Facebook", "Facebookでログイン", "Facebook 로그인", "Facebook登录", "ĐĂNG NHẬP FACEBOOK",
    ];

    // The bonus note reads topNoteGetStart + " 10000 " + topNoteGetEnd.
    public static readonly string[] topNoteGetStart =
    [
        "GET", "ПОЛУЧИ", "OBTENEZ", "ERHALTE", "CONSIGUE", "GANHE", "احصل على", "今すぐ", "즉시", "立即获得", "NHẬN NGAY",
    ];

    /// <summary>
    /// Must be translated together with topNoteGetStart, since word order differs: Russian gives
    /// "ПОЛУЧИ 10000 МОНЕТ СРАЗУ", while Vietnamese has its "now" in the first half and leaves "XU"
    /// here.
    /// </summary>
    public static readonly string[] topNoteGetEnd =
    [
        "COINS IMMEDIATELY", "МОНЕТ СРАЗУ", "PIÈCES IMMÉDIATEMENT", "MÜNZEN SOFORT", "MONEDAS AL INSTANTE", "MOEDAS NA HORA",
        "عملة فورًا", "コインをゲット", "코인 획득", "金币", "XU",
    ];
}
