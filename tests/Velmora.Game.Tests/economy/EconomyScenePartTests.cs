/*
 * Builds the economy part of the main scene into a MainSceneContext and checks what it leaves
 * there. EconomyScenePart.Build fills the context's Pages, Dialogs and Named tables, and adds
 * services to the world. The first test inspects that wiring after one step; the second opens the
 * shop through Modules and reads its texts. Both need a GameFixture first, because the context is
 * made from its world.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class EconomyScenePartTests
{
    [Fact]
    public void The_part_adds_its_pages_dialogs_and_services_to_the_main_scene()
    {
        var f = new GameFixture();
        var context = new MainSceneContext(f.World) { DialogLayer = UiKit.Canvas("Dialogs", 30) };
        context.Pages["containShopItem"] = new SceneObject("ContainShopItem"); // a root the builder made already is used
        var part = new EconomyScenePart();
        part.Build(context);
        f.Host.Step();

        Assert.Equal("ContainShopItem", context.Pages["containShopItem"].Name);
        // The flag tells whether the page's "MainCamera" object must carry a Camera component; the
        // shop's has that name but no Camera.
        foreach (var (key, type, camera) in new[] { ("containShopItem", typeof(PageShopItems), false), ("containHeroConstruct", typeof(PageConstructHero), true), ("containOpenBox", typeof(PageOpenMysteryBox), true) })
        {
            var root = context.Pages[key];
            Assert.False(root.ActiveSelf);
            var cam = root.FindChild("MainCamera")!;
            // Single also fails if two page scripts sit on the same object.
            Assert.IsType(type, cam.Components.OfType<IPageStart>().Single());
            Assert.Equal(camera, cam.GetComponent<Camera>() != null);
        }
        var heroCamera = context.Pages["containHeroConstruct"].FindChild("MainCamera")!.GetComponent<Camera>()!;
        // Compares the whole mask, so an extra layer fails just as a missing one does.
        Assert.Equal(Layers.Mask("Default", "ZEP-Hero", "ZEP-Night"), heroCamera.CullingMask);

        (string Key, Type Component)[] dialogs =
        [
            ("mesSaveMeBox", typeof(MessageSaveMe)), ("mesNotEnoughKey", typeof(MessageBuyKeys)), ("bonusFirstBox", typeof(MessageBonusFirst)),
            ("getKeysBox", typeof(CooldownKey)), ("getSkisBox", typeof(CooldownSkis)), ("rateBox", typeof(MessageRate)),
            ("shareFBBox", typeof(MessageShareFB)), ("inviteFBBox", typeof(MessageInviteFB)),
        ];
        foreach (var (key, component) in dialogs)
        {
            var d = context.Dialogs[key];
            Assert.Same(context.DialogLayer, d.Parent);
            Assert.False(d.ActiveSelf);
            // Compares exact types, so a subclass of the expected component would not count.
            Assert.Contains(d.Components, c => c.GetType() == component);
        }
        foreach (var name in new[] { "textNeedKeys", "textTotalKeySave", "butShareVideo", "textTitleBonusFirst", "textContentBonusFirst", "textButtonBonusFirst", "textButApply", "textButCancel" })
        {
            Assert.True(context.Named.ContainsKey(name), name);
        }
        Assert.NotNull(World.Current.Registered<ADSController>());
        Assert.NotNull(f.World.Find("CallNotifications")?.GetComponent<CallNotifications>());
    }

    [Fact]
    public void The_shop_opened_from_the_menu_is_filled_in()
    {
        var f = new GameFixture();
        var context = new MainSceneContext(f.World) { DialogLayer = UiKit.Canvas("Dialogs", 30) };
        new EconomyScenePart().Build(context);
        // The test itself hands the built root to Modules, since OpenPage is given the page from
        // there.
        Modules.containShopItem = context.Pages["containShopItem"];
        // Set before the page opens, so that the shop finds 777 when it fills in its coin text.
        Modules.totalCoin = 777;
        f.Host.Step();
        Modules.OpenPage(Modules.containShopItem);
        // Lets half a second of frames run before the texts are read.
        f.Host.StepSeconds(0.5f);
        var page = Modules.containShopItem.FindChild("MainCamera")!.GetComponent<PageShopItems>()!;
        Assert.Equal("777", page.textCoin!.Text);
        Assert.Equal("PLAY", page.textPlay!.Text);
    }
}
