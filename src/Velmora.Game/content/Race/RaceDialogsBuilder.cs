/*
 * Assembles four dialogs for online play under a given layer and returns each root, which the
 * caller stores and opens; RaceScenePart.Build calls each public method once. Each method makes
 * the root with UiKit.Dialog, adds the dialog's component, then creates the contents and hands the
 * component the labels, lists and buttons it drives. That order matters, because most click
 * handlers are taken from the component as the buttons are made. The private helpers make the
 * pieces that repeat: avatars, name labels, text fields, status buttons and the two row templates.
 * Nothing is cached, so a second call builds a second dialog.
 */
namespace Velmora.Game;

/// <summary>
/// Builds the race's dialogs on the main page's dialog layer with the interface kit: the quick match,
/// the room list, the room lobby and the result box. Each root carries its component and the kit's
/// open/close animator and starts hidden.
/// </summary>
public static class RaceDialogsBuilder
{
    /// <summary>
    /// Size of the avatar picture alone; its frame adds 10 to each side length, so a framed avatar
    /// takes 126 by 126.
    /// </summary>
    public static readonly Vector2 AvatarSize = new(116, 116);

    /// <summary>
    /// Contents go under this child, not under the root. It relies on the kit naming the child
    /// "Box"; a dialog without it gives null here and fails at the first use.
    /// </summary>
    private static SceneObject Box(SceneObject dialog) => dialog.FindChild("Box")!;

    /// <summary>
    /// Relies on the kit's Box/Header/Title path, so renaming any of the three breaks every dialog
    /// that sets its title through here.
    /// </summary>
    private static UiLabel TitleOf(SceneObject dialog) => dialog.FindChild("Box/Header/Title")!.GetComponent<UiLabel>()!;

    /// <summary>The quick match: both avatars with the names under them, the waiting text or the countdown between them, and a rooms button.</summary>
    public static SceneObject FindOpponents(SceneObject layer)
    {
        // Declared before the root because the close handler needs it, while the component can
        // only be added once the root exists. The lambda captures the variable, not its null
        // value, so by the time anyone clicks it holds the component.
        MessageFindOpponent? dialog = null;
        var root = UiKit.Dialog(layer, "findOpponentsBox", new Vector2(430, 400), PageSwitch.Row(AllLanguages.menuFindOpponents), UiKit.Sky,
            closeButton: true, onClose: () => dialog!.ButtonCloseBox());
        dialog = root.AddComponent<MessageFindOpponent>();
        TableLabel.Show(TitleOf(root), AllLanguages.menuFindOpponents);
        var box = Box(root);

        // The framed avatars span 49 to 175 on either side of the centre, which leaves a gap of 98
        // for the 80 wide "VS" label.
        dialog.myAvatar = Avatar(box, "MyAvatar", new Vector2(-112, 50));
        dialog.enemyAvatar = Avatar(box, "EnemyAvatar", new Vector2(112, 50));
        dialog.textMyName = NameLabel(box, "MyName", new Vector2(-112, -30));
        dialog.textEnemyName = NameLabel(box, "EnemyName", new Vector2(112, -30));

        // Shares its place at y -84 with the countdown number below, so only one of the two should
        // be visible at a time; the countdown therefore starts switched off.
        var waiting = UiKit.Label(box, "IconLoading", PageSwitch.Row(AllLanguages.topLoading), new Vector2(0, -84), new Vector2(380, 40), 24, UiKit.NavyLight, fontB: true);
        waiting.Owner.AddComponent<TextLoading>().textLoading = waiting;
        dialog.iconLoading = waiting.Owner;
        UiKit.Label(box, "Versus", "VS", new Vector2(0, 50), new Vector2(80, 56), 40, UiKit.Yellow, outline: true);
        var count = UiKit.Label(box, "NumLoading", "3", new Vector2(0, -84), new Vector2(90, 80), 64, UiKit.Orange, outline: true);
        count.Owner.SetActive(false);
        dialog.numLoading = count;

        // The handler is bound to the component right here, without a lambda, so this line has to
        // stay after AddComponent.
        var rooms = UiKit.Button(box, "ButRooms", "ROOMS", new Vector2(0, -156), new Vector2(220, 56), UiKit.Purple, dialog.ButtonRooms, 24);
        TableLabel.Show(EconomyUi.TextOf(rooms), AllLanguages.onlineRooms);
        UiKit.Icon(rooms.Owner, "Icon", RaceIcons.Rooms, new Vector2(-80, 3), new Vector2(34, 34));
        return root;
    }

