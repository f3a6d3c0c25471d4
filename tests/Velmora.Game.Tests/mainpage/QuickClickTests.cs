/*
 * Each test boots the game, finds a button in the live scene, turns its screen bounds into a point
 * with CentreOf, sends one quick click there through the host and steps two frames before it looks
 * at the effect.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.MainPage;

/// <summary>Clicks shorter than a frame (a touchpad tap, a slow frame) on the real main page's buttons.</summary>
[Collection("game")]
public sealed class QuickClickTests
{
    private static Vector2 CentreOf(SceneObject o)
    {
        var b = o.GetComponent<UiRect>()!.ScreenBounds;
        return new Vector2(b.Center.X, b.Center.Y);
    }

    [Fact]
    public void EveryQuickClickOnShopOpensTheShop()
    {
        var g = new BootedGame();
        var shopButton = Modules.pageMainGame!.containUIMenu!.FindDeep("ButShop")!;
        for (int i = 0; i < 5; i++)
        {
            g.Host.QuickClick(CentreOf(shopButton));
            g.Host.Step(2);
            Assert.True(BootedGame.Shown(Modules.containShopItem), $"click {i + 1}: no shop");
            // The shop is closed and the menu awaited, so that the next pass again starts from the
            // main page.
            Modules.containShopItem!.GetComponentInChildren<PageShopItems>()!.ButtonGoHomeClick();
            g.UntilMenu();
        }
    }

    [Fact]
    public void AQuickClickOnTheHeadStartButtonStartsTheHoverbike()
    {
        var g = new BootedGame();
        Modules.totalHeadStart = 3;
        g.Play();
        Modules.SetAllowHoverbike(true); // the way ahead is open
        // Destroyed or inactive children are passed over, as they could not take the click.
        var button = Modules.containButtonBuy!.Children.First(c => !c.IsDestroyed && c.ActiveInHierarchy);
        g.Host.Step(30); // the button has opened
        g.Host.QuickClick(CentreOf(button));
        g.Host.Step(2);
        Assert.True(Modules.useCable, "the head start did not start");
        // One of the three head starts is spent.
        Assert.Equal(2, Modules.totalHeadStart);
    }
}
