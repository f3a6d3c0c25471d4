/*
 * Checks the page for a new high score: where the back key leads from it, and how the score and
 * the hero move once it opens. The tests put the page, its neighbours and the game values into the
 * static Modules, step once, and then press a key or call CallStart. The page works from those
 * values, so they must be set before it acts.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class PageHighScoreTests
{
    /// <summary>
    /// Takes the place of the next page and counts CallStart, so a page that is shown but not
    /// started, or started twice, fails the test.
    /// </summary>
    private sealed class PageProbe : Component, IPageStart
    {
        public int Starts;
        public void CallStart() => Starts++;
    }

    [Theory]
    [InlineData(0, "results")]
    [InlineData(2, "box")]
    public void Back_goes_on_to_the_box_page_when_boxes_were_won_else_to_the_results(int boxes, string expected)
    {
        var f = new GameFixture();
        var (high, page) = TestScene.Page<PageHighScore>("ContainHighScore");
        var (box, boxProbe) = TestScene.Page<PageProbe>("ContainOpenBox");
        var (results, resultsProbe) = TestScene.Page<PageProbe>("ContainAchievement");
        box.SetActive(false);
        results.SetActive(false);
        Modules.containHighScore = high;
        Modules.containOpenBox = box;
        Modules.containAchievement = results;
        Modules.totalMysteryBox = boxes;
        Modules.nextPageOpenBox = "ShopItems";
        f.Host.Step();

        f.Host.Press(GameKeys.Back);
        f.Host.Step();

        Assert.False(high.ActiveSelf);
        Assert.Equal(expected == "box", box.ActiveSelf);
        Assert.Equal(expected == "results", results.ActiveSelf);
        Assert.Equal((expected == "box" ? 1 : 0, expected == "results" ? 1 : 0), (boxProbe.Starts, resultsProbe.Starts));
        // The starting value "ShopItems" tells the two ways apart: going to the box page replaces
        // it, going to the results leaves it alone.
        Assert.Equal(expected == "box" ? "ShowAchievement" : "ShopItems", Modules.nextPageOpenBox);
    }

    [Fact]
    public void The_new_best_counts_up_while_the_hero_runs_to_its_place()
    {
        var f = new GameFixture();
        var (high, page) = TestScene.Page<PageHighScore>("ContainHighScore");
        Modules.containHighScore = high;
        var hero = new SceneObject("Hero001");
        hero.AddComponent<HeroController>();
        hero.SetActive(false);
        Modules.listHeroUse = [hero];
        page.textHighScore = TestScene.Label("HighScore", high).Owner.AddComponent<EffectUpScore>();
        page.textTitleHighScore = TestScene.Label("Title", high);
        page.pointBeginHero = new Vector3(-4f, 0f, 0f);
        page.pointShowHero = Vector3.Zero;
        page.speedMove = 2f;
        Modules.totalScore = 1500f;
        f.Host.Step();

        page.CallStart();
        f.Host.StepSeconds(1f);
        Assert.Equal(-2f, page.myHero!.Transform.LocalPosition.X, 1);
        // The way is 4 units at 2 a second and takes 2 seconds; the third second shows that the
        // hero stops at its place.
        f.Host.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, page.myHero.Transform.LocalPosition);
        Assert.Same(high, page.myHero.Parent);
        Assert.Equal("1500", page.textHighScore.Owner.GetComponent<UiLabel>()!.Text);
        Assert.Equal(AllLanguages.otherNewHighScore[0], page.textTitleHighScore.Text);

        var first = page.myHero;
        page.CallStart();
        f.Host.Step();
        Assert.True(first.IsDestroyed);
        // The new hero may already have moved for a frame, about 2 / 60 = 0.03 units, hence the
        // tolerance.
        Assert.Equal(new Vector3(-4f, 0f, 0f), page.myHero.Transform.LocalPosition, new Vector3Comparer(0.2f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
