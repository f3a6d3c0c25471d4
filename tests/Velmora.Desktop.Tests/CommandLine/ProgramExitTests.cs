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
    public void Exporting_sounds_without_a_sound_bank_is_not_available_and_exits_with_status_2()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-export-" + Guid.NewGuid().ToString("N"));
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--data-dir", dir, "--export-sounds", Path.Combine(dir, "wav")]));
        }
        finally
        {
            Console.SetError(before);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        Assert.Contains("not available", error.ToString(), StringComparison.Ordinal);
    }
}
