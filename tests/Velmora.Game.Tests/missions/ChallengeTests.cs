/*
 * Tests the word challenge from the server's reply to the paid reward. A record has five fields
 * split by ";", of which the last three are the word, the reward kind and the reward range
 * "min,max". InForce puts such a record into Modules, and CountChallengeLetter then takes letters
 * by position until the word is complete. The other tests check which replies the dialog accepts,
 * how the panel colours the letters and how a fetched record reaches the dialog.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Online;

namespace Velmora.Game.Tests.Missions;

[Collection("game")]
public sealed class ChallengeTests
{
    /// <summary>
    /// Colour of a letter already taken; DarkBlue marks one still to be taken.
    /// </summary>
    private static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);
    private static readonly Color DarkBlue = new(0f, 40f / 255f, 70f / 255f, 1f);

    /// <summary>
    /// Puts a record in force without a dialog. The tables and the bonus panel come first, since
    /// completing the word shows that panel; ResetChallenge then turns the record into the letter
    /// list and draws the reward.
    /// </summary>
    private static void InForce(string record)
    {
        MissionScene.Tables();
        MissionScene.BonusPanel();
        Modules.dataChallengeUse = record;
        Modules.ResetChallenge();
    }

    /// <summary>
    /// The first two fields may hold any text here. The range may have equal ends, as in "5,5", but
    /// not a maximum below the minimum.
    /// </summary>
    [Theory]
    [InlineData("a;b;RUN;0;100,300", true)]
    [InlineData("a;b;RUN;0;5,5", true)]
    [InlineData("a;b;RUN;0;100,300;", false)]   // a trailing ";" makes six pieces
    [InlineData("a;b;RUN;0;100", false)]        // a range without ","
    [InlineData("a;b;RUN;0;300,100", false)]    // max below min
    [InlineData("a;b;RUN;0;1,2,3", false)]
    [InlineData("a;b;RUN;0;1,", false)]
    [InlineData("a;b;RUN;0;x,5", false)]
    [InlineData("a;b;RUN;5;1,5", false)]        // reward kinds are 0 to 4
    [InlineData("a;b;;0;1,5", false)]           // no word
    [InlineData("a;b;RUN;0", false)]
    public void Replies_are_refused_unless_they_are_a_playable_record(string reply, bool accepted)
    {
        using var f = new OnlineFixture();
        var d = MissionScene.Dialog<ChallengeController>();
        Assert.Equal(accepted, d.Accepts(reply));
    }

    [Fact]
    public void The_letters_of_RUN_are_taken_in_order_for_a_reward_drawn_from_the_range()
    {
        _ = new GameFixture();
        InForce("a;b;RUN;0;100,300");
        Assert.Equal(["R", "U", "N"], Modules.listTextRequire);
        // The upper end is not drawn: "100,300" gives 100 to 299. Rounding to whole hundreds can
        // still lead to 300, for example from 299.
        Assert.InRange(Modules.totalBonusChallenge, 100, 299);
        int coins = Modules.RoundCoinReward(Modules.totalBonusChallenge);
        Assert.Contains(coins, new[] { 100, 200, 300 });

        Assert.Equal(TokenCount.Ignored, Modules.CountChallengeLetter("U", 1));   // a letter out of order counts nothing
        // A letter counts only when its position is the next one due, so "R" at 0 counts once and
        // then opens position 1 for "U".
        Assert.Equal(TokenCount.Counted, Modules.CountChallengeLetter("R", 0));
        Assert.Equal(TokenCount.Ignored, Modules.CountChallengeLetter("R", 0));   // a token laid before R was taken
        Assert.Equal(TokenCount.Counted, Modules.CountChallengeLetter("U", 1));
        Assert.Equal(TokenCount.Completed, Modules.CountChallengeLetter("N", 2));

        Assert.Equal(coins, Modules.totalCoin);
        // Completion empties the record in use and saves it as the old one, and newChallenge goes
        // off.
        Assert.Equal(("", "a;b;RUN;0;100,300"), (Modules.dataChallengeUse, SaveLoadData.LoadData("SaveDataChallengeOld", true)));
        Assert.False(Modules.newChallenge);
    }

    [Fact]
    public void A_word_with_a_repeated_letter_needs_a_token_per_position()
    {
        _ = new GameFixture();
        InForce("a;b;LOOP;1;2,2");
        Assert.Equal(TokenCount.Counted, Modules.CountChallengeLetter("L", 0));
        Assert.Equal(TokenCount.Counted, Modules.CountChallengeLetter("O", 1));
        // The same letter counts again because its position is 2, not 1. Matching by letter alone
        // could not tell the two tokens apart.
        Assert.Equal(TokenCount.Counted, Modules.CountChallengeLetter("O", 2));
        Assert.Equal(10, Modules.totalKey);
        Assert.Equal(TokenCount.Completed, Modules.CountChallengeLetter("P", 3));
        // Reward kind 1 pays keys: the count starts at 10 and the range "2,2" adds 2.
        Assert.Equal(12, Modules.totalKey);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_range_of_five_to_five_always_pays_five(int seed)
    {
        _ = new GameFixture();
        // The seed has to be set before InForce, because the reward is drawn there.
        Velmora.Engine.World.Current.Random = new SeededRandom((ulong)seed);
        InForce("a;b;R;1;5,5");
        Modules.CountChallengeLetter("R", 0);
        // 10 keys at the start plus 5. Although the upper end is normally left out, equal ends
        // must yield that value whatever the seed.
        Assert.Equal(15, Modules.totalKey);
    }

    [Fact]
    public void The_panel_spells_the_word_with_the_taken_letters_in_yellow()
    {
        var f = new GameFixture();
        var content = MissionScene.ChallengePanel();
        InForce("a;b;RUN;0;100,300");

        Modules.CountChallengeLetter("R", 0);
        // It must not leave a second set of letters behind: after the step the content holds three
        // labels, not six.
        Modules.UpdateValueChallenge();               // a second refresh in the same frame
        f.Host.Step();

        var letters = content.Children.Select(c => c.GetComponent<UiLabel>()!).ToList();
        Assert.Equal(["R", "U", "N"], letters.Select(l => l.Text));
        Assert.Equal([Yellow, DarkBlue, DarkBlue], letters.Select(l => l.Color));
        Assert.True(Modules.panelChallenge!.ActiveSelf);

        Modules.CountChallengeLetter("U", 1);
        f.Host.Step();
        Assert.Equal([Yellow, Yellow, DarkBlue], content.Children.Select(c => c.GetComponent<UiLabel>()!.Color));

        Modules.CountChallengeLetter("N", 2);
        // Hiding this panel and showing the bonus panel happen within the call that takes the last
        // letter, so no step is needed.
        Assert.False(Modules.panelChallenge.ActiveSelf);
        Assert.True(Modules.panelBonus!.ActiveSelf);
    }

    [Fact]
    public void The_dialog_fetches_the_challenge_and_shows_the_word_as_plain_text()
    {
        using var f = new OnlineFixture();
        MissionScene.Tables();
        var d = MissionScene.Dialog<ChallengeController>();
        f.Host.Step();
        // The reply is registered before the dialog opens, since opening it sends the request.
        f.Transport.Reply(Modules.linkGetChallenge, CannedReply.Text("a;b;<b>;2;1,3"));

        d.StartShowMessage(false);
        f.StepUntil(() => d.State == DailyOfferDialog.OfferState.InForce);

        Assert.Equal("ChallengeVelm", f.SentTo(Modules.linkGetChallenge).Single().Field("table"));
        Assert.Equal("<b>", d.textValueText!.Text);
        // With rich text off, "<b>" is shown as typed and not taken as a tag. It also counts as
        // three letters to collect.
        Assert.False(d.textValueText.RichText);
        Assert.Equal(["<", "b", ">"], Modules.listTextRequire);
        Assert.Equal(2, Modules.indexBonusChallenge);
        Assert.InRange(Modules.totalBonusChallenge, 1, 2);
    }
}
