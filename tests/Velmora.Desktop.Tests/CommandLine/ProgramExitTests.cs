/*
 * Calls Program.Main in-process and checks its exit status: 2 for a refused command line, 0 for
 * help or a finished export. Console output is captured by swapping the process-wide writers,
 * which are put back in a finally block so that an assertion failing inside cannot leave later
 * tests with the wrong console.
 */
namespace Velmora.Desktop.Tests.CommandLine;

[Collection("world")]
public sealed class ProgramExitTests
{
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--unknown")]
    [InlineData("--language", "Klingon")]
    public void A_bad_command_line_exits_with_status_2(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains("--help", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_exits_with_status_0_and_prints_the_options()
    {
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(before);
        }
        Assert.Contains("--export-sounds", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Exporting_sounds_writes_every_clip_of_the_sound_bank_and_exits_with_status_0()
    {
        // A new GUID keeps runs apart, and the export goes inside the data folder so that one
        // delete removes both.
        string dir = Path.Combine(Path.GetTempPath(), "velmora-export-" + Guid.NewGuid().ToString("N"));
        int files;
        try
        {
            Assert.Equal(0, Program.Main(["--data-dir", dir, "--export-sounds", Path.Combine(dir, "wav")]));
            // Counted here because the finally block deletes the folder before the comparison
            // below.
            files = Directory.GetFiles(Path.Combine(dir, "wav"), "*.wav").Length;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        Assert.Equal(Velmora.Game.Content.Sounds.SoundBank.Names.Count, files);
    }
}
