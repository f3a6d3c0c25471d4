/*
 * Checks what taking an item or pressing a run-start button does to the run: flags, stocks,
 * multiplier, animation state, attached models and timed panels. A test starts a run on a new
 * ItemsRig, sets the stocks it needs, takes items through the rig or presses a button made by
 * RunStartButton, then steps the world so that panels and labels can catch up. Flags and stocks
 * change within the call itself, while much of the clean-up comes in later steps, so the place of
 * each step between two checks matters. The state lives in statics on Modules, which is why the
 * class belongs to the "game" collection.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>Taking power-ups: the multiplier, the magnet on the board, flights replacing one another, gates, tunnels and stocks.</summary>
[Collection("game")]
public sealed class PowerUpTests
{
    [Fact]
    public void AMultiplierDoublesTheMultiplierShownAfterAMomentAndTakesItBackWhenItEnds()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.xpoint);
        Assert.Equal(2, Modules.xPointPlayer);
        // The value is already 2 here, but the label must not show it yet; it changes only while
        // the pop-up runs its course, and the check after 0.35 s sees the new text.
        Assert.NotEqual("x2", Modules.textXPointPlay!.Text);
        var pop = Modules.containEffectAddPoint!.Children.Single();
        Assert.Equal("+1", pop.FindDeep("TextXPoint")!.GetComponent<UiLabel>()!.Text); // what it added
        rig.StepSeconds(0.35f);
        Assert.Equal("x2", Modules.textXPointPlay.Text);
        Assert.Empty(Modules.containEffectAddPoint!.Children); // its pop-up lasted 0.3 s

        // a second one while it is on only restarts its panel
        var panel = rig.PanelOf(TypeItems.xpoint)!;
        rig.StepSeconds(1f);
        // runTimeCool counts up from zero, so it has to be above zero first; otherwise the reset
        // to 0 after the second take would prove nothing.
        Assert.True(panel.runTimeCool > 0);
        rig.TakeNew(TypeItems.xpoint);
        Assert.Equal(2, Modules.xPointPlayer);
        Assert.Single(rig.Panels());
        Assert.Same(panel, rig.PanelOf(TypeItems.xpoint));
        Assert.Equal(0, panel.runTimeCool);

        // Ending the panel is what takes the multiplier back. The result is read half a second
        // later because the removal finishes over the following steps.
        panel.RemovePanel(true);
        rig.StepSeconds(0.5f);
        Assert.Equal(1, Modules.xPointPlayer);
        Assert.False(Modules.useXPoint);
        Assert.Equal("x1", Modules.textXPointPlay.Text);
        Assert.Empty(rig.Panels());
    }

    [Fact]
    public void WithABoughtScoreBoosterTheMultiplierGoesFromTwoToFourAndBack()
    {
        var rig = new ItemsRig().StartRun();
        Modules.totalScoreBooster = 1;
        var button = RunStartButton(rig, ButtonItemBuy.ScoreBooster);
        button.ClickButton();
        Assert.Equal(2, Modules.xPointPlayer);
        Assert.Equal(0, Modules.totalScoreBooster);
        rig.TakeNew(TypeItems.xpoint);
        // Starting from 2 shows that the item doubles and does not add one: adding would give 3.
        // Ending it must halve 4 to 2 and leave the booster's share in place.
        Assert.Equal(4, Modules.xPointPlayer);
        rig.PanelOf(TypeItems.xpoint)!.RemovePanel(true);
        rig.StepSeconds(0.5f);
        Assert.Equal(2, Modules.xPointPlayer);
        Assert.Equal(0, ItemsTaken.Count(TypeItems.scoreBooster)); // spent, not taken
    }

    [Fact]
    public void AMagnetOnTheHoverboardRunsInTheBoardMagnetModeAndBackWhenItEnds()
    {
        var rig = new ItemsRig().StartRun();
        Modules.totalSkis = 3;
        rig.Ctl.UseSkis();
        Assert.Equal(TypeAniRun.runSkis, rig.Ctl.typeAniRun);
        // Getting on the board spends one of the three at once, before any item is taken.
        Assert.Equal(2, Modules.totalSkis);

        rig.TakeNew(TypeItems.magnet);
        Assert.Equal(TypeAniRun.runSkisMagnet, rig.Ctl.typeAniRun);
        Assert.NotNull(Modules.GetChildGameObject(rig.Hero.Hero, "Magnet"));
        rig.PanelOf(TypeItems.magnet)!.RemovePanel(true);
        rig.StepSeconds(0.5f);
        Assert.False(Modules.useMagnet);
        // Ending the magnet removes its model and returns the animation to the plain board state,
        // but the board itself must stay in use.
        Assert.Equal(TypeAniRun.runSkis, rig.Ctl.typeAniRun);
        Assert.Null(Modules.GetChildGameObject(rig.Hero.Hero, "Magnet"));
        Assert.True(Modules.useSkis);
    }

    [Fact]
    public void ATrampolineDuringAJetpackFlightEndsTheJetpackAndJumpsAtWorldSpeedOne()
    {
        var rig = new ItemsRig().StartRun();
        var trampoline = rig.Place(TypeItems.trampoline, 5f, 3f); // laid before the flight began
        rig.TakeNew(TypeItems.jetpack);
        Assert.True(Modules.useRocket);
        Assert.Equal(2f, Modules.speedAddMoreUse);
        Assert.NotNull(Modules.GetChildGameObject(rig.Hero.Hero, "Rocket"));
        rig.StepSeconds(0.5f);

        // Taken in mid-flight. The rocket's flag, its model and the doubled world speed must all
        // be gone within this call, before another step runs.
        rig.Take(trampoline);
        Assert.True(trampoline.Owner.ActiveSelf); // a trampoline stays where it is
        Assert.False(Modules.useRocket);
        Assert.True(Modules.useJumper);
        Assert.Null(Modules.GetChildGameObject(rig.Hero.Hero, "Rocket"));
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal(TypeAniRun.runJumper, rig.Ctl.typeAniRun);
        Assert.Equal(1, rig.Ctl.numberLaneOld);
        rig.Step(2); // the jetpack's panel ends at the next steps
        rig.StepSeconds(0.4f);
        Assert.Null(rig.PanelOf(TypeItems.jetpack));
        // The jetpack's panel has ended by now, later than the jump began. Its clean-up must not
        // overwrite the jump height or the speed that the trampoline has set since.
        Assert.Equal(rig.Ctl.jumpJumperHeight, rig.Ctl.maxHeightJump);
        Assert.Equal(1f, Modules.speedAddMoreUse);

        rig.Until(() => !Modules.useJumper, 6f, "the trampoline jump ending");
        Assert.Equal(TypeAniRun.runNormal, rig.Ctl.typeAniRun);
    }

    [Fact]
    public void AHeadStartDuringAJetpackFlightEndsItAndStartsTheHoverbikeAtOnce()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.jetpack);
        rig.StepSeconds(0.5f);
        Modules.totalHeadStart = 2;
        var button = RunStartButton(rig, ButtonItemBuy.HeadStart);
        // One press spends a head start (2 to 1) and swaps the flights in the same call, so rocket
        // and cable are never both on when it returns.
        button.ClickButton();
        Assert.Equal(1, Modules.totalHeadStart);
        Assert.False(Modules.useRocket);
        Assert.True(Modules.useCable);
        Assert.Null(Modules.GetChildGameObject(rig.Hero.Hero, "Rocket"));
        Assert.NotNull(Modules.GetChildGameObject(rig.Hero.Hero, "Cable"));
        Assert.Equal(rig.Ctl.jumpCableHeight, rig.Ctl.maxHeightJump);
        Assert.Equal(TypeAniRun.runCable, rig.Ctl.typeAniRun);
        rig.StepSeconds(0.5f);
        // After half a second only the hoverbike's panel is left, and the button's label shows the
        // stock that remains.
        Assert.Null(rig.PanelOf(TypeItems.jetpack));
        Assert.NotNull(rig.PanelOf(TypeItems.hoverbike));
        Assert.Equal("1", button.Owner.FindDeep("Number")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void AGateTurnsTheCameraToItsPointForTwoSecondsThenBackToTheHeroAndGoes()
    {
        var rig = new ItemsRig().StartRun();
        var cam = rig.Hero.Camera;
        var gate = rig.Place(TypeItems.nextGate, 0f, 3f);
        var piece = new SceneObject("Piece");
        // The gate is hung on a piece so that the check for a null parent below shows a real
        // detachment.
        gate.Owner.SetParent(piece, true);
        rig.Take(gate);
        Assert.Same(gate.pointFllow, cam.objectFollow);
        Assert.Equal(0.5f, cam.timeFollow);
        Assert.Null(gate.Owner.Parent); // it stays where it was passed
        // The two waits straddle the two-second mark: at 1.9 s the camera still follows the gate's
        // point, at 2.1 s it is back on the hero and the gate is destroyed.
        rig.StepSeconds(1.9f);
        Assert.Same(gate.pointFllow, cam.objectFollow);
        rig.StepSeconds(0.2f);
        Assert.Same(rig.Hero.Hero, cam.objectFollow);
        Assert.True(gate.Owner.IsDestroyed);
    }

    [Fact]
    public void PassingATunnelStartForbidsTheHeadStartUntilTheTunnelEnd()
    {
        var rig = new ItemsRig().StartRun();
        Modules.totalHeadStart = 1;
        var button = RunStartButton(rig, ButtonItemBuy.HeadStart);
        // Allowed explicitly first, so that the ban seen below can only come from the tunnel
        // start.
        Modules.SetAllowHoverbike(true);
        rig.TakeNew(TypeItems.startTunner);
        Assert.False(Modules.allowUseHoverbike);
        button.ClickButton();
        // A refused press must cost nothing: the stock stays at 1 and no flight begins.
        Assert.Equal(1, Modules.totalHeadStart);
        Assert.False(Modules.useCable);
        rig.TakeNew(TypeItems.endTunner);
        Assert.True(Modules.allowUseHoverbike);
        Assert.Equal(0, ItemsTaken.Total); // tunnel marks are not items taken
    }

    /// <summary>
    /// Each row gives the stock before, after one take and after two. The first three begin one
    /// below their limit, so the second take changes nothing: head starts go 9, 10, 10. Keys go 10,
    /// 11, 12, which shows no limit in that range.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.hoverboard, 9998, 9999, 9999)]
    [InlineData(TypeItems.scoreBooster, 6, 7, 7)]
    [InlineData(TypeItems.headStart, 9, 10, 10)]
    [InlineData(TypeItems.key, 10, 11, 12)]
    public void StocksTakenOnTheRoadAreCappedSilently(TypeItems kind, int before, int afterOne, int afterTwo)
    {
        var rig = new ItemsRig().StartRun();
        // A reference to the static field itself, so the assignment below sets the real stock that
        // the item then adds to.
        ref int stock = ref Stock(kind);
        stock = before;
        rig.TakeNew(kind);
        Assert.Equal(afterOne, Stock(kind));
        rig.TakeNew(kind);
        Assert.Equal(afterTwo, Stock(kind));
    }

    /// <summary>
    /// Returns the field by reference so that one helper serves for both reading and writing. Kinds
    /// without a case of their own fall through to totalKey, so a new row in the theory needs its
    /// case here too.
    /// </summary>
    private static ref int Stock(TypeItems kind)
    {
        switch (kind)
        {
            case TypeItems.hoverboard: return ref Modules.totalSkis;
            case TypeItems.scoreBooster: return ref Modules.totalScoreBooster;
            case TypeItems.headStart: return ref Modules.totalHeadStart;
            default: return ref Modules.totalKey;
        }
    }

    [Fact]
    public void SneakersAndTheMagnetAttachTheirModelsOnceAndASecondTakeOnlyRestartsThePanel()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.sneaker);
        rig.TakeNew(TypeItems.sneaker);
        rig.Step();
        Assert.Single(rig.Panels());
        // One take attaches two pulls, one for each shoe; a second attachment would make this 4.
        // Inactive objects are included so that none is missed.
        int shoes = rig.Hero.Hero.GetComponentsInChildren<MagnetController>(true).Count(m => m.typeMagnet == TypeMagnet.sneaker);
        Assert.Equal(2, shoes);
        Assert.True(Modules.usePower);
        // Removing the item must take both shoe pulls off the hero and close the panel by the next
        // step.
        rig.Ctl.RemovePowerItem();
        rig.Step();
        Assert.Empty(rig.Hero.Hero.GetComponentsInChildren<MagnetController>(true));
    }

    [Fact]
    public void TheHoverboardWaitsForTheRollStepOfTheTutorialAndEndsItWithoutHeadStarts()
    {
        var rig = new ItemsRig().StartRun();
        Modules.gameGuide = "YES";
        Modules.stepGuide = 2;
        Modules.totalSkis = 2;
        // At step 2 of the tutorial the call is refused: no board appears and the stock of 2 is
        // untouched.
        rig.Ctl.UseSkis();
        Assert.False(Modules.useSkis);
        Assert.Equal(2, Modules.totalSkis);

        Modules.stepGuide = 4;
        // With no head start in stock the step that teaches it cannot be played, so using the
        // board moves the step from 4 to 5 and also ends the tutorial.
        Modules.totalHeadStart = 0;
        rig.Ctl.UseSkis();
        Assert.True(Modules.useSkis);
        Assert.Equal(1, Modules.totalSkis);
        Assert.Equal(5, Modules.stepGuide);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("1", rig.PanelOf(TypeItems.hoverboard)!.Owner.FindDeep("Number")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void TheHeadStartButtonWorksInTheTutorialOnlyAtItsStepAndThatPressEndsIt()
    {
        var rig = new ItemsRig().StartRun();
        Modules.gameGuide = "YES";
        Modules.stepGuide = 3;
        Modules.totalHeadStart = 1;
        var button = RunStartButton(rig, ButtonItemBuy.HeadStart);
        button.ClickButton();
        // Pressed at step 3, the button leaves the stock alone; the same press at step 5 spends
        // it, moves on to step 6 and ends the tutorial.
        Assert.Equal(1, Modules.totalHeadStart);
        Modules.stepGuide = 5;
        button.ClickButton();
        Assert.Equal(0, Modules.totalHeadStart);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal(6, Modules.stepGuide);
        Assert.True(Modules.useCable);
        rig.StepSeconds(0.5f); // the last one closes its button
        Assert.True(button.GetComponent<Animator>()!.IsInState(AnimatorPresets.Closed));
    }

    [Fact]
    public void TheRunStartButtonsDoNothingOutsidePlayAndPushTheOthersDown()
    {
        var rig = new ItemsRig().StartRun();
        Modules.totalHeadStart = 1;
        Modules.totalScoreBooster = 1;
        var head = RunStartButton(rig, ButtonItemBuy.HeadStart);
        var booster = RunStartButton(rig, ButtonItemBuy.ScoreBooster);
        // Put well above zero so that a fall is easy to measure: it must drop by more than 20
        // units within half a second and still be sinking after that.
        booster.Owner.Transform.LocalPosition = new Vector3(0f, 120f, 0f);
        Modules.statusGame = StatusGame.over;
        booster.ClickButton();
        Assert.Equal(1, Modules.totalScoreBooster);
        Modules.statusGame = StatusGame.play;

        head.AddForeDown();
        rig.StepSeconds(0.5f);
        float y = booster.Owner.Transform.LocalPosition.Y;
        Assert.True(y < 100f, $"the other button is still at {y}");
        rig.StepSeconds(0.5f);
        Assert.True(booster.Owner.Transform.LocalPosition.Y < y, "it keeps falling, off the screen");
        // The button that pushes does not move itself; only the others in the container are driven
        // down.
        Assert.Equal(0f, head.Owner.Transform.LocalPosition.Y);
    }

    /// <summary>A run-start button made the way the main page makes it.</summary>
    internal static ButtonItemBuy RunStartButton(ItemsRig rig, string code)
    {
        // Reuses the container if there is one, so several buttons made in one test become
        // siblings and can push one another. The code is set on the copy, which leaves the
        // template as it was, and the trigger then starts the opening animation.
        Modules.containButtonBuy ??= new SceneObject("ContainButtonBuy");
        var copy = SceneObject.Instantiate(RunPanels.RunStartButton(rig.World.TemplateLibrary), Modules.containButtonBuy);
        var b = copy.GetComponent<ButtonItemBuy>()!;
        b.codeItem = code;
        copy.GetComponent<Animator>()!.SetTrigger("TriOpen");
        return b;
    }
}
