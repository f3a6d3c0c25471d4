/*
 * Turns short piece texts into real objects and probes them with rays and boxes, so parser,
 * builder and collision layers are tested together. Laid parses the text, builds the template,
 * instantiates it, moves it to z 20 and starts it; Down and direct Physics calls then query the
 * result. World z is therefore the z in the text plus 20, and the lanes L, M and R lie at x −5, 0
 * and 5.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

/// <summary>What the hero's rays find on the pieces as built: ground, roofs, ramps, overhead structures.</summary>
[Collection("game")]
public sealed class PieceCollisionTests
{
    private static SceneObject Laid(GameFixture f, string text)
    {
        // The parser rejects a set without scene 0 or with fewer than 8 codes in a scene, so a
        // minimal scene is appended. The text passed in must end with a line break, or its last
        // line would run into the scene.
        var lib = PieceLibrary.Parse([("test.pieces", "palette dayYard\n" + text + "scene 0 s normal\n  codes A1 A1 A1 A1 A1 A1 A1 A1\nend\n")]);
        var piece = SceneObject.Instantiate(PieceBuilder.Build(lib.Pieces[0]));
        piece.SetActive(true);
        piece.Transform.Position = new Vector3(0f, 0f, 20f);
        // Comes after positioning because an obstacle may decide from its distance whether to show
        // when it is started.
        piece.GetComponent<TerrainInformation>()!.GetStart();
        f.Host.Step(2);
        return piece;
    }

    /// <summary>
    /// The ray starts above everything the pieces contain, so the first hit is the topmost surface;
    /// the message gives the coordinates when there is none.
    /// </summary>
    private static RaycastHit Down(float x, float z, float from = 30f)
    {
        Assert.True(Physics.Raycast(new Vector3(x, from, z), -Vector3.UnitY, out var hit), $"nothing under ({x}, {z})");
        return hit;
    }

    [Fact]
    public void TheGroundIsTerrainAtHeightZeroAndTheRoofsOfTrainsAndRampsAreBarriers()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        Laid(f, "piece A1 length=40\n  show train L z=0\n  show trainRamp R z=0\nend\n");

        var ground = Down(0f, 20f);
        Assert.Equal(0f, ground.Point.Y, 3);
        Assert.Equal(Layers.Terrain, ground.Object.Layer);
        // Having no BarrierInformation is what sets plain ground apart from the platforms of a sky
        // piece, which are at height zero too but carry one.
        Assert.Null(ground.Object.GetComponent<BarrierInformation>());

        var roof = Down(-5f, 20f);
        Assert.Equal(ObstacleBuilder.TrainHeight, roof.Point.Y, 2);
        Assert.Equal(Layers.Barrier, roof.Object.Layer);

        // half way up the ramp (z 20 − 16 + 6): about half the train's height
        var slope = Down(5f, 10f);
        Assert.Equal(TypeBarrier.neverFall, slope.Object.GetComponent<BarrierInformation>()!.typeBarrier);
        Assert.InRange(slope.Point.Y, 1.8f, 2.6f);
    }

    [Fact]
    public void TunnelRoofsAndBridgeDecksHangOverTheHeroOnANonDefaultLayer()
    {
        var f = new GameFixture();
        Laid(f, "piece A1 length=40\n  deco tunnel z=-5 size=0.5\n  deco bridge z=12\nend\n");
        // The middles of the two structures: 20 − 5 = 15 for the tunnel and 20 + 12 = 32 for the
        // bridge.
        foreach (float z in new[] { 15f, 32f })
        {
            Assert.True(Physics.Raycast(new Vector3(0f, 3f, z), Vector3.UnitY, out var up), $"nothing above z {z}");
            Assert.NotEqual(Layers.Default, up.Object.Layer);
            Assert.True(up.Object.GetComponent<BarrierInformation>()!.neverDestroy);
        }
        Assert.False(Physics.Raycast(new Vector3(0f, 3f, 27f), Vector3.UnitY, out _)); // open sky between them (tunnel 5…25, bridge 29…35)
    }

    [Fact]
    public void ASideMoveOutOfAnOuterLaneMeetsAWallFlaggedForThatSide()
    {
        var f = new GameFixture();
        // The text asks for no walls; a track piece gets them from the builder even when it is
        // otherwise empty.
        Laid(f, "piece A1 length=40\nend\n");
        Assert.True(Physics.Raycast(new Vector3(-5f, 1.5f, 20f), -Vector3.UnitX, out var left));
        // The ray leaves the left lane outwards, so it must end on the wall's inner face, on the
        // negative side.
        Assert.Equal(-GroundBuilder.WallInner, left.Point.X, 2);
        Assert.True(left.Object.GetComponent<BarrierInformation>()!.isWallLeft);
        Assert.True(Physics.Raycast(new Vector3(5f, 1.5f, 20f), Vector3.UnitX, out var right));
        Assert.True(right.Object.GetComponent<BarrierInformation>()!.isWallRight);
        // high enough that no jump clears it sideways
        Assert.True(Physics.Raycast(new Vector3(5f, 11f, 20f), Vector3.UnitX, out _));
    }

    [Fact]
    public void UnderAHighBarrierTheGapIsOpenAndALowOneIsSolidToItsTop()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        Laid(f, "piece A1 length=40\n  show barrierHigh M z=0\n  show barrierLow L z=0\nend\n");
        // The same column is tested at two heights: free around height 1, where the hero passes
        // below, and blocked around 2.8.
        Assert.False(Physics.CheckBox(new Vector3(0f, 1f, 20f), new Vector3(0.4f, 0.9f, 0.4f), Layers.MaskOf(Layers.Barrier)));
        Assert.True(Physics.CheckBox(new Vector3(0f, 2.8f, 20f), new Vector3(0.4f, 0.3f, 0.4f), Layers.MaskOf(Layers.Barrier)));
        Assert.Equal(1.3f, Down(-5f, 20f).Point.Y, 2);
    }

    [Fact]
    public void BonusPlatformsAreGroundThatIsNeverClearedAndGapsAreEmpty()
    {
        var f = new GameFixture();
        // A platform's z is its near edge, unlike an obstacle's: the first covers world z 0 to 15
        // and the second 20 to 40, which leaves a gap from 15 to 20.
        var piece = Laid(f, "piece A1 length=40 kind=sky\n  platform M z=-20 length=15\n  platform M z=0 length=20 trap=yes\nend\n");
        var floor = Down(0f, 10f);
        Assert.Equal(0f, floor.Point.Y, 3);
        var info = floor.Object.GetComponent<BarrierInformation>()!;
        // Unlike track ground, a platform carries BarrierInformation, so it needs these flags to
        // be treated as floor and not as an obstacle.
        Assert.True(info.neverDestroy);
        Assert.Equal(TypeBarrier.neverFall, info.typeBarrier);
        Assert.False(Physics.Raycast(new Vector3(0f, 30f, 17.5f), -Vector3.UnitY, out _)); // the gap
        Assert.False(Physics.Raycast(new Vector3(5f, 30f, 20f), -Vector3.UnitY, out _));   // no lane there
        // the trap platform moves as one object carrying its trap slot
        var trap = piece.FindChild("PlatformTrap2")!;
        Assert.NotNull(trap.FindChild("Trap")!.GetComponent<BonusRoadDown>());
        // The collider hit from above is a direct child of the trap object, so moving that object
        // takes the floor with it.
        Assert.Same(trap, Down(0f, 30f).Object.Parent);
    }
}
