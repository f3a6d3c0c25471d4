/*
 * Feeds raw names straight to the static methods of RaceNames, with no game or server running. The
 * checks for typed names return a problem word, or null when the name is accepted, and hand the
 * cleaned name back through the out parameter; CleanRemote has no problem to report and returns
 * only text.
 */
using Velmora.Tests.Shared;

namespace Velmora.Game.Tests.Race;

/// <summary>The game's typed and received names follow the same name rule as the score server and the room service.</summary>
public sealed class RaceNameRuleTests
{
    public static TheoryData<string, string, string?> LookAlikes => LookAlikeNames.Cases;

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public void Typed_and_received_look_alike_names_become_the_name_they_copy_and_blank_ones_are_refused(string what, string raw, string? shown)
    {
        var problem = RaceNames.PlayerNameProblem(raw, out var player);
        var roomProblem = RaceNames.RoomNameProblem(raw, out var room);
        if (shown is null)
        {
            // Assert.True with a message is used so that a failure names the look-alike case.
            Assert.True(problem == "empty", $"{what}: typed player name gives {problem ?? "no problem"}");
            Assert.True(roomProblem == "empty", $"{what}: typed room name gives {roomProblem ?? "no problem"}");
        }
        else
        {
            Assert.Null(problem);
            Assert.Null(roomProblem);
            Assert.Equal(shown, player);
            Assert.Equal(shown, room);
        }
        // A blank received name becomes an empty string, where the same name typed is refused.
        Assert.Equal(shown ?? "", RaceNames.CleanRemote(raw));
    }

    /// <summary>
    /// The separator has to be looked for after normalising: the full-width form holds no plain
    /// semicolon before that, so an earlier search would let it pass.
    /// </summary>
    [Theory]
    [InlineData("Ann;Bob", "separator")]
    [InlineData("Ann\uFF1BBob", "separator")]   // a full-width semicolon is a ";" once normalised
    [InlineData("\u337F\u337F\u337F\u337F\u337F", "long")] // 5 typed, 20 once normalised (each is four letters)
    [InlineData("Bob\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B", null)] // 17 typed, 3 shown
    public void A_typed_player_name_is_checked_after_normalising(string typed, string? problem)
    {
        Assert.Equal(problem, RaceNames.PlayerNameProblem(typed));
    }

    [Theory]
    [InlineData("<b>Free</b>", "tags")]
    [InlineData("\uFF1Cb\uFF1EFree", "tags")]   // full-width brackets too
    [InlineData("Room\u200B1", null)]
    public void A_typed_room_name_holds_no_tags(string typed, string? problem)
    {
        Assert.Equal(problem, RaceNames.RoomNameProblem(typed, out _));
    }

    [Fact]
    public void A_kick_finds_a_guest_whose_saved_name_predates_the_rule()
    {
        // The zero-width space is ignored in the comparison, while "Bobby" shows that a shared
        // beginning is not enough.
        Assert.True(RaceNames.SameName("Bob", "B\u200Bob"));
        Assert.False(RaceNames.SameName("Bob", "Bobby"));
    }
}
