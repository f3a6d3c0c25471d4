/*
 * Starts the built program for a limited number of frames and judges it from outside, by exit
 * status, printed log, screenshot, JSON report and save file. Each test works in its own uniquely
 * named temporary folder, made in the constructor and removed in Dispose, so no save carries over
 * between tests. One test checks a normal run, one damages the save between two starts, and one
 * passes an option value that cannot be parsed.
 */
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Smoke;

/// <summary>Starts the built program on a virtual screen, as a player's machine would run it.</summary>
public sealed class RenderSmokeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-smoke-" + Guid.NewGuid().ToString("N"));

    public RenderSmokeTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [XvfbFact]
    public void The_program_draws_120_frames_writes_a_screenshot_and_a_report_and_exits_with_0()
    {
        string shot = Path.Combine(dir, "shot.png"), report = Path.Combine(dir, "report.json"), data = Path.Combine(dir, "data");
        var (status, log) = Run("--frames", "120", "--fast", "--screenshot", shot, "--report", report, "--data-dir", data);
        Assert.True(status == 0, $"exit status {status}\n{log}");

        var picture = PictureCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(picture);
        Assert.Equal((540, 960), (picture!.Width, picture.Height));
        var colours = new HashSet<int>();
        // The step of 28 bytes samples every seventh pixel, about 74,000 of the 518,400. Red,
        // green and blue are packed into one int and alpha is left out, so the set counts distinct
        // visible colours.
        for (int i = 0; i < picture.Rgba.Length; i += 4 * 7) colours.Add(picture.Rgba[i] << 16 | picture.Rgba[i + 1] << 8 | picture.Rgba[i + 2]);
        Assert.True(colours.Count > 200, $"the picture looks blank: only {colours.Count} colours");
        // sky above, ground below: the top and bottom rows differ
        Assert.NotEqual(picture.Rgba.AsSpan(0, 540 * 4).ToArray(), picture.Rgba.AsSpan(picture.Rgba.Length - 540 * 4).ToArray());

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // Only presence and number type are checked here, as timings differ from machine to
        // machine.
        foreach (var key in new[] { "fps", "frameMsMedian", "frameMsP99", "allocBytesPerFrame" })
        {
            Assert.True(root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number, $"report key {key} missing: {root}");
        }
        Assert.True(root.GetProperty("fps").GetDouble() > 0);
        foreach (var key in new[] { "totalKeys", "totalHoverboards", "totalHeadStarts", "totalScoreBoosters", "totalCoins", "bestScore", "saveErrors" })
        {
            Assert.True(root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number, $"report key {key} missing: {root}");
        }
        // The data folder is new, so these are the choices of a player who has never changed them.
        Assert.Equal(("001", "001"), (root.GetProperty("heroInUse").GetString(), root.GetProperty("boardInUse").GetString()));
        Assert.True(File.Exists(Path.Combine(data, "velmora.log")));

        // a quiet start: the sound library's own lines are not printed (without a sound card they were
        // some thirty), and every line of ours carries the wall-clock time in UTC
        Assert.DoesNotContain("ALSA lib", log, StringComparison.Ordinal);
        // Dropping empty entries removes the piece after the last newline, which would fail the
        // pattern. The log joins standard output and standard error, so lines from both must
        // match. Level names are padded to five characters, hence the space after info and WARN.
        Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), line =>
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (info |debug|WARN |ERROR) ", line));
    }

    [XvfbFact]
    public void A_save_file_cut_short_is_set_aside_and_the_game_keeps_what_it_could_read()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "report.json");
        var (status, log) = Run("--frames", "60", "--fast", "--data-dir", data, "--no-server");
        Assert.True(status == 0, $"first start: exit status {status}\n{log}");
        string store = Path.Combine(data, FileKeyValueStore.DefaultFileName);
        // Read before the damage, as the base for the count after the second start.
        int launches = new FileKeyValueStore(store).GetInt("SaveTotalUseGame");
        byte[] whole = File.ReadAllBytes(store);
        Assert.True(whole.Length > 16, "the first start saved nothing");
        // Integer division: 101 bytes would leave 50. The check on the set-aside copy uses the
        // same expression, so the two must change together.
        File.WriteAllBytes(store, whole[..(whole.Length / 2)]); // cut short, as a failing disk or a copy broken off would leave it

        (status, log) = Run("--frames", "60", "--fast", "--data-dir", data, "--no-server", "--report", report);
        Assert.True(status == 0, $"start over a damaged save: exit status {status}\n{log}");
        Assert.Equal(whole.Length / 2, File.ReadAllBytes(store + ".damaged-1").Length); // kept for a look, not lost
        // Shows that the counter was read from the surviving half and then raised. If it stood at
        // 1, it must now be 2, while a store begun from nothing would show 1 again.
        Assert.Equal(launches + 1, new FileKeyValueStore(store).GetInt("SaveTotalUseGame"));
        Assert.Contains("saved progress: " + store, log, StringComparison.Ordinal);
        Assert.Contains("notice shown: Part of your saved progress was damaged", log, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Setting a damaged file aside does not count as a save error, and the new saves must have
        // worked.
        Assert.Equal(0, json.RootElement.GetProperty("saveErrors").GetInt32());
    }

    [XvfbFact]
    public void A_bad_option_fails_before_any_window_opens()
    {
        // The value is not a number, so the run must end with status 2 and name the option in its
        // output.
        var (status, log) = Run("--frames", "zero");
        Assert.Equal(2, status);
        Assert.Contains("--frames", log, StringComparison.Ordinal);
    }

    private static (int Status, string Log) Run(params string[] args) => ProgramProcess.Run(args);
}