    /// <summary>
    /// The room list: the tabs under the title; the rooms tab with the name fields, the scrolling list of
    /// rooms and the create and random-join buttons; the ranking tab with the scrolling multiplayer board;
    /// a quick message strip across the box.
    /// </summary>
    public static SceneObject Network(SceneObject layer)
    {
        // Filled in after the root is made, as in FindOpponents; the close lambda reads it only
        // when clicked.
        MessageNetwork? dialog = null;
        var root = UiKit.Dialog(layer, "networkBox", new Vector2(450, 700), PageSwitch.Row(AllLanguages.menuOnline), UiKit.Purple,
            closeButton: true, onClose: () => dialog!.ButtonCloseBox());
        dialog = root.AddComponent<MessageNetwork>();
        TableLabel.Show(TitleOf(root), AllLanguages.menuOnline);
        var box = Box(root);

        // The tabs hang on the box, not on either tab's panel, so they stay visible whichever
        // panel is switched off.
        var tabs = UiKit.Node(box, "Tabs", new Vector2(0, 246), new Vector2(420, 56));
        var roomsTab = UiKit.Button(tabs.Owner, "ButNetwork", "ROOMS", new Vector2(-106, 0), new Vector2(200, 52), UiKit.TabOn, dialog.ButtonNetwork, 22);
        TableLabel.Show(EconomyUi.TextOf(roomsTab), AllLanguages.onlineRooms);
        var rankingTab = UiKit.Button(tabs.Owner, "ButRanking", " ", new Vector2(106, 0), new Vector2(200, 52), UiKit.TabOff, dialog.ButtonRanking, 20);
        TableLabel.Show(EconomyUi.TextOf(rankingTab), AllLanguages.topTopMultiplayer);
        dialog.butNetwork = roomsTab.Owner;
        dialog.butRanking = rankingTab.Owner;

        // rooms tab
        var rooms = UiKit.Node(box, "PanelNetwork", Vector2.Zero, new Vector2(450, 700)).Owner;
        // Both tab panels have the same size and centre, so they cover each other and the dialog
        // must show one at a time. This one stays active and the ranking panel is switched off
        // below, matching the TabOn and TabOff colours the tab buttons start with.
        dialog.panelNetwork = rooms;
        dialog.inputNamePlayer = Field(rooms, "InputNamePlayer", AllLanguages.onlineYourName, new Vector2(0, 186), RaceNames.MaxTypedLength);
        dialog.inputNameRoom = Field(rooms, "InputNameRoom", AllLanguages.onlineRoomName, new Vector2(0, 130), RaceNames.MaxRoomNameLength);
        // The list area runs from y 90 down to -250: 15 below the room name field, whose lower
        // edge is at 105, and 12 above the buttons, whose upper edge is at -262. Moving or
        // resizing one of them means checking the others.
        var listBack = UiKit.Node(rooms, "ListBack", new Vector2(0, -80), new Vector2(414, 340)).Owner;
        var (view, content) = EconomyUi.VerticalList(listBack, "ListRoom", 0, 0, 0, 0);
        view.Owner.GetComponent<UiImage>()!.Color = new Color(0.09f, 0.14f, 0.28f, 0.12f);
        content.Owner.GetComponent<UiVerticalLayout>()!.Spacing = 4;
        dialog.panelListRoom = view.Owner;
        dialog.listRoom = content.Owner;
        // Puts the row template straight into the list's content, where it sits beside the rows of
        // the list.
        RoomRow(content.Owner);
        // The list starts hidden and the loading text shows in its place; the dialog holds both
        // objects so it can swap them.
        view.Owner.SetActive(false);
        var loading = UiKit.Label(listBack, "TextLoading", PageSwitch.Row(AllLanguages.topLoading), Vector2.Zero, new Vector2(380, 40), 24, UiKit.NavyLight, fontB: true);
        loading.Owner.AddComponent<TextLoading>().textLoading = loading;
        dialog.textLoadingList = loading.Owner;
        TableLabel.Show(EconomyUi.TextOf(UiKit.Button(rooms, "ButCreateRoom", "CREATE", new Vector2(-106, -292), new Vector2(200, 60), UiKit.Green, dialog.ButtonCreateRoom, 24)),
            AllLanguages.onlineCreate);
        TableLabel.Show(EconomyUi.TextOf(UiKit.Button(rooms, "ButJoinRandom", "RANDOM", new Vector2(106, -292), new Vector2(200, 60), UiKit.Sky, dialog.ButtonJoinRandom, 24)),
            AllLanguages.onlineRandom);

        // ranking tab: the board is the scrolling list's content once it is built
        var ranking = UiKit.Node(box, "PanelRanking", Vector2.Zero, new Vector2(450, 700)).Owner;
        dialog.panelRanking = ranking;
        // With no fields or buttons on this tab the area can be taller: it runs from y 210, just
        // under the tabs' lower edge at 218, down to -310.
        var boardArea = UiKit.Node(ranking, "RankingArea", new Vector2(0, -50), new Vector2(414, 520)).Owner;
        var (rankingView, rankingContent) = EconomyUi.VerticalList(boardArea, "RankingList", 0, 0, 0, 0);
        rankingView.Owner.GetComponent<UiImage>()!.Color = new Color(0.09f, 0.14f, 0.28f, 0.12f);
        // The list helper's own content is thrown away, since the board brings its own layout and
        // size fitter. The dialog therefore gets the view, not the content, as its ranking list.
        SceneObject.Destroy(rankingContent.Owner);
        dialog.rankingList = rankingView.Owner;
        var rankingLoading = UiKit.Label(boardArea, "RankingLoading", PageSwitch.Row(AllLanguages.topLoading), Vector2.Zero, new Vector2(380, 40), 24, UiKit.NavyLight, fontB: true);
        rankingLoading.Owner.AddComponent<TextLoading>().textLoading = rankingLoading;
        dialog.rankingLoading = rankingLoading.Owner;
        // The template goes into the world's template library, not under the ranking panel, so it
        // does not appear in the dialog itself.
        dialog.listTempMultiplayer = BoardTemplate(ranking.World);
        dialog.pointListMultiPlayer = Vector3.Zero;
        ranking.SetActive(false);

        // quick message
        var message = UiKit.Panel(box, "MessageBox", new Vector2(0, -40), new Vector2(420, 96), new Color(0.05f, 0.08f, 0.2f, 0.92f), 18);
        // The strip is made after both tab panels, so as a later sibling it is drawn over
        // whichever is showing.
        dialog.textMessage = UiKit.Label(message.Owner, "Text", "", Vector2.Zero, new Vector2(400, 84), 22, UiKit.TextLight, fontB: true);
        dialog.textMessage.Wrap = true;
        // Messages are shown literally, so markup characters inside one are not read as
        // formatting.
        dialog.textMessage.RichText = false;
        dialog.messageBox = message.Owner;
        message.Owner.SetActive(false);
        return root;
    }

