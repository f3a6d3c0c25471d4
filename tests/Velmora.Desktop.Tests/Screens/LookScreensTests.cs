using System.Numerics;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// Pictures of how the world looks, from the real program loop: a train head-on at night with its lamps
/// lit, a train from the side, and a page caught halfway through coming in. The trains are pictured where
/// the stream laid them, the game paused and the picture moved to face them (the camera object stays). Run
/// when VELMORA_SCREENSHOTS names the folder to write into; each picture is checked not to be blank.
/// </summary>
[Collection("raylib window")]
public sealed class LookScreensTests(ITestOutputHelper output) : ScreenFolder
{
    private void Shot(string name, int frames, Func<World, int, bool> script, params string[] args)
    {
        string shot = Path.Combine(OutDir!, name + ".png");
        var (_, reached) = ProgramShot.Take(shot, Path.Combine(Data, name), frames, (w, f) =>
        {
            if (f == 0) Modules.gameGuide = "NO";
            return script(w, f);
        }, args);
        Assert.True(reached, name + ": the script never reached its moment");
        output.WriteLine($"{name}: {shot}");
    }

    /// <summary>The nearest train car ahead of the hero, preferring one that comes towards it.</summary>
    private static BarrierController? TrainAhead(World w, bool moving)
    {
        BarrierController? best = null;
        float bestZ = float.MaxValue;
        var all = new List<BarrierController>();
        w.FindAll(all);
        foreach (var b in all)
        {
            if (!b.Owner.ActiveInHierarchy || b.Owner.FindChild("Body") is not { } body) continue;
            if (!ReferenceEquals(body.GetComponent<MeshRenderer>()?.Material, ContentMaterials.Trains)) continue;
            if (moving && b.speedMove == 0f) continue;
            float z = b.Transform.Position.Z;
            if (z > 24f && z < 95f && z < bestZ)
            {
                best = b;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>A copy of an obstacle template standing at <paramref name="at"/> (for the picture only).</summary>
    private static BarrierController Place(string template, Vector3 at)
    {
        var o = TemplateRegistry.Create(template);
        o.SetParent(null, false);
        o.SetActive(true);
        o.Transform.Position = at;
        return o.GetComponent<BarrierController>()!;
    }

    /// <summary>Pauses the game and moves the picture to <paramref name="at"/>, looking at <paramref name="target"/>.</summary>
    private static void Frame(Vector3 at, Vector3 target)
    {
        World.Current.Clock.TimeScale = 0f;
        var cam = World.Current.Registered<CameraController>()!.Owner;
        var motion = cam.GetComponent<CameraMotion>();
        if (motion != null) motion.Enabled = false;
        var view = cam.GetComponent<Camera>()!;
        var t = cam.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        view.ViewOffset = Vector3.Transform(at - t.Position, inverse);
        view.ViewTilt = inverse * Mathx.LookRotation(Vector3.Normalize(target - at), Vector3.UnitY);
    }

    /// <summary>A run in scene <paramref name="scene"/> until a train is in view; then the picture faces it.</summary>
    private Func<World, int, bool> TrainScript(int scene, bool moving, Func<BarrierController, (Vector3 At, Vector3 Target)> pose)
    {
        int framedAt = -1;
        return (w, f) =>
        {
            if (f == 1)
            {
                (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain) = (scene, 0, 0f, "");
                w.Registered<TerrainController>()?.ResetTerrain();
            }
            if (f == 20) Modules.pageMainGame!.ClickPlayGame(true);
            if (framedAt >= 0) return f >= framedAt + 3;
            if (Modules.statusGame != StatusGame.play || f < 120) return false;
            // a train that comes towards the hero if one shows up in time; else one is set on the track ahead
            var train = TrainAhead(w, moving) ?? (f <= 900 ? null : moving ? Place("trainMoving", new Vector3(Modules.mainCharacter!.Transform.Position.X, 0f, 36f)) : TrainAhead(w, false));
            if (train == null) return false;
            var (at, target) = pose(train);
            Frame(at, target);
            framedAt = f;
            return false;
        };
    }

    [DisplayFact]
    public void TrainsHeadOnAndFromTheSide()
    {
        if (OutDir == null) return;
        DesktopHost.OpenWindow();
        try
        {
            // head-on, at night: a train coming down its track with its lamps on
            Shot("look-train-head-on", 6000, TrainScript(2, true, t =>
            {
                var p = t.Transform.Position;
                float nose = p.Z - ObstacleBuilder.TrainLength * 0.5f;
                t.listLights?.SetActive(true); // as when it comes down the hero's own track
                return (new Vector3(p.X + 1.2f, 3.2f, nose - 11f), new Vector3(p.X, 2.2f, nose));
            }), "--autoplay");
            // from the side, by day: the livery, windows, doors, number and bogies along a car
            Shot("look-train-side", 6000, TrainScript(0, false, t =>
            {
                var p = t.Transform.Position;
                float side = p.X <= 0f ? 1f : -1f;
                return (new Vector3(p.X + side * 7.5f, 3.4f, p.Z - 6f), new Vector3(p.X, 2.4f, p.Z + 1f));
            }), "--autoplay");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void APageCaughtHalfwayIn()
    {
        if (OutDir == null) return;
        DesktopHost.OpenWindow();
        try
        {
            bool opened = false;
            Shot("look-page-transition", 1200, (w, f) =>
            {
                if (f == 30)
                {
                    Modules.pageMainGame!.ButtonShopClick();
                    opened = true;
                }
                if (!opened || f < 31) return false;
                var entries = new List<ScreenEnter>();
                w.FindAll(entries);
                var enter = entries.FirstOrDefault(e => e.Owner.Name == "ShopCanvas" && e.Owner.ActiveInHierarchy);
                return enter != null && enter.Progress >= 0.13f;
            });
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
