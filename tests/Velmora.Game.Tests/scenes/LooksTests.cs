using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

/// <summary>
/// Looks that must tell the truth, on the real scene: a recoloured button is coloured whole, a switch that
/// is off looks off, a disabled button uses its disabled colours, the menu's counters show the saved totals
/// from the first frame and a loss pops with a minus sign.
/// </summary>
[Collection("game")]
public sealed class LooksTests
{
    private static UiImage Lip(UiImage face) => face.Owner.Parent!.GetComponent<UiImage>()!;

    private static Color Shade(Color c) => MeshBuilder.Shade(c, UiKit.LipShade).WithAlpha(c.A);

    [Fact]
    public void TheMissionsCancelButtonIsRedFromItsFaceToItsEdge()
    {
        var g = new BootedGame();
        var missions = g.Page.missionsController!;
        missions.SetValueContent("a;b;0;3;0;100");
        Modules.dataMissionsNew = "a;b;0;3;0;100";
        missions.GetNewMissions(); // in force: the button offers to cancel
        var face = missions.imageButApplyCancel!;
        Assert.Equal(missions.colorCancel, face.Color);
        Assert.Equal(Shade(missions.colorCancel), Lip(face).Color);
        missions.ButtonApplyCancelClick(); // given up: apply again, green
        Assert.Equal(Shade(missions.colorApply), Lip(face).Color);
    }

    [Theory]
    [InlineData("valueVolumeBG")]
    [InlineData("valueVolumeAT")]
    [InlineData("valueCurvedWorld")]
    public void ASwitchThatIsOffLooksOff(string field)
    {
        var g = new BootedGame();
        g.Page.ButtonSettingClick();
        var settings = g.Page.mesSetting!.GetComponent<MessageSetting>()!;
        var value = (UiLabel)typeof(MessageSetting).GetField(field)!.GetValue(settings)!;
        var face = value.Owner.Parent!.FindChild("Face")!.GetComponent<UiImage>()!;
        Assert.Equal(AllLanguages.menuOn[0], value.Text);
        Assert.Equal(settings.colorOn, face.Color);

        value.Owner.Parent!.GetComponent<UiButton>()!.Click();
        Assert.Equal(AllLanguages.menuOff[0], value.Text);
        Assert.Equal(settings.colorOff, face.Color);
        Assert.Equal(Shade(settings.colorOff), Lip(face).Color);
        settings.StartShowMessage(); // opened again: still off
        Assert.Equal(settings.colorOff, face.Color);
    }

    [Fact]
    public void ADisabledShareButtonUsesItsDisabledColoursWhole()
    {
        var g = new BootedGame();
        g.Play();
        g.Page.ButtonPauseGameClick(); // no screen recorder here: the share-video button is disabled
        var share = g.Page.mesPauseGame!.FindDeep("ButShareVideo")!;
        var status = share.GetComponent<ButtonStatus>()!;
        Assert.False(status.IsEnabled);
        var face = UiKit.FaceOf(share)!;
        Assert.Equal(status.disableColorBackground, face.Color);
        Assert.Equal(Shade(status.disableColorBackground), Lip(face).Color);
    }

    [Fact]
    public void TheMenuCountersShowTheSavedTotalsFromTheFirstFrameAndALossPopsWithAMinus()
    {
        var saved = new BootedGame(toMenu: false); // a first start: five hoverboards, no keys
        Assert.True(saved.Host.StepUntil(() => Modules.pageMainGame != null && BootedGame.Shown(Modules.pageMainGame.containUIMenu), 3000));
        Assert.Equal((0, 0), saved.Page.ShownCounters); // the first menu frame: no pop-up has come yet …
        Assert.Equal("5", saved.Page.textSkis!.Text);  // … and the counters already show the totals
        Assert.Equal("0", saved.Page.textKey!.Text);
        Modules.totalSkis = 7;
        Modules.totalKey = 4;

        Assert.True(saved.Host.StepUntil(() => saved.Page.ShownCounters == (7, 4), 300));
        saved.Host.StepSeconds(0.4f);
        Modules.totalKey = 1;
        Assert.True(saved.Host.StepUntil(() => saved.Page.ShownCounters.Keys == 1, 300));
        Assert.Contains(saved.Page.parentKey!.GetComponentsInChildren<UiLabel>(), l => l.Text == "\u22123");
    }

    [Fact]
    public void TheRoomListsTabOnShowLooksSelected()
    {
        var g = new BootedGame();
        g.Page.ButtonOnlineClick();
        g.Page.findOpponentsBox!.GetComponent<MessageFindOpponent>()!.ButtonRooms();
        var rooms = g.Page.networkBox!.GetComponent<MessageNetwork>()!;
        Color Face(SceneObject b) => UiKit.FaceOf(b)!.Color;
        Assert.Equal((UiKit.TabOn, UiKit.TabOff), (Face(rooms.butNetwork!), Face(rooms.butRanking!)));
        rooms.ButtonRanking();
        Assert.Equal((UiKit.TabOff, UiKit.TabOn), (Face(rooms.butNetwork!), Face(rooms.butRanking!)));
        Assert.Equal(Shade(UiKit.TabOn), UiKit.FaceOf(rooms.butRanking!)!.Owner.Parent!.GetComponent<UiImage>()!.Color);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("Get free", 8)]
    [InlineData("カギ", 4)]
    [InlineData("무료 열쇠", 9)]
    [InlineData("ＡＢ", 4)]
    public void AFullWidthCharacterWidensTheNoteStripTwice(string text, int units) => Assert.Equal(units, AutoScaleUILabel.TextUnits(text));

    [Theory]
    [InlineData(int.MinValue, "\u22122147483648")]
    [InlineData(-1, "\u22121")]
    [InlineData(0, "+0")]
    [InlineData(int.MaxValue, "+2147483647")]
    public void AChangeShowsItsSign(int value, string text) => Assert.Equal(text, Modules.SignedText(value));
}
