/*
 * Presses the menu's share, privacy, rate and invite buttons in a booted game whose clipboard and
 * browser calls are replaced by recorders, then checks what was recorded. Boot wires those
 * recorders to the two lists, so a test reads the outcome from copied and opened. The page test
 * also starts a score server on the local machine and fetches the recorded addresses from it.
 * Social dialog and server base are static settings that outlive a test, so Dispose puts them
 * back.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;
using Velmora.Server;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// The real menu's share button puts the share text and link on the clipboard and says so; the privacy,
/// rate and invite buttons open pages the real score server answers with HTML in the player's language.
/// </summary>
[Collection("game")]
public sealed class ShareAndPagesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so these initialisers read the static
    /// settings before the test body changes them.
    /// </summary>
    private readonly string feed = GameSettings.SocialFeedDialog;
    private readonly string serverBase = GameSettings.ServerBase;
    private readonly List<string> copied = [];
    private readonly List<string> opened = [];

    /// <summary>The booted game, its clipboard and browser noting what they are given.</summary>
    private BootedGame Boot(string? language = null)
    {
        var g = new BootedGame(language: language);
        g.Host.Platform.CopyText = t =>
        {
            copied.Add(t);
            // True reports a successful copy, which leads to the "copied" banner; the failure test
            // swaps in a delegate that throws instead.
            return true;
        };
        g.Host.Platform.OpenUrl = opened.Add;
        return g;
    }

    public void Dispose()
    {
        GameSettings.SocialFeedDialog = feed;
        GameSettings.SetServerBase(serverBase);
    }

    private static string Banner(BootedGame g) => g.World.FindFirst<NoticeBanner>() is { } b ? b.Shown : "";

    [Theory]
    [InlineData(true)]  // the share hero is owned: the share happens at once
    [InlineData(false)] // otherwise through the share prompt's button
    public void ShareCopiesTheTextAndTheLinkAndSaysSo(bool heroOwned)
    {
        var g = Boot("FR");
        // The share text must print this float without decimals, as " 4321 " between the two
        // halves of the sentence. Index 2 in the language tables is French, matching Boot("FR").
        Modules.totalScore = 4321f;
        if (heroOwned) Modules.listHeroUnlock.Add(Modules.codeHeroReward);
        var banner = g.Page.containMainGame!.FindDeep("NoticeBanner")!.GetComponent<NoticeBanner>()!;
        g.Page.ButtonShareFacebook();
        if (!heroOwned)
        {
            // Without the hero the first click only brings up the prompt, so nothing may be on the
            // clipboard until the prompt's own button is pressed.
            Assert.Empty(copied);
            g.Host.StepSeconds(0.4f);
            g.Page.shareFBBox!.GetComponent<MessageShareFB>()!.ButtonShareClick();
        }
        string text = Assert.Single(copied);
        Assert.Equal(AllLanguages.menuInforStart[2] + " 4321 " + AllLanguages.menuInforEnd[2] + " " + Modules.linkChange + Modules.linkStoreGame, text);
        Assert.Equal(AllLanguages.menuShareCopied[2], banner.Shown);
        Assert.Empty(opened); // no social share dialog is set
        g.Host.StepSeconds(3f);
        Assert.Equal("", banner.Shown); // the banner goes by itself
        if (!heroOwned) Assert.False(BootedGame.Shown(g.Page.shareFBBox));
    }

    [Fact]
    public void AShareThatCannotBeCopiedSaysSoAndASetShareDialogOpens()
    {
        var g = Boot();
        Modules.listHeroUnlock.Add(Modules.codeHeroReward);
        // The exception has to be caught inside the share path: the banner must still report the
        // failure, and the dialog address must still be opened afterwards.
        g.Host.Platform.CopyText = _ => throw new InvalidOperationException("no clipboard");
        GameSettings.SocialFeedDialog = "https://social.example/dialog/feed";
        g.Page.ButtonShareFacebook();
        Assert.Equal(AllLanguages.menuShareNotCopied[0], Banner(g));
        Assert.StartsWith("https://social.example/dialog/feed?app_id=", Assert.Single(opened), StringComparison.Ordinal);
    }

    [Fact]
    public async Task PrivacyRateAndInviteOpenRealPagesInThePlayersLanguage()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-pages-");
        // Port 0 lets the system pick a free port, so the real address is known only from
        // BaseAddress once the server has started.
        await using var server = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = dir.FullName });
        try
        {
            var g = Boot("RU");
            GameSettings.SetServerBase(server.BaseAddress.ToString());

            g.Page.ButtonSettingClick();
            g.Page.mesSetting!.GetComponent<MessageSetting>()!.ButtonPrivacyPolicy();
            g.Page.ButtonRateClick();
            g.Page.rateBox!.GetComponent<MessageRate>()!.ButtonRateClick();
            g.Page.ButtonInviteClick();
            g.Page.inviteFBBox!.GetComponent<MessageInviteFB>()!.ButtonInviteClick();

            Assert.Equal(3, opened.Count);
            // Same order as the clicks above, because opened[i] is compared with expected[i];
            // index 1 is Russian.
            string[] expected = [AllLanguages.sitePrivacyTitle[1], AllLanguages.siteProjectBody[1], AllLanguages.siteInviteTitle[1]];
            using var http = new HttpClient();
            for (int i = 0; i < 3; i++)
            {
                Assert.StartsWith(server.BaseAddress.ToString(), opened[i], StringComparison.Ordinal);
                Assert.EndsWith("lang=RU", opened[i], StringComparison.Ordinal);
                using var reply = await http.GetAsync(opened[i]);
                Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
                Assert.Equal("text/html", reply.Content.Headers.ContentType!.MediaType);
                Assert.Contains(expected[i], await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            }
            Assert.Equal(1, Modules.clickRate);
        }
        finally
        {
            // The server is disposed after this block, so a file it still holds can make the
            // delete throw; the catch keeps that from failing the test.
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
