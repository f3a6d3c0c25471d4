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
}
