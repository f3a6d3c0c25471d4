/*
 * Drives the network box's ranking tab in one game whose web requests get canned replies.
 * ButtonRanking switches to the loading text and posts the score; only a stored post leads to
 * fetching the board, from which TopMultiplayer is built. The tests register their replies before
 * the press that needs them, then step the host, since the web client is pumped once per frame.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>The room list's ranking tab: the post first, then the multiplayer board as the results page builds it.</summary>
[Collection("game")]
public sealed class RankingTabTests
{
    /// <summary>
    /// One player per line: name, avatar address or "Null", and a number, split by semicolons.
    /// Ann's name looks like markup, and only Bob has a picture to fetch.
    /// </summary>
    private const string Board = "Ann <b>;Null;12\nBob;http://avatars.test/bob.png;9\nCy;Null;5";

    [Fact]
    public void TheTabPostsTheScoreThenShowsTheMultiplayerBoardWithPlainNamesAndStripedRows()
    {
        using var s = new SoloRace();
        var (transport, web) = Web(s);
        transport.Reply(Modules.linkPost, CannedReply.Text(ScoreClient.DoneReply).After(30));
        transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Text(Board));
        transport.Reply("http://avatars.test/bob.png", CannedReply.Bytes(PictureCodec.EncodePng(QuickMatchRaceTests.Solid(40, 40, Color.Green))));
        var box = s.Game.Network;
        UiKit.Open(box.Owner);
        box.CallStart();
        // Starts above zero so that the 0 checked after the post proves something: 2 wins sent, 2
        // taken off.
        Modules.winNow = 2;

        box.ButtonRanking();
        // No frame has run since the press, so these four checks show that the button itself swaps
        // the panels.
        Assert.True(box.panelRanking!.ActiveSelf);
        Assert.False(box.panelNetwork!.ActiveSelf);
        Assert.True(box.rankingLoading!.ActiveSelf);
        Assert.False(box.rankingList!.ActiveSelf);
        Assert.True(s.Game.Host.StepUntil(() => box.TopMultiplayer != null, 600));

        Assert.Single(transport.Requests, r => r.Url.OriginalString == Modules.linkPost);
        Assert.Equal(0, Modules.winNow);                        // the sent wins were taken off the counter
        Assert.False(box.rankingLoading.ActiveSelf);
        Assert.True(box.rankingList.ActiveSelf);
        var rows = box.TopMultiplayer!.FindChild("Content")!.Children.Where(c => c.Name == "Item" && c.ActiveSelf).ToList();
        Assert.Equal(3, rows.Count);
        var name = rows[0].FindChild("Name")!.GetComponent<UiLabel>()!;
        // With RichText off, the "<b>" is shown as letters and not taken as a tag.
        Assert.Equal(("Ann <b>", false), (name.Text, name.RichText));
        // The stripe falls on every second row: index 1 has the line colour, index 2 does not.
        Assert.Equal(Modules.colorListLine, rows[1].GetComponent<UiImage>()!.Color);
        Assert.NotEqual(Modules.colorListLine, rows[2].GetComponent<UiImage>()!.Color);
        // Pictures arrive after the rows are built, hence a second wait. The avatar list follows
        // the row order, so Bob's is at index 1.
        Assert.True(s.Game.Host.StepUntil(() => box.listAvatarMultiPlayer[1] != null, 120));
        Assert.Null(box.listAvatarMultiPlayer[0]);             // "Null" is never asked for
        web.Dispose();
    }

    [Fact]
    public void APostThatIsNotStoredFetchesNoBoardAndTheLoadingTextStays()
    {
        using var s = new SoloRace();
        var (transport, web) = Web(s);
        transport.Reply(Modules.linkPost, CannedReply.Text("Error"));
        // The board would be answered if asked for, so the missing request below comes from the
        // box and not from a missing reply.
        transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Text(Board));
        var box = s.Game.Network;
        UiKit.Open(box.Owner);
        box.CallStart();
        box.ButtonRanking();
        s.Game.Host.StepSeconds(3f);
        Assert.DoesNotContain(transport.Requests, r => r.Url.OriginalString == Modules.linkGetDataMultiplayer);
        Assert.True(box.rankingLoading!.ActiveSelf);
        // The post is still scheduled after the refusal, so the box keeps trying while it is open.
        Assert.True(box.IsInvoking(nameof(MessageNetwork.PostDataMultiplayer)));

        box.ButtonCloseBox();                                   // closing stops the waiting
        Assert.False(box.IsInvoking());
        web.Dispose();
    }

    [Fact]
    public void ThePlayersOwnRowIsLitAndInViewTheKeysScrollAndAnEmptyBoardSaysSo()
    {
        using var s = new SoloRace();
        var (transport, web) = Web(s);
        // With fbName at the no-name text, the player's own row is found by namePlayOnline.
        Modules.fbName = AllLanguages.topNoName[0];
        Modules.namePlayOnline = "Me";
        // Row i carries 40 - i, falling from 39 to 10. "Me" is i = 28 with 12, which makes it
        // rows[27], far enough down to need scrolling.
        var lines = Enumerable.Range(1, 30).Select(i => (i == 28 ? "Me" : "P" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ";Null;" + (40 - i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        transport.Reply(Modules.linkPost, CannedReply.Text(ScoreClient.DoneReply));
        transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Text("null"));
        var box = s.Game.Network;
        UiKit.Open(box.Owner);
        box.CallStart();
        box.ButtonRanking();
        Assert.True(s.Game.Host.StepUntil(() => box.rankingLoading!.GetComponent<UiLabel>()!.Text == AllLanguages.topNoPlayers[0], 600), "the empty board did not say so");

        // Replaces the "null" reply for the same address; the second press then posts and fetches
        // again in the box that is already open.
        transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Text(string.Join("\n", lines)));
        box.ButtonRanking();
        Assert.True(s.Game.Host.StepUntil(() => box.TopMultiplayer != null, 600));
        // A few more frames let the layout and the scroll to the own row take effect before any
        // bounds are read.
        s.Game.Host.Step(3);
        var rows = box.TopMultiplayer!.FindChild("Content")!.Children.Where(c => c.Name == "Item" && c.ActiveSelf).ToList();
        var view = box.rankingList!.GetComponent<UiRect>()!.ScreenBounds;
        // The whole row must lie inside the list, with half a unit allowed at either edge for
        // rounding.
        bool InView(SceneObject row) => row.GetComponent<UiRect>()!.ScreenBounds is var r && r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f;
        Assert.Equal(LeaderBoard.OwnRowColor, rows[27].GetComponent<UiImage>()!.Color);
        Assert.True(InView(rows[27]), "the own row is not in view");
        Assert.False(InView(rows[0]));
        // One press and one frame per round; 40 rounds are more than the 30 rows.
        for (int i = 0; i < 40; i++)
        {
            s.Game.Host.Press(GameKeys.Up);
            s.Game.Host.Step();
        }
        Assert.True(InView(rows[0]), "the up key did not bring back the first row");
        web.Dispose();
    }

    private static (CannedWebTransport, WebClient) Web(SoloRace s)
    {
        // The transport is returned as well, so that tests can add replies and inspect the
        // requests. The caller disposes the client.
        var transport = new CannedWebTransport();
        var web = new WebClient(transport);
        s.Game.World.Platform.Web = web;
        s.Game.World.AddSystem(FramePhase.BeginFrame, web.Pump);
        return (transport, web);
    }
}
