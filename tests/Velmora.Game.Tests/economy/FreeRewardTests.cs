/*
 * Checks the free-key and free-hoverboard dialogs against a movable wall clock: the wait, its bar
 * and status text, and the pay after a rewarded advert. Build makes the game fixture and one of
 * the two dialogs with a 15-second wait. A test then saves a claim time under "GetKey" or
 * "GetSkis", moves the clock and only then calls Open, so the dialog meets a state that is already
 * in place. Totals and claim times are reached through the static Modules, so the fixture must
 * exist before a test sets them.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Services;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class FreeRewardTests
{
    /// <summary>
    /// The flag picks the reward, and the tests derive the matching save prefix from the same flag.
    /// The wait and the menu's total label are set before the first step runs.
    /// </summary>
    private static (GameFixture F, CooldownReward Dialog, SceneObject Root) Build(bool keys)
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        var layer = UiKit.Canvas("Dialogs", 30);
        var root = keys
            ? EconomyDialogsBuilder.FreeReward<CooldownKey>(layer, "getKeysBox", AllLanguages.menuGetKeys, AllLanguages.menuNoteKeys, Icons.Key, UiKit.Sky)
            : EconomyDialogsBuilder.FreeReward<CooldownSkis>(layer, "getSkisBox", AllLanguages.menuGetHoverboard, AllLanguages.menuNoteHoverboard, Icons.Hoverboard, UiKit.Sky);
        var dialog = root.GetComponent<CooldownReward>()!;
        dialog.secondsCooldown = 15;
        dialog.textNumMenu = UiKit.Label(layer, "MenuTotal", "7", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(50, 30), 20);
        f.Host.Step();
        return (f, dialog, root);
    }

    private static void Open(CooldownReward dialog, SceneObject root)
    {
        UiKit.Open(root);
        dialog.ShowMessageBox();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bar_fills_over_the_cooldown_on_the_device_clock(bool keys)
    {
        var (f, dialog, root) = Build(keys);
        Modules.SaveNewDateTime(keys ? "GetKey" : "GetSkis");
        // Half of the 15-second wait, hence a fill of 7.5 / 15 = 0.5 below.
        f.Host.WallClock.Advance(TimeSpan.FromSeconds(7.5));
        Open(dialog, root);
        f.Host.Step();
        Assert.Equal(0.5f, dialog.runProgress!.FillAmount, 3);
        Assert.Equal("Please wait!", dialog.textStatus!.Text);
        Assert.False(dialog.AllowClick);
        Assert.Equal(keys ? "GET KEYS" : PageSwitch.Row(AllLanguages.menuGetHoverboard), dialog.textTitle!.Text);

        dialog.ButtonViewAdsClick(); // not yet: nothing happens
        // The refused press must leave the saved claim time alone: the elapsed share is still 7.5
        // / 15. A restarted wait would give about 0.
        Assert.Equal(0.5f, (float)(f.Host.WallClock.UtcNow - Modules.LoadOldDateTime(keys ? "GetKey" : "GetSkis")).TotalSeconds / 15f, 3);

        f.Host.WallClock.Advance(TimeSpan.FromSeconds(7.5));
        // The dialog stays open here, so it has to notice the end of the wait by itself within
        // about a second.
        f.Host.StepSeconds(1.05f);
        Assert.Equal(1f, dialog.runProgress.FillAmount);
        Assert.Equal("Show ads", dialog.textStatus.Text);
        Assert.True(dialog.AllowClick);
    }

    /// <summary>
    /// Both rewards crossed with both changes. The test compares the text with "back 1 hour"
    /// exactly, and any other text means a year.
    /// </summary>
    public static TheoryData<bool, string> ClockChanges => new()
    {
        { true, "back 1 hour" }, { false, "back 1 hour" }, { true, "back 1 year" }, { false, "back 1 year" },
    };

    [Theory]
    [MemberData(nameof(ClockChanges))]
    public void A_clock_set_back_before_the_last_claim_restarts_the_wait_and_takes_nothing(bool keys, string change)
    {
        var (f, dialog, root) = Build(keys);
        string prefix = keys ? "GetKey" : "GetSkis";
        Modules.totalKey = 25;
        Modules.totalSkis = 25;
        Modules.SaveKey();
        Modules.SaveSkis();
        Modules.SaveNewDateTime(prefix);
        f.Host.WallClock.Now = change == "back 1 hour" ? f.Host.WallClock.Now.AddHours(-1) : f.Host.WallClock.Now.AddYears(-1);
        Open(dialog, root);
        f.Host.StepSeconds(0.5f);

        Assert.Equal((25, 25), (Modules.totalKey, Modules.totalSkis));
        Assert.Equal(("25", "25"), (SaveLoadData.LoadData("SaveKey", true), SaveLoadData.LoadData("SaveSkis", true)));
        // The claim time moves to the new present instead of staying in the future, where the wait
        // could last an hour or a year. The tolerance covers the half second stepped since
        // opening.
        Assert.Equal(f.Host.WallClock.UtcNow, Modules.LoadOldDateTime(prefix), TimeSpan.FromSeconds(1));
        Assert.True(root.ActiveSelf);
        Assert.Equal("Please wait!", dialog.textStatus!.Text);
        Assert.False(dialog.AllowClick);

        f.Host.WallClock.Advance(TimeSpan.FromSeconds(16));   // a full wait from the new start
        f.Host.StepSeconds(1.05f);
        Assert.True(dialog.AllowClick);
    }

    [Fact]
    public void A_daylight_saving_fall_back_moves_no_cooldown()
    {
        var (f, dialog, root) = Build(keys: true);
        var clock = f.Host.WallClock;
        clock.UtcOffset = TimeSpan.FromHours(2);
        Modules.totalKey = 25;
        Modules.SaveNewDateTime("GetKey");
        clock.Now = clock.Now.AddMinutes(40).AddHours(-1);   // 40 minutes later the clocks go back an hour
        // Local time ends 20 minutes earlier (40 - 60), but with the offset down from 2 hours to
        // 1, UTC has moved 40 minutes forward. Both changes must come before Open, or the dialog
        // would meet a half-changed clock.
        clock.UtcOffset = TimeSpan.FromHours(1);
        Open(dialog, root);
        f.Host.Step();

        Assert.Equal(25, Modules.totalKey);
        Assert.True(dialog.AllowClick);                      // 40 minutes is more than the 15 s wait
    }

    [Fact]
    public void Watching_to_the_end_pays_a_key_and_the_cooldown_restarts_at_the_press()
    {
        var (f, dialog, root) = Build(keys: true);
        var ads = new SceneObject("Ads").AddComponent<ADSController>();
        var first = new FakeAdvertService("first");
        var second = new FakeAdvertService("second");
        ads.UseServices(first, second);
        f.Host.Step();
        Modules.totalKey = 2;
        Modules.SaveNewDateTime("GetKey");
        // Five seconds past the wait, so the button is open for the press.
        f.Host.WallClock.Advance(TimeSpan.FromSeconds(20));
        Open(dialog, root);
        f.Host.Step();
        Assert.True(dialog.AllowClick);

        dialog.ButtonViewAdsClick();
        // The press itself saves the new claim time, before the advert has loaded or paid
        // anything.
        Assert.Equal(f.Host.WallClock.UtcNow, Modules.LoadOldDateTime("GetKey"));
        Assert.Equal("Key", Modules.itemBonusViewAds);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Loaded); // loads (no pay yet), then shows itself
        Assert.Equal(2, Modules.totalKey);
        Assert.Equal([AdvertKind.Rewarded], first.Shows);
        // Only this event pays: the total was still 2 after the advert was shown, and becomes 3
        // here.
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Earned);
        Assert.Equal(3, Modules.totalKey);
        f.Host.StepSeconds(1.05f);
        // About a second of the 15 has gone since the press, so the dialog is waiting again.
        Assert.Equal("Please wait!", dialog.textStatus!.Text);
    }
}
