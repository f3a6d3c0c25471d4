using System.Text.Json;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Race;

/// <summary>
/// Two desktop programs on one virtual screen race each other with <c>--autoplay --race</c>: the first
/// starts the embedded score and room server, the second finds it running (a server of the test's own
/// stands in when another program holds the game's port). While both race, the screen
/// is captured (both windows side by side) and each window's rival panel must show a live picture;
/// when the race is over both windows are closed and their reports must carry the result and the
/// pictures received. The captures (and each program's last frame) are written into VELMORA_RACE_SHOTS
/// (or "race-shots" next to the tests).
/// Needs xvfb-run, xdotool and ImageMagick's import.
/// </summary>
[Collection("raylib window")]
public sealed class TwoProgramRaceTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-race-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The rival panel's live picture in a 540 × 960 window: 120 × 160 reference units at the top right, the canvas scaled by 1.125.</summary>
    public static readonly (int X, int Y, int Width, int Height) LiveRegion = (384, 204, 135, 180);

    [RaceToolsFact]
    public async Task TwoProgramsRaceEachOtherAndEachShowsTheOthersLivePicture()
    {
        string shots = Environment.GetEnvironmentVariable("VELMORA_RACE_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "race-shots");
        Directory.CreateDirectory(shots);
        using var screen = new VirtualDisplay();
        output.WriteLine($"virtual screen {screen.Display}");

        // the first program embeds the server on the game's port and the second finds it there; when another
        // program of this machine holds that port, both use a server of the test's own instead (a server that
        // belongs to someone else could stop in the middle of the race)
        RunningScoreServer? own = null;
        DesktopProgram? first = null;
        string[] serverArgs = [];
        if (PortIsFree(GameSettings.DefaultPort))
        {
            first = Start("first", screen, serverArgs);
            var line = first.WaitForLine("score server:", Patience);
            if (line == null || !line.Contains("embedded", StringComparison.Ordinal))
            {
                output.WriteLine($"the first program did not embed the server ({line}); using the test's own");
                first.Dispose();
                first = null;
            }
        }
        if (first == null)
        {
            own = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = Path.Combine(dir, "server") });
            serverArgs = ["--server", own.BaseAddress.ToString()];
            first = Start("first", screen, serverArgs);
        }
        try
        {
            Race(shots, screen, first, serverArgs);
        }
        finally
        {
            first.Dispose();
            if (own != null) await own.DisposeAsync();
        }
    }

    private void Race(string shots, VirtualDisplay screen, DesktopProgram first, string[] serverArgs)
    {
        using var second = Start("second", screen, serverArgs);
        long firstWindow = first.FindWindow(Patience), secondWindow = second.FindWindow(Patience);
        first.MoveWindow(firstWindow, 0, 0);
        second.MoveWindow(secondWindow, 560, 0);

        foreach (var p in new[] { first, second })
        {
            Assert.True(p.WaitForLine("race: started", Patience) != null, $"{p.Name}: no race\n{p.Log}");
            Assert.True(p.WaitForLine("race: first live picture", Patience) != null, $"{p.Name}: no live picture\n{p.Log}");
        }
        // a capture once both show a live picture, and one half-way through the race (the runs have gone
        // apart by then) while both still race; the programs run as fast as they can, so the test waits for
        // the race's own milestones, not for the clock
        bool taken = false;
        for (int shot = 0; shot < 2; shot++)
        {
            if (shot == 1)
            {
                foreach (var p in new[] { first, second }) p.WaitUntil(() => p.HasLine("race: half-way") || !BothRacing(first, second), Patience);
            }
            if (!BothRacing(first, second)) break;
            var picture = CaptureScreen(screen);
            if (!BothRacing(first, second)) break; // the race ended while the screen was read
            var firstShot = Crop(picture, 0, 0, 540, 960);
            var secondShot = Crop(picture, 560, 0, 540, 960);
            foreach (var (name, window) in new[] { ("first", firstShot), ("second", secondShot) })
            {
                var live = Crop(window, LiveRegion.X, LiveRegion.Y, LiveRegion.Width, LiveRegion.Height);
                Assert.True(Colours(live) > 60, $"{name}: the rival panel shows no live picture ({Colours(live)} colours)");
            }
            File.WriteAllBytes(Path.Combine(shots, "race-live-first.png"), PictureCodec.EncodePng(firstShot));
            File.WriteAllBytes(Path.Combine(shots, "race-live-second.png"), PictureCodec.EncodePng(secondShot));
            taken = true;
            output.WriteLine($"capture {shot + 1} written into {shots}");
        }
        Assert.True(taken, "the race ended before the screen could be captured\n" + first.Log + "\n" + second.Log);

        foreach (var p in new[] { first, second })
            Assert.True(p.WaitUntil(() => p.HasLine("race: win") || p.HasLine("race: lose"), Patience), $"{p.Name}: the race did not end\n{p.Log}");

        Assert.True(first.Close(firstWindow, TimeSpan.FromSeconds(30)), "first did not close\n" + first.Log);
        Assert.True(second.Close(secondWindow, TimeSpan.FromSeconds(30)), "second did not close\n" + second.Log);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        var results = new List<string>();
        foreach (var name in new[] { "first", "second" })
        {
            string last = Path.Combine(dir, name, "last.png");
            if (File.Exists(last)) File.Copy(last, Path.Combine(shots, $"race-end-{name}.png"), overwrite: true);
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name, "report.json")));
            var root = json.RootElement;
            results.Add(root.GetProperty("raceResult").GetString()!);
            Assert.True(root.GetProperty("framesReceived").GetInt32() > 0, $"{name}: no live pictures received: {root}");
        }
        results.Sort(StringComparer.Ordinal);
        Assert.Equal(["lose", "win"], results);
    }

    private static bool BothRacing(DesktopProgram a, DesktopProgram b) =>
        !a.HasLine("race: win") && !a.HasLine("race: lose") && !b.HasLine("race: win") && !b.HasLine("race: lose");

    private Picture CaptureScreen(VirtualDisplay screen)
    {
        string whole = Path.Combine(dir, "screen.png");
        var (status, log) = Tool.Run("import", screen.Display, screen.XAuthority, "-window", "root", whole);
        Assert.True(status == 0, "import failed: " + log);
        var picture = PictureCodec.Decode(File.ReadAllBytes(whole));
        Assert.NotNull(picture);
        return picture!;
    }

    private DesktopProgram Start(string name, VirtualDisplay screen, string[] serverArgs)
    {
        string home = Path.Combine(dir, name);
        Directory.CreateDirectory(home);
        string[] args = ["--autoplay", "--race", "--steps", "200000", "--fast", "--max-fps", "10", .. serverArgs,
            "--data-dir", Path.Combine(home, "data"), "--report", Path.Combine(home, "report.json"), "--screenshot", Path.Combine(home, "last.png")];
        return new DesktopProgram(name, screen.Display, screen.XAuthority, args);
    }

    private static bool PortIsFree(int port)
    {
        try
        {
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, port);
            probe.Start();
            probe.Stop();
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static Picture Crop(Picture source, int x, int y, int width, int height)
    {
        width = Math.Min(width, source.Width - x);
        height = Math.Min(height, source.Height - y);
        var crop = new Picture(width, height);
        for (int row = 0; row < height; row++)
            Array.Copy(source.Rgba, ((y + row) * source.Width + x) * 4, crop.Rgba, row * width * 4, width * 4);
        return crop;
    }

    private static int Colours(Picture p)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < p.Rgba.Length; i += 4) set.Add(p.Rgba[i] << 16 | p.Rgba[i + 1] << 8 | p.Rgba[i + 2]);
        return set.Count;
    }
}

/// <summary>A fact that needs xvfb-run, xdotool and ImageMagick's import: skipped with the reason where one is missing.</summary>
public sealed class RaceToolsFactAttribute : FactAttribute
{
    public RaceToolsFactAttribute()
    {
        foreach (var (tool, package) in new[] { ("xvfb-run", "xvfb xauth"), ("xdotool", "xdotool"), ("import", "imagemagick") })
        {
            if (Tool.Exists(tool)) continue;
            Skip = $"{tool} is not installed (Debian: apt-get install {package}): the two-program race needs it";
            return;
        }
    }
}
