using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Desktop.Audio;
using Velmora.Desktop.Input;
using Velmora.Desktop.Rendering;
using Velmora.Game;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// The desktop program's main loop. Opens the window (portrait 540 × 960, resizable, "Velmora Dash",
/// the frame cap of --max-fps or of the settings dialog, 60 by default, no vsync, Escape kept for the
/// game), sets up the platform services, boots the game and then, every frame: reads input into the
/// world's snapshot, lets the world run the simulation steps the time since the last frame made due
/// (1/60 s each; with --fast the frame counts as 1/cap s and nothing waits for the clock), follows the
/// audio players, draws the cameras and the interface from the latest state, and handles screenshots,
/// --frames, --steps and the report.
/// A termination signal (SIGTERM, SIGINT, SIGHUP) ends the loop as closing the window does: a run in
/// progress is recorded as unfinished (with --record) and banked, the store is saved and the report written
/// before the program leaves.
/// </summary>
public sealed class DesktopHost
{
    public const int WindowWidth = 540, WindowHeight = 960;
    public const string Title = "Velmora Dash";

    private readonly GameLaunchOptions options;
    private readonly IEmbeddedServer server;
    private volatile bool quitRequested;
    private readonly Func<bool> quitCheck;
    private string? unhandled;
    private double? startupMs, mainPageMs, mainPageRssMiB;
    private int uploadsDuringPlay;
    private PlatformServices? platform;

