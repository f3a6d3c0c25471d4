/*
 * Opens the settings dialog in a booted game, presses its buttons and checks three things that
 * must agree: the value in Modules, the text on the dialog and the value in the save store.
 * OpenSettings is the usual way in, and Saved reads the store. The language tests go one level
 * deeper, into the list that opens over the dialog, and check that a choice there reaches the
 * other pages too. The last test stands apart and runs the label background component on a bare
 * canvas.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Settings;

[Collection("game")]
public sealed class SettingsTests
{
    /// <summary>
    /// Boots a fresh game for each call and lets 0.4 s of game time pass after the click, so the
    /// dialog is up before a test touches it.
    /// </summary>
    private static (BootedGame Game, MessageSetting Dialog) OpenSettings()
    {
        var g = new BootedGame();
        g.Page.ButtonSettingClick();
        g.Host.StepSeconds(0.4f);
        return (g, g.Page.mesSetting!.GetComponent<MessageSetting>()!);
    }

    /// <summary>
    /// Reads the stored text, so an assertion on it fails if a button changes only the value in
    /// memory.
    /// </summary>
    private static string Saved(string key) => SaveLoadData.LoadData(key, true);

    [Fact]
    public void TheEffectsButtonStepsLowMediumHighLowAndSavesEachStep()
    {
        var (_, s) = OpenSettings();
        // The number counts how much is taken away: 2 shows Low, 1 Medium and 0 High. Three clicks
        // therefore go 2, 1, 0 and back to 2, while the label climbs from Low to High and wraps.
        Modules.reducedEffect = 2;
        s.StartShowMessage();
        var shown = new List<string> { s.valueReducedEffect!.Text };
        var saved = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            s.ButtonReducedEffects();
            shown.Add(s.valueReducedEffect.Text);
            saved.Add(Saved("SaveReducedEffect"));
        }
        Assert.Equal(["Low", "Medium", "High", "Low"], shown);
        Assert.Equal(["1", "0", "2"], saved);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sounds")]
    [InlineData("rivals")]
    [InlineData("curve")]
    public void EachToggleFlipsShowsAndSavesAtOnce(string which)
    {
        var (_, s) = OpenSettings();
        // Each case relies on the setting being on in a fresh game, so the first click must store
        // "0".
        switch (which)
        {
            case "music":
                s.ButtonVolumeBGClick();
                Assert.Equal(0, Modules.volumeBackground);
                Assert.Equal("0", Saved("SaveSetVolumeBG"));
                Assert.Equal("Off", s.valueVolumeBG!.Text);
                break;
            case "sounds":
                s.ButtonVolumeATClick();
                Assert.Equal("0", Saved("SaveSetVolumeAT"));
                Assert.Equal("Off", s.valueVolumeAT!.Text);
                break;
            case "rivals":
                // This toggle has two named states instead of On and Off: 0 shows the friends
                // text, and a second click returns to the country text.
                s.ButtonCountryEnemy();
                Assert.Equal("0", Saved("SaveCountryEnemy"));
                Assert.Equal(AllLanguages.menuFriend[0], s.valueCountryEnemy!.Text);
                s.ButtonCountryEnemy();
                Assert.Equal(AllLanguages.menuCountry[0], s.valueCountryEnemy.Text);
                break;
            default:
                s.ButtonCurvedWorld();
                Assert.Equal("0", Saved("SaveCurvedWorld"));
                Assert.False(s.curvedWorld!.ActiveSelf);
                s.ButtonCurvedWorld();
                Assert.True(s.curvedWorld.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void TheSensitivitySliderStoresAHundredthsValueAndShowsItAgain()
    {
        var (_, s) = OpenSettings();
        // Assigning Value runs the slider's change handler, which stores 0.25 as the whole number
        // 25 and adjusts the minimum swipe distance.
        s.sliderSensitivity!.Value = 0.25f;
        Assert.Equal(25, Modules.valueSensitivity);
        Assert.Equal("25", Saved("SaveSensitivity"));
        Assert.Equal(Modules.pageMainGame!.originSwipeDistX + 5, Modules.pageMainGame.minSwipeDistX);
        // Moves the knob without running the handler, so 25 stays stored; showing the dialog again
        // must then bring the slider back from 0.9 to 0.25.
        s.sliderSensitivity.SetValueWithoutNotify(0.9f);
        s.StartShowMessage();
        Assert.Equal(0.25f, s.sliderSensitivity.Value, 3);
    }

    [Fact]
    public void PrivacyPolicyOpensTheSettingsAddressAndQuitQuits()
    {
        var (_, s) = OpenSettings();
        string? opened = null;
        bool quit = false;
        s.World.Platform.OpenUrl = u => opened = u;
        s.World.Platform.Quit = () => quit = true;
        try
        {
            s.ButtonPrivacyPolicy();
            s.ButtonQuitGame();
        }
        finally
        {
            // Puts delegates that do nothing in place of the ones that capture this test's locals,
            // even when a click throws.
            s.World.Platform.OpenUrl = static _ => { };
            s.World.Platform.Quit = static () => { };
        }
        Assert.Equal(GameSettings.PrivacyPolicyAddress + "?lang=EN", opened); // the page in the player's language
        Assert.True(quit);
    }

    [Fact]
    public void TheLanguageListHasEverySupportedLanguageInItsOwnFont()
    {
        var (g, s) = OpenSettings();
        s.ButtonLanguageClick();
        g.Host.Step();
        var list = s.listLanguages!.GetComponent<MessageListLanguage>()!;
        // Destroyed or inactive children can still be in the container, so they are filtered out
        // before counting.
        var rows = list.contentList!.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList();
        // listSupport holds one flag per language. The loop compares row i with language i, which
        // needs the supported languages to stand at the front of the tables without gaps.
        Assert.Equal(AllLanguages.listSupport.Count(x => x), rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var name = rows[i].FindChild("Name")!.GetComponent<UiLabel>()!;
            Assert.Equal(AllLanguages.listLanguage[i], name.Text);
            Assert.Equal(AllLanguages.listFontLangA[i], name.Font);
            Assert.Equal(i, rows[i].GetComponent<ButtonLanguage>()!.indexLang);
            Assert.Same(AllLanguages.listIconLang[i], rows[i].FindChild("Avatar")!.GetComponent<UiImage>()!.Picture);
        }
        s.ButtonLanguageClick(); // opening again rebuilds the rows, it does not add more
        g.Host.Step();
        // Rows from the first opening may linger in the child list under a name ending in
        // "(removed)", so those are left out of the count.
        Assert.Equal(rows.Count, list.contentList.Children.Count(c => !c.IsDestroyed && !c.Name.EndsWith("(removed)", StringComparison.Ordinal)));
    }

    [Fact]
    public void ChoosingJapaneseChangesEveryOpenPageAndStoresJP()
    {
        var (g, s) = OpenSettings();
        s.ButtonLanguageClick();
        g.Host.Step();
        var list = s.listLanguages!.GetComponent<MessageListLanguage>()!;
        // Finds the row by its language index, 7 for Japanese, and not by its place in the list;
        // children without a ButtonLanguage are passed over.
        var japanese = list.contentList!.Children.First(c => c.GetComponent<ButtonLanguage>()?.indexLang == 7);
        japanese.GetComponent<UiButton>()!.OnClick.Invoke();
        g.Host.StepSeconds(0.4f);
        Assert.Equal(7, Modules.indexLanguage);
        Assert.Equal("JP", Saved("SaveSetLanguage"));
        Assert.Equal(AllLanguages.menuSetting[7], s.textTitle!.Text);
        Assert.Equal(AllLanguages.listFontLangA[7], s.textTitle.Font);
        Assert.Equal("JP", s.valueLanguage!.Text);
        Assert.Equal(AllLanguages.menuTapToPlay[7], g.Page.textTapToPlay!.Text);
        Assert.Equal(AllLanguages.menuMissions[7], g.Page.textButMission!.Text);
        // The resume label is checked only if the pause box carries this component.
        var pause = g.Page.mesPauseGame!.GetComponent<PauseStandIn>();
        if (pause != null) Assert.Equal(AllLanguages.menuPlay[7], pause.textResume!.Text);
        Assert.False(BootedGame.Shown(s.listLanguages));
    }

    [Fact]
    public void TheBackKeyClosesTheListFirstThenTheDialog()
    {
        var (g, s) = OpenSettings();
        s.ButtonLanguageClick();
        g.Host.StepSeconds(0.4f);
        // One press may close only the topmost layer: the list goes first while the dialog stays,
        // and the second press closes the dialog and leaves the game in the menu.
        g.Host.Press(GameKeys.Back);
        g.Host.StepSeconds(0.4f);
        Assert.False(BootedGame.Shown(s.listLanguages));
        Assert.True(BootedGame.Shown(g.Page.mesSetting));
        g.Host.Press(GameKeys.Back);
        g.Host.StepSeconds(0.4f);
        Assert.False(BootedGame.Shown(g.Page.mesSetting));
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    /// <summary>
    /// The width is 100 plus 7 per character: 20 characters give 100 + 140 = 240, and an empty text
    /// gives 100. The label stays 20 narrower than its background, so 220 and 80. As the background
    /// starts at 150, the two rows cover growing and shrinking.
    /// </summary>
    [Theory]
    [InlineData(20, 240f)]
    [InlineData(0, 100f)]
    public void TheLabelBackgroundGrowsSevenUnitsACharacter(int characters, float width)
    {
        var f = new GameFixture();
        var canvas = UiKit.Canvas("Test", 0);
        var bg = UiKit.Node(canvas, "Background", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(150, 40));
        var label = UiKit.Label(bg.Owner, "Label", "", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(130, 40), 20);
        var scale = label.Owner.AddComponent<AutoScaleUILabel>();
        scale.background = bg;
        f.Host.Step();
        label.Text = new string('a', characters);
        // The new text needs a frame to pass before the sizes are read.
        f.Host.Step();
        Assert.Equal(width, bg.SizeDelta.X);
        Assert.Equal(width - 20f, label.Rect.SizeDelta.X);
    }
}
