/*
 * Supplies the texts shown during a run and at its end, each row read with the language index.
 * Several rows are fragments and not whole messages: the road, win and lose banners are split into
 * a top and a bottom line, and others wait for a number to be inserted or added. The fragments of
 * one message must be read with the same index, because each language divides its words in its own
 * way. Line breaks and color tags are stored inside the strings, so translators decide where they
 * fall and the code need not know the word order.
 */
namespace Velmora.Game;

// In-run texts: banners, tutorial hints, pause and save-me dialogs, race results.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    // The bonus-road banner shows playBonus on its top line and playRoad below it, so each
    // language puts its words in the order it reads ("ROUTE" / "BONUS" in French).
    public static readonly string[] playBonus =
    [
        "BONUS", "БОНУСНАЯ", "ROUTE", "BONUS", "CAMINO", "ESTRADA", "طريق", "ボーナス", "보너스", "奖励", "ĐƯỜNG",
    ];

    /// <summary>
    /// Despite its name this row holds the word for "bonus" in French, Spanish, Portuguese, Arabic
    /// and Vietnamese, where the noun for the road comes first. Index 4 gives "CAMINO" above
    /// "BONUS", index 3 "BONUS" above "STRECKE". Do not use it alone as the word for "road".
    /// </summary>
    public static readonly string[] playRoad =
    [
        "ROAD", "ДОРОГА", "BONUS", "STRECKE", "BONUS", "BÔNUS", "المكافأة", "ロード", "로드", "之路", "THƯỞNG",
    ];

    // Win and lose banners: two lines, top then bottom.
    public static readonly string[] playWinTop =
    [
        "YOU", "ВЫ", "VOUS AVEZ", "DU HAST", "HAS", "VOCÊ", "لقد", "あなたの", "당신의", "你", "BẠN",
    ];

    /// <summary>
    /// Has the same texts as playWinTop, since only the lower line tells victory from defeat. It is
    /// still an array of its own, so a change to one does not reach the other.
    /// </summary>
    public static readonly string[] playLoseTop =
    [
        "YOU", "ВЫ", "VOUS AVEZ", "DU HAST", "HAS", "VOCÊ", "لقد", "あなたの", "당신의", "你", "BẠN",
    ];

    /// <summary>
    /// Completes playWinTop. French, German and Spanish have the auxiliary verb in the top line, so
    /// this line holds just the participle: "DU HAST" above "GEWONNEN".
    /// </summary>
    public static readonly string[] playWinDown =
    [
        "WIN", "ПОБЕДИЛИ", "GAGNÉ", "GEWONNEN", "GANADO", "VENCEU", "فزت", "勝ち", "승리", "赢了", "THẮNG",
    ];

    /// <summary>
    /// Completes playLoseTop in the way playWinDown completes playWinTop: "VOUS AVEZ" above
    /// "PERDU".
    /// </summary>
    public static readonly string[] playLoseDown =
    [
        "LOSE", "ПРОИГРАЛИ", "PERDU", "VERLOREN", "PERDIDO", "PERDEU", "خسرت", "負け", "패배", "输了", "THUA",
    ];

    /// <summary>
    /// One-line form of the win banner, stored whole because the two halves are not joined alike
    /// everywhere. English needs a space between them, but Japanese "あなたの勝ち" and Chinese "你赢了" have
    /// none.
    /// </summary>
    public static readonly string[] playYouWin =
    [
        "YOU WIN", "ВЫ ПОБЕДИЛИ", "VOUS AVEZ GAGNÉ", "DU HAST GEWONNEN", "HAS GANADO", "VOCÊ VENCEU",
        "لقد فزت", "あなたの勝ち", "당신의 승리", "你赢了", "BẠN THẮNG",
    ];

    /// <summary>
    /// One-line form of the lose banner, whole for the same reason as playYouWin.
    /// </summary>
    public static readonly string[] playYouLose =
    [
        "YOU LOSE", "ВЫ ПРОИГРАЛИ", "VOUS AVEZ PERDU", "DU HAST VERLOREN", "HAS PERDIDO", "VOCÊ PERDEU",
        "لقد خسرت", "あなたの負け", "당신의 패배", "你输了", "BẠN THUA",
    ];

    /// <summary>
    /// Follows an amount, as in "100 coins", so it is plural and mostly in lower case; German keeps
    /// its capital because it is a noun. No entry starts with a space.
    /// </summary>
    public static readonly string[] playCoins =
    [
        "coins", "монет", "pièces", "Münzen", "monedas", "moedas", "عملة", "コイン", "코인", "金币", "xu",
    ];

    // The race result replaces "?" with the number of wins.
    public static readonly string[] playWinXTimes =
    [
        "WIN ? TIMES", "ВЫИГРАТЬ ? РАЗ", "GAGNER ? FOIS", "GEWINNE ? MAL", "GANA ? VECES", "GANHE ? VEZES",
        "الفوز ? مرات", "? 回勝つ", "? 번 우승", "赢 ? 次", "THẮNG ? LẦN",
    ];

    /// <summary>
    /// Cannot be replaced by playBonus, which holds "ROUTE" in French and "CAMINO" in Spanish as
    /// the upper half of the road banner.
    /// </summary>
    public static readonly string[] playBonusTitle =
    [
        "BONUS", "БОНУС", "BONUS", "BONUS", "BONO", "BÔNUS", "مكافأة", "ボーナス", "보너스", "奖励", "PHẦN THƯỞNG",
    ];

    public static readonly string[] playBonusButton =
    [
        "OKAY", "ОК", "OK", "OK", "VALE", "OK", "حسنًا", "OK", "확인", "好的", "ĐỒNG Ý",
    ];

    /// <summary>
    /// The 5000 coins and the unlocked item are typed into each sentence, unlike the invite bonus
    /// in menuNoteInvite, which is read from a field. If the reward changes, all eleven entries
    /// have to be edited to match. Orange marks the amount and green the item, whose name is not
    /// translated.
    /// </summary>
    public static readonly string[] playBonusContent =
    [
        "You get <color=orange>5000</color> coins and unlock the <color=green>Outspace SL</color> for the first time play.",
        "За первую игру ты получаешь <color=orange>5000</color> монет и открываешь <color=green>Outspace SL</color>.",
        "Pour votre première partie, vous recevez <color=orange>5000</color> pièces et débloquez le <color=green>Outspace SL</color>.",
        "Für dein erstes Spiel bekommst du <color=orange>5000</color> Münzen und schaltest das <color=green>Outspace SL</color> frei.",
        "Por tu primera partida recibes <color=orange>5000</color> monedas y desbloqueas el <color=green>Outspace SL</color>.",
        "Na sua primeira partida, você ganha <color=orange>5000</color> moedas e desbloqueia o <color=green>Outspace SL</color>.",
        "في أول لعبة لك تحصل على <color=orange>5000</color> عملة وتفتح <color=green>Outspace SL</color>.",
        "初回プレイ特典として<color=orange>5000</color>コインと<color=green>Outspace SL</color>をプレゼント！",
        "첫 플레이 보상으로 <color=orange>5000</color>코인을 받고 <color=green>Outspace SL</color>을 잠금 해제합니다.",
        "首次游戏即可获得<color=orange>5000</color>金币并解锁<color=green>Outspace SL</color>。",
        "Lần đầu chơi, bạn nhận được <color=orange>5000</color> xu và mở khóa <color=green>Outspace SL</color>.",
    ];

    /// <summary>
    /// Labels a record without saying it is new; otherNewHighScore is the text for that.
    /// </summary>
    public static readonly string[] playHighScore =
    [
        "HIGH SCORE", "РЕКОРД", "RECORD", "REKORD", "RÉCORD", "RECORDE", "أعلى نتيجة", "ハイスコア", "최고 점수", "最高分", "ĐIỂM CAO",
    ];

    /// <summary>
    /// One of four gesture hints, along with playSwipeRight, playSwipeUp and playSwipeDown. Each
    /// names its direction in words, so a hint must be paired with the gesture the tutorial is
    /// waiting for.
    /// </summary>
    public static readonly string[] playSwipeLeft =
    [
        "Swipe left", "Проведи влево", "Glissez à gauche", "Nach links wischen", "Desliza a la izquierda", "Deslize para a esquerda",
        "اسحب لليسار", "左にスワイプ", "왼쪽으로 스와이프", "向左滑动", "Vuốt sang trái",
    ];

    public static readonly string[] playSwipeRight =
    [
        "Swipe right", "Проведи вправо", "Glissez à droite", "Nach rechts wischen", "Desliza a la derecha", "Deslize para a direita",
        "اسحب لليمين", "右にスワイプ", "오른쪽으로 스와이프", "向右滑动", "Vuốt sang phải",
    ];

    public static readonly string[] playSwipeUp =
    [
        "Swipe up", "Проведи вверх", "Glissez vers le haut", "Nach oben wischen", "Desliza hacia arriba", "Deslize para cima",
        "اسحب للأعلى", "上にスワイプ", "위로 스와이프", "向上滑动", "Vuốt lên",
    ];

    public static readonly string[] playSwipeDown =
    [
        "Swipe down", "Проведи вниз", "Glissez vers le bas", "Nach unten wischen", "Desliza hacia abajo", "Deslize para baixo",
        "اسحب للأسفل", "下にスワイプ", "아래로 스와이프", "向下滑动", "Vuốt xuống",
    ];

    /// <summary>
    /// The break is placed by hand in each language, and the lime tag opens and closes within the
    /// second line, so the name is never split.
    /// </summary>
    public static readonly string[] playUseHoverboard =
    [
        "Double tap to\nuse <color=lime>HOVERBOARD</color>",
        "Коснись дважды,\nчтобы взять <color=lime>ХОВЕРБОРД</color>",
        "Touchez deux fois pour\nutiliser le <color=lime>HOVERBOARD</color>",
        "Doppelt tippen für\ndas <color=lime>HOVERBOARD</color>",
        "Toca dos veces para\nusar el <color=lime>HOVERBOARD</color>",
        "Toque duas vezes para\nusar o <color=lime>HOVERBOARD</color>",
        "انقر مرتين\nلاستخدام <color=lime>اللوح الطائر</color>",
        "ダブルタップで\n<color=lime>ホバーボード</color>を使う",
        "두 번 탭하여\n<color=lime>호버보드</color> 사용",
        "双击屏幕\n使用<color=lime>悬浮滑板</color>",
        "Chạm hai lần để\ndùng <color=lime>VÁN BAY</color>",
    ];

    /// <summary>
    /// Here the colored name stands in the first line and the instruction in the second, the
    /// reverse of playUseHoverboard. The text mentions a button with an icon, so it only helps
    /// while that button is visible.
    /// </summary>
    public static readonly string[] playUseHoverbike =
    [
        "To use <color=lime>HOVERBIKE</color>\nTap the button with the icon",
        "Чтобы взять <color=lime>ХОВЕРБАЙК</color>,\nнажми кнопку со значком",
        "Pour utiliser le <color=lime>HOVERBIKE</color>\ntouchez le bouton avec l'icône",
        "Für das <color=lime>HOVERBIKE</color>\ntippe auf den Knopf mit dem Symbol",
        "Para usar la <color=lime>HOVERBIKE</color>\ntoca el botón con el icono",
        "Para usar a <color=lime>HOVERBIKE</color>\ntoque no botão com o ícone",
        "لاستخدام <color=lime>الدراجة الطائرة</color>\nانقر على الزر ذي الأيقونة",
        "<color=lime>ホバーバイク</color>を使うには\nアイコンのボタンをタップ",
        "<color=lime>호버바이크</color>를 사용하려면\n아이콘 버튼을 탭하세요",
        "要使用<color=lime>悬浮摩托</color>\n请点击带图标的按钮",
        "Để dùng <color=lime>XE BAY</color>\nhãy chạm vào nút có biểu tượng",
    ];

    /// <summary>
    /// Praise in the first line, the call to start in the second, and only the second is colored.
    /// The tag covers that whole line, including the punctuation.
    /// </summary>
    public static readonly string[] playBeginMove =
    [
        "Gorgeous moves!\n<color=lime>Let's GO!</color>",
        "Отличные движения!\n<color=lime>ВПЕРЁД!</color>",
        "Superbes mouvements !\n<color=lime>C'est parti !</color>",
        "Starke Moves!\n<color=lime>LOS GEHT'S!</color>",
        "¡Movimientos geniales!\n<color=lime>¡VAMOS!</color>",
        "Movimentos incríveis!\n<color=lime>VAMOS LÁ!</color>",
        "حركات رائعة!\n<color=lime>هيا بنا!</color>",
        "見事な動き！\n<color=lime>さあ、行こう！</color>",
        "멋진 움직임!\n<color=lime>출발!</color>",
        "动作漂亮！\n<color=lime>出发吧！</color>",
        "Động tác tuyệt vời!\n<color=lime>Bắt đầu nào!</color>",
    ];

    public static readonly string[] playSaveMe =
    [
        "Save me!", "Спаси меня!", "Sauvez-moi !", "Rette mich!", "¡Sálvame!", "Me salve!", "أنقذني!", "助けて！", "살려줘!", "救救我！", "Cứu tôi với!",
    ];

    /// <summary>
    /// Repeats the texts of menuSetting in a separate array, so a correction made there has to be
    /// made here as well.
    /// </summary>
    public static readonly string[] playSetting =
    [
        "SETTINGS", "НАСТРОЙКИ", "PARAMÈTRES", "EINSTELLUNGEN", "AJUSTES", "CONFIGURAÇÕES", "الإعدادات", "設定", "설정", "设置", "CÀI ĐẶT",
    ];

    /// <summary>
    /// Russian and German say "menu" instead of "home", so the caption describes the destination
    /// and is not a literal translation.
    /// </summary>
    public static readonly string[] playGoHome =
    [
        "HOME", "МЕНЮ", "ACCUEIL", "MENÜ", "INICIO", "INÍCIO", "الرئيسية", "ホーム", "홈", "主页", "TRANG CHỦ",
    ];

    // Followed by the countdown.
    public static readonly string[] playStartIn =
    [
        "Resume in", "Продолжение через", "Reprise dans", "Weiter in", "Continúa en", "Continua em",
        "الاستئناف خلال", "再開まで", "재개까지", "继续倒计时", "Tiếp tục sau",
    ];

    // Followed by " " and the number of keys.
    public static readonly string[] playKeyNeed =
    [
        "NEED KEYS:", "НУЖНО КЛЮЧЕЙ:", "CLÉS REQUISES :", "SCHLÜSSEL NÖTIG:", "LLAVES NECESARIAS:", "CHAVES NECESSÁRIAS:",
        "المفاتيح المطلوبة:", "必要なカギ：", "필요한 열쇠:", "所需钥匙：", "CẦN CHÌA KHÓA:",
    ];
}