    /// <summary>The room lobby: the title with the head count, the competitor, kick, start and close.</summary>
    public static SceneObject Room(SceneObject layer)
    {
        MessageRoom? dialog = null;
        var root = UiKit.Dialog(layer, "roomBox", new Vector2(420, 360), "", UiKit.Green, closeButton: true, onClose: () => dialog!.ButtonClose());
        dialog = root.AddComponent<MessageRoom>();
        // The title is created empty and handed to the dialog instead of being tied to a language
        // table entry, because its text is only known at run time.
        dialog.textTitle = TitleOf(root);
        dialog.textTitle.RichText = false;
        var box = Box(root);
        UiKit.Icon(box, "Avatar", Icons.AvatarNull, new Vector2(0, 70), new Vector2(90, 90));
        dialog.textCompetitor = UiKit.Label(box, "Competitor", "", new Vector2(0, -8), new Vector2(380, 44), 28, UiKit.TextDark);
        dialog.textCompetitor.Font = UiKit.FontNames;
        dialog.textCompetitor.RichText = false;
        // Kick and start are status buttons, unlike those of the other dialogs, so each can be
        // shown as enabled or disabled. At 180 wide and centred on -100 and 100 they leave a gap
        // of 20 between them.
        dialog.butKick = StatusButton(box, "ButKick", AllLanguages.onlineKick, new Vector2(-100, -110), UiKit.Red, dialog.ButtonKick);
        dialog.butStart = StatusButton(box, "ButStart", AllLanguages.onlineStart, new Vector2(100, -110), UiKit.Green, dialog.ButtonStart);
        return root;
    }

