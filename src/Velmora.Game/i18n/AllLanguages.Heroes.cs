/*
 * Holds fixed texts as arrays with one string per language, where the position alone says which
 * language a string is in. Captions are single rows, while the card tables add an outer index for
 * the hero or board. Hero cards are written out in full, and board cards are built by BoardCard
 * from a name and three measurements when the class is initialised. Card lines are separated by
 * line breaks, and their number varies: the first four heroes have seven lines, the last three
 * have five. A new language needs a string at the same position in every row, every hero card and
 * BoardCard.
 */
namespace Velmora.Game;

// Heroes and hoverboards page: captions, hero cards and hoverboard cards.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    /// <summary>
    /// Position 0 is "CHARACTERS", 3 is "FIGUREN" and 10 is "NHÂN VẬT". Nothing here checks that a
    /// row has all 11 strings, and the compiler accepts a shorter one. Dropping the French entry,
    /// for example, would put "FIGUREN" at position 2, move each later language down by one and
    /// leave position 10 outside the array, so that reading it directly would throw.
    /// </summary>
    public static readonly string[] heroCharacters =
    [
        "CHARACTERS", "ПЕРСОНАЖИ", "PERSONNAGES", "FIGUREN", "PERSONAJES", "PERSONAGENS", "الشخصيات", "キャラクター", "캐릭터", "角色", "NHÂN VẬT",
    ];

    /// <summary>
    /// The same word stands at positions 0, 2, 3, 4 and 5, and the repeats are needed because the
    /// position selects the language. Merging them would leave 7 strings and put the Arabic text at
    /// position 2, where French belongs. The shop page takes its hoverboard captions from
    /// shopHoverboard, so a change of wording here has to be checked against that row as well.
    /// </summary>
    public static readonly string[] heroHoverboard =
    [
        "HOVERBOARD", "ХОВЕРБОРД", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "اللوح الطائر", "ホバーボード", "호버보드", "悬浮滑板", "VÁN BAY",
    ];

    /// <summary>
    /// Equal strings do not mean one language: Spanish and Portuguese share "INSUFICIENTE" at 4 and
    /// 5, and Japanese and Chinese share "不足" at 7 and 9. A language can therefore not be found by
    /// searching for its text, only by its position. The wording names nothing that is lacking, so
    /// the place that shows it has to make that clear, for example with a coin or key symbol beside
    /// it.
    /// </summary>
    public static readonly string[] heroNotEnough =
    [
        "NOT ENOUGH", "НЕДОСТАТОЧНО", "INSUFFISANT", "ZU WENIG", "INSUFICIENTE", "INSUFICIENTE", "غير كافٍ", "不足", "부족", "不足", "KHÔNG ĐỦ",
    ];

    /// <summary>
    /// Spanish and Portuguese differ here, "ELEGIDO" against "ESCOLHIDO", although they match in
    /// the rows before and after, so neither position can stand in for the other. The strings are
    /// complete and hold no placeholder; a name to go with the caption has to be joined on by the
    /// caller or put in a label of its own.
    /// </summary>
    public static readonly string[] heroSelected =
    [
        "SELECTED", "ВЫБРАН", "CHOISI", "GEWÄHLT", "ELEGIDO", "ESCOLHIDO", "مختار", "選択中", "선택됨", "已选择", "ĐÃ CHỌN",
    ];

    /// <summary>
    /// Lengths vary widely, from 3 characters in Chinese to 14 in "FREIGESCHALTET", so a label
    /// sized for the English text may be too narrow. The Korean and Vietnamese strings contain
    /// spaces and could break over two lines where a label wraps. As with the other rows, readonly
    /// protects only the array reference: code that writes to an element changes the caption for
    /// every later reader, so treat the contents as constant.
    /// </summary>
    public static readonly string[] heroUnlocked =
    [
        "UNLOCKED", "ОТКРЫТ", "DÉBLOQUÉ", "FREIGESCHALTET", "DESBLOQUEADO", "DESBLOQUEADO", "مفتوح", "解放済み", "잠금 해제됨", "已解锁", "ĐÃ MỞ KHÓA",
    ];

    /// <summary>Hero cards, indexed by the hero's <c>noteHero</c>, then by language.</summary>
    public static readonly string[][] heroInfoHero =
    [
        [
            "Name: Max\nMale\nEuropian\n14 years old\nHeight: 145 cm\nWeight: 45 kg\nHobbies: Parkour",
            "Имя: Макс\nМужской пол\nЕвропеец\n14 лет\nРост: 145 см\nВес: 45 кг\nХобби: паркур",
            "Nom : Max\nMasculin\nEuropéen\n14 ans\nTaille : 145 cm\nPoids : 45 kg\nLoisirs : parkour",
            "Name: Max\nMännlich\nEuropäer\n14 Jahre alt\nGröße: 145 cm\nGewicht: 45 kg\nHobbys: Parkour",
            "Nombre: Max\nMasculino\nEuropeo\n14 años\nAltura: 145 cm\nPeso: 45 kg\nAficiones: parkour",
            "Nome: Max\nMasculino\nEuropeu\n14 anos\nAltura: 145 cm\nPeso: 45 kg\nHobbies: parkour",
            "الاسم: ماكس\nذكر\nأوروبي\n14 عامًا\nالطول: 145 سم\nالوزن: 45 كغ\nالهوايات: الباركور",
            "名前：マックス\n男性\nヨーロッパ出身\n14歳\n身長：145 cm\n体重：45 kg\n趣味：パルクール",
            "이름: 맥스\n남성\n유럽인\n14세\n키: 145 cm\n몸무게: 45 kg\n취미: 파쿠르",
            "姓名：麦克斯\n男\n欧洲人\n14岁\n身高：145 厘米\n体重：45 公斤\n爱好：跑酷",
            "Tên: Max\nNam\nNgười châu Âu\n14 tuổi\nChiều cao: 145 cm\nCân nặng: 45 kg\nSở thích: Parkour",
        ],
        [
            "Name: Stella\nFemale\nHispanic\n13 years old\nHeight: 140 cm\nWeight: 40 kg\nHobbies: Dancing",
            "Имя: Стелла\nЖенский пол\nЛатиноамериканка\n13 лет\nРост: 140 см\nВес: 40 кг\nХобби: танцы",
            "Nom : Stella\nFéminin\nHispanique\n13 ans\nTaille : 140 cm\nPoids : 40 kg\nLoisirs : danse",
            "Name: Stella\nWeiblich\nHispanoamerikanerin\n13 Jahre alt\nGröße: 140 cm\nGewicht: 40 kg\nHobbys: Tanzen",
            "Nombre: Stella\nFemenino\nHispana\n13 años\nAltura: 140 cm\nPeso: 40 kg\nAficiones: baile",
            "Nome: Stella\nFeminino\nHispânica\n13 anos\nAltura: 140 cm\nPeso: 40 kg\nHobbies: dança",
            "الاسم: ستيلا\nأنثى\nلاتينية\n13 عامًا\nالطول: 140 سم\nالوزن: 40 كغ\nالهوايات: الرقص",
            "名前：ステラ\n女性\nヒスパニック系\n13歳\n身長：140 cm\n体重：40 kg\n趣味：ダンス",
            "이름: 스텔라\n여성\n히스패닉\n13세\n키: 140 cm\n몸무게: 40 kg\n취미: 댄스",
            "姓名：斯特拉\n女\n西班牙裔\n13岁\n身高：140 厘米\n体重：40 公斤\n爱好：跳舞",
            "Tên: Stella\nNữ\nNgười gốc Tây Ban Nha\n13 tuổi\nChiều cao: 140 cm\nCân nặng: 40 kg\nSở thích: Nhảy múa",
        ],
        [
            "Name: Tadita\nFemale\nNative American\n13 years old\nHeight: 148 cm\nWeight: 43 kg\nHobbies: Running",
            "Имя: Тадита\nЖенский пол\nКоренная американка\n13 лет\nРост: 148 см\nВес: 43 кг\nХобби: бег",
            "Nom : Tadita\nFéminin\nAmérindienne\n13 ans\nTaille : 148 cm\nPoids : 43 kg\nLoisirs : course à pied",
            "Name: Tadita\nWeiblich\nIndigene Amerikanerin\n13 Jahre alt\nGröße: 148 cm\nGewicht: 43 kg\nHobbys: Laufen",
            "Nombre: Tadita\nFemenino\nNativa americana\n13 años\nAltura: 148 cm\nPeso: 43 kg\nAficiones: correr",
            "Nome: Tadita\nFeminino\nIndígena americana\n13 anos\nAltura: 148 cm\nPeso: 43 kg\nHobbies: corrida",
            "الاسم: تاديتا\nأنثى\nأمريكية أصلية\n13 عامًا\nالطول: 148 سم\nالوزن: 43 كغ\nالهوايات: الجري",
            "名前：タディタ\n女性\nネイティブアメリカン\n13歳\n身長：148 cm\n体重：43 kg\n趣味：ランニング",
            "이름: 타디타\n여성\n아메리카 원주민\n13세\n키: 148 cm\n몸무게: 43 kg\n취미: 달리기",
            "姓名：塔迪塔\n女\n美洲原住民\n13岁\n身高：148 厘米\n体重：43 公斤\n爱好：跑步",
            "Tên: Tadita\nNữ\nNgười Mỹ bản địa\n13 tuổi\nChiều cao: 148 cm\nCân nặng: 43 kg\nSở thích: Chạy bộ",
        ],
        [
            "Name: Akio\nMale\nJapanese\n14 years old\nHeight: 138 cm\nWeight: 38 kg\nHobbies: Martial Arts",
            "Имя: Акио\nМужской пол\nЯпонец\n14 лет\nРост: 138 см\nВес: 38 кг\nХобби: боевые искусства",
            "Nom : Akio\nMasculin\nJaponais\n14 ans\nTaille : 138 cm\nPoids : 38 kg\nLoisirs : arts martiaux",
            "Name: Akio\nMännlich\nJapaner\n14 Jahre alt\nGröße: 138 cm\nGewicht: 38 kg\nHobbys: Kampfsport",
            "Nombre: Akio\nMasculino\nJaponés\n14 años\nAltura: 138 cm\nPeso: 38 kg\nAficiones: artes marciales",
            "Nome: Akio\nMasculino\nJaponês\n14 anos\nAltura: 138 cm\nPeso: 38 kg\nHobbies: artes marciais",
            "الاسم: أكيو\nذكر\nياباني\n14 عامًا\nالطول: 138 سم\nالوزن: 38 كغ\nالهوايات: فنون القتال",
            "名前：アキオ\n男性\n日本人\n14歳\n身長：138 cm\n体重：38 kg\n趣味：武道",
            "이름: 아키오\n남성\n일본인\n14세\n키: 138 cm\n몸무게: 38 kg\n취미: 무술",
            "姓名：阿基奥\n男\n日本人\n14岁\n身高：138 厘米\n体重：38 公斤\n爱好：武术",
            "Tên: Akio\nNam\nNgười Nhật\n14 tuổi\nChiều cao: 138 cm\nCân nặng: 38 kg\nSở thích: Võ thuật",
        ],
        [
            "Name: Runubis\nOrigin Egypt\nHeight: 150 cm\nWeight: 48 kg\nHobbies: Mystical Adventures",
            "Имя: Рунубис\nРодом из Египта\nРост: 150 см\nВес: 48 кг\nХобби: мистические приключения",
            "Nom : Runubis\nOrigine : Égypte\nTaille : 150 cm\nPoids : 48 kg\nLoisirs : aventures mystiques",
            "Name: Runubis\nHerkunft: Ägypten\nGröße: 150 cm\nGewicht: 48 kg\nHobbys: Mystische Abenteuer",
            "Nombre: Runubis\nOrigen: Egipto\nAltura: 150 cm\nPeso: 48 kg\nAficiones: aventuras místicas",
            "Nome: Runubis\nOrigem: Egito\nAltura: 150 cm\nPeso: 48 kg\nHobbies: aventuras místicas",
            "الاسم: رونوبيس\nالأصل: مصر\nالطول: 150 سم\nالوزن: 48 كغ\nالهوايات: المغامرات الغامضة",
            "名前：ルヌビス\n出身：エジプト\n身長：150 cm\n体重：48 kg\n趣味：神秘の冒険",
            "이름: 루누비스\n출신: 이집트\n키: 150 cm\n몸무게: 48 kg\n취미: 신비한 모험",
            "姓名：鲁努比斯\n来自埃及\n身高：150 厘米\n体重：48 公斤\n爱好：神秘探险",
            "Tên: Runubis\nNguồn gốc: Ai Cập\nChiều cao: 150 cm\nCân nặng: 48 kg\nSở thích: Phiêu lưu huyền bí",
        ],
        [
            "Name: Rock Star\nAmerican\nHeight: 140 cm\nWeight: 40 kg\nHobbies: Rock music",
            "Имя: Рок-звезда\nАмериканец\nРост: 140 см\nВес: 40 кг\nХобби: рок-музыка",
            "Nom : Rock Star\nAméricain\nTaille : 140 cm\nPoids : 40 kg\nLoisirs : musique rock",
            "Name: Rock Star\nAmerikaner\nGröße: 140 cm\nGewicht: 40 kg\nHobbys: Rockmusik",
            "Nombre: Rock Star\nEstadounidense\nAltura: 140 cm\nPeso: 40 kg\nAficiones: música rock",
            "Nome: Rock Star\nAmericano\nAltura: 140 cm\nPeso: 40 kg\nHobbies: rock",
            "الاسم: نجم الروك\nأمريكي\nالطول: 140 سم\nالوزن: 40 كغ\nالهوايات: موسيقى الروك",
            "名前：ロックスター\nアメリカ人\n身長：140 cm\n体重：40 kg\n趣味：ロック音楽",
            "이름: 록스타\n미국인\n키: 140 cm\n몸무게: 40 kg\n취미: 록 음악",
            "姓名：摇滚明星\n美国人\n身高：140 厘米\n体重：40 公斤\n爱好：摇滚乐",
            "Tên: Rock Star\nNgười Mỹ\nChiều cao: 140 cm\nCân nặng: 40 kg\nSở thích: Nhạc rock",
        ],
        [
            "Name: Kiki\nAmerican\nHeight: 145 cm\nWeight: 42 kg\nHobbies: Loves to Party",
            "Имя: Кики\nАмериканка\nРост: 145 см\nВес: 42 кг\nХобби: вечеринки",
            "Nom : Kiki\nAméricaine\nTaille : 145 cm\nPoids : 42 kg\nLoisirs : faire la fête",
            "Name: Kiki\nAmerikanerin\nGröße: 145 cm\nGewicht: 42 kg\nHobbys: Partys feiern",
            "Nombre: Kiki\nEstadounidense\nAltura: 145 cm\nPeso: 42 kg\nAficiones: las fiestas",
            "Nome: Kiki\nAmericana\nAltura: 145 cm\nPeso: 42 kg\nHobbies: adora festas",
            "الاسم: كيكي\nأمريكية\nالطول: 145 سم\nالوزن: 42 كغ\nالهوايات: حب الحفلات",
            "名前：キキ\nアメリカ人\n身長：145 cm\n体重：42 kg\n趣味：パーティー",
            "이름: 키키\n미국인\n키: 145 cm\n몸무게: 42 kg\n취미: 파티 즐기기",
            "姓名：琪琪\n美国人\n身高：145 厘米\n体重：42 公斤\n爱好：开派对",
            "Tên: Kiki\nNgười Mỹ\nChiều cao: 145 cm\nCân nặng: 42 kg\nSở thích: Tiệc tùng",
        ],
    ];

    /// <summary>Hoverboard cards, indexed by the board's <c>noteSkis</c>, then by language.</summary>
    public static readonly string[][] heroInfoHoverboard =
    [
        BoardCard("Tourister 2000", 75, 24, "2.0"),
        BoardCard("Outspace SL", 70, 22, "2.5"),
        BoardCard("Splitex G Force", 65, 20, "1.5"),
        BoardCard("Speedster", 80, 26, "2.2"),
        BoardCard("Impedus Magnus", 82, 30, "2.5"),
        BoardCard("Hunny Bunny", 78, 25, "1.8"),
        BoardCard("Rock Guitar", 88, 23, "2.1"),
        BoardCard("Gold Wings of Horus", 80, 28, "0.5"),
        BoardCard("Kareta", 75, 40, "3.5"),
        BoardCard("Turbo GX Sport", 80, 50, "3.8"),
    ];

    /// <summary>
    /// One hoverboard card in every language: the board's own name, then length, width and weight
    /// with each language's labels and units. <paramref name="weightKg"/> is written with a point;
    /// languages that write a decimal comma get one.
    /// </summary>
    private static string[] BoardCard(string name, int lengthCm, int widthCm, string weightKg)
    {
        // The weight comes as text so that its digits stay as written: "2.0" keeps its zero, which
        // a number would print as 2, and the system's culture cannot change the separator. For
        // "2.0", English, Arabic, Japanese, Korean and Chinese show 2.0, while Russian, French,
        // German, Spanish, Portuguese and Vietnamese show 2,0. Only the weight is converted, so a
        // point in a board's name stays. A null weight would throw here, during the static
        // initialisation of AllLanguages, and make the whole class unusable. The strings below
        // must keep the language order of the other rows.
        var comma = weightKg.Replace('.', ',');
        return
        [
            $"{name}\nLength: {lengthCm} cm\nWidth: {widthCm} cm\nWeight: {weightKg} kg",
            $"{name}\nДлина: {lengthCm} см\nШирина: {widthCm} см\nВес: {comma} кг",
            $"{name}\nLongueur : {lengthCm} cm\nLargeur : {widthCm} cm\nPoids : {comma} kg",
            $"{name}\nLänge: {lengthCm} cm\nBreite: {widthCm} cm\nGewicht: {comma} kg",
            $"{name}\nLargo: {lengthCm} cm\nAncho: {widthCm} cm\nPeso: {comma} kg",
            $"{name}\nComprimento: {lengthCm} cm\nLargura: {widthCm} cm\nPeso: {comma} kg",
            $"{name}\nالطول: {lengthCm} سم\nالعرض: {widthCm} سم\nالوزن: {weightKg} كغ",
            $"{name}\n長さ：{lengthCm} cm\n幅：{widthCm} cm\n重さ：{weightKg} kg",
            $"{name}\n길이: {lengthCm} cm\n너비: {widthCm} cm\n무게: {weightKg} kg",
            $"{name}\n长度：{lengthCm} 厘米\n宽度：{widthCm} 厘米\n重量：{weightKg} 公斤",
            $"{name}\nChiều dài: {lengthCm} cm\nChiều rộng: {widthCm} cm\nCân nặng: {comma} kg",
        ];
    }
}
