/*
 * Tests the daily mission from the server's reply to the reward. A record has six fields split by
 * ";", of which the last four are token kind, token count, reward kind and reward amount. The
 * dialog fetches a record and checks it; it then goes into force by itself or on a tap, depending
 * on autoGetMissions. During a run CountMissionToken counts up to the goal, pays, and moves the
 * record from dataMissionsUse to dataMissionsOld. The tests follow these fields of Modules, their
 * saved copies and the dialog's State.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Online;

namespace Velmora.Game.Tests.Missions;

[Collection("game")]
public sealed class MissionTests
{
    /// <summary>
    /// Reads as 10 tokens of kind 2 for a reward of kind 0, which is coins, with the amount 150.
    /// </summary>
    private const string Record = "2026-12-22;3;2;10;0;150";

    private static MissionsController Setup(OnlineFixture f)
    {
        MissionScene.Tables();
        var d = MissionScene.Dialog<MissionsController>();
        // Gives the new dialog one frame before a test uses it.
        f.Host.Step();
        return d;
    }

    /// <summary>
    /// The numbers are checked as text first: a sign, a letter or an empty field refuses the
    /// record, while the leading zero of "010" is allowed.
    /// </summary>
    [Theory]
    [InlineData(Record, true)]
    [InlineData("a;b;2;10;0", false)]              // five fields
    [InlineData("a;b;2;10;0;150;", false)]         // a trailing ";" makes seven
    [InlineData("null", false)]
    [InlineData("", false)]
    [InlineData(null, false)]                      // no reply at all
    [InlineData("a;b;5;10;0;150", false)]          // token kind outside the five of the table
    [InlineData("a;b;2;1x;0;150", false)]          // numbers hold digits only
    [InlineData("a;b;2;-1;0;150", false)]
    [InlineData("a;b;2;10;5;150", false)]          // reward kinds are 0 to 4
    [InlineData("a;b;2;10;0;", false)]
    [InlineData("a;b;2;9999999999;0;150", false)]  // would overflow
    [InlineData("a;b;4;010;4;1", true)]
    public void Replies_are_refused_unless_they_are_a_playable_record(string? reply, bool accepted)
    {
        using var f = new OnlineFixture();
        // Keeps the rule about missions already completed today out of the way, so the format
        // alone decides.
        Modules.newMissions = true;
        Assert.Equal(accepted, Setup(f).Accepts(reply));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_mission_completed_today_is_offered_again_only_on_a_new_day(bool newDay, bool accepted)
    {
        using var f = new OnlineFixture();
        var d = Setup(f);
        // The offer equals the mission completed last, so newMissions alone decides whether it may
        // come back.
        Modules.dataMissionsOld = Record;
        Modules.newMissions = newDay;
        Assert.Equal(accepted, d.Accepts(Record));
    }

    [Fact]
    public void A_fresh_install_puts_the_first_offer_in_force_without_a_tap()
    {
        using var f = new OnlineFixture();
        var d = Setup(f);
        f.Transport.Reply(Modules.linkGetMissions, CannedReply.Text(Record));

        d.StartShowMessage(false);
        // The reply has not been handled yet when StartShowMessage returns, so the dialog first
        // stands at nothing to offer.
        Assert.Equal(DailyOfferDialog.OfferState.NothingToOffer, d.State);
        f.StepUntil(() => d.State == DailyOfferDialog.OfferState.InForce);

        var sent = Assert.Single(f.Transport.Requests);
        Assert.Equal([("table", "MissionsVelm")], sent.Fields.Select(p => (p.Key, p.Value)));
        Assert.Equal(Record, Modules.dataMissionsUse);
        Assert.Equal(Record, SaveLoadData.LoadData("SaveDataMissions", true));
        // The first offer uses up the automatic start; later ones wait for a tap while this flag
        // is off.
        Assert.False(Modules.autoGetMissions);
        // Fields three to six of the record in order, followed by the run's own count, which
        // starts at 0.
        Assert.Equal((2, 10, 0, 150, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
        Assert.Equal((AllLanguages.menuCancel[0], d.colorCancel), (d.textApplyCancel!.Text, d.imageButApplyCancel!.Color));
        Assert.True(d.parentContent!.ActiveSelf);
        Assert.False(d.textNoContent!.Owner.ActiveSelf);
    }

    [Fact]
    public void An_offer_waits_for_a_tap_once_one_was_applied_and_shows_the_count_as_received()
    {
        using var f = new OnlineFixture();
        var d = Setup(f);
        var panel = MissionScene.MissionPanel();
        // Stands for a player who has already had a mission in force, so the fetched record stops
        // at Offered.
        Modules.autoGetMissions = false;
        f.Transport.Reply(Modules.linkGetMissions, CannedReply.Text("a;b;3;010;2;1"));

        d.StartShowMessage(true);
        f.StepUntil(() => d.State == DailyOfferDialog.OfferState.Offered);
        Assert.Equal("", Modules.dataMissionsUse);
        // The dialog shows the count as received, "x010", whereas the panel below shows the number
        // read from it, 10.
        Assert.Equal(("x010", "x1"), (d.numRequire!.Text, d.numResult!.Text));
        Assert.Equal(("token3", "bonus2"), (d.iconRequire!.Picture!.Name, d.iconResult!.Picture!.Name));
        Assert.Equal(AllLanguages.menuMissions[0], d.textTitle!.Text);

        d.ButtonApplyCancelClick();
        Assert.Equal(DailyOfferDialog.OfferState.InForce, d.State);
        // Fills in the panel's text and icon, which the test reads next.
        Modules.UpdateValueMissions();
        Assert.Equal("0/10", panel.Text);             // the panel shows the number as read
        Assert.Equal("token3", Modules.panelMissions!.FindChild("IconMissions")!.GetComponent<UiImage>()!.Picture!.Name);
    }

    [Fact]
    public void Giving_up_fetches_again_and_the_old_record_stays_until_the_reply_decides()
    {
        using var f = new OnlineFixture();
        var d = Setup(f);
        Modules.dataMissionsUse = Record;
        Modules.dataMissionsOld = "older";
        d.StartShowMessage(false);
        Assert.Equal(DailyOfferDialog.OfferState.InForce, d.State);
        Assert.False(Modules.autoGetMissions);
        // A playable record already in force is shown from memory, so opening the dialog sends no
        // request.
        Assert.Empty(f.Transport.Requests);

        // The delay leaves a gap between giving up and the reply, in which the state in between
        // can be checked.
        f.Transport.Reply(Modules.linkGetMissions, OnlineFixture.Late(CannedReply.Text("null"), 1f));
        d.ButtonApplyCancelClick();
        Assert.Equal("", Modules.dataMissionsUse);
        // Giving up clears the saved copy as well as the field, so the record would not return at
        // the next load.
        Assert.Equal("", SaveLoadData.LoadData("SaveDataMissions", true));
        Assert.Equal(DailyOfferDialog.OfferState.Offered, d.State);   // the given-up record is still on show
        Assert.Equal("x10", d.numRequire!.Text);
        f.StepUntil(() => d.State == DailyOfferDialog.OfferState.NothingToOffer);
        // Giving up is not completing: the record given up does not replace the old one, so it can
        // be offered again.
        Assert.Equal("older", Modules.dataMissionsOld);
        Assert.Single(f.Transport.Requests);

        var box = d.messageBox!.GetComponent<Animator>()!;
        // The animator is opened by hand and must reach "Open" before the button is pressed, so
        // that closing starts from an open box.
        box.SetTrigger("TriOpen");
        f.StepUntil(() => box.IsInState("Open"));
        d.ButtonApplyCancelClick();                  // nothing to offer: the button closes the dialog
        f.StepUntil(() => box.IsInState("Closed"));
        // Still the one request from giving up: with nothing to offer the button does not fetch
        // again.
        Assert.Single(f.Transport.Requests);
        Assert.Equal(DailyOfferDialog.OfferState.NothingToOffer, d.State);
    }

    [Fact]
    public void A_record_in_force_that_cannot_be_played_is_dropped_and_a_new_one_fetched()
    {
        using var f = new OnlineFixture();
        var d = Setup(f);
        Modules.dataMissionsUse = "a;b;9;10;0;150";   // a token kind this game does not have
        d.StartShowMessage(false);
        // The check runs while the dialog opens: kind 9 lies outside 0 to 4, so the record is gone
        // and the request sent before any step.
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.Single(f.SentTo(Modules.linkGetMissions));
    }

    [Fact]
    public void Ten_tokens_in_one_run_pay_the_reward_and_hide_the_panel()
    {
        using var f = new OnlineFixture();
        MissionScene.Tables();
        var panel = MissionScene.MissionPanel();
        var amount = MissionScene.BonusPanel();
        Modules.dataMissionsUse = Record;
        Modules.newMissions = true;
        Modules.totalCoin = 1000;
        Modules.ResetGame();                          // the reset before the run starts the count at 0
        Assert.Equal(0, Modules.runItemMissions);

        var shown = new List<string>();
        // Stops one token short of the goal. The panel must follow from "1/10" to "9/10" while the
        // coins stay at 1000.
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(TokenCount.Counted, Modules.CountMissionToken());
            Assert.True(Modules.panelMissions!.ActiveSelf);
            shown.Add(panel.Text);
        }
        Assert.Equal(Enumerable.Range(1, 9).Select(i => i + "/10"), shown);
        Assert.Equal(1000, Modules.totalCoin);

        Assert.Equal(TokenCount.Completed, Modules.CountMissionToken());
        Assert.False(Modules.panelMissions!.ActiveSelf);
        Assert.Equal(1200, Modules.totalCoin);         // 150 rounds to 200 (halves to even)
        Assert.True(Modules.panelBonus!.ActiveSelf);
        Assert.Equal("x200", amount.Text);
        // The finished record moves from the one in use to the old one, in memory and in the save,
        // which is what keeps it from being offered again the same day.
        Assert.Equal(("", Record), (Modules.dataMissionsUse, Modules.dataMissionsOld));
        Assert.Equal(("", Record), (SaveLoadData.LoadData("SaveDataMissions", true), SaveLoadData.LoadData("SaveDataMissionsOld", true)));
        Assert.False(Modules.newMissions);
        Assert.Equal(TokenCount.Ignored, Modules.CountMissionToken());   // a token laid before the end pays nothing more
        Assert.Equal(1200, Modules.totalCoin);
    }

    [Fact]
    public void A_mission_of_zero_tokens_is_never_completed()
    {
        _ = new GameFixture();
        MissionScene.Tables();
        Modules.dataMissionsUse = "a;b;0;0;1;5";
        Modules.ResetMissions();
        // The count is 1 after the first token and so already past a goal of 0. Passing the goal
        // does not complete the mission.
        for (int i = 0; i < 3; i++) Assert.Equal(TokenCount.Counted, Modules.CountMissionToken());
        // The 10 keys present at the start; the reward of 5 has not been paid.
        Assert.Equal(10, Modules.totalKey);
    }
}
