using System.Text.Json;

namespace Velmora.Desktop.Tests.Smoke;

/// <summary>
/// The program as a player starts it, played by the pilot: every mesh is on the GPU before the main page,
/// so none is uploaded during play, and the report tells the start-up and memory figures.
/// </summary>
public sealed class PlayFiguresTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-play-" + Guid.NewGuid().ToString("N"));

    public PlayFiguresTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [XvfbFact]
    public void NoMeshIsUploadedDuringPlayAndTheReportTellsTheStartUp()
    {
        string report = Path.Combine(dir, "report.json"), data = Path.Combine(dir, "data");
        // about half a minute of a run: pieces recycled and laid again, items taken, the score counting
        var (status, log) = ProgramProcess.Run("--autoplay", "--seed", "42", "--steps", "2400", "--max-fps", "0", "--fast", "--no-server", "--report", report, "--data-dir", data);
        Assert.True(status == 0, $"exit status {status}\n{log}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.True(root.GetProperty("uploadsDuringPlay").GetInt32() == 0, "meshes uploaded during play:\n" + log);
        Assert.DoesNotContain("uploaded during play", log, StringComparison.Ordinal);
        double startup = root.GetProperty("startupMs").GetDouble(), mainPage = root.GetProperty("mainPageMs").GetDouble();
        Assert.True(startup > 0 && mainPage > startup, $"start-up {startup} ms, main page {mainPage} ms");
        Assert.True(root.GetProperty("rssMiB").GetDouble() > 0 && root.GetProperty("mainPageRssMiB").GetDouble() > 0);
        Assert.Equal("play", root.GetProperty("status").GetString());
    }
}
