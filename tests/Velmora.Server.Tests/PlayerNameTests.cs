using Velmora.Server.Protocol;

namespace Velmora.Server.Tests;

public sealed class PlayerNameTests
{
    [Theory]
    [InlineData("Bob", "Bob")]
    [InlineData("<color=red>Bob</color>", "color=redBob/color")]
    [InlineData("<size=200>HUGE", "size=200HUGE")]
    [InlineData("Ann;https://evil.example/x.png;999999", "Annhttps://evil.example/x.png999999")]
    [InlineData("two\nlines", "two lines")]
    [InlineData("fake\r\nRow;Null;99999", "fake RowNull99999")]
    [InlineData("  lots   of\tspace  ", "lots of space")]
    [InlineData("a\u2028b\u2029c", "abc")]
    [InlineData("\u202Eevil\u202C", "evil")]
    [InlineData("zero\0byte\u0007bell", "zerobytebell")]
    [InlineData("Nguye\u0302\u0303n", "Nguyễn")]
    [InlineData("محمد", "محمد")]
    [InlineData("玩家😀", "玩家😀")]
    [InlineData("' OR 1=1 --", "' OR 1=1 --")]
    public void Cleaning_removes_what_would_break_a_board(string raw, string expected)
    {
        Assert.Equal(expected, PlayerName.Clean(raw));
    }

    [Fact]
    public void A_lone_surrogate_is_dropped()
    {
        // Built at run time: attribute data cannot carry a lone surrogate.
        var raw = "lone" + (char)0xD800 + "surrogate" + (char)0xDC00;
        Assert.Equal("lonesurrogate", PlayerName.Clean(raw));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<>")]
    [InlineData(";;;")]
    [InlineData(" \t\r\n ")]
    [InlineData("\u202E\u2066")]
    public void A_name_with_nothing_left_is_refused(string raw)
    {
        Assert.Null(PlayerName.Clean(raw));
    }
}
