/*
 * Holds translated page texts as parallel string arrays, with no logic of its own. A reader looks
 * for a language's position in Codes and uses that same index in HtmlLanguages and in the text
 * arrays; "JP" sits at 7, which gives "ja" and the Japanese title. Nothing ties the arrays
 * together except position, and the compiler does not compare their lengths. An entry left out of
 * one row therefore shifts the languages after it and makes index 10 throw, so a new language has
 * to go in at the same place everywhere. The array references are readonly, but their elements can
 * still be overwritten, and such a write is seen by the whole process.
 */
namespace Velmora.Site;

/// <summary>
/// The texts of the three small pages the score server serves for the game (privacy policy, the game's
/// own page, the invitation), one file compiled into both the server and the game, where they are rows of
/// the language table. Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
/// </summary>
internal static class SiteTexts
{
    /// <summary>The short codes of the languages, in row order (the pages take one as "?lang=").</summary>
    public static readonly string[] Codes = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    /// <summary>The pages' language attribute for each code.</summary>
    public static readonly string[] HtmlLanguages = ["en", "ru", "fr", "de", "es", "pt", "ar", "ja", "ko", "zh", "vi"];

    /// <summary>
    /// Split over two source lines as five entries and then six, so Portuguese (index 5) opens the
    /// second line. The Spanish and Portuguese titles next to each other differ only in the final
    /// "e", which makes a swapped pair easy to miss.
    /// </summary>
    public static readonly string[] PrivacyTitle =
    [
        "Privacy policy", "Политика конфиденциальности", "Politique de confidentialité", "Datenschutzerklärung", "Política de privacidad",
        "Política de privacidade", "سياسة الخصوصية", "プライバシーポリシー", "개인정보 처리방침", "隐私政策", "Chính sách quyền riêng tư",
    ];

    /// <summary>
    /// Each translation makes the same statement: progress stays on the player's computer, while
    /// the name, best score, country and race results are stored under a random installation
    /// number. A change in what is stored means rewording all eleven entries, otherwise the policy
    /// says different things in different languages. The strings are plain sentences without markup
    /// or placeholders, so they can be shown without a formatting step.
    /// </summary>
    public static readonly string[] PrivacyBody =
    [
        "Velmora Dash keeps your progress on your own computer. For the leaderboards and the online race, the score server stores your player name, your best score, your country and your race results under a random number of this installation. Nothing else is collected, and nothing is sold or shared.",
        "Velmora Dash хранит ваш прогресс на вашем компьютере. Для таблиц рекордов и онлайн-гонок сервер хранит ваше имя игрока, лучший счёт, страну и результаты гонок под случайным номером этой установки. Больше ничего не собирается, не продаётся и не передаётся.",
        "Velmora Dash garde votre progression sur votre ordinateur. Pour les classements et la course en ligne, le serveur conserve votre nom de joueur, votre meilleur score, votre pays et vos résultats de course sous un numéro aléatoire de cette installation. Rien d'autre n'est collecté, vendu ou partagé.",
        "Velmora Dash speichert deinen Fortschritt auf deinem eigenen Computer. Für die Bestenlisten und das Online-Rennen speichert der Server deinen Spielernamen, deine Bestleistung, dein Land und deine Rennergebnisse unter einer Zufallsnummer dieser Installation. Sonst wird nichts erhoben, verkauft oder weitergegeben.",
        "Velmora Dash guarda tu progreso en tu propio ordenador. Para las clasificaciones y la carrera en línea, el servidor guarda tu nombre de jugador, tu mejor puntuación, tu país y tus resultados de carrera con un número aleatorio de esta instalación. No se recoge nada más, ni se vende ni se comparte.",
        "Velmora Dash guarda o seu progresso no seu próprio computador. Para as classificações e a corrida online, o servidor guarda o seu nome de jogador, a sua melhor pontuação, o seu país e os resultados das corridas com um número aleatório desta instalação. Nada mais é recolhido, vendido ou partilhado.",
        "تحفظ Velmora Dash تقدمك على حاسوبك. ولأجل لوحات الصدارة والسباق عبر الإنترنت يحفظ الخادم اسم اللاعب وأفضل نتيجة والبلد ونتائج السباقات تحت رقم عشوائي لهذا التثبيت. لا يُجمع أي شيء آخر، ولا يُباع ولا يُشارك.",
        "Velmora Dash はあなたの進行状況をあなたのコンピューターに保存します。ランキングとオンラインレースのために、サーバーはこのインストールのランダムな番号でプレイヤー名、ベストスコア、国、レースの結果を保存します。それ以外は集めず、売らず、共有しません。",
        "Velmora Dash는 진행 상황을 사용자의 컴퓨터에 저장합니다. 순위표와 온라인 레이스를 위해 서버는 이 설치의 무작위 번호로 플레이어 이름, 최고 점수, 국가, 레이스 결과를 저장합니다. 그 밖의 정보는 수집하거나 판매하거나 공유하지 않습니다.",
        "Velmora Dash 把你的进度保存在你自己的电脑上。为了排行榜和在线比赛，服务器会以本次安装的随机编号保存你的玩家名、最高分、国家和比赛结果。不收集其他任何信息，也不出售或分享。",
        "Velmora Dash lưu tiến trình của bạn trên máy tính của bạn. Để có bảng xếp hạng và cuộc đua trực tuyến, máy chủ lưu tên người chơi, điểm cao nhất, quốc gia và kết quả đua của bạn dưới một số ngẫu nhiên của bản cài đặt này. Không thu thập gì khác, không bán và không chia sẻ.",
    ];

