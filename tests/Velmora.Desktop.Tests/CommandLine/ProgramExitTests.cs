/*
 * Runs Program.Main in this process and checks the exit status together with what it printed or
 * wrote: 2 for a bad command line, 1 for a start that fails, 0 for help, version and the exports.
 * The tests replace process-wide state, namely the console writers and Program.FontFolder, so each
 * puts it back in a finally block. They sit in the "world" collection, which keeps them from
 * running beside other tests.
 */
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
        // Console.Error is shared by the whole process, so the old writer is kept and put back
        // even when the assertion throws.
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
        // Whatever was wrong with the command line, the message has to point to --help.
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
            // Neither dir nor its share folder exists yet, so the export has to create the whole
            // path.
            string file = Path.Combine(dir, "share", "velmora-dash.png");
            Assert.Equal(0, Program.Main(["--data-dir", dir, "--export-icon", file]));
            var icon = PictureCodec.Decode(File.ReadAllBytes(file));
            Assert.NotNull(icon);
            Assert.Equal((256, 256), (icon!.Width, icon.Height));
            // Rgba holds four bytes a pixel, row by row, with alpha last. For (128, 128) the index
            // is (128 * 256 + 128) * 4 + 3 = 131587.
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
            // Counted inside the try block, because the finally block deletes the folder before
            // the assertion below runs.
            files = Directory.GetFiles(Path.Combine(dir, "wav"), "*.wav").Length;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        Assert.Equal(Velmora.Game.Content.Sounds.SoundBank.Names.Count, files);
    }

    /// <summary>
    /// The labels choose the damage done in the test and also the reason expected in the message,
    /// so a new one needs a branch in both places.
    /// </summary>
    public static TheoryData<string> FontFolders => new() { "no folder", "an unreadable font", "a face missing" };

    [Theory]
    [MemberData(nameof(FontFolders))]
    public void Fonts_that_cannot_be_used_stop_the_start_with_the_reason_and_status_1(string damage)
    {
        string dir = Directory.CreateTempSubdirectory("velmora-fonts-").FullName;
        string fonts = Path.Combine(dir, "fonts");
        if (damage != "no folder")
        {
            Directory.CreateDirectory(fonts);
            // Starts from a full copy of the real fonts, so that the one file damaged next is the
            // only thing wrong.
            foreach (var file in Directory.GetFiles(Velmora.Desktop.Text.FontRegistry.FindFontFolder()!, "*.ttf")) File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
            if (damage == "an unreadable font") File.WriteAllBytes(Path.Combine(fonts, "NotoSansJP-Bold.ttf"), [0, 1, 0, 0, 9, 9]);
            else File.Delete(Path.Combine(fonts, "NotoSansKR-Medium.ttf"));
        }
        var error = new StringWriter();
        var before = Console.Error;
        var folder = Program.FontFolder;
        Console.SetError(error);
        // Null stands for a search that found no font folder. The other two cases point at the
        // damaged copy.
        Program.FontFolder = () => damage == "no folder" ? null : fonts;
        try
        {
            // One frame and no server keep the run short should the start succeed after all.
            Assert.Equal(1, Program.Main(["--data-dir", Path.Combine(dir, "data"), "--no-server", "--frames", "1"]));
        }
        finally
        {
            Program.FontFolder = folder;
            Console.SetError(before);
            Directory.Delete(dir, recursive: true);
        }
        string said = error.ToString();
        Assert.Contains("the game's fonts cannot be used", said, StringComparison.Ordinal);
        // The general message is not enough: it must also name the missing folder, the broken file
        // or the absent face.
        Assert.Contains(damage switch { "no folder" => "no assets/fonts folder", "an unreadable font" => "NotoSansJP-Bold.ttf", _ => "missing NotoSansKR-Medium" }, said, StringComparison.Ordinal);
    }
}
