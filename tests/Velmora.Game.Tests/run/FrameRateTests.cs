using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// The hero's moves played through the player's keys at several display frame rates: every step of the
/// run must be the same, bit for bit, at 30, 60 and 144 frames a second and with no display at all.
/// </summary>
[Collection("game")]
public sealed class FrameRateTests
{
    /// <summary>Slides objects towards the hero every step, as the terrain stream does.</summary>
    private sealed class Conveyor : Component
    {
        public readonly List<SceneObject> Objects = [];
        public float Speed = 30f;

        protected override void Update()
        {
            foreach (var o in Objects) o.Transform.Position -= new Vector3(0f, 0f, Speed * Time.DeltaTime);
        }
    }

    private sealed record Scenario(string Name, int Steps, (int Step, GameKeys Keys)[] Presses, Action<HeroRig>? Setup = null);

    private static void Walls(HeroRig rig) => rig.SideWalls();

    private static void TrainAhead(HeroRig rig)
    {
        var belt = new SceneObject("Belt").AddComponent<Conveyor>();
        belt.Objects.Add(HeroRig.Barrier("Train", new Vector3(-1.5f, 0f, 14f), new Vector3(1.5f, 4.5f, 54f)));
    }

    private static void LowBarrierAhead(HeroRig rig)
    {
        var belt = new SceneObject("Belt").AddComponent<Conveyor>();
        belt.Objects.Add(HeroRig.Barrier("Low", new Vector3(-1.5f, 0f, 16f), new Vector3(1.5f, 1.2f, 16.6f)));
    }

    // presses fall on odd steps: at 30 frames a second a frame starts before every odd step only
    private static readonly Scenario[] Scenarios =
        [
            new("jump", 90, [(11, GameKeys.Up)]),
            new("lane change, a second one queued", 70, [(11, GameKeys.Left), (13, GameKeys.Right)]),
            new("roll, a jump out of it", 90, [(11, GameKeys.Down), (25, GameKeys.Up)]),
            new("stumble against the wall", 90, [(11, GameKeys.Left), (41, GameKeys.Left)], Walls),
            new("caught after a second stumble", 150, [(11, GameKeys.Left), (41, GameKeys.Left), (101, GameKeys.Left)], Walls),
            new("crash into a train", 60, [], TrainAhead),
            new("jump over a low barrier", 80, [(15, GameKeys.Up)], LowBarrierAhead),
            // both presses inside one frame (and one step): the second is a move of its own, into the wall
            new("a key tapped twice inside one frame", 90, [(11, GameKeys.Left), (11, GameKeys.Left)], Walls),
        ];

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var s in Scenarios)
        {
            foreach (int fps in new[] { 30, 60, 144 }) data.Add(s.Name, fps);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryStepIsTheSameAtThisFrameRateAsWithoutADisplay(string name, int fps)
    {
        var scenario = Scenarios.First(s => s.Name == name);
        var expected = Play(scenario, 0);
        var actual = Play(scenario, fps);
        for (int i = 0; i < expected.Count; i++) Assert.True(expected[i] == actual[i], $"step {i + 1} differs at {fps} fps:\n  no display: {expected[i]}\n  {fps} fps:    {actual[i]}");
    }

    [Fact]
    public void TheScenariosReallyMove()
    {
        // a guard on the table above: each scenario does what its name says
        string Last(string name) => Play(Scenarios.First(s => s.Name == name), 0)[^1];
        Assert.Contains("game over", Last("crash into a train"), StringComparison.Ordinal);
        Assert.Contains("game over", Last("caught after a second stumble"), StringComparison.Ordinal);
        Assert.Contains("game play", Last("jump over a low barrier"), StringComparison.Ordinal);
        Assert.Contains("lane 0>0", Last("lane change, a second one queued"), StringComparison.Ordinal);
        Assert.Contains("lane -1>-1", Last("a key tapped twice inside one frame"), StringComparison.Ordinal);
        Assert.Contains("chaser 1", Last("a key tapped twice inside one frame"), StringComparison.Ordinal);
    }

    /// <summary>Plays a scenario: the rig is built and the run started at 60 frames a second, then the frames run at <paramref name="fps"/> (0: steps without frames).</summary>
    private static List<string> Play(Scenario scenario, int fps)
    {
        var rig = new HeroRig();
        scenario.Setup?.Invoke(rig);
        rig.StartRun();
        var trace = new List<string>();
        rig.World.AddSystem(FramePhase.StepEnd, () => trace.Add(Sample(rig)));
        if (fps > 0) rig.Host.FrameTime = 1f / fps;
        int next = 0;
        while (trace.Count < scenario.Steps)
        {
            int step = trace.Count + 1;
            for (; next < scenario.Presses.Length && scenario.Presses[next].Step <= step; next++) rig.Host.Press(scenario.Presses[next].Keys);
            if (fps == 0) rig.Host.RunSteps(1);
            else rig.Host.Step();
        }
        Assert.Equal(0, rig.World.ErrorCount);
        return trace.GetRange(0, scenario.Steps);
    }

    private static string Sample(HeroRig rig)
    {
        var p = rig.Position;
        var c = rig.Ctl;
        return string.Create(CultureInfo.InvariantCulture,
            $"x {Bits(p.X)} y {Bits(p.Y)} z {Bits(p.Z)} hero {c.statusHero} lane {c.numberLaneOld}>{c.numberLaneNew} down {c.isDown} jump {c.mesStartJump}/{c.doneJumpHero}/{c.checkFalling} back {c.mesStartBack} clip {c.mesAniRunNow} game {Modules.statusGame} chaser {Modules.distanceEnemy}");

        static string Bits(float v) => $"{v:0.###}#{BitConverter.SingleToInt32Bits(v):x8}";
    }
}
