/*
 * Checks TerrainController, which keeps a row of pooled pieces moving past the hero and lays the
 * next one from the current scene's code list. Most tests build a small pool through WorldTestKit,
 * set the static Modules values, call ResetTerrain or AddNewTerrain, and then read listShowTerrain
 * for the row and runCodeTerrain for the next position in the list. Tests of movement, score and
 * speed step the host, while those of the choice of pieces call AddNewTerrain directly. The resume
 * values in Modules must be set before ResetTerrain, which reads them.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class TerrainStreamTests
{
    /// <summary>
    /// Builds one scene that uses each template once, in order, so instances[i] is the piece with
    /// code "P" + i and can be followed by index while the row changes.
    /// </summary>
    private static TerrainController Simple(GameFixture f, out List<SceneObject> instances, int count = 8, float length = 40f, int front = 4)
    {
        var templates = Enumerable.Range(0, count).Select(i => WorldTestKit.Piece(f.World, "P" + i, length)).ToList();
        var t = WorldTestKit.Stream(f, templates, [templates.Select(o => o.GetComponent<TerrainInformation>()!.codeTerrain).ToArray()], front: front);
        instances = t.poolTerrains!.listUseTerrain[0].listTerrain;
        return t;
    }

    [Fact]
    public void ResetLaysTheRowEndToEndAndPlayRecyclesTheRearmostIntoTheNextPiece()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Simple(f, out var inst);
        Modules.pointRunTerrain = -20f;
        t.ResetTerrain();
        Assert.Equal(["P0", "P1", "P2", "P3"], WorldTestKit.RowCodes(t));
        // The first piece goes to pointRunTerrain and each later one 40 units, a full piece
        // length, further on: -20, 20, 60, 100.
        Assert.Equal([-20f, 20f, 60f, 100f], t.listShowTerrain.Select(WorldTestKit.Z));
        // Positions 0 to 3 are laid, so the next piece to lay is number 4.
        Assert.Equal(4, t.runCodeTerrain);

        // nothing moves in the menu
        f.Host.Step(30);
        Assert.Equal(-20f, WorldTestKit.Z(inst[0]));

        Modules.statusGame = StatusGame.play;
        Assert.True(f.Host.StepUntil(() => WorldTestKit.RowCodes(t)[0] == "P1", 2000));
        Assert.Equal(["P1", "P2", "P3", "P4"], WorldTestKit.RowCodes(t));
        Assert.False(inst[0].ActiveSelf);
        Assert.True(inst[4].ActiveSelf);
        // P0 left when it lay wholly 15 units behind the hero (z ≤ −35); P4 touches P3's far end
        Assert.InRange(WorldTestKit.Z(inst[1]), 5f - 0.5f, 5f);
        Assert.Equal(WorldTestKit.Z(inst[3]) + 40f, WorldTestKit.Z(inst[4]), 3);
    }

    [Fact]
    public void ANormalSceneWrapsToItsFirstPieceAndABonusSceneLaysNothingWhenExhausted()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Simple(f, out var inst, count: 5);
        Modules.indexRunTerrain = 3;
        t.ResetTerrain();
        // The scene has positions 0 to 4, so a row of four starting at 3 takes 3 and 4 and goes on
        // at 0 and 1.
        Assert.Equal(["P3", "P4", "P0", "P1"], WorldTestKit.RowCodes(t));

        Modules.useBonus = true;
        // One past the last position. With useBonus set the list does not start again, and the
        // cursor stays where it is, so further calls lay nothing either.
        t.runCodeTerrain = 5;
        int before = t.listShowTerrain.Count;
        t.AddNewTerrain(true);
        Assert.Equal(before, t.listShowTerrain.Count);
        Assert.Equal(5, t.runCodeTerrain);
    }

    [Fact]
    public void ADrawnSubstituteIsAnInactiveInstanceOutsideTheRowWindow()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var w = f.World;
        // scene: A B X C D X X — A may be replaced by X always
        var templates = new[]
        {
            WorldTestKit.Piece(w, "A", alts: ["X"], percent: 100), WorldTestKit.Piece(w, "B"), WorldTestKit.Piece(w, "C"),
            WorldTestKit.Piece(w, "D"), WorldTestKit.Piece(w, "X", 30f),
        };
        // Positions count from 0, so A is at 2 and the X pieces are at 3 and 6. With two pieces
        // per row, the window starting at A covers 2 and 3: the X at 3 will soon be needed for its
        // own place and must not be borrowed.
        var t = WorldTestKit.Stream(f, templates, [["B", "C", "A", "X", "D", "D", "X"]], front: 2);
        var inst = t.poolTerrains!.listUseTerrain[0].listTerrain;
        t.runCodeTerrain = 2;
        t.AddNewTerrain(false);
        // idx 2: the window is 2…3; position 3 (an X) is never taken, so the X at position 6 is
        Assert.Same(inst[6], t.listShowTerrain[^1]);
        Assert.Equal(3, t.runCodeTerrain); // the sequence continues after idx

        // once that X is in use and the only other X lies in the window, the base piece comes
        t.listShowTerrain.Clear();
        t.runCodeTerrain = 2;
        t.AddNewTerrain(false);
        Assert.Same(inst[2], t.listShowTerrain[^1]);
        Assert.Equal("A", WorldTestKit.RowCodes(t)[^1]);
    }

    [Theory]
    [InlineData("X;B;C", "X", "B;C")]   // the saved code is one of the alternatives: it is laid
    [InlineData("Q;B;C", "A", "B;C")]   // not among them: the base piece, and the code is used up all the same
    [InlineData("A", "A", "")]
    public void ReplayingSavedCodesConsumesTheFirstCodeWhetherItMatchedOrNot(string saved, string laid, string left)
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var w = f.World;
        // With a percentage of 0 the draw cannot pick X, so an X in the first place can only come
        // from the saved codes.
        var templates = new[] { WorldTestKit.Piece(w, "A", alts: ["X"], percent: 0), WorldTestKit.Piece(w, "B"), WorldTestKit.Piece(w, "X") };
        var t = WorldTestKit.Stream(f, templates, [["A", "B", "B", "B", "X"]], front: 2);
        t.listCodeTerrain = saved;
        t.runCodeTerrain = 0;
        t.AddNewTerrain(false);
        Assert.Equal(laid, WorldTestKit.RowCodes(t)[0]);
        // One code goes with each piece laid, matched or not; otherwise a code that fits nowhere
        // would hold up the rest of the list.
        Assert.Equal(left, t.listCodeTerrain);
    }

    [Fact]
    public void AResetReplaysTheSavedRowWithItsSubstitutions()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var w = f.World;
        var templates = new[] { WorldTestKit.Piece(w, "A", alts: ["X"], percent: 50), WorldTestKit.Piece(w, "B", alts: ["X"], percent: 50), WorldTestKit.Piece(w, "X") };
        var t = WorldTestKit.Stream(f, templates, [["A", "B", "A", "B", "A", "B", "X", "X", "X", "X"]], front: 3);
        Modules.indexRunTerrain = 0;
        t.ResetTerrain();
        for (int i = 0; i < 40; i++) // recycling as play does, with random substitutions along the way
        {
            // Recycles by hand: the piece must be deactivated as well as removed, because only
            // inactive instances can be drawn as substitutes.
            t.listShowTerrain[0].SetActive(false);
            t.listShowTerrain.RemoveAt(0);
            t.AddNewTerrain(false);
        }
        // The lambda has side effects: string.Join enumerates it once and so recycles 30 more
        // pieces. The row read afterwards is the one left after 70 recyclings in all.
        Assert.Contains("X", string.Join(";", WorldTestKit.RowCodes(t)) + ";" + string.Join(";", Enumerable.Range(0, 30).Select(_ =>
        {
            t.listShowTerrain[0].SetActive(false);
            t.listShowTerrain.RemoveAt(0);
            t.AddNewTerrain(false);
            return WorldTestKit.RowCodes(t)[^1];
        })));
        var row = WorldTestKit.RowCodes(t);
        // No frames were stepped, so every recycling put the row another 40 units further out.
        // Moving all pieces by one shift brings the first to -20 and keeps the gaps between them.
        float shift = -20f - WorldTestKit.Z(t.listShowTerrain[0]); // where a run leaves it: the first piece at the hero
        foreach (var p in t.listShowTerrain) p.Transform.Position += new Vector3(0f, 0f, shift);
        float z0 = WorldTestKit.Z(t.listShowTerrain[0]);
        // Besides returning scene index, piece index and z as X, Y and Z, the call writes the
        // codes of the current row to t.listCodeTerrain. That list is needed because the piece
        // index alone does not tell which places held a substitute.
        var point = t.GetPointRunTerrain();
        Assert.Equal(string.Join(";", row), t.listCodeTerrain);


        // Hands the resume point over through Modules, where ResetTerrain looks for it; the codes
        // go along so that the same substitutes are laid instead of new draws.
        Modules.indexTypeTerrain = (int)point.X;
        Modules.indexRunTerrain = (int)point.Y;
        Modules.pointRunTerrain = point.Z;
        Modules.listCodeTerrain = t.listCodeTerrain;
        t.ResetTerrain();
        Assert.Equal(row, WorldTestKit.RowCodes(t));
        Assert.Equal(z0, WorldTestKit.Z(t.listShowTerrain[0]));
    }

    [Theory]
    [InlineData(7, 0, 0f)]        // a scene that is not in the content
    [InlineData(0, 99, 0f)]       // a piece index past the scene's end
    [InlineData(0, -3, 0f)]
    [InlineData(1, 0, 0f)]        // a bonus scene is never a resume point
    [InlineData(0, 2, float.NaN)]
    public void AResumePointOutsideTheContentFallsBackToSceneZeroPieceZero(int scene, int piece, float z)
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var w = f.World;
        var templates = new[] { WorldTestKit.Piece(w, "A"), WorldTestKit.Piece(w, "B"), WorldTestKit.Piece(w, "C") };
        var t = WorldTestKit.Stream(f, templates, [["A", "B", "C", "B", "C"], ["C", "C", "C", "C", "C"]], bonus: [1], front: 2);
        Modules.indexTypeTerrain = scene;
        Modules.indexRunTerrain = piece;
        Modules.pointRunTerrain = z;
        Modules.listCodeTerrain = "C;C";
        t.ResetTerrain();
        Assert.Equal(0, t.indexScenesNow);
        // The point is rejected as a whole. In the NaN case scene 0 and piece 2 would be valid by
        // themselves, yet the row starts at A and not at C.
        Assert.Equal(["A", "B"], WorldTestKit.RowCodes(t));
        Assert.Equal(0f, WorldTestKit.Z(t.listShowTerrain[0]));
        Assert.Equal("", t.listCodeTerrain);
    }

    [Fact]
    public void TheTutorialCyclesTheFirstRowOfPiecesOnly()
    {
        var f = new GameFixture();
        Modules.gameGuide = "YES";
        var t = Simple(f, out _, count: 8, front: 3);
        t.ResetTerrain();
        for (int i = 0; i < 5; i++)
        {
            t.listShowTerrain[0].SetActive(false);
            t.listShowTerrain.RemoveAt(0);
            t.AddNewTerrain(true);
        }
        // The first row is P0, P1, P2. Five recyclings lay P0, P1, P2, P0, P1, and the last three
        // of these remain; P3 to P7 are not reached.
        Assert.Equal(["P2", "P0", "P1"], WorldTestKit.RowCodes(t));
    }

    /// <summary>
    /// The two halves tell the rounding apart: 1234.5 gives 1234, where rounding away from zero
    /// would give 1235, and 1235.5 gives 1236, where cutting off would give 1235. Seven digits is a
    /// minimum width, so longer scores are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0f, "0000000")]
    [InlineData(1234f, "0001234")]
    [InlineData(1234.5f, "0001234")]   // halves to even
    [InlineData(1235.5f, "0001236")]
    [InlineData(12345678f, "12345678")]
    public void TheScoreShowsSevenDigitsOrMore(float score, string text) => Assert.Equal(text, TerrainController.FormatScore(score));

    [Fact]
    public void PlayAddsDistanceTimesTheMultiplierToTheScoreButNotInTheTutorial()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Simple(f, out _);
        var label = new SceneObject("Score").AddComponent<UiLabel>();
        Modules.textScorePlay = label;
        t.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.xPointPlayer = 3;
        // Set after ResetTerrain. The whole test plays for two seconds, less than the three-second
        // interval of the speed ramp, so the speed stays at 1 and the sum is 10 units × 3 = 30.
        Modules.speedGame = 1f;
        f.Host.Step(60); // a second: 10 units at numEditSpeed 10
        Assert.Equal(30f, Modules.scorePlayer, 1);
        Assert.Equal("0000030", label.Text);

        Modules.gameGuide = "YES";
        f.Host.Step(60);
        Assert.Equal(30f, Modules.scorePlayer, 1);
    }

    [Fact]
    public void TheSpeedRampAddsAStepEveryThreeSecondsOfPlayOnlyAndStopsAtTheCap()
    {
        var f = new GameFixture();
        var t = Simple(f, out _);
        t.stepSpeedMove = 0.1f;
        t.ResetTerrain();
        Modules.speedGame = 1.25f;
        // The extra 0.05 seconds keeps the later checks away from the moment a three-second tick
        // falls.
        f.Host.StepSeconds(3.05f);       // menu: the ramp waits
        Assert.Equal(1.25f, Modules.speedGame);
        Modules.statusGame = StatusGame.play;
        f.Host.StepSeconds(3f);
        Assert.Equal(1.35f, Modules.speedGame, 4);
        // Three ticks fall in these nine seconds: two add a step, and the third finds the speed
        // above the cap, sets it to 1.5 and cancels the repeating call. A new ResetTerrain starts
        // that call again.
        f.Host.StepSeconds(9f);          // 1.45, 1.55 (> cap) and then clamped to it
        Assert.Equal(1.5f, Modules.speedGame, 4);
        Assert.False(t.IsInvoking(nameof(TerrainController.UpdateSpeedMap)));
        t.ResetTerrain();
        Assert.True(t.IsInvoking(nameof(TerrainController.UpdateSpeedMap)));
    }

    [Fact]
    public void TheBonusRoadStandsStillThenAcceleratesByThreeQuartersEveryQuarterSecond()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var w = f.World;
        var templates = new[] { WorldTestKit.Piece(w, "A"), WorldTestKit.Piece(w, "S", 30f) };
        var t = WorldTestKit.Stream(f, templates, [["A", "A", "A", "A", "A"], ["S", "S", "S", "S", "S", "S", "S", "S"]], bonus: [1], front: 2);
        t.ResetTerrain();
        Modules.statusGame = StatusGame.bonusEffect;
        Modules.useBonus = true;
        Modules.speedGame = 0.9f;
        t.SetBonusScene();
        Assert.Equal(1, t.indexScenesNow);
        Assert.Equal(-1, t.runFront);
        // A row is two pieces here, so three are laid. They take positions 7, 6 and 5 of the
        // eight, which leaves the cursor at 4, counting down while runFront is -1.
        Assert.Equal(3, t.listShowTerrain.Count);           // one more than the origin row length
        Assert.Equal([0f, -30f, -60f], t.listShowTerrain.Select(WorldTestKit.Z)); // laid from the end, backwards
        Assert.Equal(4, t.runCodeTerrain);
        Assert.Equal(0f, Modules.speedGame);
        Modules.statusGame = StatusGame.play;

        // Stops 0.05 seconds short of the first tick. The quarter-second samples below then fall
        // between ticks, so the first sees one step of 0.75 and the second sees two.
        f.Host.StepSeconds(Modules.timeShowChest - 0.05f);
        Assert.Equal(0f, Modules.speedGame);
        var speeds = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            f.Host.StepSeconds(0.25f);
            speeds.Add(Modules.speedGame);
            // When startBonusRoad is set the interrupted speed is back in place, so later samples
            // would no longer belong to the acceleration.
            if (Modules.startBonusRoad) break;
        }
        Assert.Equal(0.75f, speeds[0], 3);
        Assert.Equal(1.5f, speeds[1], 3);
    }

    [Fact]
    public void TheBonusRoadTurnsAroundAfterItsFirstPieceAndRestoresTheSpeed()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var w = f.World;
        var templates = new[] { WorldTestKit.Piece(w, "A"), WorldTestKit.Piece(w, "S0", 30f), WorldTestKit.Piece(w, "S1", 30f), WorldTestKit.Piece(w, "S2", 30f) };
        var t = WorldTestKit.Stream(f, templates, [["A", "A", "A", "A", "A"], ["S0", "S1", "S2", "S1", "S2"]], bonus: [1], front: 2);
        t.ResetTerrain();
        Modules.useBonus = true;
        Modules.speedGame = 0.9f;
        t.SetBonusScene();
        Modules.statusGame = StatusGame.play;
        Assert.True(f.Host.StepUntil(() => Modules.startBonusRoad, 3000));
        // SetBonusScene set the speed to 0, so this value shows that it was kept aside and put
        // back when the road turned.
        Assert.Equal(0.9f, Modules.speedGame);
        Assert.Equal(1, t.runFront);
        Assert.False(t.IsInvoking(nameof(TerrainController.UpdateSpeedBack)));
        // row in forward order: piece 0 rearmost
        Assert.Equal("S0", WorldTestKit.RowCodes(t)[0]);
        // The row was laid backwards, with z falling along the list. After the turn the list must
        // run from rearmost to farthest, since recycling takes the first entry and lays after the
        // last.
        var zs = t.listShowTerrain.Select(WorldTestKit.Z).ToList();
        Assert.Equal(zs.OrderBy(z => z), zs);

        // forwards to the end, then nothing more is laid: the row only shrinks
        Assert.True(f.Host.StepUntil(() => t.listShowTerrain.Count == 0 || t.runCodeTerrain >= 5 && t.listShowTerrain.Count < 3, 3000));
        int count = t.listShowTerrain.Count;
        f.Host.StepSeconds(3f);
        Assert.True(t.listShowTerrain.Count <= count);

        // leaving the bonus road goes back to the scene it interrupted, at the same place in its list
        t.runCodeTerrain = 2;
        // While a bonus road is on, -1 means returning to the scene kept in oldIndexScenesNow,
        // which then goes back to -1. Without one, -1 draws a normal scene.
        t.SetNewScene(-1);
        Assert.Equal(0, t.indexScenesNow);
        Assert.Equal(2, t.listShowTerrain.Count);
        Assert.Equal(-1, t.oldIndexScenesNow);
    }

    [Fact]
    public void ChangingSceneWithMinusOneDrawsADifferentNormalScene()
    {
        var f = new GameFixture();
        var w = f.World;
        var templates = new[] { WorldTestKit.Piece(w, "A"), WorldTestKit.Piece(w, "B"), WorldTestKit.Piece(w, "C") };
        var t = WorldTestKit.Stream(f, templates, [["A", "A", "A"], ["B", "B", "B"], ["C", "C", "C"]], front: 2);
        t.ResetTerrain();
        // The scene is drawn at random, so one try proves little: an even draw among three that
        // allowed the current scene would pass 20 tries only about three times in 10,000.
        for (int i = 0; i < 20; i++)
        {
            int prev = t.indexScenesNow;
            t.SetNewScene(-1);
            Assert.NotEqual(prev, t.indexScenesNow);
            Assert.Equal(2, t.listShowTerrain.Count);
            Assert.Equal(0f, WorldTestKit.Z(t.listShowTerrain[0]));
        }
    }

    [Fact]
    public void AtGameOverTheWorldSlidesBackALittleMoreThanThreeUnitsOnce()
    {
        var f = new GameFixture();
        var t = Simple(f, out var inst);
        t.ResetTerrain();
        float z0 = WorldTestKit.Z(inst[0]);
        Modules.statusGame = StatusGame.over;
        // The world moves back 0.25 units a frame. Twelve frames give exactly 3, which is not yet
        // beyond the limit; the thirteenth gives 3.25, sets runGameOverEffect and ends the slide.
        f.Host.Step(12);
        Assert.False(Modules.runGameOverEffect);
        Assert.Equal(z0 + 3f, WorldTestKit.Z(inst[0]), 3);
        f.Host.Step();
        Assert.True(Modules.runGameOverEffect);
        Assert.Equal(z0 + 3.25f, WorldTestKit.Z(inst[0]), 3);
        f.Host.Step(20);
        Assert.Equal(z0 + 3.25f, WorldTestKit.Z(inst[0]), 3);
        // The second piece has moved by the same 3.25, so the row keeps its spacing of 40.
        Assert.Equal(z0 + 40f + 3.25f, WorldTestKit.Z(inst[1]), 3);
    }

    [Fact]
    public void TheWorldWaitsWhileTheBonusEffectCoversTheScreen()
    {
        var f = new GameFixture();
        var t = Simple(f, out var inst);
        t.ResetTerrain();
        var bg = new SceneObject("BG");
        Modules.panelBGEffectBonus = bg;
        Modules.statusGame = StatusGame.play;
        float z0 = WorldTestKit.Z(inst[0]);
        f.Host.Step(10);
        Assert.Equal(z0, WorldTestKit.Z(inst[0]));
        // The panel is still set, so this flag alone releases the world.
        Modules.runAffterDownBonus = true;
        f.Host.Step(10);
        Assert.True(WorldTestKit.Z(inst[0]) < z0);
    }
}
