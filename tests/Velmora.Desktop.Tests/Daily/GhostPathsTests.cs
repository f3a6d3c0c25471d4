using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Daily;
using Velmora.Desktop.Services;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Daily;

/// <summary>
/// The ghost path of a fetched replay: the command line that asks for it, the child program it starts
/// (plain arguments, the replay and the path in the scratch folder, removed afterwards) and every way the
/// child can fail, which gives no ghost and leaves nothing behind.
/// </summary>
[Collection("game")]
public sealed class GhostPathsTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "velmora-ghost-paths-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
    }

    [Fact]
    public void TheGhostTrackGoesWithVerifyOnly()
    {
        var ok = LaunchParser.Parse(["--verify", "/tmp/a.vdr", "--ghost-track", "/tmp/a.vgt", "--data-dir", "/tmp/d"], _ => null);
        Assert.True(ok.Ok, ok.Error);
        Assert.Equal("/tmp/a.vgt", ok.Options!.GhostTrackPath);
        var alone = LaunchParser.Parse(["--ghost-track", "/tmp/a.vgt", "--data-dir", "/tmp/d"], _ => null);
        Assert.False(alone.Ok);
        Assert.Contains("--verify", alone.Error, StringComparison.Ordinal);
    }

    /// <summary>A child program that writes what the test says it writes, or fails.</summary>
    private sealed class FakeChild(Func<string, int> onRun) : ICommandRunner
    {
        public List<(string Program, IReadOnlyList<string> Args)> Runs { get; } = [];

        public CommandResult Run(string program, IReadOnlyList<string> arguments)
        {
            Runs.Add((program, arguments.ToList()));
            Assert.True(File.Exists(arguments[^3]), "the replay is not in place for the child");
            return new CommandResult(onRun(arguments[^1]), "");
        }
    }

    public static TheoryData<string> Outcomes() => ["a path", "status 1 (no match)", "no file", "a damaged file", "could not start"];

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void TheChildsPathIsReadBackAndTheScratchFilesGo(string outcome)
    {
        var track = new GhostTrack();
        track.Add(5f, 0f, 0f, 1f, "RunNormal", 0.1f);
        var child = new FakeChild(output =>
        {
            switch (outcome)
            {
                case "a path": track.Save(output); return 0;
                case "status 1 (no match)": return 1;
                case "no file": return 0;
                case "a damaged file": File.WriteAllBytes(output, [1, 2, 3]); return 0;
                default: return -1;
            }
        });
        var made = GhostPaths.Make([9, 8, 7], scratch, child, ("velmora", ["--first"]));
        var (program, args) = Assert.Single(child.Runs);
        Assert.Equal("velmora", program);
        Assert.Equal(["--first", "--verify"], args.Take(2));
        Assert.Equal("--ghost-track", args[3]);
        Assert.Equal(outcome == "a path" ? track.Samples : null, made?.Samples);
        Assert.Empty(Directory.GetFiles(scratch));
    }
}
