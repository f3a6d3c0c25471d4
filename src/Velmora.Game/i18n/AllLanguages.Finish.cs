/*
 * Adds another set of translated rows to the same static class as the daily run's texts, so a
 * field name must be unique across the whole class. A row is looked up by language position, and
 * the entries are wrapped wherever the line gets long, which means that line breaks say nothing
 * about the order. No row is built from another, so they can be moved freely within the class. Two
 * rows, adRewardIn and adEndsIn, are templates with a "?" for a number; the rest are finished
 * texts. A new language needs one more entry at the same position in each row.
 */
namespace Velmora.Game;

// Texts of the finished pages and dialogs that had been shown in English only: empty boards, the room
// list and lobby, the rival panel, the pause dialog, the share banner and the quick messages.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    // A board the server answered without a single row.
    public static readonly string[] topNoPlayers =
    [
        "No players yet", "Пока нет игроков", "Pas encore de joueurs", "Noch keine Spieler", "Aún no hay jugadores", "Ainda não há jogadores",
        "لا يوجد لاعبون بعد", "まだプレイヤーがいません", "아직 플레이어가 없습니다", "暂无玩家", "Chưa có người chơi",
    ];

    // The share button's banner: the share text and link are on the clipboard, or they could not be put there.
    public static readonly string[] menuShareCopied =
    [
        "Copied to the clipboard: paste it to share", "Скопировано: вставьте, чтобы поделиться", "Copié : collez-le pour partager",
        "Kopiert: zum Teilen einfügen", "Copiado: pégalo para compartir", "Copiado: cole para partilhar", "تم النسخ: الصقه للمشاركة",
        "コピーしました。貼り付けて共有しよう", "복사했습니다. 붙여넣어 공유하세요", "已复制，粘贴即可分享", "Đã sao chép: dán để chia sẻ",
    ];

    /// <summary>
    /// The failure counterpart of menuShareCopied. It does not ask the player to paste, because the
    /// clipboard may still hold something else.
    /// </summary>
    public static readonly string[] menuShareNotCopied =
    [
        "The share could not be copied", "Не удалось скопировать", "Impossible de copier", "Kopieren nicht möglich", "No se pudo copiar",
        "Não foi possível copiar", "تعذّر النسخ", "コピーできませんでした", "복사하지 못했습니다", "无法复制", "Không thể sao chép",
    ];

    // The room list, the room lobby and the quick match.
    public static readonly string[] onlineRooms =
    [
        "ROOMS", "КОМНАТЫ", "SALLES", "RÄUME", "SALAS", "SALAS", "الغرف", "ルーム", "방 목록", "房间", "PHÒNG",
    ];

    /// <summary>
    /// A bare verb in capitals, sized for a button. The word "room" is left out, so the caption
    /// relies on standing beside the room list.
    /// </summary>
    public static readonly string[] onlineCreate =
    [
        "CREATE", "СОЗДАТЬ", "CRÉER", "ERSTELLEN", "CREAR", "CRIAR", "إنشاء", "作成", "만들기", "创建", "TẠO",
    ];

    /// <summary>
    /// French and Spanish say "at random" and the others use a single word; none of them mentions a
    /// room or an opponent.
    /// </summary>
    public static readonly string[] onlineRandom =
    [
        "RANDOM", "СЛУЧАЙНО", "AU HASARD", "ZUFÄLLIG", "AL AZAR", "ALEATÓRIO", "عشوائي", "ランダム", "무작위", "随机", "NGẪU NHIÊN",
    ];

    /// <summary>
    /// Russian and Vietnamese use their word for "enter" instead of "join", which still fits
    /// walking into a room.
    /// </summary>
    public static readonly string[] onlineJoin =
    [
        "JOIN", "ВОЙТИ", "REJOINDRE", "BEITRETEN", "UNIRSE", "ENTRAR", "انضمام", "参加", "참가", "加入", "VÀO",
    ];

    /// <summary>
    /// Spanish and Portuguese are spelled the same here and both are needed, since the lookup goes
    /// by position and not by distinct text.
    /// </summary>
    public static readonly string[] onlineKick =
    [
        "KICK", "ВЫГНАТЬ", "EXPULSER", "RAUSWERFEN", "EXPULSAR", "EXPULSAR", "طرد", "追放", "강퇴", "踢出", "ĐUỔI",
    ];

    /// <summary>
    /// The Korean and Chinese entries equal those of dailyPlay, so a displayed text cannot be
    /// traced back to one row by its wording. Keep the rows separate: in the other languages
    /// "start" and "play" differ.
    /// </summary>
    public static readonly string[] onlineStart =
    [
        "START", "СТАРТ", "DÉMARRER", "STARTEN", "EMPEZAR", "INICIAR", "ابدأ", "スタート", "시작", "开始", "BẮT ĐẦU",
    ];

    /// <summary>
    /// Has no colon at the end, so it can serve as a heading or as a hint in an empty field; code
    /// that puts a value behind it must add the separator.
    /// </summary>
    public static readonly string[] onlineYourName =
    [
        "Your name", "Ваше имя", "Votre nom", "Dein Name", "Tu nombre", "Seu nome", "اسمك", "あなたの名前", "이름", "你的名字", "Tên của bạn",
    ];

    /// <summary>
    /// Names the field only. The limits on what may be typed are told by separate rows:
    /// onlineNameSeparator, onlineNameTooLong, onlineRoomNameTags and onlineRoomNameRule.
    /// </summary>
    public static readonly string[] onlineRoomName =
    [
        "Room name", "Название комнаты", "Nom de la salle", "Raumname", "Nombre de la sala", "Nome da sala", "اسم الغرفة", "ルーム名", "방 이름",
        "房间名", "Tên phòng",
    ];

    // The lobby's competitor label while the room holds one player.
    public static readonly string[] onlineCompetitor =
    [
        "COMPETITOR", "СОПЕРНИК", "ADVERSAIRE", "GEGNER", "RIVAL", "ADVERSÁRIO", "المنافس", "対戦相手", "상대", "对手", "ĐỐI THỦ",
    ];

    // The room list's quick messages.
    public static readonly string[] onlineNoRoom =
    [
        "No room is found at this time, please create a new room!", "Сейчас нет свободных комнат, создайте новую!",
        "Aucune salle pour le moment, créez-en une nouvelle !", "Gerade gibt es keinen Raum, bitte erstelle einen neuen!",
        "No hay ninguna sala ahora, ¡crea una nueva!", "Não há nenhuma sala agora, crie uma nova!", "لا توجد غرفة الآن، أنشئ غرفة جديدة!",
        "現在ルームがありません。新しいルームを作成してください！", "지금은 방이 없습니다. 새 방을 만드세요!", "目前没有房间，请创建一个新房间！",
        "Hiện không có phòng nào, hãy tạo phòng mới!",
    ];

    /// <summary>
    /// The room exists but its race is under way, so the player is sent to another room. That
    /// differs from onlineNoRoom, where there is nothing to choose and the advice is to create one.
    /// </summary>
    public static readonly string[] onlineRaceStarted =
    [
        "The race was started in this room, please choose another room!", "В этой комнате гонка уже началась, выберите другую!",
        "La course a déjà commencé dans cette salle, choisissez-en une autre !", "In diesem Raum läuft schon ein Rennen, bitte wähle einen anderen!",
        "La carrera ya empezó en esta sala, ¡elige otra!", "A corrida já começou nesta sala, escolha outra!", "بدأ السباق في هذه الغرفة، اختر غرفة أخرى!",
        "このルームではレースが始まっています。別のルームを選んでください！", "이 방에서는 이미 레이스가 시작되었습니다. 다른 방을 고르세요!",
        "这个房间的比赛已经开始，请选择其他房间！", "Cuộc đua trong phòng này đã bắt đầu, hãy chọn phòng khác!",
    ];

    /// <summary>
    /// Belongs to creating a room under a name already in use; the remedy is a new name, not a new
    /// attempt with the same one as in onlineRoomRefused.
    /// </summary>
    public static readonly string[] onlineNameTaken =
    [
        "Room name already exists, please enter another name!", "Комната с таким названием уже есть, введите другое!",
        "Ce nom de salle existe déjà, entrez-en un autre !", "Diesen Raumnamen gibt es schon, bitte gib einen anderen ein!",
        "Ese nombre de sala ya existe, ¡escribe otro!", "Esse nome de sala já existe, digite outro!", "اسم الغرفة موجود بالفعل، أدخل اسمًا آخر!",
        "そのルーム名はすでに使われています。別の名前を入力してください！", "이미 있는 방 이름입니다. 다른 이름을 입력하세요!", "房间名已存在，请输入其他名字！",
        "Tên phòng đã tồn tại, hãy nhập tên khác!",
    ];

    /// <summary>
    /// The forbidden character is written out in each translation, so a different separator means
    /// editing all eleven. The quotes around it are escaped because they stand inside a string
    /// literal; Japanese uses corner brackets and needs no escape. The wording says "a name" and
    /// not "a room name", so it also suits a player's name.
    /// </summary>
    public static readonly string[] onlineNameSeparator =
    [
        "A name cannot contain \";\", please enter another name!", "Имя не может содержать \";\", введите другое!",
        "Un nom ne peut pas contenir \";\", entrez-en un autre !", "Ein Name darf kein \";\" enthalten, bitte gib einen anderen ein!",
        "Un nombre no puede contener \";\", ¡escribe otro!", "Um nome não pode conter \";\", digite outro!", "لا يمكن أن يحتوي الاسم على \";\"، أدخل اسمًا آخر!",
        "名前に「;」は使えません。別の名前を入力してください！", "이름에 \";\"를 쓸 수 없습니다. 다른 이름을 입력하세요!", "名字不能包含\";\"，请输入其他名字！",
        "Tên không được chứa \";\", hãy nhập tên khác!",
    ];

    // A player or room name that grows past its length once it is normalised.
    public static readonly string[] onlineNameTooLong =
    [
        "This name is too long, please enter a shorter one!", "Это имя слишком длинное, введите покороче!",
        "Ce nom est trop long, entrez-en un plus court !", "Dieser Name ist zu lang, bitte gib einen kürzeren ein!",
        "Este nombre es demasiado largo, ¡escribe uno más corto!", "Este nome é longo demais, digite um mais curto!",
        "هذا الاسم طويل جدًا، أدخل اسمًا أقصر!", "この名前は長すぎます。短い名前を入力してください！",
        "이름이 너무 깁니다. 더 짧은 이름을 입력하세요!", "名字太长，请输入短一点的名字！",
        "Tên này quá dài, hãy nhập tên ngắn hơn!",
    ];

    // A room name with angle brackets, refused before it is sent.
    public static readonly string[] onlineRoomNameTags =
    [
        "A room name cannot contain angle brackets, please enter another name!", "Название комнаты не может содержать угловые скобки, введите другое!",
        "Un nom de salle ne peut pas contenir de chevrons, entrez-en un autre !", "Ein Raumname darf keine spitzen Klammern enthalten, bitte gib einen anderen ein!",
        "El nombre de la sala no puede contener corchetes angulares, ¡escribe otro!", "O nome da sala não pode conter sinais de maior e menor, digite outro!",
        "لا يمكن أن يحتوي اسم الغرفة على أقواس زاوية، أدخل اسمًا آخر!", "ルーム名に山かっこは使えません。別の名前を入力してください！",
        "방 이름에 꺾쇠괄호를 쓸 수 없습니다. 다른 이름을 입력하세요!", "房间名不能包含尖括号，请输入其他名字！",
        "Tên phòng không được chứa dấu ngoặc nhọn, hãy nhập tên khác!",
    ];

    // The room service refused the room's name as typed.
    public static readonly string[] onlineRoomNameRule =
    [
        "A room name has 1 to 32 letters, without angle brackets!", "В названии комнаты от 1 до 32 знаков, без угловых скобок!",
        "Un nom de salle a de 1 à 32 caractères, sans chevrons !", "Ein Raumname hat 1 bis 32 Zeichen, ohne spitze Klammern!",
        "El nombre de la sala tiene de 1 a 32 caracteres, ¡sin corchetes angulares!", "O nome da sala tem de 1 a 32 caracteres, sem sinais de maior e menor!",
        "اسم الغرفة من 1 إلى 32 حرفًا، بدون أقواس زاوية!", "ルーム名は1〜32文字で、山かっこは使えません！", "방 이름은 1~32자이며 꺾쇠괄호는 쓸 수 없습니다!",
        "房间名为1到32个字符，不能包含尖括号！", "Tên phòng có từ 1 đến 32 ký tự, không có dấu ngoặc nhọn!",
    ];

    // Any other refusal of a room the player asked for (the service's own reason is not shown).
    public static readonly string[] onlineRoomRefused =
    [
        "The room could not be made, please try again!", "Не удалось создать комнату, попробуйте ещё раз!", "Impossible de créer la salle, réessayez !",
        "Der Raum konnte nicht erstellt werden, bitte versuche es noch einmal!", "No se pudo crear la sala, ¡inténtalo de nuevo!",
        "Não foi possível criar a sala, tente de novo!", "تعذّر إنشاء الغرفة، حاول مرة أخرى!", "ルームを作成できませんでした。もう一度お試しください！",
        "방을 만들지 못했습니다. 다시 시도하세요!", "无法创建房间，请重试！", "Không tạo được phòng, hãy thử lại!",
    ];

    // The plain pause dialog of a game without the run panels' own.
    public static readonly string[] playPause =
    [
        "PAUSE", "ПАУЗА", "PAUSE", "PAUSE", "PAUSA", "PAUSA", "إيقاف مؤقت", "一時停止", "일시정지", "暂停", "TẠM DỪNG",
    ];

    /// <summary>
    /// Goes with playPause: that row is the dialog's title, this one the way back into the run.
    /// Spanish and Portuguese have the same word, and German says simply "onward".
    /// </summary>
    public static readonly string[] playResume =
    [
        "RESUME", "ПРОДОЛЖИТЬ", "REPRENDRE", "WEITER", "CONTINUAR", "CONTINUAR", "متابعة", "再開", "계속", "继续", "TIẾP TỤC",
    ];

    // The local advert simulator's house advert; "?" is replaced by the seconds left.
    public static readonly string[] adSubtitle =
    [
        "the endless rail run", "бесконечный бег по рельсам", "la course sans fin sur les rails", "der endlose Lauf auf den Schienen",
        "la carrera sin fin sobre los rieles", "a corrida sem fim nos trilhos", "الجري اللانهائي على القضبان", "終わりのないレールラン", "끝없는 레일 달리기",
        "无尽的铁轨奔跑", "cuộc chạy bất tận trên đường ray",
    ];

    /// <summary>
    /// Three commands in a row, in the order run, dodge, collect. It is a complete sentence with
    /// its own exclamation mark, so nothing should be appended to it.
    /// </summary>
    public static readonly string[] adTagline =
    [
        "Run, dodge and collect!", "Беги, уворачивайся, собирай!", "Cours, esquive et ramasse !", "Lauf, weich aus und sammle!", "¡Corre, esquiva y recoge!",
        "Corra, desvie e colete!", "اركض وتفادَ واجمع!", "走って、よけて、集めよう！", "달리고, 피하고, 모으세요!", "奔跑、躲避、收集！", "Chạy, né và nhặt!",
    ];

    /// <summary>
    /// An invitation in capitals for the advert's button. It contains no "?", so it needs no
    /// replacement step before it is shown.
    /// </summary>
    public static readonly string[] adPlayFree =
    [
        "PLAY FREE", "ИГРАТЬ БЕСПЛАТНО", "JOUER GRATUITEMENT", "GRATIS SPIELEN", "JUGAR GRATIS", "JOGAR GRÁTIS", "العب مجانًا", "無料でプレイ",
        "무료 플레이", "免费玩", "CHƠI MIỄN PHÍ",
    ];

    /// <summary>
    /// With 5 seconds left, "Reward in ? s" becomes "Reward in 5 s". The mark must be replaced
    /// where it stands: Korean and Chinese begin with it and Japanese has it in the middle, so
    /// appending the number to a fixed prefix would fail. The spaces around the mark belong to the
    /// row, and the number is inserted without any.
    /// </summary>
    public static readonly string[] adRewardIn =
    [
        "Reward in ? s", "Награда через ? с", "Récompense dans ? s", "Belohnung in ? s", "Recompensa en ? s", "Recompensa em ? s", "المكافأة بعد ? ث",
        "あと ? 秒で報酬", "? 초 후 보상", "? 秒后获得奖励", "Phần thưởng sau ? giây",
    ];

    /// <summary>
    /// The countdown for an advert when only its end is announced, with no reward promised. Each
    /// translation holds exactly one "?", and a translator must keep it as the plain ASCII
    /// character, because the Arabic or full-width question mark would not match the replacement
    /// and would stay on screen.
    /// </summary>
    public static readonly string[] adEndsIn =
    [
        "Advert ends in ? s", "Реклама закончится через ? с", "Fin de la publicité dans ? s", "Werbung endet in ? s", "El anuncio termina en ? s",
        "O anúncio termina em ? s", "ينتهي الإعلان بعد ? ث", "あと ? 秒で広告終了", "? 초 후 광고 종료", "广告将在 ? 秒后结束", "Quảng cáo kết thúc sau ? giây",
    ];

    /// <summary>
    /// The text that follows adRewardIn once the reward is due. It has two parts, the news and the
    /// request to close, so it is among the longer advert texts and needs room for both.
    /// </summary>
    public static readonly string[] adRewardEarned =
    [
        "Reward earned! Close the advert", "Награда получена! Закройте рекламу", "Récompense gagnée ! Fermez la publicité", "Belohnung verdient! Schließe die Werbung",
        "¡Recompensa conseguida! Cierra el anuncio", "Recompensa ganha! Feche o anúncio", "حصلت على المكافأة! أغلق الإعلان", "報酬ゲット！広告を閉じてください",
        "보상 획득! 광고를 닫으세요", "已获得奖励！请关闭广告", "Đã nhận thưởng! Hãy đóng quảng cáo",
    ];

    /// <summary>
    /// Only gives permission to close and mentions no reward, so it pairs with adEndsIn. Showing it
    /// after a rewarded advert would leave the player unsure whether the reward was granted;
    /// adRewardEarned says so.
    /// </summary>
    public static readonly string[] adCanClose =
    [
        "You can close the advert", "Можно закрыть рекламу", "Vous pouvez fermer la publicité", "Du kannst die Werbung schließen", "Puedes cerrar el anuncio",
        "Você pode fechar o anúncio", "يمكنك إغلاق الإعلان", "広告を閉じられます", "광고를 닫을 수 있습니다", "可以关闭广告了", "Bạn có thể đóng quảng cáo",
    ];
}
