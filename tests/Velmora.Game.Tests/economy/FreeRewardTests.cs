/*
 * Exercises the two free-reward dialogs, keys and hoverboards, through their common base
 * CooldownReward. Each dialog measures its cooldown from a saved claim time to the host's wall
 * clock, so the tests stamp a claim, move that clock and step the host to let the dialog refresh.
 * The bool theories run the same steps for both rewards and switch the save names and totals to
 * match. The last test adds an ADSController with two fake services to follow a claim from press
 * to payment.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Services;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class FreeRewardTests
{
    private static (GameFixture F, CooldownReward Dialog, SceneObject Root) Build(bool keys)
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        var layer = UiKit.Canvas("Dialogs", 30);
        var root = keys
            ? EconomyDialogsBuilder.FreeReward<CooldownKey>(layer, "getKeysBox", AllLanguages.menuGetKeys, AllLanguages.menuNoteKeys, Icons.Key, UiKit.Sky)
            : EconomyDialogsBuilder.FreeReward<CooldownSkis>(layer, "getSkisBox", AllLanguages.menuGetHoverboard, AllLanguages.menuNoteHoverboard, Icons.Hoverboard, UiKit.Sky);
        var dialog = root.GetComponent<CooldownReward>()!;
        // A short cooldown with easy fractions: 7.5 s after a claim the bar stands at 7.5 / 15 =
        // 0.5.
        dialog.secondsCooldown = 15;
        // Starts at 7 so that the wipe to "0" can be seen in the menu's label.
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
        f.Host.WallClock.Advance(TimeSpan.FromSeconds(7.5));
        Open(dialog, root);
        f.Host.Step();
        Assert.Equal(0.5f, dialog.runProgress!.FillAmount, 3);
        Assert.Equal("Please wait!", dialog.textStatus!.Text);
        Assert.False(dialog.AllowClick);
        Assert.Equal(keys ? "GET KEYS" : PageSwitch.Row(AllLanguages.menuGetHoverboard), dialog.textTitle!.Text);

        dialog.ButtonViewAdsClick(); // not yet: nothing happens
        // The early press must not stamp a new claim: the saved time still lies 7.5 of 15 s back.
        Assert.Equal(0.5f, (float)(f.Host.WallClock.Now - Modules.LoadOldDateTime(keys ? "GetKey" : "GetSkis")).TotalSeconds / 15f, 3);

        f.Host.WallClock.Advance(TimeSpan.FromSeconds(7.5));
        // The dialog refreshes by a repeated call, and a little over a second gives that call time
        // to come round again.
        f.Host.StepSeconds(1.05f);
        Assert.Equal(1f, dialog.runProgress.FillAmount);
        Assert.Equal("Show ads", dialog.textStatus.Text);
        Assert.True(dialog.AllowClick);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clock_set_back_before_the_last_claim_wipes_that_reward(bool keys)
    {
        var (f, dialog, root) = Build(keys);
        // Both totals start above zero, so wiping the wrong reward would show.
        Modules.totalKey = 9;
        Modules.totalSkis = 4;
        Modules.SaveNewDateTime(keys ? "GetKey" : "GetSkis");
        // One hour before the stamp just saved, which makes the elapsed time negative.
        var earlier = f.Host.WallClock.Now.AddHours(-1);
        f.Host.WallClock.Now = earlier;
        Open(dialog, root);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(keys ? 0 : 9, Modules.totalKey);
        Assert.Equal(keys ? 4 : 0, Modules.totalSkis);
        Assert.Equal("0", SaveLoadData.LoadData(keys ? "SaveKey" : "SaveSkis", true));
        Assert.Equal("0", dialog.textNumMenu!.Text);
        // The claim time moves back to the present clock, so the next cooldown counts from there.
        Assert.Equal(earlier, Modules.LoadOldDateTime(keys ? "GetKey" : "GetSkis"));
        Assert.False(root.ActiveSelf);
        // The repeated refresh has to stop together with the dialog it served.
        Assert.False(dialog.IsInvoking("UpdateTime"));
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
        // Five seconds more than the cooldown needs, so the button is open for the press.
        f.Host.WallClock.Advance(TimeSpan.FromSeconds(20));
        Open(dialog, root);
        f.Host.Step();
        Assert.True(dialog.AllowClick);

        dialog.ButtonViewAdsClick();
        // The new cooldown is stamped by the press itself, before the advert has loaded or paid
        // anything.
        Assert.Equal(f.Host.WallClock.Now, Modules.LoadOldDateTime("GetKey"));
        Assert.Equal("Key", Modules.itemBonusViewAds);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Loaded); // loads (no pay yet), then shows itself
        Assert.Equal(2, Modules.totalKey);
        Assert.Equal([AdvertKind.Rewarded], first.Shows);
        // Payment hangs on this event: the total stayed at 2 through loading and showing, and now
        // becomes 3.
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Earned);
        Assert.Equal(3, Modules.totalKey);
        f.Host.StepSeconds(1.05f);
        Assert.Equal("Please wait!", dialog.textStatus!.Text);
    }
}
