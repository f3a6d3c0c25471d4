namespace Velmora.Game;

// The room list's two tabs: the rooms, and the ranking with the multiplayer board. The ranking tab posts
// the score first and fetches the board once the post has been stored, as the results page does.
public sealed partial class MessageNetwork
{
    /// <summary>The ranking tab's board parent, its loading text and the board template.</summary>
    public SceneObject? rankingList, rankingLoading, listTempMultiplayer;

    public Vector3 pointListMultiPlayer;

    /// <summary>The ranking tab's score post has been stored.</summary>
    public bool statusPost;

    public List<Picture?> listAvatarMultiPlayer = [];

    private SceneObject? panelTopMultiplayer;

    /// <summary>The board built last (none until a reply came).</summary>
    public SceneObject? TopMultiplayer => panelTopMultiplayer;

    public void ButtonNetwork()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowTab(ranking: false);
    }

    public void ButtonRanking()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowTab(ranking: true);
        PageSwitch.Hide(rankingList);
        if (SceneObject.Exists(rankingLoading))
        {
            rankingLoading!.SetActive(true);
            rankingLoading.GetComponentInChildren<TextLoading>(true)?.CallStart();
        }
        statusPost = false;
        ScoreClient.StartPostScore(posted => statusPost = posted);
        CancelInvoke(nameof(PostDataMultiplayer));
        PostDataMultiplayer();
    }

    /// <summary>Delayed call, every second until the tab's post is stored: then the multiplayer board is fetched.</summary>
    public void PostDataMultiplayer()
    {
        if (!statusPost)
        {
            Invoke(nameof(PostDataMultiplayer), 1f);
            return;
        }
        ScoreClient.StartMultiplayerBoard(ShowBoard, ShowEmptyBoard);
    }

    /// <summary>The server answered with no row: a tab without a board says so instead of loading on.</summary>
    public void ShowEmptyBoard()
    {
        if (IsDestroyed || SceneObject.Exists(panelTopMultiplayer) || !SceneObject.Exists(rankingLoading)) return;
        rankingLoading!.SetActive(true);
        rankingLoading.GetComponentInChildren<TextLoading>(true)?.ShowText(PageSwitch.Row(AllLanguages.topNoPlayers));
    }

    /// <summary>Replaces the ranking tab's board with one of these rows; no rows leave the loading text.</summary>
    public void ShowBoard(List<BoardRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (IsDestroyed || rows.Count == 0) return; // no rows: the loading text stays
        if (SceneObject.Exists(panelTopMultiplayer)) SceneObject.Destroy(panelTopMultiplayer);
        // avatars are fetched while the tab can be seen
        bool shown = PageSwitch.IsShown(panelRanking);
        listAvatarMultiPlayer = [];
        panelTopMultiplayer = LeaderBoard.Build(listTempMultiplayer, rankingList, pointListMultiPlayer, rows, listAvatarMultiPlayer, shown, out var ownRow);
        // in a scrolling list the board is what scrolls, with the player's own row brought into view
        if (panelTopMultiplayer?.GetComponent<UiRect>() is { } board && rankingList?.GetComponent<UiScrollView>() is { } scroll)
        {
            board.AnchoredPosition = Vector2.Zero;
            scroll.Content = board;
            scroll.ShowInView(ownRow?.GetComponent<UiRect>());
        }
        PageSwitch.Hide(rankingLoading);
        PageSwitch.Show(rankingList);
    }

    /// <summary>Height of a ranking row with its space, in reference units: one up or down key's step.</summary>
    public const float RankingRowPitch = 46f;

    /// <summary>The ranking board scrolls one row per up or down key (the gamepad's stick and pad too).</summary>
    protected override void Update()
    {
        if (!PageSwitch.IsShown(panelRanking)) return;
        var input = World.Input;
        int step = (input.WasPressed(GameKeys.Down) ? 1 : 0) - (input.WasPressed(GameKeys.Up) ? 1 : 0);
        if (step != 0) rankingList?.GetComponent<UiScrollView>()?.ScrollBy(new Vector2(0, step * RankingRowPitch));
    }

    /// <summary>The two tab buttons (the one on show looks selected).</summary>
    public SceneObject? butNetwork, butRanking;

    private void ShowTab(bool ranking)
    {
        PageSwitch.SetShown(panelNetwork, !ranking);
        PageSwitch.SetShown(panelRanking, ranking);
        if (SceneObject.Exists(butNetwork)) UiKit.MarkTab(butNetwork!, !ranking);
        if (SceneObject.Exists(butRanking)) UiKit.MarkTab(butRanking!, ranking);
    }
}
