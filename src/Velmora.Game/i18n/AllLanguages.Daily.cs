/*
 * Holds the daily run's texts as one array per text, with eleven translations in a fixed order. A
 * caller passes a whole row to a lookup such as PageSwitch.Row, which picks the entry for the
 * current language; in dailyButton, index 3 is the German "TAGESLAUF". Position alone ties a text
 * to its language, so an entry left out would shift the later languages by one and leave the last
 * without a text. The fields are readonly, but their elements are not, so code that uses a row
 * must not write into it.
 */
namespace Velmora.Game;

// The daily run: its main-page button, its board, the server's answers and the settings' ghosts switch.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    /// <summary>
    /// The caption of the button, kept apart from dailyTitle because English, Spanish, Portuguese,
    /// Japanese and Chinese word the two differently.
    /// </summary>
    public static readonly string[] dailyButton =
    [
        "DAILY RUN", "ЗАБЕГ ДНЯ", "COURSE DU JOUR", "TAGESLAUF", "CARRERA DIARIA", "CORRIDA DIÁRIA",
        "سباق اليوم", "デイリーラン", "오늘의 달리기", "每日赛跑", "CHẠY HÔM NAY",
    ];

    /// <summary>
    /// French, Spanish and Portuguese say only "ranking", without "daily", which keeps the caption
    /// short.
    /// </summary>
    public static readonly string[] dailyBoardButton =
    [
        "DAILY BOARD", "ТАБЛИЦА ДНЯ", "CLASSEMENT", "TAGESLISTE", "CLASIFICACIÓN", "CLASSIFICAÇÃO",
        "ترتيب اليوم", "今日の順位", "오늘의 순위", "今日排名", "BẢNG HÔM NAY",
    ];

    /// <summary>
    /// Six languages repeat dailyButton word for word here, so a change to the name of the run has
    /// to be made in both rows.
    /// </summary>
    public static readonly string[] dailyTitle =
    [
        "TODAY'S DAILY RUN", "ЗАБЕГ ДНЯ", "COURSE DU JOUR", "TAGESLAUF", "CARRERA DE HOY", "CORRIDA DE HOJE",
        "سباق اليوم", "今日のデイリーラン", "오늘의 달리기", "今日赛跑", "CHẠY HÔM NAY",
    ];

    /// <summary>
    /// Carries two rules in one text: the course is the same for everybody today, and unverified
    /// runs do not count. A change to either rule touches all eleven entries.
    /// </summary>
    public static readonly string[] dailyNote =
    [
        "One course for everyone today. Only verified runs count.",
        "Одна трасса для всех на сегодня. Засчитываются только проверенные забеги.",
        "Un seul parcours pour tous aujourd'hui. Seules les courses vérifiées comptent.",
        "Heute eine Strecke für alle. Nur geprüfte Läufe zählen.",
        "Hoy, un recorrido para todos. Solo cuentan las carreras verificadas.",
        "Hoje, um percurso para todos. Só contam corridas verificadas.",
        "مسار واحد للجميع اليوم. لا تُحتسب إلا السباقات المُتحقق منها.",
        "今日は全員が同じコース。確認された走りだけが記録になります。",
        "오늘은 모두 같은 코스. 확인된 기록만 인정됩니다.",
        "今天所有人同一条路线。只有验证过的成绩才算数。",
        "Hôm nay mọi người chạy cùng một đường. Chỉ lượt chạy đã xác minh mới được tính.",
    ];

    public static readonly string[] dailyPlay =
    [
        "PLAY", "ИГРАТЬ", "JOUER", "SPIELEN", "JUGAR", "JOGAR",
        "العب", "プレイ", "시작", "开始", "CHƠI",
    ];

    /// <summary>
    /// French, Spanish and Portuguese use a verb for "challenge" rather than "race", so the caption
    /// suits racing against someone, not starting a run alone.
    /// </summary>
    public static readonly string[] dailyRace =
    [
        "RACE", "ГОНКА", "DÉFIER", "DUELL", "RETAR", "DESAFIAR",
        "تحدَّ", "対戦", "대결", "对战", "ĐUA",
    ];

    /// <summary>
    /// Ends in a colon with no space after it, so text joined behind it needs its own separator.
    /// Japanese and Chinese use the full-width colon.
    /// </summary>
    public static readonly string[] dailyPicked =
    [
        "Next ghost:", "Следующий призрак:", "Prochain fantôme :", "Nächster Geist:", "Próximo fantasma:", "Próximo fantasma:",
        "الشبح التالي:", "次のゴースト：", "다음 고스트:", "下一个幽灵：", "Bóng ma tiếp theo:",
    ];

    /// <summary>
    /// States that there are no verified runs today, so it fits an answer that arrived empty; a
    /// failed request has dailyNoConnection instead.
    /// </summary>
    public static readonly string[] dailyEmpty =
    [
        "No verified runs yet today. Be the first!",
        "Сегодня ещё нет проверенных забегов. Будьте первым!",
        "Aucune course vérifiée aujourd'hui. Soyez le premier !",
        "Heute noch keine geprüften Läufe. Sei der Erste!",
        "Aún no hay carreras verificadas hoy. ¡Sé el primero!",
        "Ainda não há corridas verificadas hoje. Seja o primeiro!",
        "لا توجد سباقات مُتحقق منها اليوم بعد. كن الأول!",
        "今日はまだ確認された走りがありません。一番乗りを目指そう！",
        "오늘은 아직 확인된 기록이 없습니다. 첫 번째가 되세요!",
        "今天还没有验证过的成绩。争当第一吧！",
        "Hôm nay chưa có lượt chạy nào được xác minh. Hãy là người đầu tiên!",
    ];

    public static readonly string[] dailyYou =
    [
        "You", "Вы", "Vous", "Du", "Tú", "Você",
        "أنت", "あなた", "나", "你", "Bạn",
    ];

    /// <summary>
    /// A label for the player's own result, capitalised to stand alone; dailyBest is the lower-case
    /// word for use inside a line.
    /// </summary>
    public static readonly string[] dailyYourBest =
    [
        "Your best", "Ваш рекорд", "Votre record", "Dein Bestwert", "Tu mejor", "Seu melhor",
        "أفضل نتيجة لك", "自己ベスト", "내 최고 기록", "你的最佳", "Kỷ lục của bạn",
    ];

    /// <summary>
    /// Says that the game itself is offline and gives no advice to retry, unlike dailyNoConnection,
    /// which asks the player to try later.
    /// </summary>
    public static readonly string[] dailyOffline =
    [
        "The daily run needs the score server: the game is offline.",
        "Для забега дня нужен сервер рекордов: игра запущена без сети.",
        "La course du jour a besoin du serveur de scores : le jeu est hors ligne.",
        "Der Tageslauf braucht den Punkteserver: Das Spiel ist offline.",
        "La carrera diaria necesita el servidor de puntuaciones: el juego está sin conexión.",
        "A corrida diária precisa do servidor de pontuação: o jogo está offline.",
        "يحتاج سباق اليوم إلى خادم النتائج: اللعبة غير متصلة.",
        "デイリーランにはスコアサーバーが必要です：オフラインで遊んでいます。",
        "오늘의 달리기에는 점수 서버가 필요합니다: 오프라인 상태입니다.",
        "每日赛跑需要分数服务器：游戏处于离线状态。",
        "Chạy hôm nay cần máy chủ điểm: trò chơi đang ngoại tuyến.",
    ];

    /// <summary>
    /// A progress text, closed by a single ellipsis character in all the languages. Several entries
    /// share a line here, so count entries, not lines, when editing.
    /// </summary>
    public static readonly string[] dailyFetching =
    [
        "Fetching today's course…", "Загрузка трассы дня…", "Chargement du parcours du jour…", "Die Tagesstrecke wird geladen…",
        "Cargando el recorrido de hoy…", "Carregando o percurso de hoje…", "جارٍ تحميل مسار اليوم…", "今日のコースを読み込み中…",
        "오늘의 코스를 불러오는 중…", "正在载入今天的路线…", "Đang tải đường chạy hôm nay…",
    ];

    /// <summary>
    /// For a server that cannot be reached; a server that answers but is overloaded has dailyBusy,
    /// and one that turns the run down has dailyRefused.
    /// </summary>
    public static readonly string[] dailyNoConnection =
    [
        "No connection to the score server. Try again later.",
        "Нет связи с сервером рекордов. Попробуйте позже.",
        "Pas de connexion au serveur de scores. Réessayez plus tard.",
        "Keine Verbindung zum Punkteserver. Versuche es später.",
        "Sin conexión con el servidor de puntuaciones. Inténtalo más tarde.",
        "Sem conexão com o servidor de pontuação. Tente mais tarde.",
        "لا اتصال بخادم النتائج. حاول لاحقًا.",
        "スコアサーバーに接続できません。後でもう一度どうぞ。",
        "점수 서버에 연결할 수 없습니다. 나중에 다시 시도하세요.",
        "无法连接分数服务器。请稍后再试。",
        "Không kết nối được máy chủ điểm. Hãy thử lại sau.",
    ];

    /// <summary>
    /// Tells the player that the run is being checked, not merely sent; the possible outcomes have
    /// their own rows below.
    /// </summary>
    public static readonly string[] dailySending =
    [
        "Checking your run…", "Проверка забега…", "Vérification de la course…", "Dein Lauf wird geprüft…",
        "Verificando tu carrera…", "Verificando sua corrida…", "جارٍ التحقق من سباقك…", "走りを確認中…",
        "기록을 확인하는 중…", "正在验证你的成绩…", "Đang xác minh lượt chạy…",
    ];

    /// <summary>
    /// A lower-case fragment. The French, Spanish and Portuguese forms are feminine to agree with
    /// their word for "run", so they would read wrongly beside a masculine noun.
    /// </summary>
    public static readonly string[] dailyVerified =
    [
        "verified", "проверено", "vérifiée", "geprüft", "verificada", "verificada",
        "تم التحقق", "確認済み", "확인됨", "已验证", "đã xác minh",
    ];

    /// <summary>
    /// A verb phrase without a subject, so it needs the thing that was compared next to it to make
    /// sense.
    /// </summary>
    public static readonly string[] dailyMismatch =
    [
        "does not match", "не совпадает", "ne correspond pas", "stimmt nicht überein", "no coincide", "não confere",
        "غير مطابق", "一致しません", "일치하지 않음", "不一致", "không khớp",
    ];

    /// <summary>
    /// Names a different cause from dailyMismatch: the run belongs to the course of another day.
    /// </summary>
    public static readonly string[] dailyOtherDay =
    [
        "course of another day", "трасса другого дня", "parcours d'un autre jour", "Strecke eines anderen Tages", "recorrido de otro día", "percurso de outro dia",
        "مسار يوم آخر", "別の日のコース", "다른 날의 코스", "其他日期的路线", "đường chạy của ngày khác",
    ];

    /// <summary>
    /// Japanese and Korean say "a little later" instead of a minute, so a change to the waiting
    /// time does not concern those two.
    /// </summary>
    public static readonly string[] dailyBusy =
    [
        "The server is busy: try again in a minute.",
        "Сервер занят: попробуйте через минуту.",
        "Le serveur est occupé : réessayez dans une minute.",
        "Der Server ist beschäftigt: Versuche es in einer Minute.",
        "El servidor está ocupado: inténtalo en un minuto.",
        "O servidor está ocupado: tente em um minuto.",
        "الخادم مشغول: حاول بعد دقيقة.",
        "サーバーが混雑しています。少し後でどうぞ。",
        "서버가 바쁩니다: 잠시 후 다시 시도하세요.",
        "服务器繁忙：请一分钟后再试。",
        "Máy chủ đang bận: hãy thử lại sau một phút.",
    ];

    /// <summary>
    /// Gives no reason for the refusal; the causes that can be named have rows such as
    /// dailyOtherDay and dailyBusy.
    /// </summary>
    public static readonly string[] dailyRefused =
    [
        "The server refused the run.", "Сервер не принял забег.", "Le serveur a refusé la course.", "Der Server hat den Lauf abgelehnt.",
        "El servidor rechazó la carrera.", "O servidor recusou a corrida.", "رفض الخادم السباق.", "サーバーが走りを受け付けませんでした。",
        "서버가 기록을 거부했습니다.", "服务器拒绝了这次成绩。", "Máy chủ đã từ chối lượt chạy.",
    ];

    /// <summary>
    /// Holds only the word, with no number, colon or space, so the code that shows it supplies
    /// them.
    /// </summary>
    public static readonly string[] dailyRank =
    [
        "rank", "место", "rang", "Platz", "puesto", "posição",
        "المركز", "順位", "순위", "名次", "hạng",
    ];

    public static readonly string[] dailyBest =
    [
        "best", "лучший", "record", "Bestwert", "mejor", "melhor",
        "الأفضل", "ベスト", "최고", "最佳", "tốt nhất",
    ];

    /// <summary>
    /// Spanish and Portuguese share one word here; both entries must stay, since dropping the
    /// seeming duplicate would shift the languages after them.
    /// </summary>
    public static readonly string[] menuGhosts =
    [
        "GHOSTS", "ПРИЗРАКИ", "FANTÔMES", "GEISTER", "FANTASMAS", "FANTASMAS",
        "الأشباح", "ゴースト", "고스트", "幽灵", "BÓNG MA",
    ];
}
