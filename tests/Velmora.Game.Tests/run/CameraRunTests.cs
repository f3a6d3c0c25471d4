using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// The run camera of the real game never whips round: frame to frame it turns by at most a few degrees
/// when a run starts, from every place a run can resume at, and through and after every flight.
/// </summary>
[Collection("game")]
public sealed class CameraRunTests
{
    /// <summary>The largest turn of the camera between two frames that still reads as a smooth move.</summary>
    private const float MaxTurn = 3f;

    /// <summary>
    /// Notes the camera's turn from frame to frame while it follows its target (not while its menu animation
    /// moves it, nor on the frames it is placed).
    /// </summary>
    private sealed class TurnMeter(CameraController cam)
    {
        private Quaternion last = cam.Transform.Rotation;
        private bool followed;

        public float Worst { get; private set; }
        public string Where { get; private set; } = "";

        public void Frame(string what)
        {
            var q = cam.Transform.Rotation;
            bool follows = cam.mesStartFollow && cam.allowFollow && SceneObject.Exists(cam.objectFollow) && cam.GetComponent<Animator>() is not { Enabled: true };
            if (follows && followed)
            {
                float turn = Mathx.Angle(last, q);
                if (turn > Worst)
                {
                    Worst = turn;
                    Where = $"{what}: {Mathx.ToEuler(last)} to {Mathx.ToEuler(q)}";
                }
            }
            last = q;
            followed = follows;
        }
    }

    [Fact]
    public void RunStartsFromEveryResumePointTurnTheCameraSmoothly()
    {
        var g = new BootedGame();
        var cam = g.World.Registered<CameraController>()!;
        var pool = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        var normal = g.World.Registered<TerrainController>()!.listIndexScenesNormal;
        var meter = new TurnMeter(cam);
        int starts = 0;
        foreach (int scene in normal)
        {
            var pieces = pool.listUseTerrain[scene].listTerrain;
            for (int i = 0; i < pieces.Count; i++)
            {
                if (!pieces[i].GetComponent<TerrainInformation>()!.supportMenu) continue;
                Modules.indexTypeTerrain = scene;
                Modules.indexRunTerrain = i;
                Modules.pointRunTerrain = 0f;
                Modules.listCodeTerrain = "";
                g.Page.ResetGame(); // back to the menu, the row laid at that resume point
                g.Host.Step(3);
                g.Page.ClickPlayGame(true);
                for (int f = 0; f < 150; f++)
                {
                    g.Host.Step();
                    meter.Frame($"scene {scene} piece {i}, frame {f}");
                }
                Assert.Equal(StatusGame.play, Modules.statusGame);
                starts++;
            }
        }
        Assert.True(starts > 30, $"only {starts} resume points");
        Assert.True(meter.Worst <= MaxTurn, $"the camera turned {meter.Worst:F1}° in one frame at {meter.Where}");
    }

    public static TheoryData<TypeItems> Flights => new() { TypeItems.jetpack, TypeItems.trampoline, TypeItems.hoverbike, TypeItems.balloon, TypeItems.roadBonus };

    [Theory]
    [MemberData(nameof(Flights))]
    public void EveryFlightAndTheRunAfterItTurnTheCameraSmoothly(TypeItems flight)
    {
        var k = new RunKit();
        var meter = new TurnMeter(World.Current.Registered<CameraController>()!);
        k.Lane(0);
        k.Hero.RunFunctionItem(flight, 0f, false);
        bool Flying() => Modules.useRocket || Modules.useJumper || Modules.useCable || Modules.useBonus
            || Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || k.Hero.checkFalling || !k.Hero.doneJumpHero;
        for (int f = 0; f < 60 * 40 && Flying(); f++)
        {
            if (flight == TypeItems.roadBonus && Modules.useBonus && Modules.statusGame == StatusGame.play && k.Hero.doneJumpHero && !k.Hero.checkFalling)
            {
                k.Hero.RunFunctionItem(TypeItems.boxBonus, 0f, false); // on the road: a box ends it
            }
            k.Step();
            meter.Frame($"{flight}, frame {f}, {Modules.statusGame}");
        }
        Assert.False(Flying(), $"the {flight} flight did not end");
        for (int f = 0; f < 120 && Modules.statusGame == StatusGame.play; f++)
        {
            k.Step();
            meter.Frame($"after the {flight}, frame {f}");
        }
        Assert.True(meter.Worst <= MaxTurn, $"the camera turned {meter.Worst:F1}° in one frame at {meter.Where}");
    }
}
