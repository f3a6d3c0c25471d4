/*
 * Holds the translated captions and sentences of the menu screens as parallel string arrays, in
 * which the position inside a row is the language index. A reader picks row[language], so
 * menuPlay[3] is the German "SPIELEN", and an index of 11 or more throws IndexOutOfRangeException.
 * A dropped entry still compiles but moves each later language down by one, so a row has to keep
 * its length and order. The rows are built once, when the class is initialized, and those using
 * gameName or Modules.coinBonusInvite keep the value read then. Since readonly guards the
 * reference and not the elements, callers must treat rows as read-only.
 */
namespace Velmora.Game;

// Main page, settings, missions, challenge, free rewards, share, invite and rate texts.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    /// <summary>
    /// The closing dots are part of each string, so code that shows this row adds no punctuation of
    /// its own.
    /// </summary>
    public static readonly string[] menuWaitMoment =
    [
        "Wait a moment...", "Подождите...", "Un instant...", "Einen Moment...", "Un momento...", "Um momento...",
        "لحظة من فضلك...", "少々お待ちください...", "잠시만 기다려 주세요...", "请稍候...", "Vui lòng đợi...",
    ];

    /// <summary>
    /// Index 6 holds Arabic as plain text in reading order, as in the other rows. Joining the
    /// letters and laying them out from right to left is left to whatever draws the string.
    /// </summary>
    public static readonly string[] menuTapToPlay =
    [
        "Tap to play", "Побежали!", "Appuyez pour jouer", "Tippen sie spielen", "Toque para jugar", "Toque para jogar",
        "انقر للعب", "タップして 再生する", "재생하려면 탭하세요", "点击播放", "Táp để chơi",
    ];

    /// <summary>
    /// One string names both rewards, so it cannot announce just one of them; menuGetKeys and
    /// menuGetHoverboard hold the separate headings. The reward names are written into the
    /// sentences, so a change of reward means rewording all eleven.
    /// </summary>
    public static readonly string[] menuGetFree =
    [
        "Get free Keys, Hoverboard",
        "Бесплатные ключи и ховерборд",
        "Clés et hoverboard gratuits",
        "Gratis Schlüssel, Hoverboard",
        "Llaves y hoverboard gratis",
        "Chaves e hoverboard grátis",
        "مفاتيح ولوح طائر مجانًا",
        "カギとホバーボードを無料でゲット",
        "무료 열쇠, 호버보드 받기",
        "免费领取钥匙和悬浮滑板",
        "Nhận Chìa khóa, Ván bay miễn phí",
    ];

    /// <summary>
    /// Pairs with menuOff at the same index. The text changes with the language, "On" at 0 and
    /// "Вкл" at 1, so it can display a switch's state but cannot stand in for the state itself.
    /// </summary>
    public static readonly string[] menuOn =
    [
        "On", "Вкл", "Allumé", "Ein", "Encendido", "Ligado", "تشغيل", "オン", "켜기", "开", "Bật",
    ];

    public static readonly string[] menuOff =
    [
        "Off", "Выкл", "Éteint", "Aus", "Apagado", "Desligado", "إيقاف", "オフ", "끄기", "关", "Tắt",
    ];

    /// <summary>
    /// Lowest of three grades, with menuMedium and menuHigh. Japanese (7) and Chinese (9) share one
    /// character here, so finding a text in this row does not reveal the language in use.
    /// </summary>
    public static readonly string[] menuLow =
    [
        "Low", "Низкий", "Bas", "Niedrig", "Bajo", "Baixo", "منخفض", "低", "낮음", "低", "Thấp",
    ];

    /// <summary>
    /// Russian, French, Spanish and Portuguese use masculine forms, which agree with the word for
    /// "level" in menuLevelEffect. A caption with a feminine noun would need different forms.
    /// </summary>
    public static readonly string[] menuMedium =
    [
        "Medium", "Средний", "Moyen", "Mittel", "Medio", "Médio", "متوسط", "中", "중간", "中", "Trung bình",
    ];

    /// <summary>
    /// Spanish and Portuguese are both "Alto", so a search of this row for that text stops at index
    /// 4 even when the language is 5. Pick entries by index instead of looking them up by text.
    /// </summary>
    public static readonly string[] menuHigh =
    [
        "High", "Высокий", "Élevé", "Hoch", "Alto", "Alto", "مرتفع", "高", "높음", "高", "Cao",
    ];

    public static readonly string[] menuFriend =
    [
        "Friend", "Друзья", "Amis", "Freunde", "Amigos", "Amigos", "الأصدقاء", "フレンド", "친구", "好友", "Bạn bè",
    ];

    public static readonly string[] menuCountry =
    [
        "Country", "Страна", "Pays", "Land", "País", "País", "الدولة", "国内", "국가", "国家", "Quốc gia",
    ];

    // The missions dialog tells "give up" from "take" by searching the whole menuCancel row,
    // so no language's menuApply may equal any menuCancel text.
    public static readonly string[] menuApply =
    [
        "Apply", "Принять", "Accepter", "Annehmen", "Aceptar", "Aceitar", "قبول", "受ける", "수락", "接受", "Nhận",
    ];

    /// <summary>
    /// Spanish and Portuguese both hold "Cancelar". That does no harm to a search that only asks
    /// whether a text is in the row, but the position found would be 4 for both, so it must not be
    /// taken as the language. When editing an entry, compare it with all of menuApply and not only
    /// with the same index.
    /// </summary>
    public static readonly string[] menuCancel =
    [
        "Cancel", "Отмена", "Annuler", "Abbrechen", "Cancelar", "Cancelar", "إلغاء", "キャンセル", "취소", "取消", "Hủy",
    ];

    /// <summary>
    /// Names what is shared, where menuShare gives the bare verb: Spanish has "COMPARTIR VÍDEO"
    /// here and "COMPARTIR" there. The two are not interchangeable.
    /// </summary>
    public static readonly string[] menuUpVideo =
    [
        "SHARE VIDEO", "ПОДЕЛИТЬСЯ ВИДЕО", "PARTAGER LA VIDÉO", "VIDEO TEILEN", "COMPARTIR VÍDEO", "COMPARTILHAR VÍDEO",
        "مشاركة الفيديو", "動画をシェア", "영상 공유", "分享视频", "CHIA SẺ VIDEO",
    ];

    /// <summary>
    /// English and French are the same word, so this caption rightly stays unchanged when the
    /// language goes from 0 to 2.
    /// </summary>
    public static readonly string[] menuMissions =
    [
        "MISSIONS", "ЗАДАНИЯ", "MISSIONS", "MISSIONEN", "MISIONES", "MISSÕES", "المهام", "ミッション", "미션", "任务", "NHIỆM VỤ",
    ];

    /// <summary>
    /// English and German match here, so a switch from 0 to 3 leaves the caption as it was, which
    /// is no sign of a missed refresh.
    /// </summary>
    public static readonly string[] menuChallenge =
    [
        "CHALLENGE", "ИСПЫТАНИЕ", "DÉFI", "CHALLENGE", "DESAFÍO", "DESAFIO", "التحدي", "チャレンジ", "챌린지", "挑战", "THỬ THÁCH",
    ];

    /// <summary>
    /// Tells the player what to do, while menuMissions gives the name of the feature. The wording
    /// fits missions solved by picking up items; a mission of another kind would need its own text.
    /// </summary>
    public static readonly string[] menuTitleMissions =
    [
        "Collect items", "Собери предметы", "Collectez des objets", "Sammle Gegenstände", "Recoge objetos", "Colete itens",
        "اجمع العناصر", "アイテムを集めよう", "아이템 모으기", "收集道具", "Thu thập vật phẩm",
    ];

    /// <summary>
    /// Counterpart of menuTitleMissions for the challenge, where letters are gathered instead of
    /// items.
    /// </summary>
    public static readonly string[] menuTitleChallenge =
    [
        "Collect letters", "Собери буквы", "Collectez des lettres", "Sammle Buchstaben", "Recoge letras", "Colete letras",
        "اجمع الحروف", "文字を集めよう", "글자 모으기", "收集字母", "Thu thập chữ cái",
    ];

    /// <summary>
    /// Text for the empty case, kept as a whole phrase because "no" cannot simply be put before
    /// menuMissions. Russian changes the noun from "ЗАДАНИЯ" to "заданий", and French turns to the
    /// singular in "Aucune mission".
    /// </summary>
    public static readonly string[] menuNoMissions =
    [
        "No missions", "Нет заданий", "Aucune mission", "Keine Missionen", "No hay misiones", "Sem missões",
        "لا توجد مهام", "ミッションなし", "미션 없음", "暂无任务", "Không có nhiệm vụ",
    ];

    /// <summary>
    /// Built as whole phrases for the same reason as menuNoMissions. French shows the difference:
    /// "Aucun défi" here but "Aucune mission" there, as the negation follows the gender of the
    /// noun.
    /// </summary>
    public static readonly string[] menuNoChallenge =
    [
        "No challenge", "Нет испытаний", "Aucun défi", "Keine Challenge", "No hay desafío", "Sem desafio",
        "لا يوجد تحدٍ", "チャレンジなし", "챌린지 없음", "暂无挑战", "Không có thử thách",
    ];

    /// <summary>
    /// The text points to the gift "shown above", so it only makes sense below the gift's picture
    /// or name. It gives neither the item, the required number nor the gift, so missions can change
    /// without touching these eleven entries.
    /// </summary>
    public static readonly string[] menuNoteMissions =
    [
        "While running, you will see different items on your way. Pick them up, if you collect the neccessary number, you will be rewarded with the gift as shown above.",
        "Во время забега на пути встречаются разные предметы. Собирай их: набери нужное количество и получи подарок, показанный выше.",
        "Pendant la course, vous verrez différents objets sur votre chemin. Ramassez-les : si vous en collectez le nombre requis, vous recevrez le cadeau indiqué ci-dessus.",
        "Beim Laufen siehst du verschiedene Gegenstände auf deinem Weg. Sammle sie ein: Erreichst du die nötige Anzahl, bekommst du das oben gezeigte Geschenk.",
        "Mientras corres, verás distintos objetos en el camino. Recógelos: si reúnes la cantidad necesaria, recibirás el regalo que se muestra arriba.",
        "Enquanto corre, você verá vários itens pelo caminho. Pegue-os: se coletar a quantidade necessária, ganhará o presente mostrado acima.",
        "أثناء الجري سترى عناصر مختلفة في طريقك. اجمعها، وإذا جمعت العدد المطلوب فستحصل على الهدية الموضحة أعلاه.",
        "走っていると、道にいろいろなアイテムが現れます。拾って必要な数を集めると、上に表示されたプレゼントがもらえます。",
        "달리는 동안 길 위에 여러 아이템이 나타납니다. 필요한 개수만큼 모으면 위에 표시된 선물을 받을 수 있습니다.",
        "奔跑途中，路上会出现各种道具。拾取它们，收集到所需数量后，即可获得上方显示的礼物。",
        "Khi chạy, bạn sẽ thấy nhiều vật phẩm khác nhau trên đường. Hãy nhặt chúng, nếu thu thập đủ số lượng cần thiết, bạn sẽ nhận được phần quà như trên.",
    ];

    /// <summary>
    /// Refers to "the word above", so it has to stay below the challenge word. The word itself is
    /// not quoted, which lets it change without new translations. The reward is described as
    /// random, unlike the gift in menuNoteMissions, which the player sees beforehand.
    /// </summary>
    public static readonly string[] menuNoteChallenge =
    [
        "While running, you will see the alphabet shown on the road. Pick them up, if you collect the full letters in the word above, you will be rewarded with a random gift.",
        "Во время забега на дороге появляются буквы. Собирай их: собери все буквы слова выше и получи случайный подарок.",
        "Pendant la course, des lettres apparaissent sur la route. Ramassez-les : si vous complétez le mot ci-dessus, vous recevrez un cadeau surprise.",
        "Beim Laufen erscheinen Buchstaben auf der Straße. Sammle sie ein: Hast du alle Buchstaben des Wortes oben, bekommst du ein zufälliges Geschenk.",
        "Mientras corres, verás letras en el camino. Recógelas: si completas la palabra de arriba, recibirás un regalo aleatorio.",
        "Enquanto corre, você verá letras na pista. Pegue-as: se completar a palavra acima, ganhará um presente aleatório.",
        "أثناء الجري سترى حروفًا على الطريق. اجمعها، وإذا أكملت حروف الكلمة أعلاه فستحصل على هدية عشوائية.",
        "走っていると、道に文字が現れます。拾って上の単語の文字をすべて集めると、ランダムなプレゼントがもらえます。",
        "달리는 동안 길 위에 글자가 나타납니다. 위 단어의 글자를 모두 모으면 무작위 선물을 받을 수 있습니다.",
        "奔跑途中，路上会出现字母。拾取它们，集齐上方单词的所有字母，即可获得随机礼物。",
        "Khi chạy, bạn sẽ thấy các chữ cái trên đường. Hãy nhặt chúng, nếu thu thập đủ các chữ cái của từ ở trên, bạn sẽ nhận được một phần quà ngẫu nhiên.",
    ];

    /// <summary>
    /// The entries carry the sense of a ranking or a list of records and do not follow the English
    /// word for word, as German "BESTENLISTE" shows. A new language should translate that sense.
    /// </summary>
    public static readonly string[] menuTopRun =
    [
        "TOP RUN", "РЕКОРДЫ", "CLASSEMENT", "BESTENLISTE", "RÉCORDS", "RECORDES", "الأفضل", "ランキング", "랭킹", "排行榜", "XẾP HẠNG",
    ];

    public static readonly string[] menuHero =
    [
        "HERO", "ГЕРОЙ", "HÉROS", "HELD", "HÉROE", "HERÓI", "البطل", "ヒーロー", "영웅", "英雄", "NHÂN VẬT",
    ];

    /// <summary>
    /// English and German share "SHOP", so the caption is the same at indexes 0 and 3.
    /// </summary>
    public static readonly string[] menuShop =
    [
        "SHOP", "МАГАЗИН", "BOUTIQUE", "SHOP", "TIENDA", "LOJA", "المتجر", "ショップ", "상점", "商店", "CỬA HÀNG",
    ];

    /// <summary>
    /// The same Latin word stands at indexes 0, 3 and 5, while Arabic, Japanese and Korean spell it
    /// in their own scripts.
    /// </summary>
    public static readonly string[] menuOnline =
    [
        "ONLINE", "ОНЛАЙН", "EN LIGNE", "ONLINE", "EN LÍNEA", "ONLINE", "أونلاين", "オンライン", "온라인", "在线", "TRỰC TUYẾN",
    ];

    public static readonly string[] menuPlay =
    [
        "PLAY", "ИГРАТЬ", "JOUER", "SPIELEN", "JUGAR", "JOGAR", "العب", "プレイ", "플레이", "开始", "CHƠI",
    ];

    /// <summary>
    /// Heading that goes with the sentence in menuNoteHoverboard. It is a complete phrase because
    /// the verb has no fixed place: English starts with "GET", but German ends with "HOLEN".
    /// </summary>
    public static readonly string[] menuGetHoverboard =
    [
        "GET HOVERBOARD", "ПОЛУЧИТЬ ХОВЕРБОРД", "OBTENIR UN HOVERBOARD", "HOVERBOARD HOLEN", "CONSIGUE HOVERBOARD", "GANHE HOVERBOARD",
        "احصل على لوح طائر", "ホバーボードを入手", "호버보드 받기", "领取悬浮滑板", "NHẬN VÁN BAY",
    ];

    /// <summary>
    /// Heading for menuNoteKeys. It cannot be made from menuGetHoverboard by swapping the noun,
    /// since the article changes too: French "UN HOVERBOARD" becomes "DES CLÉS".
    /// </summary>
    public static readonly string[] menuGetKeys =
    [
        "GET KEYS", "ПОЛУЧИТЬ КЛЮЧИ", "OBTENIR DES CLÉS", "SCHLÜSSEL HOLEN", "CONSIGUE LLAVES", "GANHE CHAVES",
        "احصل على مفاتيح", "カギを入手", "열쇠 받기", "领取钥匙", "NHẬN CHÌA KHÓA",
    ];

    /// <summary>
    /// The bare verb, next to the more pressing form in menuButtonShare.
    /// </summary>
    public static readonly string[] menuShare =
    [
        "SHARE", "ПОДЕЛИТЬСЯ", "PARTAGER", "TEILEN", "COMPARTIR", "COMPARTILHAR", "مشاركة", "シェア", "공유", "分享", "CHIA SẺ",
    ];

    /// <summary>
    /// In Russian, French and Portuguese (1, 2 and 5) this text equals menuShare, while the others
    /// add a word, as in German "JETZT TEILEN". A check that compares the two texts would therefore
    /// work in some languages only.
    /// </summary>
    public static readonly string[] menuButtonShare =
    [
        "SHARE NOW", "ПОДЕЛИТЬСЯ", "PARTAGER", "JETZT TEILEN", "COMPARTIR YA", "COMPARTILHAR", "شارك الآن", "今すぐシェア", "지금 공유", "立即分享", "CHIA SẺ NGAY",
    ];

    /// <summary>
    /// States both the condition and the reward in fixed text, so a change to what sharing unlocks
    /// has to be made in each entry. The color tags are rich-text markup: keep each opening tag
    /// with its closing tag, and show the row in a text element that reads them, or the tags appear
    /// as plain characters. The name inside them is the same in each language.
    /// </summary>
    public static readonly string[] menuNoteShare =
    [
        "Share this game with your friends on your Facebook page to unlock <color=green>Stela</color> for free.",
        "Поделись игрой с друзьями на своей странице Facebook и бесплатно открой <color=green>Stela</color>.",
        "Partagez ce jeu avec vos amis sur votre page Facebook pour débloquer <color=green>Stela</color> gratuitement.",
        "Teile dieses Spiel mit deinen Freunden auf deiner Facebook-Seite und schalte <color=green>Stela</color> gratis frei.",
        "Comparte este juego con tus amigos en tu página de Facebook para desbloquear a <color=green>Stela</color> gratis.",
        "Compartilhe este jogo com seus amigos na sua página do Facebook para desbloquear <color=green>Stela</color> de graça.",
        "شارك هذه اللعبة مع أصدقائك على صفحتك في Facebook لفتح <color=green>Stela</color> مجانًا.",
        "Facebookページで友達にこのゲームをシェアすると、<color=green>Stela</color>が無料で解放されます。",
        "Facebook 페이지에서 친구들과 이 게임을 공유하고 <color=green>Stela</color>를 무료로 잠금 해제하세요.",
        "在你的Facebook主页上与好友分享本游戏，即可免费解锁<color=green>Stela</color>。",
        "Chia sẻ trò chơi này với bạn bè trên trang Facebook của bạn để mở khóa <color=green>Stela</color> miễn phí.",
    ];

    /// <summary>
    /// Short form of the invitation, without the object that menuTitleInvite adds.
    /// </summary>
    public static readonly string[] menuInvite =
    [
        "INVITE", "ПРИГЛАСИТЬ", "INVITER", "EINLADEN", "INVITAR", "CONVIDAR", "دعوة", "招待", "초대", "邀请", "MỜI",
    ];

    /// <summary>
    /// Equals menuInvite in Russian, French and Portuguese, just as menuButtonShare equals
    /// menuShare there. Only the index tells which row a caption came from in those languages.
    /// </summary>
    public static readonly string[] menuButtonInvite =
    [
        "INVITE NOW", "ПРИГЛАСИТЬ", "INVITER", "JETZT EINLADEN", "INVITAR YA", "CONVIDAR", "ادعُ الآن", "今すぐ招待", "지금 초대", "立即邀请", "MỜI NGAY",
    ];

    // The invite bonus is written into each sentence when the table is built.
    public static readonly string[] menuNoteInvite =
    [
        "Send out invitations to your friends <color=green>(" + Modules.coinBonusInvite + " coins/ friend)</color>. The more friends you invite, the more coins you will get.",
        "Приглашай друзей <color=green>(" + Modules.coinBonusInvite + " монет за друга)</color>. Чем больше друзей пригласишь, тем больше монет получишь.",
        "Envoyez des invitations à vos amis <color=green>(" + Modules.coinBonusInvite + " pièces/ami)</color>. Plus vous invitez d'amis, plus vous gagnez de pièces.",
        "Lade deine Freunde ein <color=green>(" + Modules.coinBonusInvite + " Münzen/Freund)</color>. Je mehr Freunde du einlädst, desto mehr Münzen bekommst du.",
        "Envía invitaciones a tus amigos <color=green>(" + Modules.coinBonusInvite + " monedas/amigo)</color>. Cuantos más amigos invites, más monedas conseguirás.",
        "Envie convites para seus amigos <color=green>(" + Modules.coinBonusInvite + " moedas/amigo)</color>. Quanto mais amigos você convidar, mais moedas vai ganhar.",
        "أرسل دعوات إلى أصدقائك <color=green>(" + Modules.coinBonusInvite + " عملة لكل صديق)</color>. كلما دعوت أصدقاء أكثر، حصلت على عملات أكثر.",
        "友達を招待しよう<color=green>（友達1人につき" + Modules.coinBonusInvite + "コイン）</color>。招待する友達が多いほど、もらえるコインも増えます。",
        "친구에게 초대장을 보내세요 <color=green>(친구당 " + Modules.coinBonusInvite + "코인)</color>. 많이 초대할수록 더 많은 코인을 받습니다.",
        "向好友发送邀请<color=green>（每位好友" + Modules.coinBonusInvite + "金币）</color>。邀请的好友越多，获得的金币就越多。",
        "Gửi lời mời đến bạn bè <color=green>(" + Modules.coinBonusInvite + " xu/ người bạn)</color>. Mời càng nhiều bạn, bạn càng nhận được nhiều xu.",
    ];

    /// <summary>
    /// Number differs by language: English speaks of several opponents, Russian and French of one.
    /// The caption therefore promises no particular count and should not have one added to it.
    /// </summary>
    public static readonly string[] menuFindOpponents =
    [
        "FIND OPPONENTS", "НАЙТИ СОПЕРНИКА", "TROUVER UN RIVAL", "GEGNER SUCHEN", "BUSCAR RIVALES", "BUSCAR OPONENTES",
        "ابحث عن منافس", "対戦相手を探す", "상대 찾기", "寻找对手", "TÌM ĐỐI THỦ",
    ];

    /// <summary>
    /// A noun for the feature, whereas menuButtonRate holds the verb for the action. English shows
    /// the split as "REVIEW" against "RATE", German as "BEWERTUNG" against "BEWERTEN".
    /// </summary>
    public static readonly string[] menuRate =
    [
        "REVIEW", "ОТЗЫВ", "AVIS", "BEWERTUNG", "RESEÑA", "AVALIAÇÃO", "مراجعة", "レビュー", "리뷰", "评价", "NHẬN XÉT",
    ];

    /// <summary>
    /// The verb to menuRate's noun, so swapping the two rows would turn the action into a mere
    /// label.
    /// </summary>
    public static readonly string[] menuButtonRate =
    [
        "RATE", "ОЦЕНИТЬ", "NOTER", "BEWERTEN", "VALORAR", "AVALIAR", "قيّم", "評価する", "평가하기", "评分", "ĐÁNH GIÁ",
    ];

    /// <summary>
    /// Only the word for rating is colored, and the tag moves with the grammar. Vietnamese colors
    /// two words, "Đánh giá", and Japanese a noun followed by more text, so the highlight cannot be
    /// added by coloring the first word in code.
    /// </summary>
    public static readonly string[] menuNoteRate =
    [
        "<color=green>Rate</color> and review.",
        "<color=green>Оцените</color> игру и оставьте отзыв.",
        "<color=green>Notez</color> le jeu et donnez votre avis.",
        "<color=green>Bewerte</color> uns und schreib eine Rezension.",
        "<color=green>Valora</color> el juego y escribe una reseña.",
        "<color=green>Avalie</color> o jogo e deixe seu comentário.",
        "<color=green>قيّم</color> اللعبة واكتب مراجعة.",
        "<color=green>評価</color>とレビューをお願いします。",
        "<color=green>평가</color>하고 리뷰를 남겨 주세요.",
        "<color=green>评分</color>并留下评价。",
        "<color=green>Đánh giá</color> và nhận xét.",
    ];

    /// <summary>
    /// Explains how to earn what menuGetHoverboard announces. The tagged name sits in the middle of
    /// the sentence in some languages and near its end in others, which is why the markup is part
    /// of each translation. The text gives no number of boards or videos, so it stays valid if
    /// those amounts change.
    /// </summary>
    public static readonly string[] menuNoteHoverboard =
    [
        "Watch video ads to get free <color=green>HOVERBOARD</color>.",
        "Смотри видеорекламу и получай бесплатный <color=green>ХОВЕРБОРД</color>.",
        "Regardez des vidéos publicitaires pour obtenir un <color=green>HOVERBOARD</color> gratuit.",
        "Sieh dir Werbevideos an und erhalte ein gratis <color=green>HOVERBOARD</color>.",
        "Mira anuncios en vídeo para conseguir un <color=green>HOVERBOARD</color> gratis.",
        "Assista a anúncios em vídeo para ganhar um <color=green>HOVERBOARD</color> grátis.",
        "شاهد إعلانات الفيديو لتحصل على <color=green>لوح طائر</color> مجانًا.",
        "動画広告を見て、<color=green>ホバーボード</color>を無料でゲット。",
        "동영상 광고를 보고 무료 <color=green>호버보드</color>를 받으세요.",
        "观看视频广告，免费获得<color=green>悬浮滑板</color>。",
        "Xem video quảng cáo để nhận <color=green>VÁN BAY</color> miễn phí.",
    ];

    /// <summary>
    /// Same pattern as menuNoteHoverboard, but the highlight is orange instead of green; use orange
    /// in a new language too, so that the reward looks alike in each. Adjectives agree with the
    /// plural noun, as in French "gratuites", so the reward name cannot be swapped alone.
    /// </summary>
    public static readonly string[] menuNoteKeys =
    [
        "Watch video ads to get free <color=orange>KEYS</color>.",
        "Смотри видеорекламу и получай бесплатные <color=orange>КЛЮЧИ</color>.",
        "Regardez des vidéos publicitaires pour obtenir des <color=orange>CLÉS</color> gratuites.",
        "Sieh dir Werbevideos an und erhalte gratis <color=orange>SCHLÜSSEL</color>.",
        "Mira anuncios en vídeo para conseguir <color=orange>LLAVES</color> gratis.",
        "Assista a anúncios em vídeo para ganhar <color=orange>CHAVES</color> grátis.",
        "شاهد إعلانات الفيديو لتحصل على <color=orange>مفاتيح</color> مجانًا.",
        "動画広告を見て、<color=orange>カギ</color>を無料でゲット。",
        "동영상 광고를 보고 무료 <color=orange>열쇠</color>를 받으세요.",
        "观看视频广告，免费获得<color=orange>钥匙</color>。",
        "Xem video quảng cáo để nhận <color=orange>CHÌA KHÓA</color> miễn phí.",
    ];

    /// <summary>
    /// Punctuation belongs to the translation: French puts a space before the mark, Spanish opens
    /// with "¡", and Japanese and Chinese use the full-width form. Appending "!" in code would
    /// spoil these.
    /// </summary>
    public static readonly string[] menuPleaseWait =
    [
        "Please wait!", "Подождите!", "Patientez !", "Bitte warten!", "¡Espera!", "Aguarde!", "يرجى الانتظار!", "お待ちください！", "기다려 주세요!", "请稍候！", "Vui lòng chờ!",
    ];

    public static readonly string[] menuClickView =
    [
        "Show ads", "Смотреть рекламу", "Voir la pub", "Werbung ansehen", "Ver anuncio", "Ver anúncio", "شاهد الإعلان", "広告を見る", "광고 보기", "观看广告", "Xem quảng cáo",
    ];

    /// <summary>
    /// Has the same eleven texts as playSetting, but as a separate array, so an edit here leaves
    /// the in-run dialog as it was. Change both to keep them alike.
    /// </summary>
    public static readonly string[] menuSetting =
    [
        "SETTINGS", "НАСТРОЙКИ", "PARAMÈTRES", "EINSTELLUNGEN", "AJUSTES", "CONFIGURAÇÕES", "الإعدادات", "設定", "설정", "设置", "CÀI ĐẶT",
    ];

    /// <summary>
    /// The word is in the language being used, not a list of language names: index 3 gives
    /// "SPRACHE", the German word for "language".
    /// </summary>
    public static readonly string[] menuLanguage =
    [
        "LANGUAGE", "ЯЗЫК", "LANGUE", "SPRACHE", "IDIOMA", "IDIOMA", "اللغة", "言語", "언어", "语言", "NGÔN NGỮ",
    ];

    /// <summary>
    /// Japanese uses the Latin letters "BGM", so a font for that language needs Latin glyphs as
    /// well as Japanese ones.
    /// </summary>
    public static readonly string[] menuBGMusic =
    [
        "BACKGROUND MUSIC", "ФОНОВАЯ МУЗЫКА", "MUSIQUE DE FOND", "HINTERGRUNDMUSIK", "MÚSICA DE FONDO", "MÚSICA DE FUNDO",
        "موسيقى الخلفية", "BGM", "배경 음악", "背景音乐", "NHẠC NỀN",
    ];

    /// <summary>
    /// Separate from menuBGMusic, so music and sounds can be labeled apart. The Spanish,
    /// Vietnamese, Japanese and Korean entries leave out the word "game".
    /// </summary>
    public static readonly string[] menuActionSound =
    [
        "GAME SOUNDS", "ЗВУКИ ИГРЫ", "SONS DU JEU", "SPIELSOUNDS", "SONIDOS", "SONS DO JOGO", "أصوات اللعبة", "効果音", "효과음", "游戏音效", "ÂM THANH",
    ];

    /// <summary>
    /// Asks for a grade, so a value such as menuLow, menuMedium or menuHigh reads correctly beside
    /// it, unlike an on or off text.
    /// </summary>
    public static readonly string[] menuLevelEffect =
    [
        "LEVEL OF EFFECTS", "УРОВЕНЬ ЭФФЕКТОВ", "NIVEAU D'EFFETS", "EFFEKTSTUFE", "NIVEL DE EFECTOS", "NÍVEL DE EFEITOS",
        "مستوى المؤثرات", "エフェクト品質", "효과 수준", "特效等级", "MỨC HIỆU ỨNG",
    ];

    public static readonly string[] menuSkyEffect =
    [
        "SKY EFFECTS", "ЭФФЕКТЫ НЕБА", "EFFETS DU CIEL", "HIMMELSEFFEKTE", "EFECTOS DEL CIELO", "EFEITOS DO CÉU",
        "مؤثرات السماء", "空のエフェクト", "하늘 효과", "天空特效", "HIỆU ỨNG BẦU TRỜI",
    ];

    /// <summary>
    /// A bare noun that does not say what is sensitive, so the meaning has to come from its place
    /// on the page.
    /// </summary>
    public static readonly string[] menuSensitivity =
    [
        "SENSITIVITY", "ЧУВСТВИТЕЛЬНОСТЬ", "SENSIBILITÉ", "EMPFINDLICHKEIT", "SENSIBILIDAD", "SENSIBILIDADE",
        "الحساسية", "感度", "감도", "灵敏度", "ĐỘ NHẠY",
    ];

    /// <summary>
    /// Speaks of the speed of the jump, not its height. Translations should keep that difference,
    /// as German "SPRUNGTEMPO" does.
    /// </summary>
    public static readonly string[] menuSpeedJump =
    [
        "JUMP UP SPEED", "СКОРОСТЬ ПРЫЖКА", "VITESSE DE SAUT", "SPRUNGTEMPO", "VELOCIDAD DE SALTO", "VELOCIDADE DO PULO",
        "سرعة القفز", "ジャンプ速度", "점프 속도", "跳跃速度", "TỐC ĐỘ NHẢY",
    ];

    // Korean keeps its caption on one line.
    public static readonly string[] menuCompititor =
    [
        "COMPETITOR\n(Need to reset)",
        "СОПЕРНИК\n(Сбросить игру)",
        "CONCURRENT\n(Réinitialiser)",
        "KONKURRENT\n(Reset-Spiel)",
        "COMPETIDOR\n(Restablecer)",
        "COMPETIDOR\n(Reiniciar)",
        "كومبيتيتور\n(إعادة تعيين)",
        "競合企業\n（リセットが 必要）",
        "경쟁사 (재설정 필요)",
        "竞争对手\n（需要重置）",
        "ĐỐI THỦ\n(Khởi động lại)",
    ];

    /// <summary>
    /// Spanish and Portuguese are identical, so moving between indexes 4 and 5 does not change this
    /// caption.
    /// </summary>
    public static readonly string[] menuCurvedWorld =
    [
        "CURVED WORLD", "ИЗОГНУТЫЙ МИР", "MONDE COURBÉ", "GEKRÜMMTE WELT", "MUNDO CURVO", "MUNDO CURVO",
        "عالم منحنٍ", "カーブワールド", "곡면 월드", "弯曲世界", "THẾ GIỚI CONG",
    ];

    /// <summary>
    /// Indexes 1 to 5 say only "privacy" or "confidentiality", as in German "DATENSCHUTZ", while
    /// the others name a policy. Treat the row as a caption and not as a document title to put into
    /// a sentence.
    /// </summary>
    public static readonly string[] menuPrivacyPolicy =
    [
        "PRIVACY POLICY", "КОНФИДЕНЦИАЛЬНОСТЬ", "CONFIDENTIALITÉ", "DATENSCHUTZ", "PRIVACIDAD", "PRIVACIDADE",
        "سياسة الخصوصية", "プライバシーポリシー", "개인정보 처리방침", "隐私政策", "CHÍNH SÁCH BẢO MẬT",
    ];

    /// <summary>
    /// Says that the game itself is left. playGoHome is the text for going back to the main page,
    /// so the two must not be exchanged.
    /// </summary>
    public static readonly string[] menuQuitGame =
    [
        "QUIT GAME", "ВЫЙТИ ИЗ ИГРЫ", "QUITTER LE JEU", "SPIEL BEENDEN", "SALIR DEL JUEGO", "SAIR DO JOGO",
        "الخروج من اللعبة", "ゲーム終了", "게임 종료", "退出游戏", "THOÁT GAME",
    ];

    // The share texts: English in every language but Vietnamese.
    public static readonly string[] menuInforDetail =
    [
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " is a fun, addicting, endless running game.",
        gameName + " rat vui. hap dan, mot the loai tro choi chay vo han.",
    ];

    public static readonly string[] menuInforStart =
    [
        "I scored", "I scored", "I scored", "I scored", "I scored", "I scored", "I scored", "I scored", "I scored", "I scored", "Toi dat duoc",
    ];

    /// <summary>
    /// Closes the sentence begun by menuInforStart and must be read with the same index, or English
    /// and Vietnamese halves get mixed. It starts without a space, so one is needed after the
    /// score. gameName is joined in when the row is built; string joining treats null as empty
    /// text, so an unset name would leave a gap and raise no error.
    /// </summary>
    public static readonly string[] menuInforEnd =
    [
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "points, in " + gameName + ", what about you?",
        "diem, trong tro choi " + gameName + ", con ban thi sao?",
    ];

    /// <summary>
    /// Written as one friend speaking to another, with familiar forms such as French "Viens" and
    /// German "Komm"; keep that tone in new entries. The message contains neither gameName nor an
    /// address, so on its own it does not say which game is meant.
    /// </summary>
    public static readonly string[] menuMessageInvite =
    [
        "Come play this great game!",
        "Сыграй со мной в эту классную игру!",
        "Viens jouer à ce super jeu !",
        "Komm und spiel dieses tolle Spiel!",
        "¡Ven a jugar a este juegazo!",
        "Venha jogar este jogo incrível!",
        "تعال والعب هذه اللعبة الرائعة!",
        "この面白いゲームで一緒に遊ぼう！",
        "이 멋진 게임을 함께 해요!",
        "快来玩这款超棒的游戏！",
        "Hãy đến chơi trò chơi tuyệt vời này!",
    ];

    /// <summary>
    /// Names the friends as well as the action, so it can stand alone as a heading. German shows
    /// why it is not built from menuInvite plus a noun: the verb "EINLADEN" comes last.
    /// </summary>
    public static readonly string[] menuTitleInvite =
    [
        "INVITE FRIENDS", "ПРИГЛАСИТЬ ДРУЗЕЙ", "INVITER DES AMIS", "FREUNDE EINLADEN", "INVITAR AMIGOS", "CONVIDAR AMIGOS",
        "دعوة الأصدقاء", "友達を招待", "친구 초대", "邀请好友", "MỜI BẠN BÈ",
    ];
}
