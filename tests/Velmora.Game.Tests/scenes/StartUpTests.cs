/*
 * Boots the real game without a window and checks what start-up leaves in the scene, in the static
 * Modules state and in the key-value store. Passing toMenu: false stops BootedGame in the loading
 * scene, so a test can step the host itself and look at things before the menu exists; the other
 * tests let the constructor run on to the menu. Each boot writes to the same static Modules, which
 * is why the class belongs to the "game" collection: xUnit does not run tests of one collection in
 * parallel.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

[Collection("game")]
public sealed class StartUpTests
{
    [Fact]
    public void TheGameGoesFromLoadingToTheMenuWithTheWorldTheHeroAndTheChaser()
    {
        var g = new BootedGame(toMenu: false);
        Assert.Equal(LoadingScene.SceneName, g.World.SceneName);
        var bar = g.World.Find("Progress")!.GetComponent<UiImage>()!;
        // Has to be read before UntilMenu, which leaves the loading scene this bar belongs to.
        Assert.True(bar.FillAmount < 1f);
        g.UntilMenu();

        Assert.True(BootedGame.Shown(Modules.containMainGame));
        Assert.False(BootedGame.Shown(g.Page.containUIPlay));
        Assert.NotNull(Modules.mainCharacter);
        Assert.Equal(Modules.codeHeroUse, g.Hero.idHero);
        Assert.NotNull(g.Page.createEnemyLeft);
        Assert.NotNull(g.Page.carPolice);
        Assert.True(World.Current.Registered<TerrainController>()!.listShowTerrain.Count > 0);
        Assert.NotNull(Modules.mainCharacter!.FindDeep("Skis"));
        Assert.Contains(nameof(EconomyScenePart), MainScene.PartsBuilt);
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void TheTemplatesAreBuiltAFewPartsAStepAndAllBeforeThePoolBuildStarts()
    {
        var g = new BootedGame(toMenu: false);
        var deferred = Modules.poolTerrains!.GetComponent<DeferredContent>()!;
        g.Host.Step(2); // the first picture, then the first parts
        var pool = Modules.poolTerrains.GetComponent<CreatePoolTerrains>();
        Assert.False(deferred.Done);
        // A pool that does not exist yet counts as 0 and fails the lower bound of 1, so two steps
        // must have built something, but no more than one step's share. Passing here also proves
        // pool is not null for the checks below.
        Assert.InRange(pool?.listTypeTerrain.Count ?? 0, 1, DeferredContent.PartsPerStep);

        Assert.True(g.Host.StepUntil(() => deferred.Done, 60), "the templates were not built within a second");
        Assert.False(pool!.mesStart); // the pool build waits for its one second
        Assert.Equal(WorldBuilder.Library!.Pieces.Count, pool.listTypeTerrain.Count);
        Assert.NotEmpty(Modules.listHeroUse);
        Assert.NotNull(CharacterTemplates.PoliceCar);
        Assert.Equal(0, g.World.ErrorCount);
    }

    /// <summary>
    /// The boot itself raises the count, so the old value is seeded before it: 5 gives 6, 999 gives
    /// 1000, and 1000 stays. With 0 nothing is written, the store looks like a first launch, and
    /// both years come from the host's clock; in the other rows the seeded 2020 must survive. The
    /// default of -1 tells a missing key from a stored value.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(5, 6, false)]
    [InlineData(999, 1000, false)]
    [InlineData(1000, 1000, false)]
    public void TheLaunchIsCountedUpToAThousandAndOnlyTheFirstStartsTheFreeItemClocks(int before, int after, bool clocksStart)
    {
        var g = new BootedGame(store =>
        {
            if (before > 0)
            {
                store.SetInt("SaveTotalUseGame", before);
                store.SetInt("GetSkisYear", 2020);
                store.SetInt("GetKeyYear", 2020);
            }
        }, toMenu: false);
        Assert.Equal(after, g.Store.GetInt("SaveTotalUseGame", -1));
        Assert.Equal(after, Modules.totalUseGame);
        int expectedYear = clocksStart ? g.Host.WallClock.Now.Year : 2020;
        Assert.Equal(expectedYear, g.Store.GetInt("GetSkisYear", -1));
        Assert.Equal(expectedYear, g.Store.GetInt("GetKeyYear", -1));
    }

    [Fact]
    public void TheLoadingLabelCountsItsDotsOneTwoThreeNone()
    {
        var g = new BootedGame(toMenu: false);
        var loading = g.World.FindFirst<TextLoading>()!;
        g.Host.Step(); // the scene starts: the dots begin
        g.Host.StepSeconds(0.26f);
        // The samples fall about 0.26, 1.26, 2.26 and 3.26 seconds after the first frame. The last
        // one sees the count wrapped to 0, which is why the label must then equal its text without
        // dots.
        var seen = new List<int> { loading.NumDots };
        for (int i = 0; i < 3; i++)
        {
            g.Host.StepSeconds(1f);
            seen.Add(loading.NumDots);
        }
        Assert.Equal([1, 2, 3, 0], seen);
        Assert.Equal(loading.originText, loading.textLoading!.Text);
    }

    [Theory]
    [InlineData("JP", "en-US", 7)] // given on the command line
    [InlineData(null, "ja-JP", 7)] // the device's language at the first start
    [InlineData(null, "ar-SA", 6)]
    public void TheLoadingScreenSpeaksTheStartLanguageFromItsFirstFrame(string? language, string device, int index)
    {
        var g = new BootedGame(language: language, toMenu: false, systemLanguage: device);
        Assert.Equal(index, Modules.indexLanguage);
        var canvas = g.World.Find("LoadingCanvas")!; // the progress notices have a canvas of their own
        var dots = canvas.FindDeep("TextLoading")!.GetComponent<UiLabel>()!;
        var wait = canvas.FindDeep("TextWait")!.GetComponent<UiLabel>()!;
        Assert.Equal(AllLanguages.topLoading[index], dots.Text);
        Assert.Equal(UiKit.FontNamesA[index], dots.Font!.Name);
        g.Host.StepSeconds(1.4f); // the dots run on in the same language
        // Only the start is compared, because dots may have been added by now; the wait label has
        // none and must match whole.
        Assert.StartsWith(AllLanguages.topLoading[index], dots.Text, StringComparison.Ordinal);
        Assert.Equal(AllLanguages.menuWaitMoment[index], wait.Text);
    }

    [Fact]
    public void AStartLanguageIsAppliedAndSaved()
    {
        // Given in lower case on purpose: the code must still be recognised, and it is stored as
        // "RU".
        var g = new BootedGame(language: "ru");
        Assert.Equal(1, Modules.indexLanguage);
        Assert.Equal("RU", SaveLoadData.LoadData("SaveSetLanguage", true));
        Assert.Equal(AllLanguages.menuTapToPlay[1], g.Page.textTapToPlay!.Text);
    }

    [Fact]
    public void AnUnknownStartLanguageKeepsTheSavedOne()
    {
        // The effect is read from Modules, so the game object is dropped. A code that matches no
        // language must neither stop the boot nor move the index from 0.
        _ = new BootedGame(language: "XX");
        Assert.Equal(0, Modules.indexLanguage);
    }
}
