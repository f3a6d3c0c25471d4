/*
 * Holds the player messages about saved progress as language rows, and picks the row that fits an
 * outcome. SaveFailedRow turns a failure kind into one of the menuSave rows, and StoreOpenedRow
 * turns the result of opening the store into one of the menuStore rows or null. Both return the
 * whole shared array rather than a text, so the caller still indexes it by language and must not
 * write to it. NamedRows finds these fields by reflection, which is how their characters reach the
 * font tools through AllTexts; a row must therefore stay a public static field of type string[].
 */
namespace Velmora.Game;

// What the game tells the player about their saved progress: a save that failed (one row per reason), a
// store found damaged when the game started, and a second program started on the same data folder.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    /// <summary>
    /// SaveFailedRow returns this row only for SaveFailureKind.DiskFull. Position alone ties a text
    /// to its language: with language index 3 the caller gets the German entry. Leaving out one
    /// entry would move each later language up by one, so a German player would read Spanish.
    /// </summary>
    public static readonly string[] menuSaveDiskFull =
    [
        "Progress cannot be saved: the disk is full.",
        "Не удаётся сохранить прогресс: диск заполнен.",
        "Impossible d'enregistrer la progression : le disque est plein.",
        "Fortschritt kann nicht gespeichert werden: Der Datenträger ist voll.",
        "No se puede guardar el progreso: el disco está lleno.",
        "Não é possível salvar o progresso: o disco está cheio.",
        "لا يمكن حفظ التقدم: القرص ممتلئ.",
        "進行状況を保存できません：ディスクがいっぱいです。",
        "진행 상황을 저장할 수 없습니다: 디스크가 가득 찼습니다.",
        "无法保存进度：磁盘已满。",
        "Không thể lưu tiến trình: ổ đĩa đã đầy.",
    ];

    /// <summary>
    /// Chosen for SaveFailureKind.ReadOnly alone. It blames the folder's read-only state, while the
    /// next row blames missing rights, so the player knows which of the two to change; keep the two
    /// wordings distinct in each language.
    /// </summary>
    public static readonly string[] menuSaveReadOnly =
    [
        "Progress cannot be saved: the data folder is read-only.",
        "Не удаётся сохранить прогресс: папка с данными доступна только для чтения.",
        "Impossible d'enregistrer la progression : le dossier de données est en lecture seule.",
        "Fortschritt kann nicht gespeichert werden: Der Datenordner ist schreibgeschützt.",
        "No se puede guardar el progreso: la carpeta de datos es de solo lectura.",
        "Não é possível salvar o progresso: a pasta de dados é somente leitura.",
        "لا يمكن حفظ التقدم: مجلد البيانات للقراءة فقط.",
        "進行状況を保存できません：データフォルダーは読み取り専用です。",
        "진행 상황을 저장할 수 없습니다: 데이터 폴더가 읽기 전용입니다.",
        "无法保存进度：数据文件夹是只读的。",
        "Không thể lưu tiến trình: thư mục dữ liệu chỉ cho phép đọc.",
    ];

    /// <summary>
    /// Chosen for SaveFailureKind.NoPermission. A new failure kind needs its own row like this one
    /// and its own arm in SaveFailedRow; without the arm it compiles but falls through to the disk
    /// error text.
    /// </summary>
    public static readonly string[] menuSaveNoPermission =
    [
        "Progress cannot be saved: there is no permission to write to the data folder.",
        "Не удаётся сохранить прогресс: нет прав на запись в папку с данными.",
        "Impossible d'enregistrer la progression : aucune autorisation d'écrire dans le dossier de données.",
        "Fortschritt kann nicht gespeichert werden: Keine Schreibberechtigung für den Datenordner.",
        "No se puede guardar el progreso: no hay permiso para escribir en la carpeta de datos.",
        "Não é possível salvar o progresso: sem permissão para gravar na pasta de dados.",
        "لا يمكن حفظ التقدم: لا يوجد إذن بالكتابة في مجلد البيانات.",
        "進行状況を保存できません：データフォルダーへの書き込み権限がありません。",
        "진행 상황을 저장할 수 없습니다: 데이터 폴더에 쓸 권한이 없습니다.",
        "无法保存进度：没有写入数据文件夹的权限。",
        "Không thể lưu tiến trình: không có quyền ghi vào thư mục dữ liệu.",
    ];

    /// <summary>
    /// The fallback of SaveFailedRow: its discard arm returns this row for any kind other than
    /// DiskFull, ReadOnly and NoPermission, including a value added to the enum later. A failed
    /// save therefore always gets a message and the method never returns null, unlike
    /// StoreOpenedRow. Keep the wording general enough to fit a cause that has no row of its own.
    /// </summary>
    public static readonly string[] menuSaveDiskError =
    [
        "Progress cannot be saved: the disk reported an error.",
        "Не удаётся сохранить прогресс: ошибка диска.",
        "Impossible d'enregistrer la progression : le disque a signalé une erreur.",
        "Fortschritt kann nicht gespeichert werden: Der Datenträger meldet einen Fehler.",
        "No se puede guardar el progreso: el disco informó de un error.",
        "Não é possível salvar o progresso: o disco relatou um erro.",
        "لا يمكن حفظ التقدم: أبلغ القرص عن خطأ.",
        "進行状況を保存できません：ディスクでエラーが発生しました。",
        "진행 상황을 저장할 수 없습니다: 디스크 오류가 발생했습니다.",
        "无法保存进度：磁盘出错。",
        "Không thể lưu tiến trình: ổ đĩa báo lỗi.",
    ];

    /// <summary>
    /// Shown for StoreOpenOutcome.Repaired, the partial case: some of the progress is gone and the
    /// rest is still in use. The text makes both statements, so it does not suit an outcome where
    /// the whole store was replaced or reset; those have the next two rows.
    /// </summary>
    public static readonly string[] menuStoreRepaired =
    [
        "Part of your saved progress was damaged and could not be read. The rest was kept.",
        "Часть сохранённого прогресса повреждена и не читается. Остальное сохранено.",
        "Une partie de votre progression enregistrée était endommagée et n'a pas pu être lue. Le reste a été conservé.",
        "Ein Teil deines gespeicherten Fortschritts war beschädigt und konnte nicht gelesen werden. Der Rest wurde behalten.",
        "Parte de tu progreso guardado estaba dañada y no se pudo leer. El resto se ha conservado.",
        "Parte do seu progresso salvo estava danificada e não pôde ser lida. O restante foi mantido.",
        "جزء من تقدمك المحفوظ تالف ولا يمكن قراءته. تم الاحتفاظ بالباقي.",
        "保存された進行状況の一部が壊れていて読み込めませんでした。残りはそのまま残っています。",
        "저장된 진행 상황의 일부가 손상되어 읽을 수 없었습니다. 나머지는 유지되었습니다.",
        "部分已保存的进度已损坏，无法读取。其余部分已保留。",
        "Một phần tiến trình đã lưu bị hỏng và không đọc được. Phần còn lại vẫn được giữ.",
    ];

    /// <summary>
    /// Belongs to StoreOpenOutcome.RestoredFromBackup, where the progress in use comes from an
    /// earlier copy instead of the store that failed to read. It differs from the row above in that
    /// nothing is said to be kept from the unreadable store.
    /// </summary>
    public static readonly string[] menuStoreRestored =
    [
        "Your saved progress could not be read. The last good copy was loaded.",
        "Сохранённый прогресс не удалось прочитать. Загружена последняя исправная копия.",
        "Votre progression enregistrée n'a pas pu être lue. La dernière copie valide a été chargée.",
        "Dein gespeicherter Fortschritt konnte nicht gelesen werden. Die letzte intakte Kopie wurde geladen.",
        "No se pudo leer tu progreso guardado. Se ha cargado la última copia válida.",
        "Não foi possível ler o seu progresso salvo. A última cópia válida foi carregada.",
        "تعذرت قراءة تقدمك المحفوظ. تم تحميل آخر نسخة سليمة.",
        "保存された進行状況を読み込めませんでした。最後の正常なコピーを読み込みました。",
        "저장된 진행 상황을 읽을 수 없었습니다. 마지막 정상 사본을 불러왔습니다.",
        "无法读取已保存的进度。已载入最后一份完好的副本。",
        "Không đọc được tiến trình đã lưu. Đã tải bản sao tốt gần nhất.",
    ];

    /// <summary>
    /// Belongs to StoreOpenOutcome.Lost, where the player begins with empty progress. The second
    /// sentence promises that the damaged file still exists, so this text and the way the store
    /// treats that file have to change together.
    /// </summary>
    public static readonly string[] menuStoreLost =
    [
        "Your saved progress could not be read and starts afresh. The damaged file was kept.",
        "Сохранённый прогресс не удалось прочитать, игра начинается заново. Повреждённый файл сохранён.",
        "Votre progression enregistrée n'a pas pu être lue et repart de zéro. Le fichier endommagé a été conservé.",
        "Dein gespeicherter Fortschritt konnte nicht gelesen werden und beginnt neu. Die beschädigte Datei wurde aufbewahrt.",
        "No se pudo leer tu progreso guardado y empieza de nuevo. El archivo dañado se ha conservado.",
        "Não foi possível ler o seu progresso salvo e ele recomeça do zero. O arquivo danificado foi mantido.",
        "تعذرت قراءة تقدمك المحفوظ ويبدأ من جديد. تم الاحتفاظ بالملف التالف.",
        "保存された進行状況を読み込めなかったため、最初からになります。壊れたファイルは残してあります。",
        "저장된 진행 상황을 읽을 수 없어 처음부터 시작합니다. 손상된 파일은 보관되었습니다.",
        "无法读取已保存的进度，将重新开始。损坏的文件已保留。",
        "Không đọc được tiến trình đã lưu nên sẽ bắt đầu lại. Tệp bị hỏng vẫn được giữ.",
    ];

    /// <summary>
    /// Belongs to StoreOpenOutcome.Unreachable. Unlike Lost, the progress is not declared damaged,
    /// only impossible to open, and the player is told that this session will not be saved. That
    /// promise holds only while nothing is written to the store after this outcome. An outcome
    /// without an arm in StoreOpenedRow gives null, which callers must take as nothing to report.
    /// </summary>
    public static readonly string[] menuStoreUnreachable =
    [
        "Your saved progress cannot be opened. It is left untouched and nothing will be saved.",
        "Сохранённый прогресс не открывается. Он не тронут, и ничего сохраняться не будет.",
        "Votre progression enregistrée ne peut pas être ouverte. Elle reste intacte et rien ne sera enregistré.",
        "Dein gespeicherter Fortschritt lässt sich nicht öffnen. Er bleibt unverändert, und es wird nichts gespeichert.",
        "No se puede abrir tu progreso guardado. Se deja intacto y no se guardará nada.",
        "Não é possível abrir o seu progresso salvo. Ele fica intacto e nada será salvo.",
        "لا يمكن فتح تقدمك المحفوظ. سيبقى كما هو ولن يتم حفظ أي شيء.",
        "保存された進行状況を開けません。そのまま残し、何も保存しません。",
        "저장된 진행 상황을 열 수 없습니다. 그대로 두며 아무것도 저장하지 않습니다.",
        "无法打开已保存的进度。它将保持原样，不会保存任何内容。",
        "Không mở được tiến trình đã lưu. Tệp được giữ nguyên và sẽ không lưu gì.",
    ];

    /// <summary>
    /// Neither selector method returns this row, so a caller has to name the field directly.
    /// Because gameName is a const, each entry is joined at compile time and does not depend on the
    /// order in which static fields of the partial class are initialised. A new title changes all
    /// the entries at once, but the grammar around it stays fixed: the Korean 이(가) covers both
    /// particle forms, whereas the Russian verb is feminine and may need editing.
    /// </summary>
    public static readonly string[] menuAlreadyRunning =
    [
        gameName + " is already running with this data folder. Close the other window, then start the game again.",
        gameName + " уже запущена с этой папкой данных. Закройте другое окно и запустите игру снова.",
        gameName + " est déjà lancé avec ce dossier de données. Fermez l'autre fenêtre, puis relancez le jeu.",
        gameName + " läuft bereits mit diesem Datenordner. Schließe das andere Fenster und starte das Spiel dann neu.",
        gameName + " ya se está ejecutando con esta carpeta de datos. Cierra la otra ventana y vuelve a iniciar el juego.",
        gameName + " já está em execução com esta pasta de dados. Feche a outra janela e inicie o jogo novamente.",
        gameName + " يعمل بالفعل باستخدام مجلد البيانات هذا. أغلق النافذة الأخرى ثم شغّل اللعبة مجددًا.",
        gameName + " はこのデータフォルダーですでに起動しています。もう一方のウィンドウを閉じてから、もう一度起動してください。",
        gameName + "이(가) 이미 이 데이터 폴더로 실행 중입니다. 다른 창을 닫은 뒤 게임을 다시 시작하세요.",
        gameName + " 已在使用此数据文件夹运行。请关闭另一个窗口，然后重新启动游戏。",
        gameName + " đang chạy với thư mục dữ liệu này. Hãy đóng cửa sổ kia rồi khởi động lại trò chơi.",
    ];

    /// <summary>The row that tells the player why a save failed.</summary>
    public static string[] SaveFailedRow(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => menuSaveDiskFull,
        SaveFailureKind.ReadOnly => menuSaveReadOnly,
        SaveFailureKind.NoPermission => menuSaveNoPermission,
        _ => menuSaveDiskError,
    };

    /// <summary>The row that tells the player what was found when the saved progress was opened; null when it was whole.</summary>
    public static string[]? StoreOpenedRow(StoreOpenOutcome outcome) => outcome switch
    {
        StoreOpenOutcome.Repaired => menuStoreRepaired,
        StoreOpenOutcome.RestoredFromBackup => menuStoreRestored,
        StoreOpenOutcome.Lost => menuStoreLost,
        StoreOpenOutcome.Unreachable => menuStoreUnreachable,
        _ => null,
    };
}
