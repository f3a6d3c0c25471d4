/*
 * Checks the real piece files and the parser that reads them. The first tests load the real
 * library, test its codes, alternatives and templates against each other, and build every piece
 * into a pool. Others examine single templates from the static TemplateRegistry. The rest feed in
 * faulty text and expect a PieceFormatException with file, line and reason, thrown by PieceLibrary
 * when the text alone shows the fault and by PieceBuilder when the template must be known.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class PieceFilesTests
{
    [Fact]
    public void EveryFileLoadsAndEveryCodeAndTemplateResolves()
    {
        _ = new GameFixture();
        var lib = WorldTestKit.RealLibrary();
        // Minimums for the content, so that deleting scenes from the files is noticed here.
        Assert.True(lib.Scenes.Count(s => !s.IsBonus) >= 3);
        Assert.True(lib.Scenes.Count(s => s.IsBonus) >= 2);
        foreach (var s in lib.Scenes)
        {
            Assert.All(s.Codes, c => Assert.NotNull(lib.Find(c)));
            if (!s.IsBonus) Assert.True(s.Codes.Count >= 15, $"scene {s.Name} has {s.Codes.Count} codes");
            // the first pieces are easy: no obstacle, and they may stand behind the menu
            var first = lib.Find(s.Codes[0])!;
            // Obstacles are the objects with the role show; coins or decorations may still stand
            // in the opening piece.
            Assert.DoesNotContain(first.Objects, o => o.Role == PieceRole.show);
            Assert.True(first.SupportMenu);
            // Each code stands for one pooled instance, so a scene must have at least two more
            // than a bonus row uses, or there would be too few free pieces to continue the road.
            Assert.True(lib.Scenes.All(x => x.Codes.Count > WorldTuning.RowPiecesBonus + 1));
        }
        foreach (var p in lib.Pieces)
        {
            Assert.All(p.Alternatives, a => Assert.NotNull(lib.Find(a)));
            Assert.All(p.Objects, o => Assert.True(TemplateRegistry.Contains(o.Template), o.Template));
            Assert.InRange(p.Length, 30f, 60f);
        }
        // At least one piece must really use alternatives, and below one must be barred from the
        // menu, or those paths would never be met with the real files.
        Assert.Contains(lib.Pieces, p => p.Alternatives.Count > 0 && p.PercentRan > 0);
        Assert.Contains(lib.Pieces, p => !p.SupportMenu);
    }

    [Fact]
    public void EveryAlternativeHasAnInstanceInTheScenesThatCanLayIt()
    {
        // a piece is only laid instead of another when its scene holds an inactive instance of it
        _ = new GameFixture();
        var lib = WorldTestKit.RealLibrary();
        foreach (var s in lib.Scenes)
        {
            foreach (var code in s.Codes.Distinct())
            {
                foreach (var alt in lib.Find(code)!.Alternatives)
                {
                    // For example, a scene with codes A and C fails if A names B as an
                    // alternative, because the pool would hold no B for that scene.
                    Assert.True(s.Codes.Contains(alt), $"scene {s.Name}: {code} may be replaced by {alt}, which the scene never holds");
                }
            }
        }
    }

    [Fact]
    public void EveryPieceBuildsWithItsDescriptionGroundAndWalls()
    {
        var f = new GameFixture();
        var lib = WorldTestKit.RealLibrary();
        // The pool gets one template per piece definition here; instances per scene are made later
        // from these.
        var pool = WorldBuilder.BuildPool(new SceneObject("Pool"), lib);
        Assert.Equal(lib.Pieces.Count, pool.listTypeTerrain.Count);
        foreach (var t in pool.listTypeTerrain)
        {
            var info = t.GetComponent<TerrainInformation>()!;
            // The code stored on the built piece leads back to its definition, so the order of the
            // pool does not matter.
            var def = lib.Find(info.codeTerrain)!;
            Assert.Equal(def.Length, info.lengthTerrain);
            Assert.Equal(def.SupportMenu, info.supportMenu);
            // Inactive objects are included, because templates and their obstacles may be switched
            // off at this point.
            var walls = t.GetComponentsInChildren<BarrierInformation>(true).Where(b => b.isWallLeft || b.isWallRight).ToList();
            // Sky pieces are left out: they have platforms instead of continuous ground with
            // walls.
            if (def.Kind == PieceKind.track)
            {
                // The outer lanes are at x −5 and 5, so walls beyond 8 on both sides leave room
                // for the hero in them.
                Assert.Contains(walls, w => w.isWallLeft && w.neverDestroy && w.Transform.Position.X < -8f);
                Assert.Contains(walls, w => w.isWallRight && w.neverDestroy && w.Transform.Position.X > 8f);
                var ground = t.FindDeep("Ground")!;
                // Ground is recognised by its layer together with the lack of BarrierInformation,
                // since any part that carries one counts as a barrier.
                Assert.Contains(t.GetComponentsInChildren<BoxCollider>(true), c => c.Owner.Layer == Layers.Terrain && c.Owner.GetComponent<BarrierInformation>() == null);
                _ = ground;
            }
            // every obstacle's solid parts are on the barrier layer and name the whole obstacle
            foreach (var bc in t.GetComponentsInChildren<BarrierController>(true))
            {
                var parts = bc.Owner.GetComponentsInChildren<BarrierInformation>(true);
                Assert.NotEmpty(parts);
                // A ray or box hits only one part; parentBarrier leads from it to the whole
                // obstacle, so a part without it could not be traced back.
                Assert.All(parts, b => { Assert.Equal(Layers.Barrier, b.Owner.Layer); Assert.Same(bc.Owner, b.parentBarrier); });
            }
        }
        Assert.Equal(0, f.World.ErrorCount);
    }

    [Fact]
    public void TrainsAreFourAndAHalfTallWithAStandableRoof()
    {
        _ = new GameFixture();
        var train = TemplateRegistry.Create("train");
        var col = train.FindChild("Collider")!;
        // The collider is a unit box scaled to size, so its top is the middle plus half the
        // vertical scale.
        var top = col.Transform.Position.Y + col.Transform.LocalScale.Y * 0.5f;
        Assert.Equal(ObstacleBuilder.TrainHeight, top, 3);
        var info = col.GetComponent<BarrierInformation>()!;
        Assert.True(info.supportSkis);
        Assert.Equal(TypeBarrier.normal, info.typeBarrier);

        var ramp = TemplateRegistry.Create("trainRamp").FindChild("RampCollider")!;
        Assert.Equal(TypeBarrier.neverFall, ramp.GetComponent<BarrierInformation>()!.typeBarrier);
        // the slope's far end meets the roof
        var far = ramp.Transform.TransformPoint(new(0f, 0.5f, 0.5f));
        // Compared in whole units only, because the edge of a tilted box meets the roof
        // approximately.
        Assert.Equal(ObstacleBuilder.TrainHeight, far.Y, 0);

        var moving = TemplateRegistry.Create("trainMoving").GetComponent<BarrierController>()!;
        // The hero is approached along falling z, so a train that comes towards him needs a
        // negative speed.
        Assert.True(moving.speedMove < 0f);
        Assert.NotNull(moving.listLights);
        // A horn name outside this list could not be resolved when the train comes near.
        Assert.Contains(moving.nameHorn, WorldSounds.HornNames);
    }

    [Fact]
    public void EveryItemNameIsServedByItsRealTemplateAndARegistrationReplacesIt()
    {
        _ = new GameFixture();
        foreach (var (name, kind) in TemplateRegistry.ItemNames)
        {
            Assert.False(TemplateRegistry.IsPlaceholder(name), name);
            var item = TemplateRegistry.Create(name);
            // The registry pairs each name with an item type, and the built object must carry that
            // very type or a pickup would act as another item.
            Assert.Equal(kind, item.GetComponent<ItemInformation>()!.typeItem);
            Assert.True(item.GetComponent<BoxCollider>()!.IsTrigger, name);
        }
        Assert.False(TemplateRegistry.IsPlaceholder("coin"));
        var coin = TemplateRegistry.Create("coin");
        Assert.True(coin.GetComponent<BoxCollider>()!.IsTrigger);
        // The visible mesh sits on the first child while the trigger is on the root.
        Assert.NotNull(coin.GetChild(0).GetComponent<MeshRenderer>());

        TemplateRegistry.Register("xpoint", () => new SceneObject("RealMultiplier"));
        Assert.False(TemplateRegistry.IsPlaceholder("xpoint"));
        Assert.Equal("RealMultiplier", TemplateRegistry.Create("xpoint").Name);
        // The registry is static, so the working multiplier is put back; otherwise later tests
        // would get the bare object.
        TemplateRegistry.Register("xpoint", () => ItemTemplates.Make(TypeItems.xpoint));
    }

    private const string Head = "palette dayYard\n";
    private const string GoodPiece = "piece A1 length=40\n  coins M z=0 count=3\nend\n";
    /// <summary>
    /// Holds exactly 8 codes, the smallest number accepted, so the scene itself never causes the
    /// error.
    /// </summary>
    private const string GoodScene = "scene 0 s normal\n  codes A1 A1 A1 A1 A1 A1 A1 A1\nend\n";

    [Theory]
    [InlineData(Head + "piece A1 length=40\n  show trainn L z=0\nend\n" + GoodScene, 3, "unknown template 'trainn'")]
    [InlineData(Head + "piece A1 length=forty\nend\n" + GoodScene, 2, "bad number 'forty'")]
    [InlineData(Head + "piece A1 length=40\n  show train L z=1,5\nend\n" + GoodScene, 3, "bad number '1,5'")]
    [InlineData(Head + GoodPiece + GoodPiece + GoodScene, 5, "duplicate piece code 'A1'")]
    [InlineData(Head + "piece A1 length=40 alt=B9 percent=20\nend\n" + GoodScene, 2, "alternative 'B9' names no piece")]
    [InlineData(Head + GoodPiece + "scene 0 s normal\n  codes A1 A1 A1 A1 A1 A1 A1 Z7\nend\n", 5, "missing piece code 'Z7'")]
    [InlineData(Head + GoodPiece + "scene 0 s normal\n  codes A1 A1\nend\n", 7, "at least 8")]
    [InlineData(Head + "piece A1 length=40\n  show train Q z=0\nend\n" + GoodScene, 3, "unknown lane 'Q'")]
    [InlineData(Head + "piece A1 length=40\n  show train L z=35\nend\n" + GoodScene, 3, "outside piece A1")]
    [InlineData(Head + "piece A1 length=40\n  show train L z=0 other=x\nend\n" + GoodScene, 3, "other=x names no")]
    [InlineData(Head + "piece A1 length=40 percent=140\nend\n" + GoodScene, 2, "outside 0…100")]
    [InlineData(Head + "piece A1 length=40\n  deco castle x=1 z=0\nend\n" + GoodScene, 3, "unknown decoration 'castle'")]
    [InlineData(Head + "piece A1 length=40\n  show train L z=0 colour=red\nend\n" + GoodScene, 3, "unknown option 'colour'")]
    [InlineData(Head + "piece A1 length=40\n  coins M z=0 count=3\n" + GoodScene, 4, "unknown keyword 'scene' inside a piece")]
    [InlineData(Head + "piece A1 length=40\n  coins M z=0 count=3\n", 4, "has no 'end'")]
    [InlineData(Head + GoodPiece + "scene 0 s normal\n  coins M z=0 count=3\nend\n", 6, "not allowed inside a scene")]
    [InlineData(Head + GoodPiece, 0, "no normal scene")]
    [InlineData("palette purple\n", 1, "unknown palette 'purple'")]
    [InlineData("piece A1 length=40\nend\n", 1, "needs a palette")]
    [InlineData(Head + GoodPiece + "scene 1 s normal\n  codes A1 A1 A1 A1 A1 A1 A1 A1\nend\n", 5, "scene 0 is missing")]
    [InlineData(Head + "piece A1 length=40\n  show train L z=0 horn=audioHornZ\nend\n" + GoodScene, 3, "unknown horn")]
    [InlineData(Head + "piece A1 length=40\n  platform M z=0 length=10\nend\n" + GoodScene, 4, "cannot have platforms")]
    public void ABadFileIsRejectedWithItsNameLineAndReason(string text, int line, string reason)
    {
        _ = new GameFixture();
        var ex = Assert.Throws<PieceFormatException>(() => PieceLibrary.Parse([("bad.pieces", text)]));
        Assert.Contains(reason, ex.Reason);
        // A fault of the whole set, such as having no normal scene, may be reported under the name
        // (pieces), so the file name is compared only for the others.
        if (ex.FileName != "(pieces)") Assert.Equal("bad.pieces", ex.FileName);
        Assert.Equal(line, ex.LineNumber);
        // The message begins with file and line, for example "bad.pieces:3: ", so the place can be
        // found from the text alone.
        Assert.StartsWith(ex.FileName + ":" + line + ": ", ex.Message);
    }

    [Fact]
    public void ObstacleOptionsOnAnItemStopTheBuildWithFileAndLine()
    {
        _ = new GameFixture();
        var lib = PieceLibrary.Parse([("x.pieces", Head + "piece A1 length=40\n  item key L z=0 speed=2\nend\n" + GoodScene)]);
        var ex = Assert.Throws<PieceFormatException>(() => PieceBuilder.Build(lib.Pieces[0]));
        Assert.Equal("x.pieces", ex.FileName);
        Assert.Equal(3, ex.LineNumber);
        Assert.Contains("not an obstacle", ex.Reason);
    }

    [Fact]
    public void AMissingFolderIsRejectedClearly()
    {
        // The new Guid makes sure the folder cannot exist. Load must report this as its own
        // exception type, like any other faulty input.
        var ex = Assert.Throws<PieceFormatException>(() => PieceLibrary.Load(Path.Combine(Path.GetTempPath(), "no-such-pieces-" + Guid.NewGuid())));
        Assert.Contains("does not exist", ex.Reason);
    }
}
