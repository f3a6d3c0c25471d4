/*
 * Drives the results page through a fake server and simulated input. Board writes the text a
 * server would send, and Open sets up the player, registers the replies, starts the page and waits
 * until the country board exists. The tests then compare screen bounds of rows with those of the
 * list around them, using Rows, View and InView, so they judge what a player would see and not an
 * inner scroll value. Screen y grows downwards, which decides the sign of each comparison. Each
 * test takes the fixture out of the returned Page and disposes it.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

/// <summary>
/// The real results page with boards of 30 rows: every row can be reached by the wheel, a drag and the
/// keys; the player's own row (found by the online name the post sends) is highlighted and brought into
/// view; a board the server answers empty says so instead of loading for ever.
/// </summary>
[Collection("game")]
public sealed class BoardScrollTests
{
    /// <summary>
    /// Used both as the player's online name and as the name in the own row; the two must be equal
    /// for the page to find that row.
    /// </summary>
    private const string Me = "Play417";

    private sealed record Page(OnlineFixture F, PageAchievement Achievement, SceneObject Root);

    /// <summary>30 rows, scores falling from 30000; the player (best score 2000) on line <paramref name="ownLine"/>.</summary>
    private static string Board(int ownLine)
    {
        var lines = new List<string>();
        for (int i = 1; i <= 30; i++)
        {
            lines.Add(i == ownLine ? Me + ";Null;2000" : "Runner" + i.ToString(CultureInfo.InvariantCulture) + ";Null;" + ((31 - i) * 1000).ToString(CultureInfo.InvariantCulture));
        }
        return string.Join("\n", lines);
    }

    private static Page Open(string country, string world = "null", string multiplayer = "null")
    {
        var f = new OnlineFixture();
        Modules.fbName = AllLanguages.topNoName[0]; // no social name: the boards show the online one
        Modules.namePlayOnline = Me;
        Modules.totalScore = 2000f;
        var root = ResultPages.Results();
        Modules.containAchievement = root;
        // Replies are registered before the page is activated and started, so that its requests
        // find them.
        f.Transport.Reply(Modules.linkPost, CannedReply.Text("Done"));
        f.Transport.Reply(Modules.linkGetCountry, CannedReply.Text(country));
        f.Transport.Reply(Modules.linkGet, CannedReply.Text(world));
        f.Transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Text(multiplayer));
        root.SetActive(true);
        var page = root.FindChild("MainCamera")!.GetComponent<PageAchievement>()!;
        page.CallStart();
        f.StepUntil(() => page.TopCountry != null);
        f.Host.Step(3);
        return new Page(f, page, root);
    }

    /// <summary>
    /// Keeps only active children, in their order under Content, so index 0 is the first line of
    /// the board.
    /// </summary>
    private static List<SceneObject> Rows(SceneObject board) => [.. board.FindChild("Content")!.Children.Where(c => c.ActiveSelf)];

    private static UiBounds View(PageAchievement page) => page.parentListCountry!.GetComponent<UiRect>()!.ScreenBounds;

    private static bool InView(PageAchievement page, SceneObject row)
    {
        var r = row.GetComponent<UiRect>()!.ScreenBounds;
        var v = View(page);
        // The whole height of the row must lie inside the list, with half a pixel allowed at
        // either edge for rounding.
        return r.Y >= v.Y - 0.5f && r.YMax <= v.YMax + 0.5f;
    }

    [Fact]
    public void ThePostCarriesTheOnlineNameAndTheOwnRowIsLitAndBroughtIntoView()
    {
        var p = Open(Board(27));
        using var f = p.F;
        var sent = f.SentTo(Modules.linkPost).Single();
        Assert.Contains(("name", Me), sent.Fields.Select(kv => (kv.Key, kv.Value)));

        var rows = Rows(p.Achievement.TopCountry!);
        Assert.Equal(30, rows.Count);
        var own = rows[26];
        Assert.Equal(Me, own.FindChild("Name")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(LeaderBoard.OwnRowColor, own.GetComponent<UiImage>()!.Color);
        Assert.NotEqual(LeaderBoard.OwnRowColor, rows[25].GetComponent<UiImage>()!.Color);
        Assert.True(InView(p.Achievement, own), "the own row is not in view");
        // With row 1 out of view, the own row is visible because the board scrolled, not because
        // all 30 rows fit.
        Assert.False(InView(p.Achievement, rows[0]), "the board did not move");
    }

    [Fact]
    public void TheWheelTheKeysAndADragReachEveryRowAndStopAtTheEnds()
    {
        var p = Open(Board(0));
        using var f = p.F;
        var rows = Rows(p.Achievement.TopCountry!);
        Assert.True(InView(p.Achievement, rows[0]));
        Assert.False(InView(p.Achievement, rows[29]));

        var centre = View(p.Achievement).Center;
        f.Host.PointerMove(centre); // window pixels, y down
        f.Host.Scroll(-100); // far past the end: it stops at the last row
        f.Host.Step(3);
        Assert.True(InView(p.Achievement, rows[29]), "the wheel did not reach row 30");
        // The last row's place is kept to show that a further Down at the end leaves it where it
        // is.
        var bottom = rows[29].GetComponent<UiRect>()!.ScreenBounds.Y;
        f.Host.Press(GameKeys.Down); // nothing more below
        f.Host.Step(2);
        Assert.Equal(bottom, rows[29].GetComponent<UiRect>()!.ScreenBounds.Y, 2);

        // More presses than there are rows, each given its own frame.
        for (int i = 0; i < 40; i++)
        {
            f.Host.Press(GameKeys.Up);
            f.Host.Step();
        }
        Assert.True(InView(p.Achievement, rows[0]), "the keys did not bring back row 1");

        // a quick drag upwards, then the board coasts on and stops inside its edges
        var start = centre + new Vector2(0, 150);
        // The drag starts 150 pixels below the centre and goes up by 50 a frame for six frames,
        // ending 150 above it.
        f.Host.PointerDown(start);
        f.Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            f.Host.PointerMove(start - new Vector2(0, 50 * i));
            f.Host.Step();
        }
        f.Host.PointerUp();
        f.Host.Step();
        // Measured a frame after the release, so that any later movement is the board's own and
        // not the pointer's.
        float released = rows[0].GetComponent<UiRect>()!.ScreenBounds.Y;
        f.Host.StepSeconds(1.5f);
        float coasted = rows[0].GetComponent<UiRect>()!.ScreenBounds.Y;
        // Moving up makes Y smaller; the board must travel more than 20 pixels further after the
        // release.
        Assert.True(coasted < released - 20, $"no coast after the release ({released} → {coasted})");
        Assert.False(InView(p.Achievement, rows[0]));
        // The last row's lower edge may not rise above the lower edge of the list, or blank space
        // would show beneath it.
        Assert.True(rows[29].GetComponent<UiRect>()!.ScreenBounds.YMax >= View(p.Achievement).YMax - 0.5f, "the board coasted past its end");
    }

    [Fact]
    public void TheTabsLookSelectedAndTheKeysTurnThemAndAHiddenBoardShowsItsOwnRowWhenItsTabOpens()
    {
        var p = Open(Board(3), multiplayer: Board(25));
        using var f = p.F;
        // A tab's colour is on the "Face" object beside its label, so it is reached through the
        // label's parent.
        UiImage Face(UiLabel l) => l.Owner.Parent!.FindChild("Face")!.GetComponent<UiImage>()!;
        var country = Face(p.Achievement.textTopCountryA!);
        var world = Face(p.Achievement.textTopWorldA!);
        Assert.Equal(UiKit.TabOn, country.Color);
        Assert.Equal(UiKit.TabOff, world.Color);
        f.Host.Press(GameKeys.Right);
        f.Host.Step(2);
        Assert.True(BootedGameShown(p.Achievement.parentListWorld));
        Assert.False(BootedGameShown(p.Achievement.parentListCountry));
        Assert.Equal(UiKit.TabOn, world.Color);
        Assert.Equal(UiKit.TabOff, country.Color);

        f.Host.Press(GameKeys.Right);
        f.Host.Step(3);
        var own = Rows(p.Achievement.TopMultiplayer!)[24];
        var r = own.GetComponent<UiRect>()!.ScreenBounds;
        var v = p.Achievement.parentListMultiplayer!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(r.Y >= v.Y && r.YMax <= v.YMax, "the own row of the multiplayer board is not in view");
    }

    private static bool BootedGameShown(SceneObject? o) => SceneObject.Exists(o) && o!.ActiveInHierarchy;

    [Fact]
    public void AnEmptyBoardSaysSoAndAnUnreachedOneKeepsLoading()
    {
        var p = Open(Board(1), world: "null", multiplayer: "");
        using var f = p.F;
        string none = AllLanguages.topNoPlayers[0];
        Assert.Equal(none, p.Achievement.textLoadingD!.Text);
        // The world board was sent the text "null" and the multiplayer board an empty text; both
        // count as a board without players.
        Assert.Equal(none, p.Achievement.textLoadingB!.Text);
        // The repeating update of the loading text must have ended, since it would go on changing
        // a label that now holds a final message.
        Assert.False(p.Achievement.panelLoadingD!.GetComponent<TextLoading>()!.IsInvoking(nameof(TextLoading.UpdateText)));

        // the next visit cannot reach the server: the boards wait visibly again
        f.Transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Status(500));
        // Starting the same page again stands for a second visit, this time with status 500 for
        // the multiplayer board.
        p.Achievement.CallStart();
        f.Host.StepSeconds(2f);
        // Only the beginning is compared, which leaves room for whatever the waiting text carries
        // after it.
        Assert.StartsWith(AllLanguages.topLoading[0], p.Achievement.textLoadingD!.Text, StringComparison.Ordinal);
    }
}