    public DesktopHost(GameLaunchOptions options, IEmbeddedServer? server = null)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.server = server ?? new UnavailableEmbeddedServer();
        quitCheck = () => quitRequested;
    }

    /// <summary>True once the game's main page is ready (its scene loaded, the menu shown): play's figures start there.</summary>
    public Func<bool> MainPageReady { get; set; } = () =>
        World.Current.SceneName == MainScene.SceneName && Modules.pageMainGame?.containUIMenu?.ActiveInHierarchy == true;

    /// <summary>Meshes and textures uploaded per frame while the loading screen shows (the rest wait for later frames).</summary>
    public int PreloadPerFrame { get; set; } = 8;

    /// <summary>The frame the main page was first ready in (−1 before).</summary>
    public long MainPageFrame { get; private set; } = -1;

    /// <summary>Draws the interface after the 3D world (no interface until one is connected).</summary>
    public IUiPass UiPass { get; set; } = new NoUiPass();

    /// <summary>Puts the program's own services (notifications, adverts) into the platform before the world is made.</summary>
    public Action<PlatformServices>? InstallServices { get; set; }

    /// <summary>Frame cap; 0 runs as fast as it can (benchmarks); null: --max-fps, else the player's setting.</summary>
    public int? TargetFps { get; set; }

    /// <summary>Builds the first scene; the game's own start-up unless a tool puts another in.</summary>
    public Action<World, GameLaunchOptions> Boot { get; set; } = GameBoot.Start;

    /// <summary>
    /// Finds the ground under a point for blob shadows (the height below the given bottom centre of an object,
    /// or null); unset, shadows lie at y = 0. Connect a downward physics ray here once the physics has one.
    /// </summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>Wait for the GPU at the end of each frame so the work time includes drawing (on with --report).</summary>
    public bool MeasureGpu { get; set; }

    /// <summary>The world being run (after <see cref="Run"/> has started it).</summary>
    public World? World { get; private set; }

    /// <summary>Figures of the run, for tools that drive the host directly.</summary>
    public FrameStats Stats { get; set; } = new();

    /// <summary>Checked after every frame: true ends the run there (benchmarks stop once they have measured enough).</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>Draw calls and objects drawn, summed over the frames.</summary>
    public long TotalDrawCalls { get; private set; }

    public long TotalObjectsDrawn { get; private set; }

    /// <summary>Frames run so far (the figures in <see cref="Stats"/> leave out the warm-up).</summary>
    public long FramesRun { get; private set; }

    /// <summary>Runs until the window closes, the game quits or --frames is reached. Returns the exit status.</summary>
    public int Run()
    {
        MeasureGpu |= options.ReportPath != null;
        Directory.CreateDirectory(options.DataDir);
        platform = SetUpPlatform();
        ServerLauncher.Configure(options, server);

        using var web = new WebClient();
        options.Web = options.Replay == null ? web : null; // a replay is played offline: it posts and fetches nothing

        using var onTerm = QuitOn(PosixSignal.SIGTERM);
        using var onInt = QuitOn(PosixSignal.SIGINT);
        using var onHup = QuitOn(PosixSignal.SIGHUP);

        bool ownsWindow = !Raylib.IsWindowReady();
        RaylibSoundOutput? sound = null;
        WorldRenderer? renderer = null;
        int status = 0;
        try
        {
            if (ownsWindow) OpenWindow();
            double windowMs = ProcessClock.MillisecondsSinceStart();
            sound = new RaylibSoundOutput();
            options.Sound = sound;
            renderer = new WorldRenderer { GroundProbe = GroundProbe };

            ulong seed = options.Seed ?? (ulong)Stopwatch.GetTimestamp();
            var world = new World(platform, new SeededRandom(seed), TimeProvider.System);
            World = world;
            world.MakeCurrent();
            world.AddSystem(FramePhase.BeginFrame, web.Pump);
            Boot(world, options);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"start-up: window open {windowMs:0} ms after the program started, the game built by {ProcessClock.MillisecondsSinceStart():0} ms"));

            Loop(world, renderer, sound);
            options.Shutdown?.Invoke();

            if (world.ErrorCount > 0)
            {
                Log.Error($"{world.ErrorCount} error(s) in game code; the last: {world.LastError}");
                status = 1;
            }
        }
        catch (Exception ex)
        {
            unhandled = $"{ex.GetType().Name}: {ex.Message}";
            throw;
        }
        finally
        {
            FinishProgress();
            WriteReport();
            (UiPass as IDisposable)?.Dispose();
            renderer?.Dispose();
            sound?.Dispose();
            if (ownsWindow && Raylib.IsWindowReady()) Raylib.CloseWindow();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return status;
    }

    /// <summary>A signal that asks the program to end: the loop stops at its next frame, as when the window is closed.</summary>
    private PosixSignalRegistration? QuitOn(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                quitRequested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>At the end: a run still going is banked, and what is not on the disk yet is saved (or its failure logged).</summary>
    private void FinishProgress()
    {
        try
        {
            if (World != null) Modules.BankRunOnQuit();
        }
#pragma warning disable CA1031 // the game's last banking must not keep the store from being saved
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error($"the run could not be banked at the end: {ex.GetType().Name}: {ex.Message}");
        }
        if (platform == null) return;
        var store = platform.Store;
        store.Save();
        if (store.LastSaveError != null) Log.Error($"the program ends with unsaved progress: {store.LastSaveError}");
    }

    private PlatformServices SetUpPlatform()
    {
        var made = options.Replay != null
            ? new PlatformServices(new MemoryKeyValueStore())
            : new PlatformServices(new FileKeyValueStore(Path.Combine(options.DataDir, FileKeyValueStore.DefaultFileName))) { Device = new DesktopDeviceInfo(options.DataDir) };
        made.OpenUrl = SystemBrowser.Open;
        made.CopyText = Services.DesktopClipboard.SetText;
        made.Quit = () => quitRequested = true;
        InstallServices?.Invoke(made);
        // a replay plays on its own copy of the recorded progress and device, in memory: the player's
        // saved progress is neither read nor written
        options.Replay?.Start.ApplyPlatform(made);
        return made;
    }

    /// <summary>Opens the game's window (portrait, resizable, no vsync, Escape left to the game); tools may open it before <see cref="Run"/>.</summary>
    public static void OpenWindow()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new WindowUnavailableException("no display to open the window on (DISPLAY is not set; on a server run it under xvfb-run)");
        RaylibTraceLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(WindowWidth / 2, WindowHeight / 2);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set();
    }

    private void Loop(World world, WorldRenderer renderer, RaylibSoundOutput sound)
    {
        var scene = new SceneCollector();
        var reader = new RaylibInputReader();
        var mapper = new DesktopInputMapper();
        var clock = Stopwatch.StartNew();
        double previous = 0;
        int limit = options.Frames ?? int.MaxValue;
        long stepLimit = options.Steps ?? long.MaxValue;
        bool screenshotTaken = false;
        long excludedBytes = 0;
        int cap = -1;

        for (int frame = 0; frame < limit; frame++)
        {
            if (Raylib.WindowShouldClose() || quitRequested) break;
            int wanted = FrameCap();
            if (wanted != cap)
            {
                cap = wanted;
                Raylib.SetTargetFPS(options.Fast ? 0 : cap);
                // a fast frame of 1/cap s runs all of its steps: no real time is lost there to catch up on
                if (options.Fast && cap > 0) world.Clock.MaxStepsPerFrame = Math.Max(world.Clock.MaxStepsPerFrame, (int)Math.Ceiling(60.0 / cap) + 1);
            }
            double start = clock.Elapsed.TotalSeconds;
            double dt = frame == 0 || options.Fast ? 1.0 / (cap > 0 ? cap : 60) : start - previous;
            previous = start;

            var snapshot = mapper.Map(reader.Read(), start);
            if (mapper.ToggleFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                Log.Info($"borderless full screen toggled: now {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
            }
            world.Input.Submit(snapshot);
            world.Step(dt, stepLimit - world.Clock.StepCount, quitCheck);
            bool lastFrame = frame == limit - 1 || world.Clock.StepCount >= stepLimit;

            scene.Collect(world);
            sound.Update(scene.AudioSources);

            Raylib.BeginDrawing();
            Draw(world, renderer, scene);
            if (MainPageFrame < 0) Preload(world, renderer, frame);
            // screenshots are not the frame's own work: their time and memory stay out of the figures
            double shotStart = clock.Elapsed.TotalSeconds;
            long shotBytes = GC.GetAllocatedBytesForCurrentThread();
            if (mapper.ScreenshotRequested) ScreenCapture.SavePng(RuntimeScreenshotPath(world));
            if (lastFrame && options.ScreenshotPath != null) screenshotTaken = ScreenCapture.SavePng(options.ScreenshotPath);
            excludedBytes += GC.GetAllocatedBytesForCurrentThread() - shotBytes;
            double shotSeconds = clock.Elapsed.TotalSeconds - shotStart;
            if (MeasureGpu) ScreenCapture.WaitForGpu();
            double workEnd = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();

            if (renderer.UploadsDuringPlay != uploadsDuringPlay) uploadsDuringPlay = renderer.UploadsDuringPlay;
            Stats.Record((workEnd - start - shotSeconds) * 1000.0, GC.GetAllocatedBytesForCurrentThread() - excludedBytes, clock.Elapsed.TotalSeconds);
            if (frame == 0) startupMs = ProcessClock.MillisecondsSinceStart();
            TotalDrawCalls += renderer.Stats.DrawCalls;
            TotalObjectsDrawn += renderer.Stats.ObjectsDrawn;
            FramesRun++;
            if (StopWhen?.Invoke() == true || world.Clock.StepCount >= stepLimit) break;
        }

        // the window was closed (or the game quit) before a set number of frames: picture the last state
        if (options.ScreenshotPath != null && !screenshotTaken && Raylib.IsWindowReady())
        {
            Raylib.BeginDrawing();
            Draw(world, renderer, scene);
            ScreenCapture.SavePng(options.ScreenshotPath);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// While loading: a few more meshes and textures onto the GPU each frame. In the frame the main page is
    /// first ready the rest go up at once, the frame figures start afresh and from then on an upload is a fault.
    /// </summary>
    private void Preload(World world, WorldRenderer renderer, int frame)
    {
        if (!MainPageReady())
        {
            renderer.PreloadStep(world, PreloadPerFrame);
            return;
        }
        while (renderer.PreloadStep(world, int.MaxValue) > 0)
        {
        }
        double heapBefore = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        // the loading scene's garbage (content building, the pool, the first layouts) goes before play, and
        // the memory it held goes back to the system: a hitch here, on the main page's first frame, not in a run
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim(); // and what the native libraries freed while loading
        double heapAfter = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        MainPageFrame = frame;
        renderer.PlayBegun = true;
        Stats.BeginWindow();
        mainPageMs = ProcessClock.MillisecondsSinceStart();
        mainPageRssMiB = ProcessClock.ResidentMiB();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"main page ready {mainPageMs:0} ms after the program started (first frame {startupMs:0} ms), {mainPageRssMiB:0} MiB resident (managed heap {heapBefore:0} MiB, {heapAfter:0} MiB once collected), {renderer.MeshUploads} meshes on the GPU"));
    }

    /// <summary>The frame cap now: this host's own, --max-fps, or the player's choice in the settings dialog.</summary>
    private int FrameCap() => TargetFps ?? options.MaxFps ?? Modules.frameCap;

    private void Draw(World world, WorldRenderer renderer, SceneCollector scene)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Render(world, scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        UiPass.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private string RuntimeScreenshotPath(World world)
    {
        string stamp = DeviceClock.LocalNow(world.WallClock).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Path.Combine(options.DataDir, "screenshots", $"velmora-{stamp}-{world.Clock.FrameCount}.png");
    }

    private void WriteReport()
    {
        if (options.ReportPath == null) return;
        try
        {
            var figures = Stats.Summarise();
            double frames = Math.Max(1, figures.Frames);
            var program = new Dictionary<string, object?>
            {
                ["drawCallsPerFrame"] = Math.Round(TotalDrawCalls / frames, 1),
                ["objectsDrawnPerFrame"] = Math.Round(TotalObjectsDrawn / frames, 1),
                ["errors"] = World?.ErrorCount ?? 0,
                ["startupMs"] = startupMs is { } s ? Math.Round(s) : null,
                ["mainPageMs"] = mainPageMs is { } m ? Math.Round(m) : null,
                ["mainPageRssMiB"] = mainPageRssMiB is { } pr ? Math.Round(pr, 1) : null,
                ["rssMiB"] = Math.Round(ProcessClock.ResidentMiB(), 1),
                ["uploadsDuringPlay"] = uploadsDuringPlay,
            };
            if (unhandled != null) program["unhandledError"] = unhandled;
            IReadOnlyDictionary<string, object?>? game = null;
            try
            {
                game = options.ReportExtra?.Invoke();
            }
#pragma warning disable CA1031 // the game's figures must not cost the program's own
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Log.Error($"the game's report figures failed: {ex.GetType().Name}: {ex.Message}");
            }
            RunReport.Write(options.ReportPath, RunReport.ToJson(figures, program, game));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the report {options.ReportPath}: {ex.Message}");
        }
    }
}

/// <summary>The window could not be opened: no display, or the windowing system refused.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
