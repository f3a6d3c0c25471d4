/*
 * Checks item content at three levels: the real piece library, a tiny library parsed from text,
 * and the objects that ItemsScenePart builds. The scene tests make a GameFixture, pass its world
 * to Context for a camera, a canvas and three layers, and then call Build, which fills the
 * context's Named and Dialogs tables and fields of Modules. The assertions read both and step time
 * through the fixture's host. Modules is static state shared by the tests, and the class belongs
 * to the "game" collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>The items' content: where the pieces put items, the replacement of an item slot, the main scene's item part and the pause dialog.</summary>
[Collection("game")]
public sealed class ItemContentTests
{
    [Fact]
    public void TheNormalScenesCarryEveryItemKindAndTheBonusScenesTheirBoxesAndTraps()
    {
        _ = new GameFixture();
        var lib = Worlds.WorldTestKit.RealLibrary();
        var kinds = new HashSet<TypeItems>();
        foreach (var scene in lib.Scenes.Where(s => !s.IsBonus))
        {
            // A scene can list the same piece code several times; Distinct looks each piece up
            // once per scene.
            foreach (var code in scene.Codes.Distinct())
            {
                foreach (var o in lib.Find(code)!.Objects)
                {
                    // Templates that are not items have no entry in ItemNames and are passed over.
                    // The set is pooled over the normal scenes, so a kind passes if a single piece
                    // in one of them has it.
                    if (TemplateRegistry.ItemNames.TryGetValue(o.Template, out var kind)) kinds.Add(kind);
                }
            }
        }
        // The bonus box is not demanded of the normal scenes; it is looked for in the bonus scenes
        // below.
        var wanted = TemplateRegistry.ItemNames.Values.Where(k => k != TypeItems.boxBonus);
        Assert.All(wanted, k => Assert.Contains(k, kinds));

        var bonus = lib.Scenes.Where(s => s.IsBonus).ToList();
        Assert.True(bonus.Count >= 2);
        // Nothing is pooled here: each bonus scene must have both a trap platform and a box among
        // its own pieces, though not necessarily in the same piece.
        Assert.All(bonus, s =>
        {
            var pieces = s.Codes.Select(c => lib.Find(c)!).ToList();
            Assert.Contains(pieces, p => p.Platforms.Any(x => x.Trap));
            Assert.Contains(pieces, p => p.Objects.Any(o => o.Template == "boxBonus"));
        });
    }

    [Fact]
    public void AnItemSlotWithAShowChanceAndAReplacementIsBuiltWithBoth()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        // The key hs joins the two lines: other=hs on the head start points at the "instead hs"
        // line, whose score booster becomes the slot's objectOther. show=0 becomes percentShow.
        var lib = PieceLibrary.Parse([("x.pieces", "palette dayYard\npiece A1 length=40\n  item headStart M z=10 show=0 other=hs\n  instead hs scoreBooster M z=10\nend\n"
            + "scene 0 s normal\n  codes A1 A1 A1 A1 A1 A1 A1 A1\nend\n")]);
        var piece = SceneObject.Instantiate(PieceBuilder.Build(lib.Pieces[0]));
        var info = piece.GetComponent<TerrainInformation>()!;
        info.GetStart();
        var slot = piece.GetComponentsInChildren<ItemInformation>(true).Single(i => i.typeItem == TypeItems.headStart);
        Assert.Equal(0, slot.percentShow);
        Assert.Equal(TypeItems.scoreBooster, slot.objectOther!.GetComponent<ItemInformation>()!.typeItem);
        // Restart lays the piece's items. With a show chance of 0 the head start cannot win its
        // draw, so the outcome below does not depend on the random source.
        info.Restart(false);
        Assert.False(slot.Owner.ActiveSelf);
        Assert.True(slot.objectOther.ActiveSelf);
        Assert.True(slot.objectOther.GetComponent<ItemInformation>()!.startNow);
        _ = f;
    }

    /// <summary>
    /// Builds the smallest main scene that ItemsScenePart can fill. The canvas has to exist before
    /// the layers, because each layer is created as its child.
    /// </summary>
    private static MainSceneContext Context(World world)
    {
        var context = new MainSceneContext(world)
        {
            MainCamera = new SceneObject("MainCamera"),
            MainCanvas = UiKit.Canvas("MainCanvas", 0),
        };
        context.PlayLayer = UiKit.Fill(context.MainCanvas, "ContainUIPlay").Owner;
        context.MenuLayer = UiKit.Fill(context.MainCanvas, "ContainUIMenu").Owner;
        context.DialogLayer = UiKit.Fill(context.MainCanvas, "Dialogs").Owner;
        return context;
    }

    [Fact]
    public void TheItemPartPutsItsPanelsTemplatesEffectsAndDialogsIntoTheMainScene()
    {
        var f = new GameFixture();
        var context = Context(f.World);
        new ItemsScenePart().Build(context);

        string[] named =
        [
            "panelShowEatItemsLeft", "panelShowEatItemsRight", "panelEffectAddPoint", "panelShowBuyItems", "panelBonus",
            "panelTextEffectBonus", "panelTextEffectWinLose", "panelBGEffectBonus", "parSpeedFly", "parReborn", "parSkisCollider",
            "containMesItems", "containButtonBuy", "containEffectAddPoint",
        ];
        // The name is passed as the failure message, so a missing panel is reported by name and
        // not just as a false condition.
        Assert.All(named, n => Assert.True(context.Named.ContainsKey(n), n));
        Assert.All(new[] { "containMesItems", "containButtonBuy", "containEffectAddPoint", "panelBonus" }, n => Assert.True(context.Named[n].IsChildOf(context.PlayLayer), n));
        Assert.NotNull(context.Dialogs["mesPauseGame"].GetComponent<MessagePauseGame>());
        Assert.NotNull(context.Dialogs["mesCountTime"].GetComponent<MessageTimeCount>());
        Assert.True(context.Named["parSpeedFly"].IsChildOf(context.MainCamera));

        // Assert.Same demands one shared instance: an equal copy in Modules would leave run code
        // changing an object that is not the one in the scene.
        Assert.Same(context.Named["containMesItems"], Modules.containMesItems);
        Assert.Same(context.Named["panelBGEffectBonus"], Modules.panelBGEffectBonus);
        Assert.NotNull(Modules.itemMagnet!.GetComponent<MagnetController>());
        Assert.Equal(RoadItemMeshes.TokenKinds, Modules.listMissions.Count);
        Assert.Equal(26, Modules.listChallenge.Count);
        Assert.Equal(6, Modules.listIconItem.Count);
        var sky = Modules.poolOthers!.GetComponent<HighItemsController>()!;
        Assert.Equal(ItemTuning.SkyCoins, sky.listCoins.Count);
        Assert.All(sky.listItems, o => Assert.True(o.GetComponent<ItemInformation>()!.heightItem));

        // the run-start button: the children the main page and the lock expect
        var button = context.Named["panelShowBuyItems"];
        Assert.NotNull(button.GetComponent<ButtonItemBuy>());
        Assert.All(new[] { "Icon", "Number", "IconLock" }, n => Assert.NotNull(button.FindChild(n)));

        // the banners keep their texts under child 1
        var banner = Modules.panelTextEffectBonus!;
        Modules.ShowMessageBonusRoad(2);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(AllLanguages.playBonus[0], banner.GetChild(1).GetChild(0).GetComponent<UiLabel>()!.Text);
        f.Host.StepSeconds(3f);
        Assert.False(banner.ActiveSelf); // the banner goes at the end of its clip
        Assert.Equal(0, f.World.ErrorCount);
    }

    /// <summary>
    /// Build has to run first, since it fills Modules.itemMagnet and Modules.itemShoeRight. The
    /// board differs: it comes from the hero's own mySkis, so a new hero brings a board that needs
    /// its pull too.
    /// </summary>
    [Fact]
    public void EveryHerosWornMagnetSneakersAndBoardCarryTheirCoinPulls()
    {
        var f = new GameFixture();
        new ItemsScenePart().Build(Context(f.World));
        foreach (var template in Velmora.Game.Content.Heroes.HeroRoster.BuildTemplates(f.World))
        {
            // The models are hung on an instance, which leaves the roster's template without them.
            var hero = SceneObject.Instantiate(template);
            var ctl = hero.GetComponent<HeroController>()!;
            var magnet = Modules.SetModelUseItem(hero, ctl.codeBody, Modules.itemMagnet, "Magnet", true);
            Assert.Equal(TypeMagnet.magnet, magnet!.GetComponent<MagnetController>()!.typeMagnet);
            var shoe = Modules.SetModelUseItem(hero, ctl.codeBody, Modules.itemShoeRight, "ShoeRight", true);
            Assert.Equal(TypeMagnet.sneaker, shoe!.GetComponent<MagnetController>()!.typeMagnet);
            var board = Modules.SetModelUseItem(hero, ctl.codeBody, ctl.mySkis, "Skis", true);
            Assert.Equal(TypeMagnet.hoverboard, board!.GetComponent<MagnetController>()!.typeMagnet);
        }
    }

    [Fact]
    public void ThePauseStopsGameTimeAndTheCountdownShowsThreeTwoOneBeforeTheRunGoesOn()
    {
        var f = new GameFixture();
        var context = Context(f.World);
        new ItemsScenePart().Build(context);
        var dialog = context.Dialogs["mesPauseGame"];
        var pause = dialog.GetComponent<MessagePauseGame>()!;
        // The language is chosen before the box is shown, and the labels are then compared with
        // entry 2 of their text tables.
        Modules.indexLanguage = 2;
        Modules.statusGame = StatusGame.play;

        UiKit.Open(dialog);
        pause.ShowMessageBox();
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.Equal(AllLanguages.playGoHome[2], pause.textGoHome!.Text);
        Assert.Equal(AllLanguages.playSetting[2], pause.textSetting!.Text);
        f.Host.StepSeconds(1f);

        f.Host.Press(GameKeys.Back); // the back key resumes like the close button
        f.Host.Step();
        var count = context.Dialogs["mesCountTime"];
        Assert.True(count.ActiveSelf);
        var counter = count.GetComponent<MessageTimeCount>()!.Counter!;
        // Reads the label afresh on each call, so the assertions see the number as it stands after
        // the latest step.
        string Shown() => counter.myText!.Text;
        Assert.Equal("3", Shown());
        Assert.Equal(0f, f.World.Clock.TimeScale);
        // The countdown moves on although the time scale is still 0, so it cannot depend on scaled
        // game time. The extra 0.05 s puts the samples just past each change: 1.05 s shows 2, 2.05
        // s shows 1, and at 3.05 s the run goes on.
        f.Host.StepSeconds(1.05f);
        Assert.Equal("2", Shown());
        f.Host.StepSeconds(1f);
        Assert.Equal("1", Shown());
        Assert.Equal(0f, f.World.Clock.TimeScale);
        f.Host.StepSeconds(1f);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.False(count.ActiveSelf);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void HomeFromThePauseBanksTheRunsCoinsAndABetterScoreWithoutAResultsPage()
    {
        var f = new GameFixture();
        var context = Context(f.World);
        new ItemsScenePart().Build(context);
        var dialog = context.Dialogs["mesPauseGame"];
        var pause = dialog.GetComponent<MessagePauseGame>()!;
        // The two totals are treated differently: the score of 250 replaces the lower 100, while
        // the 12 coins are added to the 40 to give 52.
        Modules.totalScore = 100;
        Modules.scorePlayer = 250;
        Modules.totalCoin = 40;
        Modules.coinPlayer = 12;
        UiKit.Open(dialog);
        pause.ShowMessageBox();
        pause.ButtonHomeClick();
        // Going home must restore the time scale itself, as no countdown runs on this way out.
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(250f, Modules.totalScore);
        Assert.Equal(52, Modules.totalCoin);
        Assert.False(dialog.ActiveSelf);
        Assert.False(Modules.autoTapPlay);
    }
}
