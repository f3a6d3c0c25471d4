/*
 * Pins down RichTextParser.Parse, which turns label source text into a StyledText holding the
 * visible text and one colour per visible character. The main theory covers nesting, unclosed tags
 * and malformed markup. The facts after it cover plain mode, alpha and null. Line breaks and
 * control characters are checked with rich off, so that clean-up has to work without markup too.
 */
using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

public class RichTextParserTests
{
    /// <summary>
    /// Differs from each tag colour used here, so an untagged character cannot pass by matching a
    /// tag's colour.
    /// </summary>
    private static readonly TextColor Base = new(10, 20, 30);

    /// <summary>Colour letters used below: B base, G green, R red, O orange, L lime, Y yellow, W white, M magenta #FF00FF.</summary>
    private static readonly Dictionary<char, TextColor> Key = new()
    {
        ['B'] = Base,
        ['G'] = new(0x00, 0x80, 0x00),
        ['R'] = new(0xFF, 0x00, 0x00),
        ['O'] = new(0xFF, 0xA5, 0x00),
        ['L'] = new(0x00, 0xFF, 0x00),
        ['Y'] = new(0xFF, 0xFF, 0x00),
        ['W'] = new(0xFF, 0xFF, 0xFF),
        ['M'] = new(0xFF, 0x00, 0xFF),
    };

    /// <summary>
    /// The third argument has one Key letter per visible character. A tag that is not recognised
    /// stays as text and is counted: "&lt;color=pink&gt;x&lt;/color&gt;" keeps 12 + 1 + 8 = 21
    /// characters, hence 21 B's.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "BBBBB")]
    [InlineData("a<color=green>b</color>c", "abc", "BGB")]
    [InlineData("<color=green>a<color=red>b</color>c</color>d", "abcd", "GRGB")]
    [InlineData("<color=orange>o</color><color=lime>l</color><color=yellow>y</color><color=white>w</color>", "olyw", "OLYW")]
    [InlineData("<COLOR=Lime>x</Color>", "x", "L")]
    [InlineData("<color=#FF00FF>m</color>", "m", "M")]
    [InlineData("<color=\"#ff00ff\">m</color>", "m", "M")]
    [InlineData("<color=red>open to the end", "open to the end", "RRRRRRRRRRRRRRR")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "BBBBBBBBBBB")]
    [InlineData("<color=pink>x</color>", "<color=pink>x</color>", "BBBBBBBBBBBBBBBBBBBBB")]
    [InlineData("a</color>b", "a</color>b", "BBBBBBBBBB")]
    [InlineData("<color=#12345>x", "<color=#12345>x", "BBBBBBBBBBBBBBB")]
    [InlineData("<color=red", "<color=red", "BBBBBBBBBB")]
    [InlineData("1 < 2 <color=red>></color>", "1 < 2 >", "BBBBBBR")]
    public void Markup_gives_visible_text_and_colours(string source, string visible, string colours)
    {
        StyledText styled = RichTextParser.Parse(source, rich: true, Base);

        Assert.Equal(visible, styled.Text);
        Assert.Equal(colours.Select(c => Key[c]), styled.Colors);
    }

    [Fact]
    public void Plain_text_mode_shows_tags_as_written_in_the_label_colour()
    {
        StyledText styled = RichTextParser.Parse("<color=red>Name</color>", rich: false, Base);

        Assert.Equal("<color=red>Name</color>", styled.Text);
        Assert.All(styled.Colors, c => Assert.Equal(Base, c));
    }

    [Fact]
    public void Markup_alpha_is_multiplied_by_the_label_alpha()
    {
        // Half alpha shows the product: 0x80 is 128, and 128 × 128 / 255 is about 64. A named
        // colour carries full alpha, so green ends at the label's 128.
        var halfBase = new TextColor(10, 20, 30, 128);

        StyledText styled = RichTextParser.Parse("<color=#11223380>a</color><color=green>b</color>", rich: true, halfBase);

        Assert.Equal(new TextColor(0x11, 0x22, 0x33, 64), styled.Colors[0]);
        Assert.Equal(new TextColor(0x00, 0x80, 0x00, 128), styled.Colors[1]);
    }

    /// <summary>
    /// "\r\n" must give one break, not two; a tab becomes a space, while other control characters
    /// vanish.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", "a\nb")]
    [InlineData("a\rb", "a\nb")]
    [InlineData("a\tb", "a b")]
    [InlineData("a\u0007b\u0000", "ab")]
    public void Line_breaks_and_control_characters_are_normalised(string source, string visible)
    {
        Assert.Equal(visible, RichTextParser.Parse(source, rich: false, Base).Text);
    }

    [Fact]
    public void Null_text_is_empty()
    {
        Assert.Equal("", RichTextParser.Parse(null, rich: true, Base).Text);
    }
}
