/*
 * Holds the sample texts shared by the demo and the benchmark, so both run through the same
 * scripts, fonts and markup. Languages has one row per language, and MenuScreen turns each row
 * into three requests and then adds seven single ones, each with the width and height of its box.
 * TextBench picks a row by its index, so new languages belong at the end of the table.
 */
using Velmora.Desktop.Text;

namespace Velmora.Bench;

/// <summary>Sample labels of the eleven languages for the text demo and the text benchmark.</summary>
internal static class TextSamples
{
    /// <summary>Per language: code, name in its own language, font A, font B, a title in A, a note with markup in B.</summary>
    public static readonly (string Code, string Name, string FontA, string FontB, string Title, string Note)[] Languages =
    [
        ("EN", "English", "NotoSans-Bold", "NotoSans-Medium", "Tap to play", "Watch video ads to get free <color=orange>KEYS</color>."),
        ("RU", "Русский", "NotoSans-Bold", "NotoSans-Medium", "Побежали!", "Смотрите рекламу и получайте бесплатные <color=orange>КЛЮЧИ</color>."),
        ("FR", "Français", "NotoSans-Bold", "NotoSans-Medium", "Appuyez pour jouer", "Regardez des vidéos pour obtenir des <color=orange>CLÉS</color> gratuites."),
        ("DE", "Deutsche", "NotoSans-Bold", "NotoSans-Medium", "Tippen sie spielen", "Sieh dir Videos an und erhalte kostenlose <color=orange>SCHLÜSSEL</color>."),
        ("ES", "Español", "NotoSans-Bold", "NotoSans-Medium", "Toque para jugar", "Mira vídeos para conseguir <color=orange>LLAVES</color> gratis."),
        ("PT", "Português", "NotoSans-Bold", "NotoSans-Medium", "Toque para jogar", "Assista a vídeos para ganhar <color=orange>CHAVES</color> grátis."),
        ("SA", "عربى", "NotoSansArabic-Bold", "NotoSansArabic-Medium", "انقر للعب", "شاهد إعلانات الفيديو لتحصل على <color=orange>مفاتيح</color> مجانية."),
        ("JP", "日本語", "NotoSansJP-Bold", "NotoSansJP-Medium", "タップして 再生する", "動画広告を見て無料の<color=orange>カギ</color>をゲット。"),
        ("KR", "한국어", "NotoSansKR-Bold", "NotoSansKR-Medium", "재생하려면 탭하세요", "동영상 광고를 보고 무료 <color=orange>열쇠</color>를 받으세요."),
        ("CN", "中文", "NotoSansSC-Bold", "NotoSansSC-Medium", "点击播放", "观看视频广告，免费获得<color=orange>钥匙</color>。"),
        ("VN", "Tiếng Việt", "NotoSans-Bold", "NotoSans-Medium", "Táp để chơi", "Xem quảng cáo video để nhận <color=orange>CHÌA KHÓA</color> miễn phí."),
    ];

    /// <summary>Forty labels of a busy menu screen: titles, notes, values, wrapped and best-fit ones.</summary>
    public static (TextRequest Request, float Width, float Height)[] MenuScreen()
    {
        var labels = new List<(TextRequest, float, float)>();
        // Eleven languages with three labels each give 33; the seven labels after the loop bring
        // the screen to 40.
        foreach (var lang in Languages)
        {
            labels.Add((new TextRequest(lang.Title, lang.FontA, 28, TextColor.White, TextAlign.MiddleCenter), 300, 40));
            // The notes carry a colour tag and may need several lines, so this label covers markup
            // and wrapping together.
            labels.Add((new TextRequest(lang.Note, lang.FontB, 18, TextColor.White, TextAlign.UpperLeft, Wrap: true), 420, 80));
            // The size range of 10 to 24 lies around the nominal 20, so a name can be fitted to
            // the 120 by 30 box.
            labels.Add((new TextRequest(lang.Name, lang.FontA, 20, new TextColor(255, 230, 120), TextAlign.MiddleLeft, MinSize: 10, MaxSize: 24), 120, 30));
        }
        labels.Add((new TextRequest("COINS 12,345", "NotoSans-Bold", 24, TextColor.White, TextAlign.MiddleRight), 200, 30));
        // With Rich off the tags count as text, so this is a longer line than the name alone.
        labels.Add((new TextRequest("<color=red>Tadita</color>", "NotoSans-Medium", 18, TextColor.White, Rich: false), 200, 30));
        // The line break is in the text itself, so there are two lines here without Wrap.
        labels.Add((new TextRequest("COMPETITOR\n(Need to reset)", "NotoSans-Bold", 20, TextColor.White, TextAlign.MiddleCenter), 240, 60));
        labels.Add((new TextRequest("HIGH SCORE", "NotoSans-Bold", 34, new TextColor(255, 220, 0), TextAlign.UpperCenter), 400, 50));
        // The Japanese and Korean names are requested in a NotoSans face, which brings the
        // fallback faces into the measurement.
        labels.Add((new TextRequest("Player: 山田太郎 · 김민준", "NotoSans-Bold", 18, TextColor.White), 360, 30));
        // Digits and a Latin name inside an Arabic sentence make this a line of mixed direction.
        labels.Add((new TextRequest("حصلت على 5000 نقطة في Velmora Dash!", "NotoSansArabic-Bold", 20, TextColor.White, TextAlign.MiddleRight), 420, 36));
        labels.Add((new TextRequest("? 回勝つ", "NotoSansJP-Bold", 22, TextColor.White), 200, 30));
        return labels.ToArray();
    }
}
