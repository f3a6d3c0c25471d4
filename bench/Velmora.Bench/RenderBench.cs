using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// Frames per second of the real game played by the autopilot (the terrain row, trains, items, fog, curve,
/// particles, the interface; and once without the race's live-view camera) beside a bare raylib loop (clear and a few cubes), both uncapped at 540 x 960 in the same
/// window; with the frame work time (update and render, waiting for the GPU) median and p99 and the draw
/// calls per frame. The game's figures are taken over the run itself: from two seconds after the pilot's
/// run begins, for the given number of frames (loading and the menu are left out). Without a display it
/// starts itself again under xvfb-run.
/// A third figure is the same picture every frame (the menu's row from the run camera, paused): the
/// renderer's cost with the pilot's luck taken out, the one to compare two builds by.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- render [still] [frames]
/// </summary>
public static class RenderBench
{
    private const string ChildFlag = "VELMORA_BENCH_UNDER_XVFB";

    public static int Run(string[] args)
    {
        bool stillOnly = args.Length > 0 && args[0] == "still";
        if (stillOnly) args = args[1..];
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f >= 60 ? f : 900;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (Environment.GetEnvironmentVariable(ChildFlag) != null) return Fail("still no display under xvfb-run");
            return RunUnderXvfb(frames, stillOnly);
        }

