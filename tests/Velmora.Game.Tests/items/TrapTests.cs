/*
 * Checks the platform that gives way under the hero, from the first contact to its reset.
 * LaidTrapPiece parses a small layout, builds the piece and returns it with its BonusRoadDown,
 * while Stepper supplies a body on the hero's layer to set it off. The tests step the world and
 * follow the platform's height along with two states: statusRun, set once the trap has been
 * triggered, and GetStatusTrap, true only during the drop. Switching the piece off and on again
 * must clear both and put the platform back.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Run;

namespace Velmora.Game.Tests.Items;

/// <summary>The bonus road's trap platforms: dip, rise, pause, drop; no ground while dropping; once until laid again.</summary>
[Collection("game")]
public sealed class TrapTests
{
    /// <summary>
    /// The platforms meet without a gap: -20 plus 15 is -5, and -5 plus 25 is 20, which together
    /// fill the length of 40. Only the second one is a trap, hence the name PlatformTrap2.
    /// </summary>
    private const string Layout = "piece A1 length=40 kind=sky\n  platform M z=-20 length=15\n  platform M z=-5 length=25 trap=yes\nend\n";

    private static (SceneObject Piece, BonusRoadDown Trap) LaidTrapPiece()
    {
        var lib = PieceLibrary.Parse([("trap.pieces", "palette skyMorning\n" + Layout + "scene 0 s normal\n  codes A1 A1 A1 A1 A1 A1 A1 A1\nend\n")]);
        var piece = SceneObject.Instantiate(PieceBuilder.Build(lib.Pieces[0]));
        piece.SetActive(true);
        piece.GetComponent<TerrainInformation>()!.GetStart();
        return (piece, piece.GetComponentInChildren<BonusRoadDown>()!);
    }

    // a body on the hero's layer dropped onto the platform
    private static SceneObject Stepper(Vector3 at)
    {
        // Kinematic, so it keeps its place while the platform sinks away. At a height of 1.5 its
        // box, 3 units tall, has its underside at 0.
        var o = new SceneObject("Stepper") { Layer = Layers.Hero };
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 1f);
        return o;
    }

    [Fact]
    public void ATrapDipsRecoversPausesAndThenDropsAway()
    {
        var f = new GameFixture();
        var (_, trap) = LaidTrapPiece();
        var platform = trap.parentTran!;
        Assert.Equal("PlatformTrap2", platform.Name);
        Assert.Equal(new Vector3(GroundBuilder.PlatformWidth, 1f, 25f), trap.GetComponent<BoxCollider>()!.Size);
        // One step before the height is read, so that y0 is the platform's resting place and every
        // later sample is measured from it.
        f.Host.Step();
        float y0 = platform.Transform.Position.Y;
        Stepper(new Vector3(0f, 1.5f, 5f));

        var ys = new List<float>();
        var dropping = new List<bool>();
        for (int i = 0; i < 60 * 4; i++)
        {
            f.Host.Step();
            ys.Add(platform.Transform.Position.Y - y0);
            dropping.Add(trap.GetStatusTrap());
        }
        Assert.True(trap.statusRun);
        // the dip: 16 units per second for 0.2 s
        float lowest = ys.Take(20).Min();
        // 16 units a second for 0.2 s is 3.2 units; the limits leave room for the sampling by
        // steps.
        Assert.InRange(lowest, -3.6f, -3.0f);
        int bottom = ys.IndexOf(lowest);
        // At 60 steps a second 0.2 s is 12 steps, so the lowest sample falls near index 12.
        Assert.InRange(bottom, 10, 14);
        // the rise: back up within 0.4 s more
        int risen = ys.FindIndex(bottom, y => y > -0.35f);
        // The rise takes 0.4 s, or 24 steps, half the speed of the dip over the same distance.
        Assert.InRange(risen - bottom, 20, 27);
        // the pause, 0.1 to 0.5 s, then the drop
        int drop = dropping.IndexOf(true);
        // A pause of 0.1 to 0.5 s is 6 to 30 steps, widened a little because the risen point is
        // found slightly before the platform has settled.
        Assert.InRange(drop - risen, 4, 33);
        Assert.InRange(ys[drop - 1], -0.35f, 0.35f);
        int dropEnd = dropping.LastIndexOf(true);
        // The drop lasts about 2 s, near 120 steps, and carries the platform some 139 units down.
        // Dip, rise, the longest pause and the drop add up to about 186 steps, so it is over
        // within the 240 sampled.
        Assert.InRange(dropEnd - drop, 115, 122);
        Assert.InRange(ys[dropEnd + 1] - ys[drop - 1], -142f, -136f);
        Assert.False(dropping[^1]);
    }

    [Fact]
    public void WhileItDropsTheHerosGroundCheckDoesNotCountIt()
    {
        // The rig brings no ground of its own, so the ground check can only be answered by the
        // platforms of the piece.
        var rig = new HeroRig(withGround: false);
        var (piece, trap) = LaidTrapPiece();
        piece.Transform.Position = Vector3.Zero;
        Modules.useBonus = true;
        rig.StartRun();
        rig.Until(() => trap.statusRun, 2f, "the hero stepping on the trap");
        // Triggered but not yet dropping, the platform still counts as ground; only the drop
        // itself takes that away.
        Assert.True(rig.Ctl.CheckNearGround(HeroController.NearGround));
        rig.Until(() => trap.GetStatusTrap(), 2f, "the drop");
        Assert.False(rig.Ctl.CheckNearGround(HeroController.NearGround));
    }

    [Fact]
    public void ATrapThatIsNotInTheMoodStaysAndOneLaidAgainWorksAgainFromItsPlace()
    {
        var f = new GameFixture();
        var (piece, trap) = LaidTrapPiece();
        // A chance of 0 must be set before the body arrives, since the contact is what makes the
        // trap decide.
        trap.percentPlay = 0;
        var platform = trap.parentTran!;
        var laid = platform.Transform.LocalPosition;
        Stepper(new Vector3(0f, 1.5f, 5f));
        f.Host.StepSeconds(1f);
        Assert.False(trap.statusRun);
        Assert.Equal(laid, platform.Transform.LocalPosition);

        trap.percentPlay = 100;
        // The first body is still standing there, so a second one gives the trap a new contact to
        // decide on, now with a chance of 100.
        var other = Stepper(new Vector3(0f, 1.5f, 8f));
        f.Host.StepSeconds(4f);
        Assert.True(trap.statusRun);
        Assert.True(platform.Transform.LocalPosition.Y < laid.Y - 100f);

        // recycled and laid again: back in place, ready
        piece.SetActive(false);
        // Switching the piece on again is what resets the trap. The local position is compared
        // because the place belongs to the piece, wherever that is laid.
        piece.SetActive(true);
        Assert.False(trap.statusRun);
        Assert.False(trap.GetStatusTrap());
        Assert.Equal(laid, platform.Transform.LocalPosition);
        _ = other;
    }
}
