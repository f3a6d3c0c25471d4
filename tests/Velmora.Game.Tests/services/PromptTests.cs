/*
 * Checks the rating dialog and the invitation text without booting the whole game: Build loads the
 * saved data, builds the economy dialogs on a bare fixture and hands back the rate box. The click
 * is then judged by the static Modules, by the saved value and by the dialog's closing.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Services;

[Collection("game")]
public sealed class PromptTests
{
    private static (GameFixture F, SceneObject Rate) Build()
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        var context = new MainSceneContext(f.World) { DialogLayer = UiKit.Canvas("Dialogs", 30) };
        EconomyDialogsBuilder.Build(context);
        f.Host.Step();
        return (f, context.Dialogs["rateBox"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rating_stores_the_click_before_the_dialog_closes_even_when_the_store_cannot_open(bool storeFails)
    {
        var (f, rate) = Build();
        var opened = new List<string>();
        var oldOpen = f.World.Platform.OpenUrl;
        // The address is recorded before the throw, so the same checks hold whether or not the
        // store opens.
        f.World.Platform.OpenUrl = url =>
        {
            opened.Add(url);
            if (storeFails) throw new InvalidOperationException("no browser");
        };
        try
        {
            UiKit.Open(rate);
            var dialog = rate.GetComponent<MessageRate>()!;
            dialog.StartShowMessage();
            Assert.Equal(PageSwitch.Row(AllLanguages.menuRate), dialog.textTitle!.Text);
            // Lets the dialog's opening play before the click.
            f.Host.StepSeconds(0.4f);

            dialog.ButtonRateClick();

            Assert.Equal([GameSettings.StorePageAddress + "?lang=EN"], opened);
            Assert.Equal(1, Modules.clickRate);
            Assert.Equal("1", SaveLoadData.LoadData("SaveRateGame", true));
            Assert.True(rate.ActiveSelf); // closing: the close animation is still playing
            f.Host.StepSeconds(0.4f);
            Assert.False(rate.ActiveSelf);
        }
        finally
        {
            // Put back even when a check fails, so the recording handler does not outlive this
            // test.
            f.World.Platform.OpenUrl = oldOpen;
        }
    }

    [Fact]
    public void The_invitation_note_promises_300_coins_a_friend_in_every_language()
    {
        // Looks for the digits, so a translation that spells the number out in words fails.
        Assert.All(AllLanguages.menuNoteInvite, note => Assert.Contains("300", note));
    }
}