    /// <summary>The result box: no dimmer (the result model shows above it), a strip at the bottom with the okay button.</summary>
    public static SceneObject ResultOnline(SceneObject layer)
    {
        MessageResultOnline? dialog = null;
        var root = UiKit.Dialog(layer, "resultOnlineBox", new Vector2(320, 112), "", UiKit.Orange, closeButton: false);
        // Only the colour is cleared; the root's image component stays in place.
        root.GetComponent<UiImage>()!.Color = Color.Clear;
        dialog = root.AddComponent<MessageResultOnline>();
        var box = Box(root);
        var place = box.GetComponent<UiRect>()!;
        // Both anchors sit on the layer's bottom centre, so the box keeps its own size and its
        // position counts from the bottom edge on any screen height. They are set before the
        // position, which is measured from them.
        place.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        place.AnchoredPosition = new Vector2(0, 96);
        // The header is switched off, not removed, so the kit's child path still exists.
        box.FindChild("Header")!.SetActive(false);
        var ok = UiKit.Button(box, "ButOkay", PageSwitch.Row(AllLanguages.playBonusButton), Vector2.Zero, new Vector2(260, 76), UiKit.Green, () => dialog!.ButtonOkayClick(), 32);
        // The dialog keeps the caption's label so that it can change the text later; the caption
        // given above is only the starting one.
        dialog.textButOkay = ok.Owner.FindChild("Text")!.GetComponent<UiLabel>();
        return root;
    }

    // ------------------------------------------------------------------ pieces

    private static UiImage Avatar(SceneObject parent, string name, Vector2 position)
    {
        // The frame is 10 larger than the picture each way, which shows as a border of 5 all
        // round. Only the inner image is returned, so replacing the player's picture leaves the
        // frame alone.
        var frame = UiKit.Panel(parent, name + "Frame", position, AvatarSize + new Vector2(10, 10), UiKit.NavyLight, 20);
        frame.RaycastTarget = false;
        // Uses the shared empty avatar when one is set, otherwise the built-in icon.
        // RaceScenePart.Build fills the shared one before building the dialogs.
        var image = UiKit.Icon(frame.Owner, name, Modules.iconAvatarNull ?? Icons.AvatarNull, Vector2.Zero, AvatarSize);
        image.Color = Color.White;
        return image;
    }

    /// <summary>
    /// Player names are outside text, so they use the names font and have rich text off: a name
    /// such as "&lt;b&gt;Al&lt;/b&gt;" shows its tags as typed.
    /// </summary>
    private static UiLabel NameLabel(SceneObject parent, string name, Vector2 position)
    {
        var label = UiKit.Label(parent, name, "", position, new Vector2(190, 34), 22, UiKit.TextDark);
        label.Font = UiKit.FontNames;
        label.RichText = false;
        return label;
    }

    /// <summary>
    /// The white panel is the field's background and holds two labels of the same size at the same
    /// place, one for typed text and one for the hint. Both are 376 wide in a panel of 400, which
    /// leaves 12 on each side.
    /// </summary>
    private static UiTextField Field(SceneObject parent, string name, string[] placeholder, Vector2 position, int limit)
    {
        var back = UiKit.Panel(parent, name, position, new Vector2(400, 50), Color.White, 14);
        var field = back.Owner.AddComponent<UiTextField>();
        field.CharacterLimit = limit;
        field.TextLabel = UiKit.Label(back.Owner, "Text", "", Vector2.Zero, new Vector2(376, 44), 24, UiKit.TextDark, UiAlignment.MiddleLeft);
        field.TextLabel.Font = UiKit.FontNames;
        field.TextLabel.RichText = false;
        // Keeps typed text at size 24 however long it gets, instead of shrinking it to fit.
        field.TextLabel.BestFit = false;
        field.Placeholder = TableLabel.Show(UiKit.Label(back.Owner, "Placeholder", "", Vector2.Zero, new Vector2(376, 44), 22, Color.FromBytes(150, 160, 180), UiAlignment.MiddleLeft, fontB: true),
            placeholder, secondFont: true);
        return field;
    }

