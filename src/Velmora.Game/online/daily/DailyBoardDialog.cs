using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The daily board: today's verified top 30 (rank, flag code, name, score), the player's own place (on a
/// row of its own when outside the 30), and on every row a button that picks its ghost to race in the
/// next daily run. Its play button starts the daily run. The rows are made with the dialog and only
/// filled here; a board that does not come shows why.
/// </summary>
public sealed class DailyBoardDialog : Component
{
    /// <summary>One board row's labels and its race button.</summary>
    public sealed class Row
    {
        public SceneObject? root;
        public UiImage? background;
        public UiLabel? rank, name, country, score, race;
        public UiButton? raceButton;
        public DailyBoardRow? data;
    }

    public UiLabel? textTitle, textNote, textStatus, textPicked, textPlay;
    public readonly List<Row> rows = [];
    public Row? ownRow;
    public PageMainGame? page;

    /// <summary>The board on show (null while it loads or when none came).</summary>
    public DailyBoard? Board { get; private set; }

    /// <summary>Row colours: plain, the player's own, the one picked to race.</summary>
    public Color colorRow = new(1f, 1f, 1f, 0.75f), colorOwn = new(1f, 0.86f, 0.45f, 0.95f), colorPicked = new(0.6f, 0.85f, 1f, 0.95f);

    private int generation;

    /// <summary>Opens the dialog and fetches today's board.</summary>
    public void Open()
    {
        UpdateLanguage();
        Fill(null);
        Modules.SetLabel(textStatus, DailyRun.Online ? PageSwitch.Row(AllLanguages.topLoading) : DailyRun.Texts.Row(AllLanguages.dailyOffline), Modules.FontB());
        UiKit.Open(Owner);
        if (!DailyRun.Online) return;
        int mine = ++generation;
        DailyClient.StartBoard(null, board =>
        {
            if (mine != generation || !Component.Exists(this)) return; // a later opening asked again
            Show(board);
        });
    }

    /// <summary>Shows a board reply (null: none came).</summary>
    public void Show(DailyBoard? board)
    {
        Board = board;
        Fill(board);
        string status = board == null ? DailyRun.Texts.Row(AllLanguages.dailyNoConnection)
            : board.Rows.Count == 0 ? DailyRun.Texts.Row(AllLanguages.dailyEmpty) : "";
        Modules.SetLabel(textStatus, status, Modules.FontB());
    }

    public void UpdateLanguage()
    {
        var font = Modules.FontA();
        Modules.SetLabel(textTitle, DailyRun.Texts.Row(AllLanguages.dailyTitle), font);
        Modules.SetLabel(textNote, DailyRun.Texts.Row(AllLanguages.dailyNote), Modules.FontB());
        Modules.SetLabel(textPlay, DailyRun.Texts.Row(AllLanguages.dailyPlay), font);
        foreach (var r in rows) Modules.SetLabel(r.race, DailyRun.Texts.Row(AllLanguages.dailyRace), font);
        if (ownRow != null) Modules.SetLabel(ownRow.race, DailyRun.Texts.Row(AllLanguages.dailyRace), font);
        ShowPicked();
    }

    private void Fill(DailyBoard? board)
    {
        int n = board?.Rows.Count ?? 0;
        var own = board?.Own;
        bool ownListed = false;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var data = i < n ? board!.Rows[i] : null;
            bool isOwn = data != null && own != null && (data.RunId == own.RunId && own.RunId.Length > 0 || data.Rank == own.Rank && data.Score == own.Score);
            ownListed |= isOwn;
            Put(r, data, isOwn);
        }
        // the player's own place, on a row of its own when the 30 do not hold it
        Put(ownRow!, own != null && !ownListed ? own with { Name = own.Name.Length > 0 ? own.Name : DailyRun.Texts.Row(AllLanguages.dailyYou) } : null, true);
        ShowPicked();
    }

    private void Put(Row r, DailyBoardRow? data, bool own)
    {
        r.data = data;
        if (r.root == null) return;
        if (data == null)
        {
            r.root.SetActive(false);
            return;
        }
        r.root.SetActive(true);
        var font = Modules.FontA();
        Modules.SetLabel(r.rank, data.Rank.ToString(CultureInfo.InvariantCulture), font);
        Modules.SetLabel(r.name, own && data.Name.Length == 0 ? DailyRun.Texts.Row(AllLanguages.dailyYou) : data.Name, font);
        Modules.SetLabel(r.country, data.Country == ScoreClient.NullText ? "" : data.Country, font);
        Modules.SetLabel(r.score, data.Score.ToString(CultureInfo.InvariantCulture), font);
        bool picked = DailyRun.Picked?.RunId is { Length: > 0 } id && id == data.RunId;
        if (r.background != null) r.background.Color = picked ? colorPicked : own ? colorOwn : colorRow;
        if (r.raceButton != null) r.raceButton.Owner.SetActive(data.RunId.Length > 0 && !own);
    }

    private void ShowPicked()
    {
        var picked = DailyRun.Picked;
        Modules.SetLabel(textPicked, picked == null ? "" : DailyRun.Texts.Row(AllLanguages.dailyPicked) + " " + picked.Name, Modules.FontB());
    }

    /// <summary>A row's race button: its run is the next daily run's rival ghost (a second tap takes it back).</summary>
    public void PickRow(int index)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        var r = index >= 0 && index < rows.Count ? rows[index] : ownRow;
        if (r?.data == null) return;
        DailyRun.Picked = DailyRun.Picked?.RunId == r.data.RunId ? null : r.data;
        Fill(Board);
        if (Board != null) DailyRun.PrefetchRival(Board.Day);
    }

    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        UiKit.Close(Owner);
        if (Component.Exists(page)) DailyRun.Start(page!);
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        generation++;
        UiKit.Close(Owner);
    }
}
