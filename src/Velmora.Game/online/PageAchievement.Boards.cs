using System.Collections;

namespace Velmora.Game;

public sealed partial class PageAchievement
{
    private enum Board
    {
        Country,
        World,
        Multiplayer,
    }

    /// <summary>
    /// The post-then-fetch check: while the page's post has not been stored it looks again after 1 s;
    /// once it has, and the page is on show, it fetches the country, multiplayer and world boards.
    /// </summary>
    public void PostScoreWorld()
    {
        if (!statusPost)
        {
            Invoke(nameof(PostScoreWorld), 1f);
            return;
        }
        if (!PageShown) return;
        ScoreClient.StartCountryBoard(rows => OnBoardReply(Board.Country, rows), () => OnEmptyBoard(Board.Country));
        ScoreClient.StartMultiplayerBoard(rows => OnBoardReply(Board.Multiplayer, rows), () => OnEmptyBoard(Board.Multiplayer));
        ScoreClient.StartWorldBoard(rows => OnBoardReply(Board.World, rows), () => OnEmptyBoard(Board.World));
    }

    // ------------------------------------------------------------------ tabs

    public void ButtonTopFacebookClick() => ShowTab(parentListFriend);

    public void ButtonTopCountryClick() => ShowTab(parentListCountry);

    public void ButtonTopWorldClick() => ShowTab(parentListWorld);

    public void ButtonTopMultiplayerClick() => ShowTab(parentListMultiplayer);

