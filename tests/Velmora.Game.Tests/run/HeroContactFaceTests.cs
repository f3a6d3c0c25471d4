/*
 * Passes hand-made contacts to the hero controller's GetTypeCollider and compares the face it
 * returns, with no physics collision needed. The table covers where the point lies on the
 * collider, where the obstacle stands and how its barrier is described. Two further tests cover
 * what the table leaves out: how far a bottom contact lies below the obstacle's top, and what
 * happens to a contact without points. The last one also checks that the object stood on is
 * remembered.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// Which face of the hero a contact hit: the contact point in the local space of the hero's collider
/// (its unit box spans −0.5 … 0.5 on each axis), the obstacle's place and its barrier description.
/// The hero stands in the middle lane, which is also the lane it came from.
/// </summary>
[Collection("game")]
public sealed class HeroContactFaceTests
{
    /// <summary>
    /// Several rows sit on either side of a limit. An obstacle at x 1.4 still counts as in the lane
    /// of origin and turns a side hit into front, while at 1.5 it stays a side. A local height of
    /// −0.3 is a side when running but the bottom when rolling. Barrier types and wall flags can
    /// then change the face found this way. The text in the first column is shown when its row
    /// fails.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, string, float, float, TypeCollider> Cases => new()
    {
        // what, local point (x, y, z), rolling, barrier, obstacle x, obstacle z → face
        { "a point 0.3 below the centre is a side when running", 0.5f, -0.3f, 0f, false, "normal", 5f, 0f, TypeCollider.right },
        { "the same point is the bottom when rolling", 0.5f, -0.3f, 0f, true, "normal", 5f, 0f, TypeCollider.bottom },
        { "below −0.4 is the bottom when running", 0.5f, -0.45f, 0f, false, "normal", 5f, 0f, TypeCollider.bottom },
        { "dead centre, just above −0.4, ahead: head-on", 0f, -0.39f, 0.5f, false, "normal", 0f, 3f, TypeCollider.front },
        { "left side, obstacle in another lane", -0.5f, 0f, 0f, false, "normal", -5f, 0f, TypeCollider.left },
        { "left side, obstacle in the lane of origin: head-on", -0.5f, 0f, 0f, false, "normal", 1.4f, 0f, TypeCollider.front },
        { "right side, obstacle 1.5 away from the lane of origin", 0.5f, 0f, 0f, false, "normal", 1.5f, 0f, TypeCollider.right },
        { "within ±0.05 of the middle counts as the middle", 0.05f, 0f, 0.5f, false, "normal", 5f, 3f, TypeCollider.front },
        { "dead centre with its centre behind the hero: the bottom", 0f, 0f, 0.5f, false, "normal", 0f, -1f, TypeCollider.bottom },
        { "neverFall dead centre ahead in the lane of origin: the bottom", 0f, 0f, 0.5f, false, "neverFall", 0f, 3f, TypeCollider.bottom },
        { "neverFall dead centre ahead in another lane: head-on", 0f, 0f, 0.5f, false, "neverFall", 5f, 3f, TypeCollider.front },
        { "alwaysFall from above: head-on", 0f, -0.5f, 0f, false, "alwaysFall", 0f, 0f, TypeCollider.front },
        { "slowSpeed from the side: a slow-down", -0.5f, 0f, 0f, false, "slowSpeed", -5f, 0f, TypeCollider.slower },
        { "a wall on the left turns head-on into left", 0f, 0f, 0.5f, false, "wallLeft", 0f, 3f, TypeCollider.left },
        { "a wall on the right turns the bottom into right", 0f, -0.5f, 0f, false, "wallRight", 0f, 0f, TypeCollider.right },
        { "wall flags leave a side hit as it is", -0.5f, 0f, 0f, false, "wallRight", -5f, 0f, TypeCollider.left },
        { "no barrier: the bottom", 0f, -0.5f, 0f, false, "none", 0f, 0f, TypeCollider.bottom },
        { "no barrier: a side", 0.5f, 0f, 0f, false, "none", 5f, 0f, TypeCollider.right },
    };

    /// <summary>
    /// Points are given in the collider's local space, so a row names the same spot whatever the
    /// collider's place or size in the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFaceOfAContact(string what, float lx, float ly, float lz, bool rolling, string barrier, float objX, float objZ, TypeCollider expected)
    {
        var rig = new HeroRig().StartRun();
        // The swipe has to come before the point is worked out, since the point is taken from the
        // collider as it is while rolling.
        if (rolling) rig.SwipeDown();
        var obstacle = new SceneObject("Obstacle");
        obstacle.Transform.Position = new Vector3(objX, 0f, objZ); // its top (1) is low: bottom contacts stay bottom
        obstacle.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Stays null for "none", which stands for an object without a barrier description.
        // "normal" matches no case below and keeps the component's defaults.
        BarrierInformation? info = null;
        if (barrier != "none")
        {
            info = obstacle.AddComponent<BarrierInformation>();
            switch (barrier)
            {
                case "neverFall": info.typeBarrier = TypeBarrier.neverFall; break;
                case "alwaysFall": info.typeBarrier = TypeBarrier.alwaysFall; break;
                case "slowSpeed": info.typeBarrier = TypeBarrier.slowSpeed; break;
                case "wallLeft": info.isWallLeft = true; break;
                case "wallRight": info.isWallRight = true; break;
            }
        }
        var point = rig.ColliderObject.Transform.TransformPoint(new Vector3(lx, ly, lz));
        // A plain truth check is used so that a failure prints the row's description.
        Assert.True(expected == rig.Ctl.GetTypeCollider(obstacle, info, true, point), what);
    }

    /// <summary>
    /// The train's centre at 2.25 plus half its height of 4.5 puts the top at 4.5. A point at 2.2
    /// lies 2.3 below it and gives front; one at 3.1 lies 1.4 below and stays bottom. With
    /// neverFall or no barrier the height rule does not apply.
    /// </summary>
    [Theory]
    [InlineData("normal", 2.2f, TypeCollider.front)]    // the top (4.5) is far above the point: it ran into it
    [InlineData("normal", 3.1f, TypeCollider.bottom)]   // within 1.5 of the top: it stands on it
    [InlineData("neverFall", 2.2f, TypeCollider.bottom)]
    [InlineData("none", 2.2f, TypeCollider.bottom)]
    public void ABottomContactWellBelowTheTopOfABarrierIsHeadOn(string barrier, float pointY, TypeCollider expected)
    {
        var rig = new HeroRig().StartRun();
        var train = new SceneObject("Train");
        train.Transform.Position = new Vector3(0f, 2.25f, 0f);
        train.Transform.LocalScale = new Vector3(3f, 4.5f, 20f);
        BarrierInformation? info = null;
        if (barrier != "none")
        {
            info = train.AddComponent<BarrierInformation>();
            if (barrier == "neverFall") info.typeBarrier = TypeBarrier.neverFall;
        }
        // The hero is placed with the point at his feet, so the face starts out as the bottom and
        // the distance to the top decides.
        rig.Hero.Transform.Position = new Vector3(0f, pointY + 0.01f, 0f);
        var point = new Vector3(0f, pointY, 0f); // on the bottom face
        Assert.Equal(expected, rig.Ctl.GetTypeCollider(train, info, true, point));
    }

    [Fact]
    public void AContactWithoutPointsIsHeadOnAndTheObjectStoodOnIsRecorded()
    {
        var rig = new HeroRig().StartRun();
        var plain = new SceneObject("Plain");
        plain.Transform.Position = new Vector3(0f, 0f, 3f);
        // The rows without a barrier give the bottom or a side, so front comes here from the
        // missing contact points.
        Assert.Equal(TypeCollider.front, rig.Ctl.GetTypeCollider(plain, null, false, Vector3.Zero));
        // A head-on hit does not count as standing on the object, so its id is not recorded.
        Assert.NotEqual(plain.InstanceId, rig.Ctl.checkEnterExitCol);

        // Left at the origin with unit scale, its top is only 0.5 high. The feet are within 1.5 of
        // that, so the contact stays a bottom one and the id is recorded.
        var stood = new SceneObject("Roof");
        var info = stood.AddComponent<BarrierInformation>();
        var feet = rig.ColliderObject.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
        Assert.Equal(TypeCollider.bottom, rig.Ctl.GetTypeCollider(stood, info, true, feet));
        Assert.Equal(stood.InstanceId, rig.Ctl.checkEnterExitCol);
    }
}