        Velmora.Engine.Log.AddSink((level, message) => { if (level >= Velmora.Engine.LogLevel.Warn) Console.Error.WriteLine(message); });
        DesktopHost.OpenWindow();
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"render bench: {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}, {frames} frames each, uncapped, work time includes waiting for the GPU");

        var bare = BareLoop(frames);
        Print("bare raylib loop (clear + 5 cubes in raylib's own batch)", bare, 1);

        FrameFigures? game = null;
        int status = 0;
        if (!stillOnly)
        {
            (status, game) = Scene("the game under the autopilot", frames, liveView: true);
            if (status == 0) status = Scene("the game without the live-view camera", frames, liveView: false).Status;
        }
        if (status == 0) status = Still(frames);
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        if (game is { } g && bare.Fps > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game {g.Fps:0.0} fps (work median {g.FrameMsMedian:0.00} ms) beside the bare loop {bare.Fps:0.0} fps (work median {bare.FrameMsMedian:0.00} ms), same window, same run"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game/bare fps ratio: {g.Fps / bare.Fps:0.00}"));
        }
        return status;
    }

    private static (int Status, FrameFigures? Figures) Scene(string name, int frames, bool liveView)
    {
        string data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Environment.ProcessId);
        // each game starts from the program's first state (the last one left a run in play behind)
        Modules.ResetAllToInitial();
        try
        {
            // the loading scene and the menu are left out: the figures start two seconds into the pilot's
            // run (counted in frames from there, whatever the frame rate) and take as many frames as the bare loop
            const double warmUpSeconds = 2;
            DesktopHost? self = null;
            long playFrames = 0, windowDrawCalls = 0, windowObjects = 0, windowFrames = 0, windowFrom = -1;
            double playFrom = 0;
            bool measuring = false;
            var host = new DesktopHost(new GameLaunchOptions { DataDir = data, Frames = 1_000_000, NoServer = true, Seed = 7, Autoplay = true })
            {
                TargetFps = 0,
                UiPass = new Velmora.Desktop.Ui.GameUiPass(),
                Stats = new FrameStats(60_000, double.MaxValue),
                StopWhen = () =>
                {
                    if (!measuring && Modules.statusGame == StatusGame.play)
                    {
                        measuring = true;
                        self!.Stats = new FrameStats(60_000, double.MaxValue);
                        playFrom = self.Stats.WallSeconds;
                    }
                    if (!measuring) return self!.FramesRun > 20_000;
                    if (windowFrom < 0)
                    {
                        if (self!.Stats.WallSeconds - playFrom < warmUpSeconds) return false;
                        // the window starts with the next frame
                        self.Stats.BeginWindow();
                        windowFrom = self.Stats.Frames;
                        windowDrawCalls = -self.TotalDrawCalls;
                        windowObjects = -self.TotalObjectsDrawn;
                        windowFrames = -self.FramesRun;
                        return false;
                    }
                    if (Modules.statusGame == StatusGame.play) playFrames++;
                    if (self!.Stats.Frames - windowFrom < frames) return false;
                    windowDrawCalls += self.TotalDrawCalls;
                    windowObjects += self.TotalObjectsDrawn;
                    windowFrames += self.FramesRun;
                    return true;
                },
                MeasureGpu = true,
                Boot = (world, options) =>
                {
                    GameBoot.Start(world, options);
                    if (!liveView) world.Find("RenderCamera")?.SetActive(false);
                },
            };
            self = host;
            int status = host.Run();
            var scene = host.Stats.Summarise();
            if (windowFrom < 0) Console.WriteLine("  the pilot's run never began: the figures below are the loading scene's and the menu's");
            Print(name, scene, windowDrawCalls / (double)Math.Max(1, windowFrames));
            Console.WriteLine($"  objects drawn per frame: {windowObjects / (double)Math.Max(1, windowFrames):0}; {playFrames} of the measured frames in a run, state at the end {Modules.statusGame}");
            return (status, windowFrom < 0 ? null : scene);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The same picture every frame, so two builds can be compared frame for frame: the menu's row seen
    /// from the run camera's place (looking down the track, the scenery to the horizon, the hero and the
    /// chaser), the game paused; the picture is moved there, the camera object stays. What the renderer costs without the pilot's luck in it.
    /// </summary>
    private static int Still(int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "velmora-bench-still-" + Environment.ProcessId);
        Modules.ResetAllToInitial();
        try
        {
            DesktopHost? self = null;
            bool posed = false;
            long drawCalls = 0, objects = 0, counted = 0;
            var host = new DesktopHost(new GameLaunchOptions { DataDir = data, Frames = 1_000_000, NoServer = true, Seed = 7, ScreenshotPath = Environment.GetEnvironmentVariable("VELMORA_BENCH_STILL_PNG") })
            {
                TargetFps = 0,
                UiPass = new Velmora.Desktop.Ui.GameUiPass(),
                Stats = new FrameStats(60_000, double.MaxValue),
                MeasureGpu = true,
                StopWhen = () =>
                {
                    var camera = Velmora.Engine.World.Current.Registered<CameraController>();
                    if (!posed)
                    {
                        bool menu = Velmora.Engine.World.Current.SceneName == MainScene.SceneName && Modules.statusGame == StatusGame.menu
                            && Modules.pageMainGame?.containUIMenu?.ActiveInHierarchy == true;
                        if (camera == null || !menu || self!.FramesRun < 300) return self!.FramesRun > 20_000;
                        // the picture is moved, not the camera: the menu keeps its own camera pose
                        Velmora.Engine.World.Current.Clock.TimeScale = 0f;
                        var view = camera.GetComponent<Velmora.Engine.Camera>()!;
                        var t = camera.Transform;
                        var rig = t.Parent;
                        var at = rig != null ? Vector3.Transform(MainScene.RunCameraPoint, rig.LocalToWorld) : MainScene.RunCameraPoint;
                        var turn = (rig?.Rotation ?? Quaternion.Identity) * Velmora.Engine.Mathx.Euler(MainScene.RunCameraAngle);
                        var inverse = Quaternion.Inverse(t.Rotation);
                        view.ViewOffset = Vector3.Transform(at - t.Position, inverse);
                        view.ViewTilt = inverse * turn;
                        self.Stats = new FrameStats(60_000, self.Stats.WallSeconds + 1);
                        drawCalls = -self.TotalDrawCalls;
                        objects = -self.TotalObjectsDrawn;
                        counted = -self.FramesRun;
                        posed = true;
                        return false;
                    }
                    if (self!.Stats.Frames < frames) return false;
                    drawCalls += self.TotalDrawCalls;
                    objects += self.TotalObjectsDrawn;
                    counted += self.FramesRun;
                    return true;
                },
            };
            self = host;
            int status = host.Run();
            Print("the same picture every frame (run camera over the menu's row, paused)", host.Stats.Summarise(), drawCalls / (double)Math.Max(1, counted));
            Console.WriteLine($"  objects drawn per frame: {objects / (double)Math.Max(1, counted):0}");
            return status;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static FrameFigures BareLoop(int frames)
    {
        var stats = new FrameStats(frames + 1, warmUpSeconds: 0.5);
        var camera = new Camera3D(new Vector3(0, 8, -12), new Vector3(0, 1, 10), Vector3.UnitY, 60, CameraProjection.Perspective);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            double start = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(200, 225, 250, 255));
            Raylib.BeginMode3D(camera);
            for (int c = 0; c < 5; c++) Raylib.DrawCube(new Vector3(-5 + c * 2.5f, 1, 8 + c * 6), 2, 2, 2, new Raylib_cs.Color(220, 80 + c * 30, 60, 255));
            Raylib.EndMode3D();
            ScreenCapture.WaitForGpu();
            double work = clock.Elapsed.TotalSeconds - start;
            Raylib.EndDrawing();
            stats.Record(work * 1000, GC.GetAllocatedBytesForCurrentThread(), clock.Elapsed.TotalSeconds);
        }
        return stats.Summarise();
    }

    private static void Print(string name, FrameFigures f, double drawCalls) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {f.Fps:0.0} fps, work per frame median {f.FrameMsMedian:0.00} ms, p99 {f.FrameMsP99:0.00} ms, {drawCalls:0.0} draw calls per frame, {f.AllocBytesPerFrame:0.0} bytes allocated per frame"));

    private static int RunUnderXvfb(int frames, bool stillOnly)
    {
        string? xvfb = null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, "xvfb-run"))) xvfb = Path.Combine(dir, "xvfb-run");
        }
        if (xvfb == null) return Fail("no display and no xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri)");
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath! }) start.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        start.ArgumentList.Add("render");
        if (stillOnly) start.ArgumentList.Add("still");
        start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        start.Environment[ChildFlag] = "1";
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("render bench: " + message);
        return 2;
    }
}
