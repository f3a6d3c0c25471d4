/*
 * Checks the frame-rate setting from three sides: the dialog's button, the value read back at
 * boot, and the pure function that picks the next choice. The allowed caps are 30, 60, 120 and 0
 * for no limit, and whatever else is found falls back to 60.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Settings;

/// <summary>
/// The cap is static state in Modules, so the shared collection keeps these tests from running in
/// parallel with others that boot the game.
/// </summary>
[Collection("game")]
public sealed class FrameCapTests
{
    [Fact]
    public void TheFrameRateButtonSteps30To60To120ToNoLimitAndSavesEachStep()
    {
        var g = new BootedGame();
        g.Page.ButtonSettingClick();
        g.Host.StepSeconds(0.4f);
        var s = g.Page.mesSetting!.GetComponent<MessageSetting>()!;
        Modules.frameCap = 30;
        // Redraws the label from the cap just assigned, giving the cycle a known start.
        s.StartShowMessage();
        var shown = new List<string> { s.valueFrameCap!.Text };
        var saved = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            s.ButtonFrameCap();
            shown.Add(s.valueFrameCap.Text);
            // The default of -1 tells "nothing saved" apart from 0, which is a real choice.
            saved.Add(g.Store.GetInt(Modules.FrameCapKey, -1));
        }
        Assert.Equal(["30", "60", "120", "No limit", "30"], shown);
        Assert.Equal([60, 120, 0, 30], saved);
        Assert.Equal(AllLanguages.menuFrameCap[0], s.textFrameCap!.Text);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    [InlineData(45, 60)]           // not one of the choices
    [InlineData(-1, 60)]
    [InlineData(int.MaxValue, 60)]
    [InlineData(int.MinValue, 60)]
    public void TheSavedCapIsReadBackAndAnythingElseIsSixty(int saved, int expected)
    {
        _ = new BootedGame(store => store.SetInt(Modules.FrameCapKey, saved));
        Assert.Equal(expected, Modules.frameCap);
    }

    [Fact]
    public void ACapSavedAsTextReadsAsSixty()
    {
        _ = new BootedGame(store => store.SetString(Modules.FrameCapKey, "120"));
        Assert.Equal(60, Modules.frameCap);
    }

    [Theory]
    [InlineData(30, 60)]
    [InlineData(60, 120)]
    [InlineData(120, 0)]
    [InlineData(0, 30)]
    [InlineData(75, 60)]
    public void TheNextChoiceFollowsTheCycle(int cap, int next) => Assert.Equal(next, Modules.NextFrameCap(cap));
}
