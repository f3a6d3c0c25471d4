/*
 * Checks the JSON that RunReport builds from the frame figures and two optional dictionaries, then
 * how it is saved to disk. The first tests parse the text again and look at key order, value kinds
 * and which source wins when a key occurs twice. The last one writes real files in a temporary
 * folder of its own and removes it afterwards.
 */
using System.Text.Json;
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests.Hosting;

public sealed class RunReportTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would make
    /// later property reads throw.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement;

    [Fact]
    public void The_report_is_one_object_with_the_frame_figures_first()
    {
        var json = RunReport.ToJson(new FrameFigures(120, 59.94, 4.25, 9.5, 0), null, null);
        var root = Parse(json);
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        // The comparison is ordered and complete: an added, renamed or moved key fails it.
        Assert.Equal(["frames", "fps", "frameMsMedian", "frameMsP99", "allocBytesPerFrame"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        Assert.Equal(59.94, root.GetProperty("fps").GetDouble());
    }

    [Fact]
    public void The_game_adds_keys_of_every_kind_but_cannot_replace_the_programs_own()
    {
        var game = new Dictionary<string, object?>
        {
            ["status"] = "over",
            ["score"] = 1234,
            ["distance"] = 456.5f,
            ["runs"] = 2L,
            ["raceResult"] = null,
            ["won"] = true,
            ["itemsTaken"] = new Dictionary<string, int> { ["coin"] = 40, ["magnet"] = 1 },
            ["lanes"] = new[] { -1, 0, 1 },
            ["fps"] = 1000,            // the program's own key: ignored
            ["broken"] = double.NaN,   // not a JSON number: written as null
        };
        // The key fps comes from both the figures (60) and the game (1000), and 60 must survive.
        // 456.5f has an exact binary form, so it compares equal after being read as a double.
        var root = Parse(RunReport.ToJson(new FrameFigures(10, 60, 1, 2, 3), new Dictionary<string, object?> { ["drawCallsPerFrame"] = 12.5 }, game));
        Assert.Equal(60, root.GetProperty("fps").GetDouble());
        Assert.Equal(12.5, root.GetProperty("drawCallsPerFrame").GetDouble());
        Assert.Equal("over", root.GetProperty("status").GetString());
        Assert.Equal(1234, root.GetProperty("score").GetInt32());
        Assert.Equal(456.5, root.GetProperty("distance").GetDouble());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("raceResult").ValueKind);
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.Equal(40, root.GetProperty("itemsTaken").GetProperty("coin").GetInt32());
        Assert.Equal(3, root.GetProperty("lanes").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("broken").ValueKind);
    }

    [Fact]
    public void Writing_replaces_the_file_whole()
    {
        // The folder does not exist yet, so the first Write has to create both it and "nested".
        string dir = Path.Combine(Path.GetTempPath(), "velmora-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(dir, "nested", "report.json");
            RunReport.Write(path, "{\"frames\": 1}");
            // The second call meets an existing report and must replace it, leaving no ".tmp" file
            // beside it.
            RunReport.Write(path, "{\"frames\": 2}");
            Assert.Equal(2, Parse(File.ReadAllText(path)).GetProperty("frames").GetInt32());
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
