/*
 * Checks the panels that count down power-ups during a run, and the short "+n" pop-up. ItemsRig
 * starts a run and takes items; each new kind taken gets a panel with a drawn duration, a slot and
 * a counter that goes up by one per physics step, 50 to the second. Even slots form the left
 * column and odd ones the right, with rows 60 units apart. The tests change the shared state in
 * Modules, such as statusGame or the held head starts, and then step the rig to see how the panels
 * react.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>The in-run item panels: durations, slots and compaction, when they count, crash and pause; the "+n" pop-up.</summary>
[Collection("game")]
public sealed class ItemPanelTests
{
    /// <summary>Every real drawn is the same value; whole numbers come from the seeded source.</summary>
    private sealed class FixedDraw(float value) : IRandomSource
    {
        /// <summary>
        /// A fixed seed makes whole-number draws repeat from run to run.
        /// </summary>
        private readonly SeededRandom ints = new(7);

        public int Range(int min, int maxExclusive) => ints.Range(min, maxExclusive);

        /// <summary>
        /// The fixed value is held within the asked range, so a test's number comes through
        /// unchanged only if the item's own range contains it.
        /// </summary>
        public float Range(float min, float maxInclusive) => Math.Clamp(value, min, maxInclusive);

        public float Value => value;
    }

    /// <summary>
    /// Halves go to the even neighbour: 7.5 gives 8 but 6.5 gives 6. At 50 steps a second, 8
    /// seconds are 400 steps. A magnet at level 0 draws from 5 to 10, so the last two rows are the
    /// ends of its range.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 8, 400)]
    [InlineData(6.5f, 6, 300)]
    [InlineData(5f, 5, 250)]
    [InlineData(10f, 10, 500)]
    public void ADrawnDurationIsRoundedHalfToEvenAndCountedInPhysicsSteps(float drawn, int seconds, int steps)
    {
        var rig = new ItemsRig().StartRun();
        // Must be in place before the item is taken, as the duration is drawn at that moment.
        rig.World.Random = new FixedDraw(drawn);
        rig.TakeNew(TypeItems.magnet);
        var panel = rig.PanelOf(TypeItems.magnet)!;
        Assert.Equal(seconds, panel.DrawnSeconds);
        Assert.Equal(steps, panel.totalTime);
    }

    /// <summary>
    /// Both ends grow by three per level: a sneaker at level 3 has 5 + 9 = 14 and 10 + 9 = 19. The
    /// hoverboard starts from a narrower range, 10 to 12, which gives 16 to 18 at level 2.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.magnet, 0, 5f, 10f)]
    [InlineData(TypeItems.sneaker, 3, 14f, 19f)]
    [InlineData(TypeItems.jetpack, 10, 35f, 40f)]
    [InlineData(TypeItems.hoverboard, 2, 16f, 18f)]
    public void DurationsGrowThreeSecondsPerUpgradeLevel(TypeItems kind, int level, float shortest, float longest)
    {
        _ = new GameFixture();
        switch (kind)
        {
            case TypeItems.magnet: Modules.levelUpgradeMagnet = level; break;
            case TypeItems.sneaker: Modules.levelUpgradePower = level; break;
            case TypeItems.jetpack: Modules.levelUpgradeRocket = level; break;
            // Stands for the hoverboard, the one remaining kind in the rows above.
            default: Modules.levelUpgradeSkis = level; break;
        }
        Assert.Equal(new Vector2(shortest, longest), Modules.GetTimeItemUse(kind));
    }

    [Fact]
    public void PanelsFillTheLowestFreeSlotAndGoToTheRightWhileHeadStartsOrBoostersAreHeld()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.sneaker);
        rig.TakeNew(TypeItems.magnet);
        rig.TakeNew(TypeItems.xpoint);
        Assert.Equal([0, 1, 2], rig.Panels().Select(p => p.numberSlot));
        // Slot 2 is the second row of the left column, hence a height of 60.
        Assert.Equal(new Vector3(Modules.PanelLeftX, 60f, 0f), rig.PanelOf(TypeItems.xpoint)!.Transform.LocalPosition);

        var rig2 = new ItemsRig().StartRun();
        Modules.totalHeadStart = 1;
        rig2.TakeNew(TypeItems.sneaker);
        rig2.TakeNew(TypeItems.magnet);
        // With a head start held only odd slots are given out, so the left column stays empty.
        Assert.Equal([1, 3], rig2.Panels().Select(p => p.numberSlot));
        Assert.All(rig2.Panels(), p => Assert.Equal(Modules.PanelRightX, p.Transform.LocalPosition.X));
    }

    [Fact]
    public void WhenAPanelGoesThePanelsAboveItInItsColumnDropOneRow()
    {
        var rig = new ItemsRig().StartRun();
        Modules.totalScoreBooster = 1;
        rig.TakeNew(TypeItems.sneaker);
        rig.TakeNew(TypeItems.magnet);
        rig.TakeNew(TypeItems.xpoint);
        // With no booster held the left column opens again, and the jetpack takes slot 0 although
        // the right column is already in use.
        Modules.totalScoreBooster = 0;
        rig.TakeNew(TypeItems.jetpack); // the left column
        rig.StepSeconds(0.5f);
        var magnet = rig.PanelOf(TypeItems.magnet)!;
        var xpoint = rig.PanelOf(TypeItems.xpoint)!;
        var jetpack = rig.PanelOf(TypeItems.jetpack)!;
        Assert.Equal((3, 5, 0), (magnet.numberSlot, xpoint.numberSlot, jetpack.numberSlot));
        // The row is the slot halved and rounded down: slot 3 is row 1 at 60, slot 5 is row 2 at
        // 120.
        Assert.Equal(60f, magnet.Transform.LocalPosition.Y, 2);
        Assert.Equal(120f, xpoint.Transform.LocalPosition.Y, 2);

        rig.PanelOf(TypeItems.sneaker)!.RemovePanel(true);
        rig.StepSeconds(1f); // 0.3 s closing, then a row's drop
        Assert.False(Modules.usePower);
        // Slots drop by two, which keeps a panel in its column: 3 becomes 1 and 5 becomes 3. The
        // jetpack, in the other column, stays at 0.
        Assert.Equal((1, 3, 0), (magnet.numberSlot, xpoint.numberSlot, jetpack.numberSlot));
        Assert.Equal(0f, magnet.Transform.LocalPosition.Y, 2);
        Assert.Equal(60f, xpoint.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, jetpack.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void OnlyTheFlightPanelsCountDuringAFlightAndNothingButThemOutsidePlay()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.magnet);
        rig.TakeNew(TypeItems.jetpack);
        rig.Step();
        var magnet = rig.PanelOf(TypeItems.magnet)!;
        var jetpack = rig.PanelOf(TypeItems.jetpack)!;
        int m = magnet.runTimeCool, j = jetpack.runTimeCool;
        rig.StepSeconds(1f);
        Assert.Equal(m, magnet.runTimeCool);
        // One second is 50 physics steps, with one step of slack either way.
        Assert.InRange(jetpack.runTimeCool - j, 49, 51);

        // The flight is ended by hand, so from here only statusGame can hold the magnet's counter
        // still.
        Modules.useRocket = false;
        Modules.statusGame = StatusGame.bonusEffect;
        m = magnet.runTimeCool;
        rig.StepSeconds(0.5f);
        Assert.Equal(m, magnet.runTimeCool);
        Modules.statusGame = StatusGame.play;
        rig.StepSeconds(0.5f);
        Assert.True(magnet.runTimeCool > m);
        var fill = magnet.imgProgressBar!.FillAmount;
        // The bar shows the time left, not the time used: 100 of 400 steps counted gives 0.75.
        Assert.Equal((magnet.totalTime - magnet.runTimeCool) / (float)magnet.totalTime, fill, 4);
    }

    [Fact]
    public void ACrashRemovesEveryPanelAtTheNextStepWithoutEndingThePowerUps()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.magnet);
        rig.TakeNew(TypeItems.sneaker);
        rig.Step();
        Modules.statusGame = StatusGame.over;
        rig.Step(2);
        Assert.Empty(Modules.containMesItems!.Children);
        // The flags outlive their panels here, unlike RemovePanel(true) in the test above, which
        // also ended the sneaker's power.
        Assert.True(Modules.useMagnet);
        Assert.True(Modules.usePower);
    }

    [Fact]
    public void PausingStopsEveryPanel()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.jetpack);
        rig.Step();
        var panel = rig.PanelOf(TypeItems.jetpack)!;
        int before = panel.runTimeCool;
        // The counter follows physics steps, which scaled time stops, so two seconds of host
        // stepping must add nothing.
        rig.World.Clock.TimeScale = 0f;
        rig.StepSeconds(2f);
        Assert.Equal(before, panel.runTimeCool);
        rig.World.Clock.TimeScale = 1f;
        rig.StepSeconds(0.2f);
        Assert.True(panel.runTimeCool > before);
    }

    [Fact]
    public void TakingTheSamePowerUpAsItsPanelClosesKeepsIt()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.magnet);
        rig.Step();
        var panel = rig.PanelOf(TypeItems.magnet)!;
        // Jumps to the end, so the test does not depend on the drawn duration.
        panel.runTimeCool = panel.totalTime; // its time is up
        rig.Step(2);
        Assert.True(panel.IsClosing);
        rig.TakeNew(TypeItems.magnet);
        Assert.False(panel.IsClosing);
        // Longer than the 0.3 s closing, so a panel that was still closing would be gone by now.
        rig.StepSeconds(0.5f);
        Assert.Same(panel, rig.PanelOf(TypeItems.magnet));
        Assert.True(Modules.useMagnet);
    }

    /// <summary>
    /// A negative number is written with the true minus sign U+2212, not a hyphen, so "-3" would
    /// not match.
    /// </summary>
    [Theory]
    [InlineData(2, "+2")]
    [InlineData(-3, "\u22123")]
    public void ThePopUpShowsThePlusAndItsNumberAndGoesAfterItsTime(int value, string text)
    {
        var rig = new ItemsRig();
        var parent = new SceneObject("Parent");
        Modules.ShowPanelEffectAddPoint(value, new Vector3(5f, 6f, 0f), parent, 0.5f);
        var pop = parent.Children.Single();
        Assert.Equal(text, pop.FindDeep("TextXPoint")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(new Vector3(5f, 6f, 0f), pop.Transform.LocalPosition);
        // Still there at 0.4 s of its 0.5 s life, and gone at 0.6 s.
        rig.StepSeconds(0.4f);
        Assert.False(pop.IsDestroyed);
        rig.StepSeconds(0.2f);
        Assert.True(pop.IsDestroyed);
    }
}