    /// <summary>The room list's row template "Item": the room's name, its head count, a join button.</summary>
    private static void RoomRow(SceneObject content)
    {
        var item = UiKit.Panel(content, "Item", Vector2.Zero, new Vector2(400, 50), Color.White, 10);
        // Gives the list's vertical layout the row height; with the spacing of 4 set in Network,
        // rows start 54 apart.
        item.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 50;
        // Sits on the row itself, and must be added before the join button, which takes its click
        // handler from it.
        var room = item.Owner.AddComponent<ButtonRoom>();
        var name = UiKit.Label(item.Owner, "Name", "Room", new Vector2(-70, 0), new Vector2(230, 44), 22, UiKit.TextDark, UiAlignment.MiddleLeft);
        name.Font = UiKit.FontNames;
        name.RichText = false;
        UiKit.Label(item.Owner, "Member", "0/2", new Vector2(72, 0), new Vector2(60, 44), 22, UiKit.NavyLight);
        TableLabel.Show(EconomyUi.TextOf(UiKit.Button(item.Owner, "ButJoin", "JOIN", new Vector2(146, 0), new Vector2(92, 42), UiKit.Green, room.ClickButton, 20)),
            AllLanguages.onlineJoin);
    }

    /// <summary>
    /// The multiplayer board's template (kept in the template library): a node that grows with its rows,
    /// holding "Content" with one row "Item" ("Index", "Avatar", "Name", "Score").
    /// </summary>
    private static SceneObject BoardTemplate(World world)
    {
        var template = UiRect.Create("ListTempMultiplayer", world.TemplateLibrary);
        // Anchored along the parent's top edge with the pivot at the top centre, so the board
        // takes the parent's full width and grows downwards as rows are added. The zero size delta
        // adds nothing to that width; the size fitter supplies the height.
        template.SetAnchors(new Vector2(0, 1), Vector2.One);
        template.Pivot = new Vector2(0.5f, 1f);
        template.SizeDelta = Vector2.Zero;
        template.Owner.AddComponent<UiVerticalLayout>();
        template.Owner.AddComponent<UiContentSizeFitter>();
        var content = UiRect.Create("Content", template.Owner);
        // The layouts are nested: this one stacks the rows, and the outer one takes its height
        // from this node. Three rows need 3 × 46 plus 4 of padding above and below, 146 in all
        // before any row spacing.
        var column = content.Owner.AddComponent<UiVerticalLayout>();
        column.Padding = UiPadding.All(4);
        content.Owner.AddComponent<UiContentSizeFitter>();
        var item = UiKit.Panel(content.Owner, "Item", Vector2.Zero, new Vector2(406, 46), Color.White, 0);
        item.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 46;
        // The row spans -203 to 203 and its columns do not overlap: index -198 to -158, avatar
        // -153 to -115, name -108 to 92, score 98 to 198. Widening one means shifting its
        // neighbours.
        UiKit.Label(item.Owner, "Index", "1", new Vector2(-178, 0), new Vector2(40, 40), 20, UiKit.NavyLight);
        var avatar = UiKit.Icon(item.Owner, "Avatar", Icons.AvatarNull, new Vector2(-134, 0), new Vector2(38, 38));
        avatar.Color = Color.White;
        var name = UiKit.Label(item.Owner, "Name", "", new Vector2(-8, 0), new Vector2(200, 40), 20, UiKit.TextDark, UiAlignment.MiddleLeft);
        name.Font = UiKit.FontNames;
        UiKit.Label(item.Owner, "Score", "", new Vector2(148, 0), new Vector2(100, 40), 20, UiKit.Orange, UiAlignment.MiddleRight);
        return template.Owner;
    }

    /// <summary>
    /// Makes a kit button and adds a ButtonStatus holding the parts and colours for its two states.
    /// The enabled colour is the one the button is created with, so it starts out looking enabled;
    /// the disabled colour is the same grey for every caller.
    /// </summary>
    private static SceneObject StatusButton(SceneObject parent, string name, string[] text, Vector2 position, Color color, Action onClick)
    {
        var button = UiKit.Button(parent, name, " ", position, new Vector2(180, 64), color, onClick, 26);
        TableLabel.Show(EconomyUi.TextOf(button), text);
        var status = button.Owner.AddComponent<ButtonStatus>();
        // The tint goes to the "Face" child, not the button's root. Both child names come from the
        // kit's button, and a missing one fails here while the dialog is being built.
        status.myBackground = button.Owner.FindChild("Face")!.GetComponent<UiImage>();
        status.myText = button.Owner.FindChild("Text")!.GetComponent<UiLabel>();
        status.enableColorBackground = color;
        status.disableColorBackground = Color.FromBytes(170, 170, 190);
        return button.Owner;
    }
}
