using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

/// <summary>
/// A number label is laid out from glyphs shaped once, into a layout written over again: it must put every
/// glyph where the full path puts the same text, at the same size (best fit too), and make no garbage.
/// </summary>
[Collection("text")]
public sealed class NumberLayoutTests(TextFixture fixture) : IDisposable
{
    private readonly TextSystem system = fixture.NewSystem();

    public void Dispose() => system.Dispose();

    public static TheoryData<string, string, TextAlign, float, float, float, float> Labels => new()
    {
        // the run's score in its pill, the coins, the multiplier, the points to beat, a negative count
        { "0001234", "NotoSans-Bold", TextAlign.MiddleCenter, 36, 196, 50, 0 },
        { "471", "NotoSans-Bold", TextAlign.MiddleLeft, 28, 96, 40, 0 },
        { "x12", "NotoSans-Bold", TextAlign.MiddleCenter, 28, 58, 40, 0 },
        { "-3", "NotoSans-Bold", TextAlign.LowerRight, 20, 80, 30, 0 },
        // best fit: a long number shrinks, a short one takes the largest size; no rectangle at all
        { "123456789012", "NotoSans-Bold", TextAlign.MiddleCenter, 0, 120, 40, 30 },
        { "7", "NotoSansJP-Bold", TextAlign.UpperLeft, 0, 120, 40, 30 },
        { "9876543", "NotoSansArabic-Bold", TextAlign.UpperRight, 24, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ANumberIsLaidOutAsTheFullPathLaysOutTheSameText(string text, string font, TextAlign align, float size, float width, float height, float bestFitMax)
    {
        var request = bestFitMax > 0
            ? new TextRequest(text, font, 24, TextColor.White, align, Rich: true, Wrap: true, MinSize: 10, MaxSize: bestFitMax)
            : new TextRequest(text, font, size, TextColor.White, align);
        var full = system.Prepare(request, width, height);
        var expected = (full.PixelSize, full.Width, full.Height, full.Fits, Glyphs: full.Glyphs.ToArray().Select(g => (g.FaceId, g.GlyphId, g.X, g.Y)).ToArray());
        var number = system.PrepareNumber(request with { Text = "" }, text, width, height);
        Assert.NotSame(full, number);
        var got = (number.PixelSize, number.Width, number.Height, number.Fits, Glyphs: number.Glyphs.ToArray().Select(g => (g.FaceId, g.GlyphId, g.X, g.Y)).ToArray());
        Assert.Equal(expected.PixelSize, got.PixelSize);
        Assert.Equal(expected.Fits, got.Fits);
        Assert.Equal(expected.Width, got.Width, 3);
        Assert.Equal(expected.Height, got.Height, 3);
        Assert.Equal(expected.Glyphs.Length, got.Glyphs.Length);
        for (int i = 0; i < expected.Glyphs.Length; i++)
        {
            Assert.Equal((expected.Glyphs[i].FaceId, expected.Glyphs[i].GlyphId), (got.Glyphs[i].FaceId, got.Glyphs[i].GlyphId));
            Assert.Equal(expected.Glyphs[i].X, got.Glyphs[i].X, 2);
            Assert.Equal(expected.Glyphs[i].Y, got.Glyphs[i].Y, 2);
        }
        Assert.Equal(full.QuadCount, number.QuadCount);
    }

    [Fact]
    public void AScoreThatChangesEveryFrameAllocatesNothing()
    {
        var request = new TextRequest("", "NotoSans-Bold", 36, TextColor.White, TextAlign.MiddleCenter);
        var digits = new char[7];
        int score = 0;
        Allocations.AssertNone(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                score++;
                score.TryFormat(digits, out _, "D7", System.Globalization.CultureInfo.InvariantCulture);
                _ = system.PrepareNumber(request, digits, 196, 50);
            }
        });
    }

    [Theory]
    [InlineData("12 34")]        // a space: lines could break there
    [InlineData("١٢٣")]          // Arabic-Indic digits: shaped and ordered by the full path
    [InlineData("")]
    public void TextTheNumberPathCannotTakeGoesTheFullWay(string text)
    {
        var request = new TextRequest("", "NotoSans-Bold", 24, TextColor.White);
        var layout = system.PrepareNumber(request, text, 200, 40);
        var full = system.Prepare(request with { Text = text }, 200, 40);
        Assert.Same(full, layout);
    }
}
