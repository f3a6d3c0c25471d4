/*
 * Checks the results page, from its totals, coin doubling and score boards to its tabs, buttons
 * and displayed hero, inside a headless game. A test makes an OnlineFixture, lets Build assemble
 * the page, sets fields of Modules, then calls CallStart or a button method and steps frames
 * before reading labels, objects and recorded requests. Modules is static and holds the page's
 * inputs as well as its links to other pages, so the tests share the "game" collection, which
 * xUnit does not run in parallel with itself. Times are game time at 60 frames a second, not
 * wall-clock time.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class ResultsPageTests
{
    /// <summary>
    /// Colour given to the board templates. A row that still has it was left alone by the page,
    /// while a greyed row shows Modules.colorListLine instead.
    /// </summary>
    private static readonly Color RowColor = new(0.2f, 0.3f, 0.4f, 1f);

    /// <summary>Receives the named messages the pages send to the main page.</summary>
    private sealed class MainPageProbe : Component
    {
        /// <summary>
        /// Kept in order of arrival and compared as a whole list, so a message sent twice or an
        /// extra one fails the test too.
        /// </summary>
        public List<string> Calls = [];
        public void ResetGame() => Calls.Add("ResetGame");
        public void CheckTapNow() => Calls.Add("CheckTapNow");
    }

    /// <summary>
    /// Holds the objects a test needs after Build, so that it need not search the tree for them or
    /// unwrap the page's nullable fields.
    /// </summary>
    private sealed class Scene
    {
        public SceneObject Main = null!, Root = null!;
        public PageAchievement Page = null!;
        public MainPageProbe MainPage = null!;
        public SceneObject Friend = null!, Country = null!, WorldArea = null!, Multi = null!;
        public SceneObject LoadingB = null!, LoadingC = null!, LoadingD = null!;
        public UiImage DoubleImage = null!;
        public UiLabel DoubleLabel = null!;
        public UiButton DoubleButton = null!;
    }

    /// <summary>
    /// Assembles the least scene the page works with and points the static Modules fields at it. It
    /// ends with one stepped frame, so a test starts from a page that has already been through a
    /// frame. Canned replies are left to the caller, which must register them before the requests
    /// are sent.
    /// </summary>
    private static Scene Build(OnlineFixture f)
    {
        var s = new Scene { Main = new SceneObject("ContainMainGame") };
        Modules.containMainGame = s.Main;
        var mainObject = new SceneObject("CamContent", s.Main);
        Modules.pageMainGame = mainObject.AddComponent<PageMainGame>();
        // Shares its object with PageMainGame, so a message sent to that object by name reaches
        // the probe and is recorded without running a real reset.
        s.MainPage = mainObject.AddComponent<MainPageProbe>();

        (s.Root, s.Page) = TestScene.Page<PageAchievement>("ContainAchievement");
        Modules.containAchievement = s.Root;
        var p = s.Page;
        p.textKey = TestScene.Label("Key", s.Root);
        p.textCoin = TestScene.Label("Coin", s.Root);
        // EffectUpScore is added to the label's own object, which is why tests read the text
        // through Owner.GetComponent of UiLabel.
        p.textHighScore = TestScene.Label("HighScore", s.Root).Owner.AddComponent<EffectUpScore>();
        p.textHighCoin = TestScene.Label("HighCoin", s.Root).Owner.AddComponent<EffectUpScore>();
        p.fbScore = TestScene.Label("FbScore", s.Root);
        p.textPlay = TestScene.Label("TextPlay", s.Root);
        p.textNoteBonus = TestScene.Label("Note", s.Root);
        p.doubleCoin = new SceneObject("DoubleCoin", s.Root);
        s.DoubleImage = p.doubleCoin.AddComponent<UiImage>();
        s.DoubleButton = p.doubleCoin.AddComponent<UiButton>();
        s.DoubleLabel = TestScene.Label("Text", p.doubleCoin);
        p.listTempCountry = TestScene.BoardTemplate("TempCountry", RowColor);
        p.listTempWorld = TestScene.BoardTemplate("TempWorld", RowColor);
        p.listTempMultiplayer = TestScene.BoardTemplate("TempMultiplayer", RowColor);
        p.parentListFriend = s.Friend = new SceneObject("Friend", s.Root);
        p.parentListCountry = s.Country = new SceneObject("Country", s.Root);
        p.parentListWorld = s.WorldArea = new SceneObject("World", s.Root);
        p.parentListMultiplayer = s.Multi = new SceneObject("Multiplayer", s.Root);
        // An offset other than zero, so the board test can tell that the page places the country
        // board here and not at the parent's origin.
        p.pointListCountry = new Vector3(0f, -40f, 0f);
        p.panelFBLogin = new SceneObject("FBLogin", s.Friend);
        p.panelLoadingA = new SceneObject("LoadingA", s.Friend);
        p.panelLoadingB = s.LoadingB = new SceneObject("LoadingB", s.WorldArea);
        p.panelLoadingC = s.LoadingC = new SceneObject("LoadingC", s.Country);
        p.panelLoadingD = s.LoadingD = new SceneObject("LoadingD", s.Multi);
        // The country panel gets the animated text, so the failed-post test can check that a panel
        // left open keeps its dots running.
        s.LoadingC.AddComponent<TextLoading>();
        f.Host.Step();
        return s;
    }

    /// <summary>
    /// Sets the answer to the score post. The boards wait for this on a first visit, so its delay
    /// and status decide when, or whether, they are requested.
    /// </summary>
    private static void ReplyPost(OnlineFixture f, CannedReply reply) => f.Transport.Reply(Modules.linkPost, reply);

    /// <summary>
    /// Sets the three board answers together. The text "null" is a reply without rows, so a test
    /// names only the boards it wants filled. Calling it again changes what the next visit
    /// receives.
    /// </summary>
    private static void ReplyBoards(OnlineFixture f, string country, string world = "null", string multiplayer = "null")
    {
        f.Transport.Reply(Modules.linkGetCountry, CannedReply.Text(country));
        f.Transport.Reply(Modules.linkGet, CannedReply.Text(world));
        f.Transport.Reply(Modules.linkGetDataMultiplayer, CannedReply.Text(multiplayer));
    }

    /// <summary>
    /// Sums the requests to the three board addresses and leaves the post out. One complete fetch
    /// adds 3, so a second visit brings the count to 6.
    /// </summary>
    private static int BoardRequests(OnlineFixture f) =>
        f.SentTo(Modules.linkGetCountry).Count + f.SentTo(Modules.linkGet).Count + f.SentTo(Modules.linkGetDataMultiplayer).Count;

    /// <summary>
    /// With showScorePlay false the page takes its figures from the stored totals, not from a run,
    /// and the doubling button must be dead.
    /// </summary>
    [Fact]
    public void Opened_from_the_menu_it_shows_the_totals_and_offers_nothing()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        Modules.totalScore = 500f;
        Modules.totalCoin = 80;
        Modules.totalKey = 3;
        Modules.showScorePlay = false;

        s.Page.CallStart();
        // The two EffectUpScore labels are read only after this time has passed, as are the
        // colours, so a blink started by mistake would have shown itself.
        f.Host.StepSeconds(1.5f);

        Assert.Equal(("3", "80", "500"), (s.Page.textKey!.Text, s.Page.textCoin!.Text, s.Page.fbScore!.Text));
        Assert.Equal("500", s.Page.textHighScore!.Owner.GetComponent<UiLabel>()!.Text);
        Assert.Equal("80", s.Page.textHighCoin!.Owner.GetComponent<UiLabel>()!.Text);
        Assert.False(s.DoubleButton.Interactable);
        Assert.Equal((s.Page.colorDisabledCoin, s.Page.colorDisabledText), (s.DoubleImage.Color, s.DoubleLabel.Color)); // the disabled look, no blink
        Assert.False(s.Page.IsInvoking(nameof(PageAchievement.BlinkDoubleCoin)));
        Assert.Equal(AllLanguages.menuPlay[0], s.Page.textPlay!.Text);
        Assert.Equal(AllLanguages.topNoteGetStart[0] + " 10000 " + AllLanguages.topNoteGetEnd[0], s.Page.textNoteBonus!.Text);
    }

    /// <summary>
    /// Follows the offer from blink to payment. The run earned 37 and the bank already holds 100 +
    /// 37 = 137, so doubling adds 37 once more and ends at 174, while the page shows the run's
    /// coins as 2 x 37 = 74.
    /// </summary>
    [Fact]
    public void After_a_run_a_watched_video_doubles_the_coins_once()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        Modules.coinPlayer = 37;
        Modules.totalCoin = 137;                   // the run is already banked
        Modules.scorePlayer = 420f;
        Modules.showScorePlay = true;

        s.Page.CallStart();
        // CallStart uses the flag up, so opening the page again without a new run counts as coming
        // from the menu.
        Assert.False(Modules.showScorePlay);
        Assert.True(s.DoubleButton.Interactable);
        Assert.Equal(Color.Green, s.DoubleImage.Color);            // the blink starts at once …
        // Lands 0.05 s, or three frames, past the first switch at 0.5 s. The next half second
        // lands equally far past the second switch, so rounding of frame times cannot move a check
        // to the wrong side.
        f.Host.StepSeconds(0.55f);
        Assert.Equal(Color.White, s.DoubleImage.Color);            // … and switches every 0.5 s
        f.Host.StepSeconds(0.5f);
        Assert.Equal((Color.Green, Color.White), (s.DoubleImage.Color, s.DoubleLabel.Color));

        // Asking for the video only notes which reward is pending. The coins wait for CallReward,
        // which brings the outcome.
        s.Page.DoubleCoins();
        Assert.Equal("DoubleCoins", Modules.itemBonusViewAds);
        s.Page.CallReward(false);                                   // closed early: still offered
        Assert.Equal(137, Modules.totalCoin);
        Assert.True(s.DoubleButton.Interactable);

        s.Page.CallReward(true);
        s.Page.CallReward(true);                                    // a second callback pays nothing
        f.Host.StepSeconds(1f);
        Assert.Equal(174, Modules.totalCoin);
        // The new total must reach the save as well as the static field, or the doubled coins
        // would be gone at the next launch.
        Assert.Equal("174", SaveLoadData.LoadData("SaveCoin", true));
        Assert.Equal("174", s.Page.textCoin!.Text);
        Assert.Equal("74", s.Page.textHighCoin!.Owner.GetComponent<UiLabel>()!.Text);
        Assert.Equal("420", s.Page.textHighScore!.Owner.GetComponent<UiLabel>()!.Text);
        Assert.False(s.DoubleButton.Interactable);
        Assert.Equal(s.Page.colorDisabledCoin, s.DoubleImage.Color);
        Assert.False(s.Page.IsInvoking(nameof(PageAchievement.BlinkDoubleCoin)));
    }

    /// <summary>
    /// The run flag alone is not enough for an offer: with coinPlayer at 0 there is nothing to
    /// double, so the button stays disabled and RewardOffered is false.
    /// </summary>
    [Fact]
    public void A_run_without_coins_offers_no_doubling()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        Modules.coinPlayer = 0;
        Modules.showScorePlay = true;
        s.Page.CallStart();
        // Longer than two blink periods of 0.5 s, so a running blink could not pass unnoticed.
        f.Host.StepSeconds(1.2f);
        Assert.False(s.DoubleButton.Interactable);
        Assert.False(s.Page.RewardOffered);
        Assert.False(s.Page.IsInvoking(nameof(PageAchievement.BlinkDoubleCoin)));
        Assert.Equal(s.Page.colorDisabledCoin, s.DoubleImage.Color);
    }

    /// <summary>
    /// Pins the timing of a first visit. The post is answered at about 2.5 s, but the page only
    /// looks at statusPost on whole seconds, so the boards are requested at about 3 s.
    /// </summary>
    [Fact]
    public void The_boards_are_fetched_at_the_first_check_after_the_post_is_stored()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        ReplyPost(f, OnlineFixture.Late(CannedReply.Text("Done"), 2.5f));
        ReplyBoards(f, "null");
        float opened = f.Now;

        s.Page.CallStart();
        Assert.Single(f.SentTo(Modules.linkPost));
        // Falls between the reply at 2.5 s and the check at 3 s: the post is known to be stored,
        // yet no board has been asked for.
        f.Host.StepSeconds(2.85f);
        Assert.True(s.Page.statusPost);
        Assert.Equal(0, BoardRequests(f));                          // the check looks once a second
        f.Host.StepSeconds(0.3f);
        // The post is the first recorded request and is skipped. The rest must be country,
        // multiplayer, world, in that order.
        Assert.Equal([Modules.linkGetCountry, Modules.linkGetDataMultiplayer, Modules.linkGet],
            f.Transport.Requests.Skip(1).Select(r => r.Url.OriginalString));
        Assert.InRange(f.Now - opened, 3f, 3.2f);
    }

    /// <summary>
    /// A refused post keeps statusPost false, so the repeating check finds nothing to act on and
    /// must go on running with the loading panels open.
    /// </summary>
    [Fact]
    public void A_failed_post_leaves_the_boards_loading_and_the_check_running()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        ReplyPost(f, CannedReply.Text("Error: name: empty", 400));
        s.Page.CallStart();
        // Enough for several of the once-a-second checks, so the absence of board requests is not
        // just a matter of waiting too briefly.
        f.Host.StepSeconds(5f);

        Assert.False(s.Page.statusPost);
        Assert.Equal(0, BoardRequests(f));
        Assert.True(s.Page.IsInvoking(nameof(PageAchievement.PostScoreWorld)));
        Assert.True(s.LoadingB.ActiveSelf && s.LoadingC.ActiveSelf && s.LoadingD.ActiveSelf);
        Assert.True(s.LoadingC.GetComponent<TextLoading>()!.IsInvoking(nameof(TextLoading.UpdateText)));   // its dots run
    }

    /// <summary>
    /// Covers building a board from a reply: the parent and position, the row colours, the ranks,
    /// the plain-text names and the avatar download. The first name carries markup and the other
    /// two rows have no picture.
    /// </summary>
    [Fact]
    public void A_country_board_of_three_rows_greys_the_second_and_shows_names_as_plain_text()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        ReplyPost(f, CannedReply.Text("Done"));
        ReplyBoards(f, "<color=red>Ann</color>;https://pictures.test/ann.png;900\nBob;Null;800\nCid;Null;700");
        // The 10-pixel width serves as a mark: finding it on the first row's avatar shows that
        // this picture arrived and was applied.
        f.Transport.Reply("https://pictures.test/ann.png", CannedReply.Bytes(TestScene.Png(10, 10)));

        s.Page.CallStart();
        f.StepUntil(() => s.Page.TopCountry != null);
        // The board exists before its pictures do, so the avatar request is given half a second to
        // finish.
        f.Host.StepSeconds(0.5f);

        var board = s.Page.TopCountry!;
        Assert.Same(s.Country, board.Parent);
        Assert.Equal(new Vector3(0f, -40f, 0f), board.Transform.LocalPosition);
        var rows = board.FindChild("Content")!.Children;
        Assert.Equal(3, rows.Count);
        Assert.Equal([RowColor, Modules.colorListLine, RowColor], rows.Select(r => r.GetComponent<UiImage>()!.Color));
        Assert.Equal(["1", "2", "3"], rows.Select(r => r.FindChild("Index")!.GetComponent<UiLabel>()!.Text));
        Assert.Equal(["800", "700"], rows.Skip(1).Select(r => r.FindChild("Score")!.GetComponent<UiLabel>()!.Text));
        var name = rows[0].FindChild("Name")!.GetComponent<UiLabel>()!;
        Assert.Equal("<color=red>Ann</color>", name.Text); // shown as written
        Assert.False(name.RichText);
        Assert.False(s.LoadingC.ActiveSelf);
        // The list has an entry for each of the three rows, including the two without a picture,
        // so its index matches the row.
        Assert.Equal(3, s.Page.listAvatarCountry.Count);
        Assert.Equal(10, rows[0].FindChild("Avatar")!.GetComponent<UiImage>()!.Picture!.Width);
        Assert.NotNull(s.Page.listAvatarCountry[0]);
        Assert.Single(f.SentTo("https://pictures.test/ann.png"));   // "Null" avatars are not requested
        Assert.Null(s.Page.TopMultiplayer);                         // a multiplayer reply without rows builds nothing
    }

    /// <summary>
    /// Fills the three boards on a first visit, then answers the second visit without rows. The old
    /// boards must stay, as the same objects, with no loading panel over them.
    /// </summary>
    [Fact]
    public void Replies_without_rows_leave_the_boards_of_an_earlier_visit()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        ReplyPost(f, CannedReply.Text("Done"));
        ReplyBoards(f, "Ann;Null;900", "Ann;Null;900", "Ann;Null;3");
        s.Page.CallStart();
        f.StepUntil(() => s.Page.TopMultiplayer != null && s.Page.TopCountry != null && s.Page.TopWorld != null);
        var (country, world, multiplayer) = (s.Page.TopCountry, s.Page.TopWorld, s.Page.TopMultiplayer);

        ReplyBoards(f, "null", "", "null");
        s.Page.CallStart();                       // the post was stored before: the boards come at once
        // Three requests from the first visit and three from the second. Without this wait the
        // checks below could pass before the second replies were even requested.
        f.StepUntil(() => BoardRequests(f) == 6);
        f.Host.StepSeconds(0.5f);

        Assert.False(s.LoadingC.ActiveSelf);      // no "loading" and no "no players yet" over a board with players
        Assert.False(s.LoadingB.ActiveSelf);
        Assert.False(s.LoadingD.ActiveSelf);
        Assert.Same(country, s.Page.TopCountry);
        Assert.Same(world, s.Page.TopWorld);
        Assert.Same(multiplayer, s.Page.TopMultiplayer);
    }

    /// <summary>
    /// Once a post has been stored, later visits do not wait for their own. The second post is
    /// delayed by 5 s to make any such wait visible.
    /// </summary>
    [Fact]
    public void A_later_visit_fetches_at_once_while_its_own_post_is_still_on_its_way()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        ReplyPost(f, CannedReply.Text("Done"));
        ReplyBoards(f, "null");
        s.Page.CallStart();
        f.StepUntil(() => BoardRequests(f) == 3);

        ReplyPost(f, OnlineFixture.Late(CannedReply.Text("Done"), 5f));
        s.Page.CallStart();
        // No frame is stepped after CallStart, so the three new requests must be sent within the
        // call itself.
        Assert.Equal(6, BoardRequests(f));
    }

    /// <summary>
    /// Leaving the page stops the repeating check but not the post. The reply at about 0.5 s still
    /// sets statusPost, and the checks that would have come at 1 s and 2 s must not fetch boards
    /// for a page nobody sees.
    /// </summary>
    [Fact]
    public void A_page_left_before_its_post_was_stored_fetches_no_boards()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        ReplyPost(f, OnlineFixture.Late(CannedReply.Text("Done"), 0.5f));
        ReplyBoards(f, "Ann;https://pictures.test/ann.png;900");
        s.Page.CallStart();
        s.Page.ButtonGoHomeClick();               // left before the post was stored: the post is still processed
        f.Host.StepSeconds(2.5f);

        Assert.True(s.Page.statusPost);
        Assert.Equal(0, BoardRequests(f));
        Assert.False(s.Page.IsInvoking(nameof(PageAchievement.PostScoreWorld)));
    }

    /// <summary>
    /// The handlers are reached by message name, for example "ButtonTopCountryClick", so renaming
    /// one on the page breaks this test at run time and not at compile time.
    /// </summary>
    [Theory]
    [InlineData("Facebook", "Friend")]
    [InlineData("Country", "Country")]
    [InlineData("World", "World")]
    [InlineData("Multiplayer", "Multiplayer")]
    public void Each_tab_shows_its_own_area_only(string button, string shown)
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        s.Page.Owner.SendMessage("ButtonTop" + button + "Click");
        // Compares the full list of active areas, so a tab that leaves the previous area open
        // fails as well as one that opens the wrong area.
        Assert.Equal([shown], new[] { s.Friend, s.Country, s.WorldArea, s.Multi }.Where(a => a.ActiveSelf).Select(a => a.Name));
    }

    /// <summary>
    /// Going home looks the same in both cases, but only a finished run, status over, needs the
    /// main page to reset. From the menu no message may be sent.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.over, "ResetGame")]
    [InlineData(StatusGame.menu, null)]
    public void The_back_key_goes_home_and_resets_after_a_run(StatusGame status, string? call)
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        Modules.statusGame = status;
        f.Host.Press(GameKeys.Back);
        // The key press is handled during a frame, so nothing has changed until this step.
        f.Host.Step();
        Assert.True(s.Main.ActiveSelf);
        Assert.False(s.Root.ActiveSelf);
        Assert.Equal(call == null ? [] : [call], s.MainPage.Calls);
    }

    /// <summary>
    /// Play sets autoTapPlay in both cases. After a run it asks for a reset, and from the menu,
    /// where there is nothing to reset, for CheckTapNow.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.over, "ResetGame")]
    [InlineData(StatusGame.menu, "CheckTapNow")]
    public void Play_asks_the_main_page_for_a_run(StatusGame status, string call)
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        // Hidden first, so that finding it active afterwards is the work of ButtonPlayClick.
        s.Main.SetActive(false);
        Modules.statusGame = status;
        s.Page.ButtonPlayClick();
        Assert.True(Modules.autoTapPlay);
        Assert.True(s.Main.ActiveSelf);
        Assert.False(s.Root.ActiveSelf);
        Assert.Equal([call], s.MainPage.Calls);
    }

    /// <summary>
    /// Opens the page twice with the same hero. The first time follows a run and shows
    /// modelIdelStun, and the second shows the hero, because the first CallStart cleared
    /// showScorePlay.
    /// </summary>
    [Fact]
    public void The_hero_on_show_is_the_stunned_pose_after_a_run_and_the_hero_itself_from_the_menu()
    {
        using var f = new OnlineFixture();
        var s = Build(f);
        var hero = new SceneObject("Hero002");
        var heroComponent = hero.AddComponent<HeroController>();
        heroComponent.idHero = "002";
        heroComponent.modelIdelStun = new SceneObject("Stunned002");
        // Both models start inactive, so an active figure on the page shows that the page switched
        // it on.
        hero.SetActive(false);
        heroComponent.modelIdelStun.SetActive(false);
        // The chosen hero stands second in the list, so a page that simply took the first entry
        // would show the wrong one.
        Modules.listHeroUse = [new SceneObject("Hero001").AddComponent<HeroController>().Owner, hero];
        Modules.codeHeroUse = "002";
        s.Page.pointShowHero = new Vector3(1f, 2f, 3f);
        s.Page.scaleShowHero = new Vector3(2f, 2f, 2f);

        Modules.showScorePlay = true;
        s.Page.CallStart();
        var shown = s.Page.HeroOnShow!;
        Assert.Equal("Stunned002", shown.Name);
        Assert.Same(s.Root, shown.Parent);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), shown.Transform.LocalPosition);
        Assert.Equal(180f, shown.Transform.LocalEulerAngles.Y, 3);

        s.Page.CallStart();                       // from the menu now
        // The earlier figure is checked for destruction only after a full frame, and must be gone
        // so that figures do not pile up with each visit.
        f.Host.Step();
        Assert.True(shown.IsDestroyed);
        Assert.Equal("Hero002", s.Page.HeroOnShow!.Name);
        Assert.Equal(new Vector3(2f, 2f, 2f), s.Page.HeroOnShow.Transform.LocalScale);
    }
}
