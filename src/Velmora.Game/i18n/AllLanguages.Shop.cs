/*
 * Supplies the shop's captions, item names, status lines and item descriptions, one row per text.
 * The position in a row is the only link to a language, so an entry is replaced in place and never
 * left out, even where it repeats its neighbour. Reflection in NamedRows picks the rows up by
 * their type, string[], and AllTexts passes them on to the font tools. Some descriptions quote
 * item names held in other rows, and nothing in the code keeps the two in step.
 */
namespace Velmora.Game;

// Shop page: tabs, goods, status lines and descriptions.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    /// <summary>
    /// Spanish and Portuguese share "COMPRAR". AllTexts does not remove duplicates, so it yields
    /// the word twice.
    /// </summary>
    public static readonly string[] shopButtonBuy =
    [
        "BUY", "КУПИТЬ", "ACHETER", "KAUFEN", "COMPRAR", "COMPRAR", "شراء", "購入", "구매", "购买", "MUA",
    ];

    public static readonly string[] shopBuyItem =
    [
        "BUY ITEMS", "ПРЕДМЕТЫ", "OBJETS", "ARTIKEL", "OBJETOS", "ITENS", "العناصر", "アイテム", "아이템", "道具", "VẬT PHẨM",
    ];

    /// <summary>
    /// German keeps the English word, so index 3 repeats index 0. That is a full entry, not a gap
    /// to be filled from English.
    /// </summary>
    public static readonly string[] shopUpgrades =
    [
        "UPGRADES", "УЛУЧШЕНИЯ", "AMÉLIORATIONS", "UPGRADES", "MEJORAS", "MELHORIAS", "الترقيات", "強化", "업그레이드", "升级", "NÂNG CẤP",
    ];

    public static readonly string[] shopSingleUse =
    [
        "SINGLE USE", "ОДНОРАЗОВЫЕ", "USAGE UNIQUE", "EINMALIG", "UN SOLO USO", "USO ÚNICO", "استخدام واحد", "使い切り", "일회용", "一次性", "DÙNG MỘT LẦN",
    ];

    // Followed by " " and the stock.
    public static readonly string[] shopTotal =
    [
        "Total:", "Всего:", "Total :", "Gesamt:", "Total:", "Total:", "المجموع:", "所持数：", "보유:", "拥有：", "Tổng:",
    ];

    /// <summary>
    /// A complete sentence with no slot for a number or an item name, unlike shopTotal, whose text
    /// is continued by the caller.
    /// </summary>
    public static readonly string[] shopUseRight =
    [
        "Use right after purchase", "Действует сразу после покупки", "S'utilise dès l'achat", "Wirkt sofort nach dem Kauf",
        "Se usa al comprarlo", "Usado logo após a compra", "يُستخدم فور الشراء", "購入後すぐに使用", "구매 즉시 사용", "购买后立即使用", "Dùng ngay sau khi mua",
    ];

    /// <summary>
    /// Names the coins in each language, so it fits only a price in coins; a shortage of anything
    /// else needs its own row.
    /// </summary>
    public static readonly string[] shopNotEnough =
    [
        "Not enough coin", "Не хватает монет", "Pas assez de pièces", "Nicht genug Münzen", "Monedas insuficientes", "Moedas insuficientes",
        "العملات غير كافية", "コインが足りません", "코인이 부족합니다", "金币不足", "Không đủ xu",
    ];

    /// <summary>
    /// Speaks of a level, while shopMaxNumber speaks of a quantity. The two limits are worded apart
    /// in all languages, so one row cannot stand in for the other.
    /// </summary>
    public static readonly string[] shopMaxLevel =
    [
        "Maximum level", "Максимальный уровень", "Niveau maximum", "Höchste Stufe", "Nivel máximo", "Nível máximo",
        "المستوى الأقصى", "最大レベル", "최대 레벨", "已达最高等级", "Cấp tối đa",
    ];

    public static readonly string[] shopMaxNumber =
    [
        "Maximum number", "Максимум", "Quantité maximum", "Höchstanzahl", "Cantidad máxima", "Quantidade máxima",
        "العدد الأقصى", "最大数", "최대 수량", "已达最大数量", "Số lượng tối đa",
    ];

    /// <summary>
    /// The five equal entries are needed as placeholders for their languages. With the French,
    /// German, Spanish and Portuguese ones removed, seven would remain and index 6 would show the
    /// Vietnamese text instead of the Arabic.
    /// </summary>
    public static readonly string[] shopHoverboard =
    [
        "HOVERBOARD", "ХОВЕРБОРД", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "اللوح الطائر", "ホバーボード", "호버보드", "悬浮滑板", "VÁN BAY",
    ];

    /// <summary>
    /// Japanese and Chinese are written with the same characters, yet they stay separate entries at
    /// 7 and 9 because each is drawn in its own language's font.
    /// </summary>
    public static readonly string[] shopChestBox =
    [
        "CHEST BOX", "СУНДУК", "COFFRE", "SCHATZTRUHE", "COFRE", "BAÚ", "الصندوق", "宝箱", "보물 상자", "宝箱", "RƯƠNG BÁU",
    ];

    public static readonly string[] shopHeadStart =
    [
        "HEADSTART", "БЫСТРЫЙ СТАРТ", "DÉPART RAPIDE", "BLITZSTART", "SALIDA RÁPIDA", "LARGADA RÁPIDA",
        "بداية سريعة", "ヘッドスタート", "헤드 스타트", "快速起跑", "KHỞI ĐẦU NHANH",
    ];

    /// <summary>
    /// The Spanish text says only "booster" and does not mention points; there the explanation
    /// comes from shopDetailScoreBooster.
    /// </summary>
    public static readonly string[] shopScoreBooster =
    [
        "SCOREBOOSTER", "УСИЛИТЕЛЬ ОЧКОВ", "BOOST DE SCORE", "PUNKTEBOOSTER", "POTENCIADOR", "TURBO DE PONTOS",
        "معزز النقاط", "スコアブースター", "점수 부스터", "分数加成", "TĂNG ĐIỂM",
    ];

    public static readonly string[] shopJetpack =
    [
        "JETPACK", "ДЖЕТПАК", "JETPACK", "JETPACK", "JETPACK", "JETPACK", "حقيبة نفاثة", "ジェットパック", "제트팩", "喷气背包", "BA LÔ PHẢN LỰC",
    ];

    public static readonly string[] shopSneaker =
    [
        "SUPER SNEAKER", "СУПЕРКРОССОВКИ", "SUPER BASKETS", "SUPER-SNEAKER", "SUPERZAPATILLAS", "SUPERTÊNIS",
        "الحذاء الخارق", "スーパースニーカー", "슈퍼 운동화", "超级跑鞋", "GIÀY SIÊU TỐC",
    ];

    public static readonly string[] shopCoinMagnet =
    [
        "COIN MAGNET", "МАГНИТ ДЛЯ МОНЕТ", "AIMANT À PIÈCES", "MÜNZMAGNET", "IMÁN DE MONEDAS", "ÍMÃ DE MOEDAS",
        "مغناطيس العملات", "コインマグネット", "코인 자석", "金币磁铁", "NAM CHÂM XU",
    ];

    /// <summary>
    /// "2X" appears only in the first seven languages. Japanese and Korean write the factor with
    /// their own counter, and Chinese and Vietnamese use a word for double, so a search for "2X"
    /// does not find all the places that state the factor.
    /// </summary>
    public static readonly string[] shop2xMultiplier =
    [
        "2X MULTIPLIER", "МНОЖИТЕЛЬ 2X", "MULTIPLICATEUR 2X", "2X-MULTIPLIKATOR", "MULTIPLICADOR 2X", "MULTIPLICADOR 2X",
        "مضاعف 2X", "スコア2倍", "점수 2배", "双倍积分", "NHÂN ĐÔI ĐIỂM",
    ];

    /// <summary>
    /// shopDetailHeadstart repeats this name in each language, so a new name here has to be carried
    /// over there as well.
    /// </summary>
    public static readonly string[] shopHoverbike =
    [
        "HOVERBIKE", "ХОВЕРБАЙК", "HOVERBIKE", "HOVERBIKE", "HOVERBIKE", "HOVERBIKE", "الدراجة الطائرة", "ホバーバイク", "호버바이크", "悬浮摩托", "XE BAY",
    ];

    /// <summary>
    /// Names no item, so the same sentence suits any upgrade that lengthens an effect. An upgrade
    /// that improves something other than duration needs a separate row.
    /// </summary>
    public static readonly string[] shopDetailUpgrades =
    [
        "Increase time to use", "Увеличивает время действия", "Augmente la durée d'effet", "Verlängert die Wirkdauer",
        "Aumenta la duración", "Aumenta a duração", "يزيد مدة الاستخدام", "効果時間が延びる", "사용 시간 증가", "延长使用时间", "Tăng thời gian sử dụng",
    ];

    /// <summary>
    /// One unbroken string per language with no line breaks in it, so wrapping is left to the
    /// label. Lengths differ widely: Chinese takes about twenty characters where English takes
    /// almost seventy. The board's name follows shopHoverboard, inflected where the grammar asks
    /// for it, as in Russian.
    /// </summary>
    public static readonly string[] shopDetailHoverboard =
    [
        "If you hit an object while riding a hoverboard, your run won't end.",
        "Если врежешься во что-то на ховерборде, забег не закончится.",
        "Si vous heurtez un obstacle sur un hoverboard, votre course continue.",
        "Stößt du auf dem Hoverboard gegen ein Hindernis, endet dein Lauf nicht.",
        "Si chocas con algo mientras vas en hoverboard, tu carrera no terminará.",
        "Se você bater em algo enquanto estiver no hoverboard, sua corrida não acaba.",
        "إذا اصطدمت بشيء أثناء ركوب اللوح الطائر، فلن تنتهي جولتك.",
        "ホバーボードに乗っている間は、障害物にぶつかってもランが終わりません。",
        "호버보드를 타는 동안에는 장애물에 부딪혀도 달리기가 끝나지 않습니다.",
        "乘坐悬浮滑板时撞到障碍物，奔跑也不会结束。",
        "Nếu va phải vật cản khi đang đi ván bay, lượt chạy của bạn sẽ không kết thúc.",
    ];

    /// <summary>
    /// The prizes are spelled out in the text and not read from any prize table. A change to coins,
    /// keys or hoverboards as prizes therefore has to be made here by hand, in all eleven
    /// languages.
    /// </summary>
    public static readonly string[] shopDetailChestbox =
    [
        "It is a mystery gift box, with ramdom prizes inside, such as, coins, keys, hoverboards and more.",
        "Таинственный сундук со случайными призами: монетами, ключами, ховербордами и не только.",
        "Une boîte mystère remplie de prix au hasard : pièces, clés, hoverboards et plus encore.",
        "Eine geheimnisvolle Geschenkbox mit zufälligen Preisen wie Münzen, Schlüsseln, Hoverboards und mehr.",
        "Una caja de regalo misteriosa con premios aleatorios: monedas, llaves, hoverboards y más.",
        "Uma caixa de presente misteriosa com prêmios aleatórios: moedas, chaves, hoverboards e muito mais.",
        "صندوق هدايا غامض يحوي جوائز عشوائية مثل العملات والمفاتيح والألواح الطائرة وغيرها.",
        "コイン、カギ、ホバーボードなど、ランダムな景品が入ったミステリーボックスです。",
        "코인, 열쇠, 호버보드 등 무작위 상품이 들어 있는 미스터리 선물 상자입니다.",
        "神秘礼盒，内含金币、钥匙、悬浮滑板等随机奖品。",
        "Hộp quà bí ẩn chứa phần thưởng ngẫu nhiên như xu, chìa khóa, ván bay và nhiều hơn nữa.",
    ];

    /// <summary>
    /// The vehicle's name is typed in, not taken from shopHoverbike. Index 10, for example, holds
    /// "XE BAY" in both rows, and the player can match the two only while they agree.
    /// </summary>
    public static readonly string[] shopDetailHeadstart =
    [
        "Lets you use HOVERBIKE at any time.",
        "Позволяет в любой момент сесть на ХОВЕРБАЙК.",
        "Permet d'utiliser le HOVERBIKE à tout moment.",
        "Damit kannst du jederzeit das HOVERBIKE nutzen.",
        "Te permite usar la HOVERBIKE en cualquier momento.",
        "Permite usar a HOVERBIKE a qualquer momento.",
        "يتيح لك استخدام الدراجة الطائرة في أي وقت.",
        "いつでもホバーバイクを使えます。",
        "언제든지 호버바이크를 사용할 수 있습니다.",
        "可随时使用悬浮摩托。",
        "Cho phép dùng XE BAY bất cứ lúc nào.",
    ];

    /// <summary>
    /// States no amount, so the strength of the booster can change without touching these texts.
    /// </summary>
    public static readonly string[] shopDetailScoreBooster =
    [
        "Boost your score while running.",
        "Увеличивает очки во время забега.",
        "Augmente votre score pendant la course.",
        "Steigert deine Punkte beim Laufen.",
        "Aumenta tu puntuación mientras corres.",
        "Aumenta sua pontuação durante a corrida.",
        "يعزز نتيجتك أثناء الجري.",
        "走っている間のスコアをアップ。",
        "달리는 동안 점수를 높여 줍니다.",
        "奔跑时提升你的得分。",
        "Tăng điểm khi đang chạy.",
    ];
}
