using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

/// <summary>
/// Numbers inside right-to-left text keep their reading order with the separators and signs that belong
/// to them (the weak rules W1-W7), checked on the display order of every character.
/// </summary>
[Collection("text")]
public sealed class BidiTests(TextFixture fixture) : IDisposable
{
    private const string You = "لديك";      // "you have"
    private const string Points = "نقطة";   // "point"
    private const string At = "الساعة";     // "at"
    private const string Off = "خصم";       // "discount"

    private readonly TextSystem system = fixture.NewSystem();

    public void Dispose() => system.Dispose();

    /// <summary>The characters of a one-line paragraph in display order, leftmost first.</summary>
    private static string Visual(string text)
    {
        var types = new BidiType[text.Length];
        var levels = new byte[text.Length];
        var order = new int[text.Length];
        SimpleBidi.Resolve(text, types, levels);
        SimpleBidi.Reorder(levels, order);
        return string.Concat(order.Select(i => text[i]));
    }

    private static string R(string arabic) => new(arabic.Reverse().ToArray());

    public static TheoryData<string, string, string> Cases => new()
    {
        { "thousands", $"{You} 1,000 {Points}", $"{R(Points)} 1,000 {R(You)}" },
        { "time", $"{At} 12:30 {Points}", $"{R(Points)} 12:30 {R(At)}" },
        { "decimal", $"{You} 3.5 {Points}", $"{R(Points)} 3.5 {R(You)}" },
        { "date with slashes", $"{At} 24/12/2026", $"24/12/2026 {R(At)}" },
        { "no-break space in a number", $"{You} 1\u00a0000 {Points}", $"{R(Points)} 1\u00a0000 {R(You)}" },
        { "Arabic-Indic digits and separators", $"{You} ١٬٠٠٠ و ٣٫٥", $"٣٫٥ و ١٬٠٠٠ {R(You)}" },
        // after an Arabic letter the digits are Arabic numbers: a sign beside them is neutral and goes to the reading side
        { "percent after Arabic", $"{Off} 50% {Points}", $"{R(Points)} %50 {R(Off)}" },
        { "Arabic percent sign", $"{Off} 50٪ {Points}", $"{R(Points)} ٪50 {R(Off)}" },
        { "minus after Arabic", $"{At} -5 {Points}", $"{R(Points)} 5- {R(At)}" },
        // before the first Arabic letter the digits are European: their signs stay with them
        { "percent first", $"50% {Off}", $"{R(Off)} 50%" },
        { "currency first", $"$20 {Off}", $"{R(Off)} $20" },
        { "plus between digits first", $"2+3 {Points}", $"{R(Points)} 2+3" },
        { "two separators are no number", $"{You} 1,,2", $"2,,1 {R(You)}" },
        { "separator and space", $"{You} 1, 2", $"2 ,1 {R(You)}" },
        { "left-to-right text untouched", "Score: 1,000 (50%) 12:30", "Score: 1,000 (50%) 12:30" },
        { "Latin word with a number in Arabic", $"{You} Level 12:30 {Points}", $"{R(Points)} Level 12:30 {R(You)}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NumbersInsideArabicKeepTheirOrder(string name, string text, string visual)
    {
        Assert.True(visual == Visual(text), $"{name}: [{Visual(text)}], expected [{visual}]");
    }

    [Fact]
    public void TheLaidOutGlyphsOfAThousandReadLeftToRightInsideArabic()
    {
        string text = $"{You} 1,000 {Points}";
        var layout = system.Layout(new TextRequest(text, "NotoSansArabic-Bold", 24, TextColor.White), 0, 0);
        int start = text.IndexOf('1', StringComparison.Ordinal);
        var number = layout.Glyphs.ToArray().Where(g => g.Cluster >= start && g.Cluster < start + 5).OrderBy(g => g.X).Select(g => g.Cluster).ToArray();
        Assert.Equal([start, start + 1, start + 2, start + 3, start + 4], number);
    }
}