    /// <summary>The friends tab's login button: the sound only (there is no friends board).</summary>
    public void ButtonLoginFacebook() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    private void ShowTab(SceneObject? shown)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        foreach (var area in new[] { parentListFriend, parentListCountry, parentListWorld, parentListMultiplayer })
        {
            if (area != null) PageSwitch.SetShown(area, area == shown);
        }
        MarkTabs();
    }

    /// <summary>The tab buttons in the order they stand, with their areas.</summary>
    private (UiLabel? Label, SceneObject? Area)[] Tabs =>
        [(textTopCountryA, parentListCountry), (textTopWorldA, parentListWorld), (textTopMultiplayerA, parentListMultiplayer)];

    /// <summary>The tab whose area is on show looks selected (bright, raised); the others look plain.</summary>
    private void MarkTabs()
    {
        foreach (var (label, area) in Tabs)
        {
            var button = label?.Owner.Parent;
            if (button != null) UiKit.MarkTab(button, PageSwitch.IsShown(area));
        }
    }

    /// <summary>The board on show scrolls one row per up or down key (the gamepad's stick and pad too); left and right change tab.</summary>
    private void StepBoardKeys()
    {
        var input = World.Input;
        int step = (input.WasPressed(GameKeys.Down) ? 1 : 0) - (input.WasPressed(GameKeys.Up) ? 1 : 0);
        if (step != 0)
        {
            foreach (var (_, area) in Tabs)
            {
                if (PageSwitch.IsShown(area)) area!.GetComponent<UiScrollView>()?.ScrollBy(new Vector2(0, step * RowPitch));
            }
        }
        int turn = (input.WasPressed(GameKeys.Right) ? 1 : 0) - (input.WasPressed(GameKeys.Left) ? 1 : 0);
        if (turn == 0) return;
        var tabs = Tabs;
        int now = Array.FindIndex(tabs, t => PageSwitch.IsShown(t.Area));
        int next = Math.Clamp((now < 0 ? 0 : now) + turn, 0, tabs.Length - 1);
        if (next != now) ShowTab(tabs[next].Area);
    }

    /// <summary>Height of a board row with the space under it, in reference units.</summary>
    public const float RowPitch = 56f;

    // ------------------------------------------------------------------ avatar downloads, one per board

    public IEnumerator LoadImageCountry(string url, int slot, UiImage? image) => ScoreClient.LoadAvatarInto(url, listAvatarCountry, slot, image);

    public IEnumerator LoadImageWorld(string url, int slot, UiImage? image) => ScoreClient.LoadAvatarInto(url, listAvatarWorld, slot, image);

    public IEnumerator LoadImageMultiplayer(string url, int slot, UiImage? image) => ScoreClient.LoadAvatarInto(url, listAvatarMultiPlayer, slot, image);

    // ------------------------------------------------------------------ building the boards

    /// <summary>The server answered with no row: a board not built yet says so instead of loading on.</summary>
    private void OnEmptyBoard(Board kind)
    {
        if (IsDestroyed || SceneObject.Exists(BoardOf(kind))) return;
        var loading = LoadingOf(kind);
        if (!SceneObject.Exists(loading)) return;
        loading!.SetActive(true);
        loading.GetComponentInChildren<TextLoading>(true)?.ShowText(PageSwitch.Row(AllLanguages.topNoPlayers));
    }

    private SceneObject? BoardOf(Board kind) => kind switch
    {
        Board.Country => panelTopCountry,
        Board.World => panelTopWorld,
        _ => panelTopMultiplayer,
    };

    private void OnBoardReply(Board kind, List<BoardRow> rows)
    {
        if (IsDestroyed) return;
        if (rows.Count == 0)
        {
            // no rows: the board from an earlier visit stays; country and world keep waiting visibly
            if (kind != Board.Multiplayer) ShowLoading(LoadingOf(kind));
            return;
        }
        BuildBoard(kind, rows);
    }

    /// <summary>
    /// Replaces the board of that kind with a copy of its template holding one row per reply row: the
    /// template's "Item" for the first, copies under "Content" for the others. Rows at an odd line position
    /// get <see cref="Modules.colorListLine"/>, the others the template row's own colour. Names and scores
    /// are shown as plain text. While the page is on show each row's avatar is downloaded.
    /// </summary>
    private void BuildBoard(Board kind, List<BoardRow> rows)
    {
        var pictures = new List<Picture?>();
        SceneObject? template, area;
        Vector3 point;
        switch (kind)
        {
            case Board.Country:
                listAvatarCountry = pictures;
                template = listTempCountry; area = parentListCountry; point = pointListCountry;
                if (SceneObject.Exists(panelTopCountry)) SceneObject.Destroy(panelTopCountry);
                panelTopCountry = null;
                break;
            case Board.World:
                listAvatarWorld = pictures;
                template = listTempWorld; area = parentListWorld; point = pointListWorld;
                if (SceneObject.Exists(panelTopWorld)) SceneObject.Destroy(panelTopWorld);
                panelTopWorld = null;
                break;
            default:
                listAvatarMultiPlayer = pictures;
                template = listTempMultiplayer; area = parentListMultiplayer; point = pointListMultiplayer;
                if (SceneObject.Exists(panelTopMultiplayer)) SceneObject.Destroy(panelTopMultiplayer);
                panelTopMultiplayer = null;
                break;
        }
        var board = LeaderBoard.Build(template, area, point, rows, pictures, PageShown, out var ownRow);
        if (board == null) return;
        PageSwitch.Hide(LoadingOf(kind));
        // the board's rows are what scrolls in the tab area; the player's own row is brought into view
        var scroll = area?.GetComponent<UiScrollView>();
        if (scroll != null)
        {
            scroll.Content = board.FindChild("Content")?.GetComponent<UiRect>();
            scroll.ShowInView(ownRow?.GetComponent<UiRect>());
        }
        switch (kind)
        {
            case Board.Country: panelTopCountry = board; break;
            case Board.World: panelTopWorld = board; break;
            default: panelTopMultiplayer = board; break;
        }
    }

    private SceneObject? LoadingOf(Board kind) => kind switch
    {
        Board.Country => panelLoadingC,
        Board.World => panelLoadingB,
        _ => panelLoadingD,
    };

    private static void ShowLoadingUnlessBuilt(SceneObject? board, SceneObject? loading)
    {
        if (SceneObject.Exists(board)) PageSwitch.Hide(loading);
        else ShowLoading(loading);
    }

    /// <summary>Shows a loading text and starts its dots again.</summary>
    private static void ShowLoading(SceneObject? loading)
    {
        if (!SceneObject.Exists(loading)) return;
        loading!.SetActive(true);
        loading.GetComponentInChildren<TextLoading>(true)?.CallStart();
    }
}
