/*
 * Plays the end of a run: the save-me offer, a refusal for lack of keys, the one-time bonus and
 * the results page. Build puts real dialogs into the Modules statics and probes in place of the
 * result pages, Offer starts an offer, and the tests then press handlers or let simulated time
 * pass. Results.Starts tells how often a run has really ended, and Main.Calls lists what the
 * dialogs asked of the main page. All tests share the Modules statics, so they run one at a time
 * in the "game" collection.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class EndOfRunTests
{
    private sealed class Scene
    {
        public required GameFixture F;
        public required MessageSaveMe SaveMe;
        public required MessageBuyKeys BuyKeys;
        public required MainPageProbe Main;
        public required PageProbe Results;
    }

    private static Scene Build()
    {
        var f = new GameFixture();
        // Loaded before the tests set their own coins and keys, so loading cannot overwrite those
        // values.
        Modules.LoadDataSave();
        var main = EconomyScene.MainPage();
        var (results, _) = EconomyScene.ResultPages();
        var context = new MainSceneContext(f.World) { DialogLayer = UiKit.Canvas("Dialogs", 30) };
        EconomyDialogsBuilder.Build(context);
        Modules.mesSaveMeBox = context.Dialogs["mesSaveMeBox"];
        Modules.mesNotEnoughKey = context.Dialogs["mesNotEnoughKey"];
        Modules.bonusFirstBox = context.Dialogs["bonusFirstBox"];
        f.Host.Step();
        return new Scene
        {
            F = f,
            SaveMe = Modules.mesSaveMeBox.GetComponent<MessageSaveMe>()!,
            BuyKeys = Modules.mesNotEnoughKey.GetComponent<MessageBuyKeys>()!,
            Main = main,
            Results = results,
        };
    }

    private static void Offer(Scene s)
    {
        // The run counts as over while the offer stands. A paid save turns this to play, and a
        // refusal leaves it as it is.
        Modules.statusGame = StatusGame.over;
        UiKit.Open(Modules.mesSaveMeBox);
        s.SaveMe.StartShowMessage();
    }

    [Fact]
    public void The_offer_empties_its_ring_over_three_seconds_then_the_first_end_grants_the_bonus_once()
    {
        var s = Build();
        Modules.totalCoin = 100;
        Offer(s);
        Assert.Equal(150, s.SaveMe.totalTime); // 3 s of 0.02 s steps
        Assert.Equal("Save me!", s.SaveMe.textSaveMe!.Text);
        s.F.Host.StepSeconds(1.5f);
        // Half of the three seconds is gone, so about half the ring is left; the range tolerates
        // 0.15 s either way.
        Assert.InRange(s.SaveMe.iconCooldown!.FillAmount, 0.45f, 0.55f);
        // Brings the total to 3.1 s, just past the end of the offer.
        s.F.Host.StepSeconds(1.6f);

        Assert.False(s.SaveMe.mesShow);
        Assert.False(Modules.mesSaveMeBox!.ActiveSelf);
        // 100 coins plus a bonus of 5000. bonusFirst becomes 1 at the same time, which is why the
        // second end below leaves the total at 5100.
        Assert.Equal(5100, Modules.totalCoin);
        Assert.Equal(1, Modules.bonusFirst);
        Assert.True(Modules.bonusFirstBox!.ActiveSelf);
        Assert.Contains("002", Modules.listSkisUnlock);
        Assert.Equal(0, s.Results.Starts);

        // The results page waits for the bonus box: its start count stays 0 until this close.
        Modules.bonusFirstBox.GetComponent<MessageBonusFirst>()!.ButtonCloseBox();
        Assert.False(Modules.bonusFirstBox.ActiveSelf);
        Assert.Equal(1, s.Results.Starts);

        // the next run's end goes straight to the results
        Offer(s);
        s.F.Host.StepSeconds(3.2f);
        Assert.Equal(5100, Modules.totalCoin);
        Assert.Equal(2, s.Results.Starts);
        s.SaveMe.PanelOutsideClick(); // after the end: nothing more
        Assert.Equal(2, s.Results.Starts);
    }

    [Fact]
    public void The_third_save_me_costs_four_keys_and_three_are_not_enough()
    {
        var s = Build();
        // Marks the bonus as already given, so the end of the run leads straight to the results.
        Modules.bonusFirst = 1;
        // Two saves already used. The price starts at 1 key and doubles with each save, 1, 2, 4,
        // so this offer costs 4.
        Modules.timeSaveMe = 2;
        Modules.totalKey = 3;
        Offer(s);
        Assert.Equal("4", s.SaveMe.textKey!.Text);
        Assert.Equal("3", s.SaveMe.totalTextKey!.Text);

        s.SaveMe.ButtonSaveMeClick();

        Assert.Equal(3, Modules.totalKey);
        Assert.True(Modules.mesNotEnoughKey!.ActiveSelf);
        // The order counts: the needed amount is sent first, then the request to refresh the keys.
        Assert.Equal(["UpdateNeedKeys 4", "UpdateKeys"], s.Main.Calls);
        Assert.False(s.SaveMe.mesShow);
        s.F.Host.StepSeconds(3.5f); // the offer no longer runs out
        Assert.Equal(0, s.Results.Starts);

        s.BuyKeys.ButtonApply(); // still 3 keys: refused again, the run ends
        Assert.False(Modules.mesNotEnoughKey.ActiveSelf);
        Assert.Equal(1, s.Results.Starts);
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    [Fact]
    public void Enough_keys_continue_the_run_and_the_next_offer_costs_double()
    {
        var s = Build();
        // Exactly the first price, so a balance equal to the cost must be accepted and end at 0.
        Modules.totalKey = 1;
        Offer(s);
        s.SaveMe.ButtonSaveMeClick();
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Modules.mesNotEnoughKey!.ActiveSelf);
        s.F.Host.StepSeconds(0.5f);
        Assert.False(Modules.mesSaveMeBox!.ActiveSelf); // closed by its animation
        Offer(s);
        Assert.Equal("2", s.SaveMe.textKey!.Text);
    }

    [Fact]
    public void Cancelling_after_a_refused_save_me_ends_the_run()
    {
        var s = Build();
        Modules.bonusFirst = 1;
        Modules.totalKey = 0;
        Offer(s);
        s.SaveMe.ButtonSaveMeClick();
        s.BuyKeys.ButtonCancel();
        Assert.Equal(1, s.Results.Starts);
        Assert.False(Modules.mesNotEnoughKey!.ActiveSelf);
    }

    [Fact]
    public void A_tap_outside_the_offer_ends_the_run_at_once()
    {
        var s = Build();
        Modules.bonusFirst = 1;
        Offer(s);
        // Well inside the three seconds, so the end that follows comes from the tap and not from
        // the timer.
        s.F.Host.StepSeconds(0.5f);
        s.SaveMe.PanelOutsideClick();
        Assert.Equal(1, s.Results.Starts);
        Assert.False(Modules.mesSaveMeBox!.ActiveSelf);
        s.SaveMe.ButtonSaveMeClick(); // the time is up: ignored
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }
}
