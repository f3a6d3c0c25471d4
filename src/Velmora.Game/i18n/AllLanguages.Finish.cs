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

    public static readonly string[] menuShareNotCopied =
    [
        "The share could not be copied", "Не удалось скопировать", "Impossible de copier", "Kopieren nicht möglich", "No se pudo copiar",
        "Não foi possível copiar", "تعذّر النسخ", "コピーできませんでした", "복사하지 못했습니다", "无法复制", "Không thể sao chép",
    ];
}
