using Velmora.Server.Protocol;
using Velmora.Server.Rooms;
using Velmora.Tests.Shared;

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
    [InlineData("Ｂｏｂ＜ｂ＞", "Bobb")]          // full-width brackets become brackets under NFKC, then go
    [InlineData("Bob\u037E Ann", "Bob Ann")]     // the Greek question mark is a ";" once normalised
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

    public static TheoryData<string, string, string?> LookAlikes => LookAlikeNames.Cases;

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public void Look_alike_names_are_stored_as_the_name_they_copy_and_blank_ones_are_refused(string what, string raw, string? shown)
    {
        Assert.True(shown == PlayerName.Clean(raw), $"{what}: stored as {PlayerName.Clean(raw) ?? "(refused)"}");
        if (shown is not null)
            Assert.Equal(shown, PlayerName.Clean(shown)); // cleaning again changes nothing
    }

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public void A_room_is_named_only_as_the_name_rule_leaves_a_name(string what, string raw, string? shown)
    {
        Assert.True(NameRules.IsRoomName(raw) == (raw == shown), $"{what}: the raw name is {(NameRules.IsRoomName(raw) ? "taken" : "refused")}");
        if (shown is not null)
            Assert.True(NameRules.IsRoomName(shown), $"{what}: the cleaned name is refused");
    }

    [Theory]
    [InlineData(32, true)]   // 32 × U+0958 normalise into 64 units: the longest name
    [InlineData(33, false)]  // 66 units
    [InlineData(64, false)]  // 64 units typed, 128 once normalised
    public void The_length_is_checked_after_normalising(int count, bool taken)
    {
        var raw = new string('\u0958', count);
        var stored = PlayerName.Clean(raw);
        Assert.Equal(taken, stored is not null);
        Assert.True(stored is null || stored.Length == 2 * count);
    }

    [Fact]
    public void Invisible_characters_do_not_count_towards_the_length_but_a_huge_input_is_not_read()
    {
        var padded = string.Concat(Enumerable.Repeat("a\u200B", 60)); // 120 units typed, 60 shown
        Assert.Equal(new string('a', 60), PlayerName.Clean(padded));
        Assert.Null(PlayerName.Clean(new string('\u200B', PlayerName.MaxRawLength) + "Bob"));
    }
}
