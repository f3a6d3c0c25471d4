namespace Velmora.Game.Content.Heroes;

// Lane changes (authored to the left, mirrored for the right), wall rides and side looks.
public sealed partial class HeroClips
{
    private AnimationClip SideRun(bool left, bool magnet) => Styled(Mag(left ? "moveLeft" : "moveRight", magnet), () =>
    {
        var run = HeroPoses.RunKeys(style);
        var hop = Pose.Rest()
            .Set(Hips, 0, 0, -5).Set(Spine, style.Lean, 0, 14).Set(Head, -2, 0, -9)
            .Set(LegL, -24, 0, -10).Set(ShinL, 50).Set(LegR, -4, 0, 16).Set(ShinR, 64)
            .Set(ArmL, -20, 0, -24).Set(ForearmL, -50).Set(ArmR, -10, 0, 42).Set(ForearmR, -40)
            .At(0.97f);
        return PoseClip.Once(Mag(left ? "moveLeft" : "moveRight", magnet), SideLength,
            (0f, M(Side(run[3], left), magnet)), (0.45f, M(Side(hop, left), magnet)), (1f, M(Side(run[0], left), magnet)));
    });

    private AnimationClip SideSkis(bool left, bool magnet) => Body(Mag(left ? "moveSkisLeft" : "moveSkisRight", magnet), () =>
    {
        // carving: the board's near edge dips and the rider leans into the turn
        var ride = HeroPoses.Ride();
        var carve = HeroPoses.Ride(0.35f).Add(Hips, 0, 0, 9).Add(Spine, 0, 0, 8).Add(ArmL, 0, 0, 14).Add(ArmR, 0, 0, 20);
        carve.Set(Board, 0, 0, 20);
        carve.Body += new Vector3(-0.08f, 0, 0);
        if (!left) carve = MirrorCarve(carve);
        return PoseClip.Once(Mag(left ? "moveSkisLeft" : "moveSkisRight", magnet), SideLength,
            (0f, M(ride, magnet)), (0.5f, M(carve, magnet)), (1f, M(ride, magnet)));
    });

    /// <summary>A right carve: the stance keeps its left foot forward; only the lean and the board's tilt turn round.</summary>
    private static Pose MirrorCarve(Pose leftCarve)
    {
        var p = HeroPoses.Ride(0.35f).Add(Hips, 0, 0, -9).Add(Spine, 0, 0, -8).Add(ArmL, 0, 0, -20).Add(ArmR, 0, 0, -14);
        p.Set(Board, 0, 0, -leftCarve.Get(Board).Z);
        p.Body = new Vector3(-leftCarve.Body.X, leftCarve.Body.Y, leftCarve.Body.Z);
        return p;
    }

    private AnimationClip SideRocket(bool left, bool magnet) => Body(Mag(left ? "moveRocketLeft" : "moveRocketRight", magnet), () =>
    {
        var fly = HeroPoses.JetpackFly();
        var bank = HeroPoses.JetpackFly().Set(Hips, 0, -6, 22).Set(Spine, 22, 0, 4).Set(Neck, -22, 0, -12)
            .Set(LegL, 14, 0, 12).Set(LegR, 8, 0, 20);
        return PoseClip.Once(Mag(left ? "moveRocketLeft" : "moveRocketRight", magnet), SideLength,
            (0f, M(fly, magnet)), (0.5f, M(Side(bank, left), magnet)), (1f, M(fly, magnet)));
    });

    private List<AnimationClip> SideCable(bool left, bool magnet)
    {
        string n = Mag(left ? "moveCableLeft" : "moveCableRight", magnet);
        return
        [
            Body(n + "1", () =>
            {
                var seat = HeroPoses.BikeSeat();
                var bank = HeroPoses.BikeSeat().Set(Hips, 0, 0, 18).Set(Spine, 26, 0, 6).Set(Neck, -26, 0, -14);
                return PoseClip.Once(n + "1", SideLength, (0f, M(seat, magnet)), (0.5f, M(Side(bank, left), magnet)), (1f, M(seat, magnet)));
            }),
            Body(n + "2", () =>
            {
                // a harder bank with the inside knee out, like a motorbike racer
                var seat = HeroPoses.BikeSeat();
                var bank = HeroPoses.BikeSeat().Set(Hips, 0, 4, 26).Set(Spine, 30, 0, 8).Set(Neck, -30, 0, -20)
                    .Set(LegL, -74, 0, -34).Set(ShinL, 78);
                return PoseClip.Once(n + "2", SideLength, (0f, M(seat, magnet)), (0.5f, M(Side(bank, left), magnet)), (1f, M(seat, magnet)));
            }),
        ];
    }

    /// <summary>
    /// Riding along a wall on the board: the board turns up against the wall and the rider leans away
    /// from it, then comes back to the ride stance.
    /// </summary>
    private AnimationClip WallRide(bool left, bool magnet) => Body(Mag(left ? "wallLeftSkis" : "wallRightSkis", magnet), () =>
    {
        var ride = HeroPoses.Ride();
        var wall = HeroPoses.Ride(0.3f).Set(Hips, 0, 62, -48).Set(Spine, 10, -22, -10).Set(Neck, -6, -10, 18)
            .Set(ArmL, -20, 0, -80).Set(ArmR, 10, 0, 96);
        wall.Set(Board, 0, 0, -52);
        wall.Board = new Vector3(-0.82f, HeroPoses.RideHeight + 0.42f, 0);
        var wall2 = wall.With(p => p.Set(ArmL, -30, 0, -95).Set(ArmR, 0, 0, 80).Add(Hips, 0, 0, -4));
        if (!left)
        {
            wall = MirrorWall(wall);
            wall2 = MirrorWall(wall2);
        }
        return PoseClip.Once(Mag(left ? "wallLeftSkis" : "wallRightSkis", magnet), WallLength,
            (0f, M(ride, magnet)), (0.2f, M(wall, magnet)), (0.5f, M(wall2, magnet)), (0.75f, M(wall, magnet)), (1f, M(ride, magnet)));
    });

    /// <summary>The right wall: the same ride with the roll and the offsets turned round, the stance kept.</summary>
    private static Pose MirrorWall(Pose leftWall)
    {
        var p = leftWall.Clone();
        foreach (var bone in new[] { Hips, Spine, Neck, Board })
        {
            var r = leftWall.Get(bone);
            p.Set(bone, r.X, r.Y, -r.Z);
        }
        p.Board = new Vector3(-leftWall.Board.X, leftWall.Board.Y, leftWall.Board.Z);
        p.Set(ArmL, -20, 0, -40).Set(ArmR, 10, 0, 110);
        return p;
    }

    /// <summary>After a bounce back: a glance over the shoulder without breaking stride.</summary>
    private AnimationClip SideLook(bool left) => Styled(left ? "seeSideLeft" : "seeSideRight", () =>
    {
        var run = HeroPoses.RunKeys(style);
        float dir = left ? -1f : 1f;
        Pose Look(Pose p, float amount) => p.With(q => q.Add(Chest, 0, dir * 16 * amount).Add(Neck, 0, dir * 34 * amount).Add(Head, -4 * amount, dir * 26 * amount));
        float q = style.RunCycle / 4f;
        var c = new PoseClip(left ? "seeSideLeft" : "seeSideRight", q * 5, WrapMode.Once);
        float[] amount = [0f, 0.9f, 1f, 1f, 0.6f, 0f];
        for (int i = 0; i < amount.Length; i++) c.Key(q * i, Look(run[i % 4], amount[i]));
        return c;
    });
}
