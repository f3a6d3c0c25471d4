namespace Velmora.Game;

/// <summary>
/// The main scene's pieces nobody else owns, and working stand-ins for those another part has not made
/// (yet): characters, the run's containers, the run-start button template, the pause dialog, the missions
/// and challenge dialogs and panels, the tutorial panel, the high-score marker and its passed effect, the
/// cracked glass, the rival view, the settings dialog and the language list.
/// </summary>
public static class Placeholders
{
    public static void Build(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var named = context.Named;
        var dialogs = context.Dialogs;
        var play = context.PlayLayer;
        var world = context.World;

        named.TryAdd("enemyLeft", CharacterTemplates.Chaser ??= RosterSource.Chaser(world));
        named.TryAdd("policeCar", CharacterTemplates.PoliceCar ??= RosterSource.PoliceCar(world));
        foreach (var (field, model) in RosterSource.WornItems(world)) named.TryAdd(field, model);
        if (SceneObject.Exists(Modules.panelFakeCity)) named.TryAdd("panelFakeCity", Modules.panelFakeCity!);

        // stand-ins only: the item part makes and places the real containers
        Container(named, play, "containMesItems", new Vector2(12, 118), new Vector2(0.5f, 0));
        Container(named, play, "containButtonBuy", new Vector2(70, 240), new Vector2(0, 0));
        Container(named, play, "containEffectAddPoint", new Vector2(-70, -130), new Vector2(1, 1));
        if (!named.ContainsKey("panelShowBuyItems")) named["panelShowBuyItems"] = RunStartButton(world);

        named.TryAdd("panelHighScoreNow", MainRunPanels.HighScoreMarker(play));
        named.TryAdd("panelViewEnemy", MainRunPanels.RivalView(play));
        named.TryAdd("panelGameGuide", MainRunPanels.Tutorial(play));
        named.TryAdd("panelMissions", MainRunPanels.MissionPanel(play));
        named.TryAdd("panelChallenge", MainRunPanels.ChallengePanel(play));
        named.TryAdd("panelCrackGlass", MainRunPanels.CrackGlass(context.MainCanvas));
        var terrain = context.MainCamera.GetComponent<TerrainController>();
        if (terrain != null) terrain.effectAvatar = MainRunPanels.PassedEffect(world);

        if (!dialogs.ContainsKey("mesPauseGame")) dialogs["mesPauseGame"] = PauseStandIn.Build(context.DialogLayer);
        if (!dialogs.ContainsKey("missionsBox")) dialogs["missionsBox"] = MenuDialogs.Missions(context.DialogLayer, named);
        if (!dialogs.ContainsKey("challengeBox")) dialogs["challengeBox"] = MenuDialogs.Challenge(context.DialogLayer, named);
        if (!dialogs.ContainsKey("mesSetting"))
        {
            var (setting, list) = SettingsDialog.Build(context.DialogLayer, context.MainCamera.FindChild("CurvedWorld"), dialogs.GetValueOrDefault("mesPauseGame"));
            dialogs["mesSetting"] = setting;
            dialogs["listLanguageBox"] = list;
        }

        foreach (var key in new[] { "containHeroConstruct", "containShopItem", "containOpenBox" })
        {
            if (!context.Pages.ContainsKey(key)) context.Pages[key] = EmptyPage(key);
        }
    }

    private static void Container(Dictionary<string, SceneObject> named, SceneObject parent, string key, Vector2 at, Vector2 anchor)
    {
        if (named.ContainsKey(key)) return;
        var r = UiKit.Node(parent, char.ToUpperInvariant(key[0]) + key[1..], at, Vector2.Zero, anchor);
        named[key] = r.Owner;
    }

    /// <summary>A run-start button: "Icon", "Number", "IconLock"; a tap asks its <see cref="ButtonItemBuy"/> to spend the item.</summary>
    private static SceneObject RunStartButton(World world)
    {
        var holder = new SceneObject("RunStartTemplates", world.TemplateLibrary);
        var root = UiRect.Create("PanelShowBuyItems", holder);
        root.SizeDelta = new Vector2(96, 96);
        var b = UiKit.RoundButton(root.Owner, "Button", null, Vector2.Zero, 92, UiKit.Purple);
        UiKit.Icon(b.Owner, "Icon", null, new Vector2(0, 4), new Vector2(60, 60));
        UiKit.Label(b.Owner, "Number", "1", new Vector2(30, -30), new Vector2(40, 32), 24, UiKit.TextLight, outline: true);
        var lockIcon = UiKit.Icon(b.Owner, "IconLock", Icons.Lock, new Vector2(-30, 30), new Vector2(34, 34));
        _ = lockIcon;
        root.Owner.AddComponent<ButtonItemBuy>();
        var relay = b.Owner.AddComponent<RelayClick>();
        relay.target = root.Owner;
        relay.methodName = nameof(ButtonItemBuy.ClickButton);
        b.OnClick.AddListener(relay.Click);
        return root.Owner;
    }

    /// <summary>A page root standing in for a page not in the game yet: a title and a home button.</summary>
    private static SceneObject EmptyPage(string key)
    {
        var root = new SceneObject(key);
        root.Transform.Position = new Vector3(9000, 9000, 0);
        var cam = new SceneObject("MainCamera", root);
        var page = cam.AddComponent<StandInPage>();
        var canvas = UiKit.PageCanvas(key + "Canvas", 20, root);
        UiKit.PageBackdrop(canvas, UiKit.Sky, UiKit.Navy);
        UiKit.RoundButton(canvas, "ButHome", Icons.Home, new Vector2(0, -300), 80, UiKit.Sky, page.ButtonGoHomeClick);
        root.SetActive(false);
        return root;
    }
}
