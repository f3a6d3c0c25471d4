/*
 * Each scene method resets the game through NewGame, fills in Modules, builds its page or dialog
 * and steps a headless host until the state worth showing is reached. Shot then draws that host's
 * interface into the raylib window and saves the picture. Modules is static and shared by all
 * scenes, so a scene has to be drawn before the next is built; passing it straight to Shot keeps
 * that order. The only assertion is that the file could be written, so the pictures are for a
 * person to look at.
 */
using Raylib_cs;
using Velmora.Desktop.Tests.Ui;
using Velmora.Desktop.Ui;
using Velmora.Engine;
using Velmora.Game;
using Xunit.Abstractions;
using Color = Velmora.Engine.Color;

namespace Velmora.Desktop.Tests.Economy;

/// <summary>
/// Draws the economy's pages and dialogs in a real window and writes a PNG of each (into
/// VELMORA_ECONOMY_SHOTS, or "economy-shots" next to the tests): both shop tabs, the heroes page, an opened
/// mystery box, the save-me offer and the simulated advert. Only the interface is drawn (the pages' 3D
/// models need the game's renderer).
/// </summary>
[Collection("raylib window")]
public sealed class EconomyScreensTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window, the headless screen and the renderer all use this size, so the layout matches
    /// the picture's pixels.
    /// </summary>
    private const int Width = 540, Height = 960;

    [DisplayFact]
    public void EconomyScreensDraw()
    {
        // An empty variable counts as unset and falls back to the folder next to the tests.
        string dir = Environment.GetEnvironmentVariable("VELMORA_ECONOMY_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "economy-shots");
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this hint when it creates the window, so it has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Velmora economy screens");
        try
        {
            // Disposed at the end of the try block, before CloseWindow takes away the graphics
            // context its resources live in.
            using var renderer = new UiRenderer();
            Shot(renderer, dir, "shop-buy-items", Shop(upgrades: false));
            Shot(renderer, dir, "shop-upgrades", Shop(upgrades: true));
            Shot(renderer, dir, "heroes", Heroes(), Color.FromBytes(120, 190, 255));
            Shot(renderer, dir, "mystery-box-open", Box(), Color.FromBytes(70, 40, 130));
            Shot(renderer, dir, "save-me", SaveMe(), Color.FromBytes(90, 150, 200));
            Shot(renderer, dir, "advert", Advert());
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static HeadlessHost NewGame()
    {
        // Clears what the previous scene left in the static fields. The amounts below have to be
        // set after it or they would be lost.
        Modules.ResetAllToInitial();
        // A fixed clock keeps anything that depends on the date the same from run to run.
        var host = new HeadlessHost(new MemoryKeyValueStore(), now: new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local), screenWidth: Width, screenHeight: Height);
        Modules.totalCoin = 12480;
        Modules.totalKey = 7;
        Modules.totalScore = 15230;
        Modules.totalSkis = 5;
        Modules.totalHeadStart = 3;
        Modules.totalScoreBooster = 2;
        return host;
    }

    private static HeadlessHost Shop(bool upgrades)
    {
        var host = NewGame();
        Modules.levelUpgradeRocket = 3;
        Modules.levelUpgradePower = 7;
        Modules.levelUpgradeMagnet = 10;
        Modules.levelUpgradeXPoint = 1;
        var root = new SceneObject("ContainShopItem");
        Modules.containShopItem = root;
        var page = ShopPageBuilder.Build(root);
        host.Step();
        page.CallStart();
        if (upgrades)
        {
            page.ButtonUpgradesClick();
            host.Step();
            root.FindDeep("Upgrade1")!.FindDeep("ButDown")!.GetComponent<ButtonDownItem>()!.ButtonClick();
            root.FindDeep("Upgrade2")!.FindChild("AllElements/ButBuy")!.GetComponent<ButtonUpgradesItem>()!.ButtonClick(); // "Maximum level"
        }
        else
        {
            // Raised from the 2 set by NewGame, so that the purchase below is turned down and its
            // message shows in the picture.
            Modules.totalScoreBooster = 7;
            root.FindDeep("Good5")!.FindChild("AllElements/ButBuy")!.GetComponent<ButtonBuyItem>()!.ButtonClick(); // "Maximum number"
        }
        host.StepSeconds(0.5f);
        return host;
    }

    private static HeadlessHost Heroes()
    {
        var host = NewGame();
        var heroes = new List<SceneObject>();
        foreach (var (id, cost) in new[] { ("001", 0f), ("002", 10000f), ("003", 25000f), ("004", 40000f) })
        {
            var o = new SceneObject("Hero" + id);
            var h = o.AddComponent<HeroController>();
            h.idHero = id;
            h.costHero = cost;
            // The number follows the id counted from zero: "003" gives 2, which is also its place
            // in the list.
            h.noteHero = int.Parse(id) - 1;
            if (id == "003") h.iconSale = Icons.Sale;
            // The heroes are only there to be listed in Modules.listHeroUse, so they stay switched
            // off in the scene.
            o.SetActive(false);
            heroes.Add(o);
        }
        Modules.listHeroUse = heroes;
        var root = new SceneObject("ContainHeroConstruct");
        Modules.containHeroConstruct = root;
        var page = HeroPageBuilder.Build(root);
        host.Step();
        page.CallStart();
        host.StepSeconds(0.3f);
        // Picks the hero that carries the sale icon, so the picture shows it selected.
        page.ButtonHeroClick("003");
        host.StepSeconds(0.5f);
        return host;
    }

    private static HeadlessHost Box()
    {
        var host = NewGame();
        // A fixed seed gives the same box contents on every run, which keeps pictures comparable.
        host.World.Random = new SeededRandom(3);
        var root = new SceneObject("ContainOpenBox");
        Modules.containOpenBox = root;
        var page = BoxPageBuilder.Build(root);
        Modules.totalMysteryBox = 2;
        host.Step();
        page.CallStart();
        page.TapScene();
        host.StepSeconds(1.2f);
        return host;
    }

    private static HeadlessHost SaveMe()
    {
        var host = NewGame();
        var layer = UiKit.Canvas("Dialogs", 30);
        var context = new MainSceneContext(host.World) { DialogLayer = layer };
        EconomyDialogsBuilder.Build(context);
        // The dialog can be looked up by name only after Build has registered it in the context.
        Modules.mesSaveMeBox = context.Dialogs["mesSaveMeBox"];
        Modules.timeSaveMe = 1;
        host.Step();
        UiKit.Open(Modules.mesSaveMeBox);
        Modules.mesSaveMeBox.GetComponent<MessageSaveMe>()!.StartShowMessage();
        host.StepSeconds(1.1f);
        return host;
    }

    private static HeadlessHost Advert()
    {
        var host = NewGame();
        AdvertSimulatorSettings.Current = new AdvertSimulatorSettings { LoadDelaySeconds = 0.2f, WatchSeconds = 5f };
        var ads = new SceneObject("ADSController").AddComponent<ADSController>();
        host.Step();
        ads.RequestRewardBasedVideo(true, _ => { });
        // The advert loads for 0.2 s and runs for 5 s, so after 2.3 s it is about 2.1 s in and
        // still on screen.
        host.StepSeconds(2.3f);
        return host;
    }

    private void Shot(UiRenderer renderer, string dir, string name, HeadlessHost host, Color? clear = null)
    {
        // Text is measured with the fonts it is drawn with. The scene was built without this
        // measurer, so it is set before the frames below.
        host.Platform.TextMeasurer = renderer.Measurer;
        var c = clear ?? Color.Black;
        // Three frames are stepped and drawn but only the last is saved, which gives the layout
        // time to settle.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
            renderer.Draw(host.World, Width, Height);
            // Raylib collects draw calls in a batch. Without this flush the picture could miss the
            // last ones, as it is read before EndDrawing.
            Rlgl.DrawRenderBatchActive();
            if (i == 2)
            {
                var image = Raylib.LoadImageFromScreen();
                string path = Path.Combine(dir, name + ".png");
                Assert.True(Raylib.ExportImage(image, path), "could not write " + path);
                // The image is native memory that the garbage collector does not free.
                Raylib.UnloadImage(image);
                output.WriteLine("wrote " + path);
            }
            Raylib.EndDrawing();
        }
    }
}
