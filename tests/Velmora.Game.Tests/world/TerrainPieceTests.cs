/*
 * Checks how TerrainInformation records the objects of a terrain piece and puts them back for
 * reuse. Each test creates a GameFixture, builds a piece by hand and calls GetStart, which
 * collects the displays and replacements it finds under the piece's containers, so these must be
 * filled first. Restart then hides the replacements and starts the displays, either spread over
 * host frames or within the call. The tests write the static Modules state; xUnit runs classes of
 * one collection one after another, which keeps them from overwriting each other's settings.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class TerrainPieceTests
{
    private sealed class Built
    {
        public required SceneObject Piece { get; init; }
        public required TerrainInformation Info { get; init; }
        public List<ItemInformation> Displays { get; } = [];
        public List<SceneObject> Insteads { get; } = [];
    }

    // a piece with d display items under containDisplays and r replacement objects
    private static Built Make(int displays, int insteads)
    {
        var piece = new SceneObject("Piece");
        var info = piece.AddComponent<TerrainInformation>();
        var b = new Built { Piece = piece, Info = info };
        info.containDisplays = new SceneObject("Displays", piece);
        info.containInsteads = new SceneObject("Insteads", piece);
        for (int i = 0; i < displays; i++)
        {
            var o = new SceneObject("D" + i, info.containDisplays);
            o.Transform.LocalPosition = new Vector3(0, 0, i);
            b.Displays.Add(o.AddComponent<ItemInformation>());
        }
        for (int i = 0; i < insteads; i++)
        {
            var o = new SceneObject("I" + i, info.containInsteads);
            // Each object gets its own z, so a reset that gave it another object's position would
            // show: replacement 1 belongs at (1, 0, 1).
            o.Transform.LocalPosition = new Vector3(1, 0, i);
            b.Insteads.Add(o);
        }
        info.GetStart();
        return b;
    }

    [Fact]
    public void AStaggeredResetOf25DisplaysAnd5ReplacementsFinishesOnTheFourthFrame()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play; // items close to the hero show only in play
        var b = Make(25, 5);
        f.Host.Step();
        // Disturbs what the reset must restore: the active state, startNow and the recorded
        // position, here 9 units too high.
        foreach (var d in b.Displays) { d.Owner.SetActive(false); d.startNow = false; d.Owner.Transform.LocalPosition += new Vector3(0, 9, 0); }
        foreach (var r in b.Insteads) r.SetActive(true);

        b.Info.Restart(true);
        // A frame does ten units of work, here 5 + 1 + 4. Two more frames bring the started
        // displays to 4 + 20 = 24, so the 25th needs a fourth frame, which also clears startReset.
        f.Host.Step();                       // 5 replacements, the switch, 4 displays
        Assert.All(b.Insteads, r => Assert.False(r.ActiveSelf));
        Assert.Equal(4, b.Displays.Count(d => d.startNow));
        f.Host.Step(2);
        Assert.Equal(24, b.Displays.Count(d => d.startNow));
        Assert.True(b.Info.startReset);
        f.Host.Step();
        Assert.False(b.Info.startReset);
        Assert.All(b.Displays, d =>
        {
            Assert.True(d.startNow);
            Assert.True(d.Owner.ActiveSelf);
            Assert.Equal(0f, d.Owner.Transform.LocalPosition.Y);
        });
    }

    [Fact]
    public void AnImmediateResetHidesReplacementsBeforeStartingDisplays()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play; // items close to the hero show only in play
        var b = Make(3, 2);
        foreach (var r in b.Insteads) { r.SetActive(true); r.Transform.LocalPosition = new Vector3(7, 7, 7); }
        b.Info.Restart(false);
        // The host is not stepped after Restart(false), so this and the checks below hold only if
        // the whole reset ran inside the call.
        Assert.False(b.Info.startReset);
        Assert.All(b.Insteads, r => Assert.False(r.ActiveSelf));
        Assert.Equal(new Vector3(1, 0, 1), b.Insteads[1].Transform.LocalPosition);
        Assert.All(b.Displays, d => Assert.True(d.startNow));
        _ = f;
    }

    [Fact]
    public void APieceWithoutContainersStillCollectsItsCoinRowsAndFurtherObjects()
    {
        _ = new GameFixture();
        var piece = new SceneObject("Piece");
        var info = piece.AddComponent<TerrainInformation>();
        info.coinDisplays = new SceneObject("Coins", piece);
        var row = new SceneObject("Row", info.coinDisplays);
        for (int i = 0; i < 3; i++) new SceneObject("C" + i, row).AddComponent<ItemInformation>();
        info.coinInsteads = new SceneObject("CoinsInstead", piece);
        // Coin containers are two levels deep: the rows themselves are not collected, only their
        // children, hence X and not Row2.
        new SceneObject("X", new SceneObject("Row2", info.coinInsteads));
        var key = new SceneObject("Key", piece);
        key.AddComponent<ItemInformation>();
        var barrier = new SceneObject("Barrier", piece);
        barrier.AddComponent<BarrierController>();
        var holder = new SceneObject("Holder", piece);
        new SceneObject("H0", holder);
        new SceneObject("H1", holder);
        // An entry with an ItemInformation or a BarrierController is collected itself, while the
        // plain holder is replaced by its children H0 and H1.
        info.listObjectChilds.AddRange([key, barrier, holder]);

        info.GetStart();
        Assert.Equal(["C0", "C1", "C2", "Key", "Barrier", "H0", "H1"], info.listDisplays.Select(o => o.Name));
        Assert.Equal(["X"], info.listInsteads.Select(o => o.Name));
        // The origin points run parallel to listDisplays, one for each collected object.
        Assert.Equal(info.listDisplays.Count, info.listOriginPointDisplays.Count);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheTwoSidedDecorationShowsUnlessEffectsAreFullyReduced(int reduced, bool shown)
    {
        _ = new GameFixture();
        var b = Make(0, 0);
        b.Info.objectTwoSide = new SceneObject("TwoSide", b.Piece);
        // Set before Restart, which reads it. Even a staggered reset switches the decoration
        // inside the call, as no frame is stepped before the check.
        Modules.reducedEffect = reduced;
        b.Info.Restart(true);
        Assert.Equal(shown, b.Info.objectTwoSide.ActiveSelf);
    }
}
