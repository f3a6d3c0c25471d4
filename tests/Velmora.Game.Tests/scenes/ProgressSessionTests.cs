using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

[Collection("game")]
public sealed class ProgressSessionTests
{
    [Fact]
    public void CoinsEarnedInARunBuyAnUpgradeAndAHeroThatAreStillOwnedAfterARestart()
    {
        // first start: play a run with the pilot until it has picked up coins, then end it
        var g = new BootedGame(autoplay: true);
        Modules.bonusFirst = 1;
        g.World.FindFirst<Autopilot>()!.payWithKeys = false;
        Assert.True(g.Host.StepUntil(() => Modules.statusGame == StatusGame.play, 600));
        Assert.True(g.Host.StepUntil(() => Modules.coinPlayer >= 5, 3600), "the run picked up no coins");
        int coinsBefore = Modules.totalCoin;
        for (int i = 0; i < 10 && Modules.statusGame != StatusGame.over; i++)
        {
            if (Modules.statusGame == StatusGame.play) g.Hero.ColliderWithBarrier(TypeFalling.front);
            g.Host.StepSeconds(0.5f);
        }
        Assert.True(g.Host.StepUntil(() => BootedGame.Shown(Modules.containAchievement) || BootedGame.Shown(Modules.containHighScore), 1800));
        int earned = Modules.totalCoin - coinsBefore;
        Assert.True(earned >= 5, $"the run banked {earned} coins");
        g.World.FindFirst<Autopilot>()!.Enabled = false;

        // a gift on top, so the hero is affordable (coins are saved like every purchase)
        Modules.totalCoin += 6000;
        Modules.SaveCoin();
        int coins = Modules.totalCoin;

        // the shop: one level of the coin magnet (500 coins at level 0)
        Modules.pageMainGame!.ResetGame();
        g.Host.Step(2);
        Modules.pageMainGame.ButtonShopClick();
        g.Host.Step(2);
        var magnet = Find<ButtonUpgradesItem>(Modules.containShopItem!, b => b.codeItem == 2);
        magnet.ButtonClick();
        Assert.Equal(1, Modules.levelUpgradeMagnet);
        Assert.Equal(coins - 500, Modules.totalCoin);
        Modules.containShopItem!.FindChild("MainCamera")!.GetComponent<PageShopItems>()!.ButtonGoHomeClick();
        g.Host.Step(2);

        // the hero page: hero "002" for its price
        Modules.pageMainGame.ButtonHeroClick();
        g.Host.Step(30); // the rows are built one button per physics step
        var heroes = Modules.containHeroConstruct!.FindChild("MainCamera")!.GetComponent<PageConstructHero>()!;
        heroes.ButtonHeroClick("002");
        g.Host.Step(2);
        float price = Modules.listHeroUse.Select(h => h.GetComponent<HeroController>()!).Single(h => h.idHero == "002").costHero;
        int beforeHero = Modules.totalCoin;
        heroes.ButtonCoinHeroClick();
        Assert.Contains("002", Modules.listHeroUnlock);
        Assert.Equal(beforeHero - (int)price, Modules.totalCoin);
        int finalCoins = Modules.totalCoin;
        var store = g.Store;

        // second start on the same store
        var again = new BootedGame(store: store);
        Assert.Equal(1, Modules.levelUpgradeMagnet);
        Assert.Contains("002", Modules.listHeroUnlock);
        Assert.Equal(finalCoins, Modules.totalCoin);
        Assert.Equal("002", Modules.codeHeroUse); // a hero bought is the one in use
        Assert.Equal(0, again.World.ErrorCount);
    }

    private static T Find<T>(SceneObject root, Func<T, bool> match) where T : class
    {
        var list = root.GetComponentsInChildren<T>(includeInactive: true);
        return list.First(match);
    }
}