    /// <summary>
    /// Unlike the privacy and invitation bodies, these sentences never name the game, so they do
    /// not identify it when shown alone. The Arabic, Japanese and Chinese entries contain their own
    /// comma characters (،、，) inside the quotes; only the ASCII comma after a closing quote
    /// separates elements.
    /// </summary>
    public static readonly string[] ProjectBody =
    [
        "An endless runner on three lanes: dodge trains, ride hoverboards, collect coins, take on daily missions and race a friend online.",
        "Бесконечный бег по трём дорожкам: уворачивайтесь от поездов, катайтесь на ховербордах, собирайте монеты, выполняйте задания дня и соревнуйтесь с другом онлайн.",
        "Une course sans fin sur trois voies : évitez les trains, montez sur des hoverboards, ramassez des pièces, relevez les missions du jour et affrontez un ami en ligne.",
        "Ein Endlos-Lauf auf drei Spuren: Weiche Zügen aus, fahre Hoverboards, sammle Münzen, erfülle Tagesmissionen und fahre online gegen einen Freund.",
        "Una carrera sin fin en tres carriles: esquiva trenes, monta en hoverboards, recoge monedas, cumple misiones diarias y compite en línea con un amigo.",
        "Uma corrida sem fim em três pistas: desvie dos trens, ande de hoverboard, recolha moedas, cumpra missões diárias e dispute com um amigo online.",
        "جري لا ينتهي على ثلاثة مسارات: تفادَ القطارات، واركب ألواح الطيران، واجمع العملات، وأنجز مهام اليوم، وسابق صديقًا عبر الإنترنت.",
        "3つのレーンを走り続けるゲーム。電車をよけ、ホバーボードに乗り、コインを集め、毎日のミッションに挑み、友達とオンラインで競争しよう。",
        "세 개의 레인을 끝없이 달리세요. 기차를 피하고, 호버보드를 타고, 코인을 모으고, 일일 미션에 도전하고, 친구와 온라인으로 경주하세요.",
        "在三条跑道上无尽奔跑：躲开火车，乘上滑板，收集金币，完成每日任务，和朋友在线比赛。",
        "Chạy không ngừng trên ba làn đường: né tàu, cưỡi ván bay, nhặt xu, làm nhiệm vụ hằng ngày và đua trực tuyến với bạn bè.",
    ];

    /// <summary>
    /// Six entries and then five, so Arabic (index 6) opens the second line. Punctuation belongs to
    /// each string: Spanish has its opening mark, French a space before the sign, Japanese and
    /// Chinese the full-width form. Code that added its own exclamation mark would double it.
    /// </summary>
    public static readonly string[] InviteTitle =
    [
        "You are invited!", "Вас приглашают!", "Vous êtes invité !", "Du bist eingeladen!", "¡Estás invitado!", "Você foi convidado!",
        "أنت مدعو!", "招待が届きました！", "초대받았습니다!", "你收到了邀请！", "Bạn được mời!",
    ];

    /// <summary>
    /// Carries no inviter name, room name or format slot, so one fixed text per language serves
    /// every invitation and the friends have to find the room themselves. Forms of address match
    /// the other bodies: polite in Russian and French, familiar in German and Spanish, turning
    /// plural where both friends are told to meet.
    /// </summary>
    public static readonly string[] InviteBody =
    [
        "A friend invites you to race in Velmora Dash. Start the game, open the online race and find each other in a room.",
        "Друг приглашает вас на гонку в Velmora Dash. Запустите игру, откройте онлайн-гонку и найдите друг друга в комнате.",
        "Un ami vous invite à une course dans Velmora Dash. Lancez le jeu, ouvrez la course en ligne et retrouvez-vous dans une salle.",
        "Ein Freund lädt dich zu einem Rennen in Velmora Dash ein. Starte das Spiel, öffne das Online-Rennen und trefft euch in einem Raum.",
        "Un amigo te invita a una carrera en Velmora Dash. Abre el juego, entra en la carrera en línea y encontraos en una sala.",
        "Um amigo convida você para uma corrida em Velmora Dash. Abra o jogo, entre na corrida online e encontrem-se numa sala.",
        "يدعوك صديق إلى سباق في Velmora Dash. شغّل اللعبة وافتح السباق عبر الإنترنت والتقيا في غرفة.",
        "友達が Velmora Dash のレースにあなたを招待しています。ゲームを始めてオンラインレースを開き、ルームでお互いを見つけましょう。",
        "친구가 Velmora Dash 레이스에 초대했습니다. 게임을 시작하고 온라인 레이스를 열어 방에서 서로를 찾으세요.",
        "朋友邀请你在 Velmora Dash 中比赛。打开游戏，进入在线比赛，在房间里找到对方。",
        "Một người bạn mời bạn đua trong Velmora Dash. Mở trò chơi, vào cuộc đua trực tuyến và tìm nhau trong một phòng.",
    ];

    /// <summary>
    /// A short label without end punctuation or the game's name, in the same eleven positions:
    /// index 3 gives "Über das Spiel", where HtmlLanguages has "de".
    /// </summary>
    public static readonly string[] AboutGame =
    [
        "About the game", "Об игре", "À propos du jeu", "Über das Spiel", "Sobre el juego", "Sobre o jogo",
        "عن اللعبة", "ゲームについて", "게임 소개", "关于游戏", "Về trò chơi",
    ];
}
