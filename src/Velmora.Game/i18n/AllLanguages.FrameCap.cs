namespace Velmora.Game;

// The settings dialog's frame-rate cap.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    public static readonly string[] menuFrameCap =
    [
        "FRAME RATE", "ЧАСТОТА КАДРОВ", "IMAGES/S", "BILDRATE", "FOTOGRAMAS/S", "QUADROS/S",
        "معدل الإطارات", "フレームレート", "프레임 속도", "帧率", "KHUNG HÌNH/GIÂY",
    ];

    public static readonly string[] menuFrameCapNone =
    [
        "No limit", "Без предела", "Illimité", "Unbegrenzt", "Sin límite", "Sem limite",
        "بلا حد", "無制限", "제한 없음", "不限", "Không giới hạn",
    ];
}
