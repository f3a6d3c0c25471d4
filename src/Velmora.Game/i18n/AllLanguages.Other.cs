/*
 * Supplies the texts for a new record, for opening the mystery box and for the reminder sent as a
 * notification. Most rows take just the language index, but the two prize tables take the prize
 * first and the language second: otherNameItemBonus[3][0] is "HEADSTART", whereas [0][3] is
 * "MÜNZPAKET". With the indexes swapped, languages 0 to 4 give a wrong text without any error, and
 * higher ones throw, as there are only five prizes. The name and description tables must keep
 * their prizes in the same order, so that one indexInfo reads matching entries from both.
 */
namespace Velmora.Game;

// New-high-score and mystery-box pages, and the reminder notification.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    /// <summary>
    /// Announces that a record has just been beaten, while playHighScore labels the record itself.
    /// Russian shows the difference as "НОВЫЙ РЕКОРД" against "РЕКОРД", so one row cannot replace
    /// the other.
    /// </summary>
    public static readonly string[] otherNewHighScore =
    [
        "NEW HIGH SCORE", "НОВЫЙ РЕКОРД", "NOUVEAU RECORD", "NEUER REKORD", "NUEVO RÉCORD", "NOVO RECORDE",
        "نتيجة قياسية جديدة", "ハイスコア更新", "최고 점수 갱신", "新纪录", "KỶ LỤC MỚI",
    ];

    /// <summary>
    /// A prompt for moving on, without an exclamation mark, in contrast to otherTapOpen. The
    /// wording says that a tap is enough, so the page showing it has to react to a tap.
    /// </summary>
    public static readonly string[] otherTapContinue =
    [
        "Tap to continue", "Коснись, чтобы продолжить", "Touchez pour continuer", "Tippen zum Fortfahren", "Toca para continuar", "Toque para continuar",
        "انقر للمتابعة", "タップして続ける", "탭하여 계속", "点击继续", "Chạm để tiếp tục",
    ];

    /// <summary>
    /// Asks for the tap that opens the box. The exclamation mark is part of each translation, with
    /// a space before it in French, an opening "¡" in Spanish and the full-width form in Japanese
    /// and Chinese, so none is added in code.
    /// </summary>
    public static readonly string[] otherTapOpen =
    [
        "Tap to open!", "Коснись, чтобы открыть!", "Touchez pour ouvrir !", "Zum Öffnen tippen!", "¡Toca para abrir!", "Toque para abrir!",
        "انقر للفتح!", "タップして開ける！", "탭하여 열기!", "点击打开！", "Chạm để mở!",
    ];

    /// <summary>
    /// Prize names of the mystery box and the bonus road, by the prize's <c>indexInfo</c>
    /// (0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters). Shown after the amount.
    /// </summary>
    public static readonly string[][] otherNameItemBonus =
    [
        ["COIN PACKAGE", "НАБОР МОНЕТ", "PAQUET DE PIÈCES", "MÜNZPAKET", "PAQUETE DE MONEDAS", "PACOTE DE MOEDAS", "حزمة عملات", "コインパック", "코인 패키지", "金币礼包", "GÓI XU"],
        ["KEY PACKAGE", "НАБОР КЛЮЧЕЙ", "PAQUET DE CLÉS", "SCHLÜSSELPAKET", "PAQUETE DE LLAVES", "PACOTE DE CHAVES", "حزمة مفاتيح", "カギパック", "열쇠 패키지", "钥匙礼包", "GÓI CHÌA KHÓA"],
        ["HOVERBOARD", "ХОВЕРБОРД", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "اللوح الطائر", "ホバーボード", "호버보드", "悬浮滑板", "VÁN BAY"],
        ["HEADSTART", "БЫСТРЫЙ СТАРТ", "DÉPART RAPIDE", "BLITZSTART", "SALIDA RÁPIDA", "LARGADA RÁPIDA", "بداية سريعة", "ヘッドスタート", "헤드 스타트", "快速起跑", "KHỞI ĐẦU NHANH"],
        ["SCOREBOOSTER", "УСИЛИТЕЛЬ ОЧКОВ", "BOOST DE SCORE", "PUNKTEBOOSTER", "POTENCIADOR", "TURBO DE PONTOS", "معزز النقاط", "スコアブースター", "점수 부스터", "分数加成", "TĂNG ĐIỂM"],
    ];

    /// <summary>Prize descriptions, in the order of <see cref="otherNameItemBonus"/>.</summary>
    public static readonly string[][] otherInfoItemBonus =
    [
        [
            "You can use it to shop for items and upgrades.",
            "Трать их на предметы и улучшения.",
            "Servent à acheter des objets et des améliorations.",
            "Damit kaufst du Gegenstände und Upgrades.",
            "Úsalas para comprar objetos y mejoras.",
            "Use-as para comprar itens e melhorias.",
            "استخدمها لشراء العناصر والترقيات.",
            "アイテムや強化の購入に使えます。",
            "아이템과 업그레이드 구매에 사용할 수 있습니다.",
            "可用于购买道具和升级。",
            "Dùng để mua vật phẩm và nâng cấp.",
        ],
        [
            "Helps you revive when you crash.",
            "Помогают продолжить забег после аварии.",
            "Permettent de repartir après une chute.",
            "Damit machst du nach einem Unfall weiter.",
            "Te ayudan a revivir cuando chocas.",
            "Ajudam você a reviver quando bater.",
            "تساعدك على النهوض عند الاصطدام.",
            "クラッシュしたときに復活できます。",
            "충돌했을 때 부활할 수 있게 해 줍니다.",
            "撞倒后可用于复活。",
            "Giúp bạn hồi sinh khi bị va chạm.",
        ],
        [
            "Double-click to use when you are running.",
            "Коснись дважды во время забега, чтобы использовать.",
            "Touchez deux fois pendant la course pour l'utiliser.",
            "Tippe beim Laufen doppelt, um es zu nutzen.",
            "Toca dos veces mientras corres para usarlo.",
            "Toque duas vezes durante a corrida para usar.",
            "انقر مرتين أثناء الجري لاستخدامه.",
            "走っている間にダブルタップで使えます。",
            "달리는 중에 두 번 탭하여 사용하세요.",
            "奔跑时双击即可使用。",
            "Chạm hai lần khi đang chạy để sử dụng.",
        ],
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
        ],
        [
            "Boost your score on the go.",
            "Увеличивает очки прямо на бегу.",
            "Augmente votre score en pleine course.",
            "Steigert deine Punkte unterwegs.",
            "Aumenta tu puntuación sobre la marcha.",
            "Aumenta sua pontuação na corrida.",
            "يعزز نتيجتك أثناء اللعب.",
            "走りながらスコアをアップ。",
            "달리면서 점수를 올려 줍니다.",
            "奔跑途中提升得分。",
            "Tăng điểm ngay khi đang chạy.",
        ],
    ];

    /// <summary>
    /// Repeats gameName once per language so that the index used for notifiContent works here too,
    /// with no special case for a name that is not translated. The slots are filled when the class
    /// is initialized, so gameName needs its value by then. A twelfth language needs a twelfth
    /// slot, or its index runs past the end.
    /// </summary>
    public static readonly string[] notifiTitle =
    [
        gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName,
    ];

    /// <summary>
    /// Complete sentences without placeholders, score or player name, so a message prepared ahead
    /// of time does not go out of date as the player progresses. The language is settled when an
    /// entry is read: a string already taken from the row stays in that language if the setting
    /// changes later.
    /// </summary>
    public static readonly string[] notifiContent =
    [
        "You can be the best! Hurry back and put your skills at test!",
        "Ты можешь стать лучшим! Возвращайся скорее и проверь свои силы!",
        "Vous pouvez être le meilleur ! Revenez vite mettre vos talents à l'épreuve !",
        "Du kannst der Beste sein! Komm schnell zurück und zeig, was du kannst!",
        "¡Puedes ser el mejor! ¡Vuelve pronto y pon a prueba tus habilidades!",
        "Você pode ser o melhor! Volte logo e teste suas habilidades!",
        "يمكنك أن تكون الأفضل! عد سريعًا واختبر مهاراتك!",
        "あなたならトップになれる！今すぐ戻って腕前を試そう！",
        "당신이 최고가 될 수 있어요! 어서 돌아와 실력을 시험해 보세요!",
        "你可以成为最强者！快回来一展身手吧！",
        "Bạn có thể là người giỏi nhất! Hãy quay lại ngay và thử tài của mình!",
    ];
}
