/*
 * Tests the point from which a later run can continue, as computed by GetPointRunTerrain. The
 * result holds the scene index, the index of the first piece, that piece's z and the hero's ground
 * height, and a piece index of −1 means that nothing can be saved. The call also writes the codes
 * of the row to listCodeTerrain. LayAt lays a row of three pieces at a chosen index and z, and the
 * menu flags given to Stream decide whether that row may be kept.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class ResumePointTests
{

    // scene 0: P0…P5 (menu flags chosen per test), scene 1: a bonus scene
    private static TerrainController Stream(GameFixture f, bool[] menu)
    {
        var templates = new List<SceneObject>();
        var codes = new List<string>();
        for (int i = 0; i < menu.Length; i++)
        {
            templates.Add(WorldTestKit.Piece(f.World, "P" + i, 40f, menu[i]));
            codes.Add("P" + i);
        }
        templates.Add(WorldTestKit.Piece(f.World, "S"));
        // Three pieces are laid ahead, each 40 long, so a row starting at z0 has its pieces at z0,
        // z0 + 40 and z0 + 80.
        return WorldTestKit.Stream(f, templates, [[.. codes], ["S", "S", "S", "S", "S"]], bonus: [1], front: 3);
    }

    private static void LayAt(TerrainController t, int first, float z0)
    {
        // ResetTerrain lays the row from these static values, so they have to be written before it
        // is called.
        Modules.indexTypeTerrain = 0;
        Modules.indexRunTerrain = first;
        Modules.pointRunTerrain = z0;
        Modules.listCodeTerrain = "";
        t.ResetTerrain();
    }

    [Fact]
    public void ARowThatMayStandBehindTheMenuResumesWhereItIs()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Stream(f, [true, true, true, true, true, true]);
        LayAt(t, 2, -12.5f);
        var p = t.GetPointRunTerrain();
        // Nothing is adjusted when all pieces are allowed: index and z come back as laid, and the
        // last value is 0 without a hero.
        Assert.Equal(new Vector4(0, 2, -12.5f, 0), p);
        Assert.Equal("P2;P3;P4", t.listCodeTerrain);
    }

    [Fact]
    public void TheFirstIndexWrapsByTheSceneLengthOrByTheRowInTheTutorial()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Stream(f, [true, true, true, true, true, true]);
        LayAt(t, 5, 0f);                     // P5 P0 P1: the next to lay is 2
        Assert.Equal(2, t.runCodeTerrain);
        // The first index is the next one minus the row: 2 − 3 = −1, which wraps by the scene's 6
        // pieces to 5.
        Assert.Equal(5f, t.GetPointRunTerrain().Y);

        Modules.gameGuide = "YES";
        t.runCodeTerrain = 1;
        // In the tutorial the wrap adds the row length of 3, giving 1; the scene length would give
        // 4.
        Assert.Equal(1f - 3f + 3f, t.GetPointRunTerrain().Y);
    }

    [Fact]
    public void ASecondPieceThatMayNotStandIsFineWhileItIsStillFarAhead()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Stream(f, [true, true, false, true, true, true]);
        LayAt(t, 1, 0f);                     // P1 at 0, P2 (no menu) at 40: 40 ≥ 20 + 15
        var p = t.GetPointRunTerrain();
        Assert.Equal(new Vector4(0, 1, 0, 0), p);
        Assert.Equal("P1;P2;P3", t.listCodeTerrain);

        LayAt(t, 1, -10f);                   // P2 at 30 < 35: the row restarts at P1, at z 0
        p = t.GetPointRunTerrain();
        // The index stays 1 but z goes from −10 to 0, which puts the forbidden P2 back at 40,
        // beyond the limit of 35.
        Assert.Equal(new Vector4(0, 1, 0, 0), p);
        Assert.Equal("P1;P2;P3", t.listCodeTerrain);
    }

    [Fact]
    public void AFirstPieceThatMayNotStandResumesAtTheNearestEarlierOneOrSavesNothing()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Stream(f, [true, false, true, false, false, true]);
        LayAt(t, 4, 0f);                     // P4 (no) → P3 (no) → P2 (yes)
        // The search steps back one index at a time and takes the first allowed piece, at z 0.
        Assert.Equal(new Vector4(0, 2, 0, 0), t.GetPointRunTerrain());
        // The codes of the old row do not fit the new start, so none are kept.
        Assert.Equal("", t.listCodeTerrain);

        t = Stream(new GameFixture(), [false, false, true, true, true, true]);
        // Set again because a second fixture has been created since.
        Modules.gameGuide = "NO";
        LayAt(t, 1, 0f);                     // P1 (no) → P0 (no) → none
        // The search ends at index 0 without wrapping to the allowed pieces at the end of the
        // scene.
        Assert.Equal(-1f, t.GetPointRunTerrain().Y);
    }

    [Fact]
    public void TheHeroGroundHeightIsTheFourthValue()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Stream(f, [true, true, true, true, true, true]);
        var hero = new SceneObject("Hero");
        hero.AddComponent<HeroController>();
        // The stream finds the hero through this static reference, so it must be set before the
        // point is read.
        Modules.mainCharacter = hero;
        LayAt(t, 0, 0f);
        Assert.Equal(hero.GetComponent<HeroController>()!.GetGroundNear(), t.GetPointRunTerrain().W);
    }

    [Fact]
    public void OnTheBonusRoadTheResumePointIsTheStartOfSceneZero()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        var t = Stream(f, [true, true, true, true, true, true]);
        LayAt(t, 3, 0f);
        Modules.useBonus = true;
        // Switches to the bonus scene, whose indices would mean nothing to a normal run; the
        // result is therefore the first piece of scene 0, not P3.
        t.SetBonusScene();
        // A recognisable value, so that any write to the list by the call would show.
        t.listCodeTerrain = "keep";
        Assert.Equal(Vector4.Zero, t.GetPointRunTerrain());
        Assert.Equal("keep", t.listCodeTerrain); // nothing else changes

    }
}
