/*
 * Builds the daily-run interface once, with blank texts for other code to fill. Build makes the
 * dialog first and hands it to the page, then adds two menu buttons that call the page's handlers
 * and passes their captions to DailyMenuCaptions. Board wires the dialog's labels, close paths and
 * play button. Row makes both the list's rows and the player's own; they start hidden, and the
 * race button reports the row's index to PickRow.
 */
namespace Velmora.Game;

/// <summary>
/// Adds the daily run to the main scene: the menu's daily-run and daily-board buttons (left column, under
/// the share button) and the daily board dialog with its 30 rows and the player's own row, all made here
/// once so that showing a board only fills labels.
/// </summary>
public sealed class DailyScenePart : IMainScenePart
{
    public const int BoardRows = 30;

    private const float Width = 440f, Height = 740f, RowHeight = 44f;

    public int Order => 70;

    public void Build(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var page = context.Page;
        var dialog = Board(context.DialogLayer, page);
        page.dailyBoard = dialog;

        var menu = context.MenuLayer;
        var run = SideButton(menu, "ButDailyRun", Icons.Play, UiKit.Orange, -410, page.ButtonDailyRunClick);
        var board = SideButton(menu, "ButDailyBoard", Icons.Trophy, UiKit.Purple, -512, page.ButtonDailyBoardClick);
        var captions = menu.AddComponent<DailyMenuCaptions>();
        captions.textRun = run;
        captions.textBoard = board;
    }

    private static UiLabel SideButton(SceneObject menu, string name, Picture icon, Color color, float y, Action onClick)
    {
        var b = UiKit.RoundButton(menu, name, icon, Vector2.Zero, 64, color, onClick);
        var rect = b.GetComponent<UiRect>()!;
        // The position is set after the anchors because it is measured from them: 62 units in from
        // the left edge and, y being negative, down from the top. At y = -410 the caption reaches
        // down to -464.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.AnchoredPosition = new Vector2(62, y);
        return UiKit.Label(b.Owner, "Caption", "", new Vector2(0, -42), new Vector2(120, 24), 16, UiKit.TextLight, outline: true);
    }

    private static DailyBoardDialog Board(SceneObject layer, PageMainGame page)
    {
        var root = UiKit.Dialog(layer, "dailyBoardBox", new Vector2(Width, Height), "", UiKit.Orange);
        var d = root.AddComponent<DailyBoardDialog>();
        d.page = page;
        // The names Box, Header/Title and ButClose must match the children UiKit.Dialog creates; a
        // missing one fails with a null reference while the scene is being built.
        var box = root.FindChild("Box")!;
        d.textTitle = root.FindChild("Box/Header/Title")!.GetComponent<UiLabel>();
        box.FindChild("ButClose")!.GetComponent<UiButton>()!.OnClick.AddListener(d.ButtonCloseClick);
        BackTarget.On(d, d.ButtonCloseClick);

        d.textNote = UiKit.Label(box, "TextNote", "", new Vector2(0, Height / 2 - 96), new Vector2(Width - 40, 44), 17, Color.FromBytes(70, 80, 110), fontB: true);
        d.textNote.Wrap = true;

        var (_, content) = EconomyUi.VerticalList(box, "ListDaily", 14, 150, 14, 124);
        for (int i = 0; i < DailyScenePart.BoardRows; i++) d.rows.Add(Row(content.Owner, d, i));
        d.textStatus = UiKit.Label(box, "TextStatus", "", new Vector2(0, 40), new Vector2(Width - 60, 120), 22, UiKit.TextDark, fontB: true);
        d.textStatus.Wrap = true;

        var ownHolder = UiKit.Node(box, "OwnRow", new Vector2(0, -Height / 2 + 124), new Vector2(Width - 28, RowHeight));
        // Index -1 sets the player's own row apart: its button calls PickRow(-1), while list rows
        // pass 0 to 29. The stretch then makes it fill its 412-wide holder instead of keeping the
        // list row's 400.
        d.ownRow = Row(ownHolder.Owner, d, -1);
        d.ownRow.root!.GetComponent<UiRect>()!.Stretch(0, 0, 0, 0);
        // The lower controls are measured from the box's bottom edge: with Height 740 the own row
        // sits at -246, this line at -280 and the play button at -326.
        d.textPicked = UiKit.Label(box, "TextPicked", "", new Vector2(0, -Height / 2 + 90), new Vector2(Width - 40, 26), 17, UiKit.TextDark, fontB: true);
        d.textPicked.RichText = false;
        var play = UiKit.Button(box, "ButDailyPlay", " ", new Vector2(0, -Height / 2 + 44), new Vector2(240, 60), UiKit.Green, d.ButtonPlayClick, 26);
        d.textPlay = EconomyUi.TextOf(play);
        return d;
    }

    private static DailyBoardDialog.Row Row(SceneObject parent, DailyBoardDialog d, int index)
    {
        var node = UiKit.Node(parent, "Row" + index, Vector2.Zero, new Vector2(Width - 40, RowHeight));
        node.Owner.AddComponent<UiLayoutElement>().PreferredHeight = RowHeight;
        var bg = node.Owner.AddComponent<UiImage>();
        bg.CornerRadius = 12;
        bg.RaycastTarget = false;
        var r = new DailyBoardDialog.Row { root = node.Owner, background = bg };
        // Columns are offsets from the row's centre. With w = 400 the name box runs from -115 to
        // 55 and the score box from 14 to 114, so the two share 41 units and rely on the name
        // being left-aligned and the score right-aligned.
        float w = Width - 40;
        r.rank = UiKit.Label(node.Owner, "Rank", "", new Vector2(-w / 2 + 24, 0), new Vector2(40, 36), 20, UiKit.TextDark);
        r.country = UiKit.Label(node.Owner, "Country", "", new Vector2(-w / 2 + 64, 0), new Vector2(40, 36), 15, Color.FromBytes(90, 100, 130));
        r.name = UiKit.Label(node.Owner, "Name", "", new Vector2(-w / 2 + 170, 0), new Vector2(170, 36), 19, UiKit.TextDark, UiAlignment.MiddleLeft);
        r.name.RichText = false; // names and codes come from the server: shown as text, never as markup
        r.country.RichText = false;
        r.score = UiKit.Label(node.Owner, "Score", "", new Vector2(w / 2 - 136, 0), new Vector2(100, 36), 20, UiKit.TextDark, UiAlignment.MiddleRight);
        int at = index;
        var race = UiKit.Button(node.Owner, "ButRace", " ", new Vector2(w / 2 - 40, 0), new Vector2(70, 34), UiKit.Sky, () => d.PickRow(at), 15);
        r.raceButton = race;
        r.race = EconomyUi.TextOf(race);
        node.Owner.SetActive(false);
        return r;
    }
}
