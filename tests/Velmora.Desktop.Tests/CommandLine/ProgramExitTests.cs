using Velmora.Engine;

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

    [Theory]
    [InlineData("--help", "--export-sounds")]
    [InlineData("-h", "--export-sounds")]
    [InlineData("--version", ".")]
    public void Help_and_version_exit_with_status_0_and_print_their_text(string arg, string expected)
    {
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main([arg]));
        }
        finally
        {
            Console.SetOut(before);
        }
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Exporting_the_icon_writes_a_256_pixel_picture_painted_to_its_rounded_corners()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-icon-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = Path.Combine(dir, "share", "velmora-dash.png");
            Assert.Equal(0, Program.Main(["--data-dir", dir, "--export-icon", file]));
            var icon = PictureCodec.Decode(File.ReadAllBytes(file));
            Assert.NotNull(icon);
            Assert.Equal((256, 256), (icon!.Width, icon.Height));
            byte Alpha(int x, int y) => icon.Rgba[((y * icon.Width) + x) * 4 + 3];
            Assert.Equal(0, Alpha(0, 0));       // outside the rounded corner
            Assert.Equal(255, Alpha(128, 128)); // painted inside
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Exporting_sounds_writes_every_clip_of_the_sound_bank_and_exits_with_status_0()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-export-" + Guid.NewGuid().ToString("N"));
        int files;
        try
        {
            Assert.Equal(0, Program.Main(["--data-dir", dir, "--export-sounds", Path.Combine(dir, "wav")]));
            files = Directory.GetFiles(Path.Combine(dir, "wav"), "*.wav").Length;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        Assert.Equal(Velmora.Game.Content.Sounds.SoundBank.Names.Count, files);
    }
}
