/*
 * Pins down what LaunchParser.Parse makes of a command line, which is one of three outcomes:
 * options to run with, a refusal with its reason in Error, or a text in Information for help and
 * version. Most tests go through the Parse helper, which supplies a fixed HOME so that the default
 * data folder is known. The Conventions table feeds one theory that covers accepted spellings,
 * number limits and options that clash.
 */
using Velmora.Desktop.CommandLine;

namespace Velmora.Desktop.Tests.CommandLine;

public sealed class LaunchParserTests
{
    /// <summary>
    /// Only HOME is known, so the default data folder is under /home/ada and no case is refused for
    /// want of one.
    /// </summary>
    private static readonly Func<string, string?> Home = name => name == "HOME" ? "/home/ada" : null;

    private static LaunchParseResult Parse(params string[] args) => LaunchParser.Parse(args, Home);

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var r = Parse("--data-dir", "/tmp/vd", "--frames", "120", "--screenshot", "/tmp/a.png", "--report", "/tmp/r.json",
            "--autoplay", "--race", "--language", "ru", "--server", "http://127.0.0.1:9000", "--export-sounds", "/tmp/wav", "--seed", "42",
            "--ads-fail", "--ads-no-second", "--ads-delay", "0.5", "--export-icon", "/tmp/icon.png");
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal("/tmp/vd", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/r.json", o.ReportPath);
        Assert.True(o.Autoplay);
        Assert.True(o.Race);
        // The language was given in lower case and is stored in upper case.
        Assert.Equal("RU", o.Language);
        // The address comes back with a slash at the end, although it was given without one.
        Assert.Equal("http://127.0.0.1:9000/", o.ServerUrl);
        Assert.Equal("/tmp/wav", o.ExportSoundsDir);
        Assert.Equal(42UL, o.Seed);
        Assert.True(o.AdsFail && o.AdsNoSecond);
        Assert.Equal(0.5f, o.AdsDelaySeconds);
        Assert.Equal("/tmp/icon.png", o.ExportIconPath);
        Assert.False(o.NoServer);
    }

    [Fact]
    public void The_simulation_and_replay_options_reach_the_launch_options()
    {
        var o = Parse("--steps", "7200", "--max-fps", "0", "--fast", "--record", "/tmp/rec", "--autoplay").Options!;
        // A MaxFps of 0 means no cap, which differs from the null of an option that was not given.
        Assert.Equal((7200L, 0, true, "/tmp/rec"), (o.Steps, o.MaxFps, o.Fast, o.RecordDir));
        Assert.Equal("/tmp/run-1.vdr", Parse("--replay", "/tmp/run-1.vdr").Options!.ReplayPath);
        Assert.Equal("/tmp/run-1.vdr", Parse("--verify=/tmp/run-1.vdr").Options!.VerifyPath);
        // The largest long is still a valid step count; the Conventions table holds the refusal of
        // the next number up.
        Assert.Equal(long.MaxValue, Parse("--steps", "9223372036854775807").Options!.Steps);
        Assert.Equal(1000, Parse("--max-fps", "1000").Options!.MaxFps);
        // Options left out stay null rather than 0 or empty, so later code can tell them from
        // values the player chose.
        var none = Parse().Options!;
        Assert.Equal((null, null, false, null, null, null), (none.Steps, none.MaxFps, none.Fast, none.RecordDir, none.ReplayPath, none.VerifyPath));
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = Parse().Options!;
        Assert.Equal("/home/ada/.local/share/VelmoraDash", o.DataDir);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.ServerUrl);
        Assert.False(o.NoServer || o.Autoplay || o.Race || o.AdsFail || o.AdsNoSecond);
        Assert.Null(o.AdsDelaySeconds);
    }

    /// <summary>
    /// Each row is a command line and the refusal expected for it, with null for one that must be
    /// accepted. The text only has to occur somewhere in the error, so several rows give just its
    /// start. Number limits come in pairs around the edge of the type: 2147483647 frames pass and
    /// 2147483648 are refused, and the seed does the same at 18446744073709551615. When an option's
    /// wording changes, its rows here have to change with it.
    /// </summary>
    public static TheoryData<string[], string?> Conventions => new()
    {
        // "--name value" and "--name=value" mean the same
        { ["--frames", "5"], null },
        { ["--frames=5"], null },
        { ["--language=vn"], null },
        { ["--server=http://127.0.0.1:41780"], null },
        { ["--no-server"], null },
        { ["--autoplay=false"], null },
        { ["--data-dir", "@saves"], null }, // no response files: "@" starts a path like any other
        // refusals, each with its reason
        { ["--frames", "abc"], "--frames needs a whole number of frames from 1 up, not 'abc'" },
        { ["--frames", "0"], "--frames needs a whole number" },
        { ["--frames", "-5"], "--frames needs a whole number" },
        { ["--frames", "2147483647"], null },
        { ["--frames", "2147483648"], "--frames needs a whole number" },
        { ["--frames", "99999999999"], "--frames needs a whole number" },
        { ["--frames"], "Required argument missing for option: '--frames'" },
        { ["--frames="], "Required argument missing for option: '--frames'" },
        { ["--frames", "--autoplay"], "--frames needs a value" },
        { ["--frames", "1", "--frames", "2"], "expects a single argument but 2 were provided" },
        { ["--seed", "1.5"], "--seed needs a whole number" },
        { ["--seed", "18446744073709551615"], null },
        { ["--seed", "18446744073709551616"], "--seed needs a whole number" },
        { ["--language", "XX"], "--language needs one of EN RU FR DE ES PT SA JP KR CN VN" },
        { ["--server", "ftp://host/"], "--server needs an http:// or https:// address" },
        { ["--server", "not a url"], "--server needs an http:// or https:// address" },
        { ["--server", "http://a/", "--no-server"], "exclude each other" },
        { ["--race"], "--race needs --autoplay" },
        { ["--fullscreen"], "Unrecognized command or argument '--fullscreen'" },
        { ["stray"], "Unrecognized command or argument 'stray'" },
        { ["[suggest]"], "Unrecognized command or argument '[suggest]'" },
        { ["--ads-delay", "-1"], "--ads-delay needs seconds from 0 to 600" },
        { ["--ads-delay", "601"], "--ads-delay needs seconds from 0 to 600" },
        { ["--ads-delay", "NaN"], "--ads-delay needs seconds from 0 to 600" },
        { ["--autoplay", "--autoplay"], "--autoplay is given twice" },
        { ["--autoplay=yes"], "Unrecognized command or argument 'yes'" },
        { ["--report="], "Required argument missing for option: '--report'" },
        { ["--version", "--frames", "2"], "--version option cannot be combined with other arguments" },
        // the simulation and replay options
        { ["--steps=7200"], null },
        { ["--max-fps", "0"], null },
        { ["--max-fps=144", "--fast"], null },
        { ["--steps", "0"], "--steps needs a whole number of steps from 1 up, not '0'" },
        { ["--steps", "-1"], "--steps needs a whole number" },
        { ["--steps", "9223372036854775808"], "--steps needs a whole number" },
        { ["--steps", "1e6"], "--steps needs a whole number" },
        { ["--max-fps", "1001"], "--max-fps needs frames per second from 0 (no cap) to 1000" },
        { ["--max-fps", "2147483648"], "--max-fps needs frames per second" },
        { ["--max-fps", "-30"], "--max-fps needs frames per second" },
        { ["--fast=1"], "Unrecognized command or argument '1'" },
        { ["--record"], "Required argument missing for option: '--record'" },
        { ["--replay="], "Required argument missing for option: '--replay'" },
        { ["--verify", "a.vdr", "--replay", "b.vdr"], "--verify checks a replay without playing" },
        { ["--verify", "a.vdr", "--record", "dir"], "--verify checks a replay without playing" },
        { ["--replay", "a.vdr", "--autoplay", "--race"], "--replay plays a recorded run: it takes no --race" },
    };

    [Theory]
    [MemberData(nameof(Conventions))]
    public void The_command_line_follows_the_shared_conventions(string[] args, string? refusal)
    {
        // Parsing has no side effects to undo, so the rows can run in any order.
        var r = Parse(args);
        if (refusal == null)
        {
            Assert.True(r.Ok, r.Error);
        }
        else
        {
            // A refusal must not carry an Information text as well, because that would make it
            // look like an answer to help or version.
            Assert.False(r.Ok);
            Assert.Null(r.Information);
            Assert.Contains(refusal, r.Error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    public void Help_and_version_are_answered_instead_of_a_run(string arg)
    {
        var r = Parse(arg);
        // Ok is false although nothing went wrong, since there is no run to start. A caller has to
        // look at Error and Information to tell this from a refusal.
        Assert.False(r.Ok);
        Assert.Null(r.Error);
        Assert.False(string.IsNullOrWhiteSpace(r.Information));
        // The version text is only checked for not being blank, so a new version number does not
        // break the test.
        if (arg != "--version") Assert.Equal(LaunchParser.HelpText, r.Information);
    }

    [Fact]
    public void Relative_paths_become_absolute()
    {
        var o = Parse("--data-dir", "saves", "--screenshot", "shot.png").Options!;
        // A relative path is resolved against the current directory at the time of parsing, so a
        // later change of directory cannot move it.
        Assert.Equal(Path.GetFullPath("saves"), o.DataDir);
        Assert.True(Path.IsPathRooted(o.ScreenshotPath));
    }

    [Fact]
    public void Without_any_home_there_is_no_data_folder_to_guess()
    {
        // With every variable unset the parser must refuse and name the option that helps, rather
        // than choose a folder itself.
        var r = LaunchParser.Parse([], _ => null);
        Assert.False(r.Ok);
        Assert.Contains("--data-dir", r.Error, StringComparison.Ordinal);
        // The same empty environment is fine once the folder is given, because the default is then
        // not needed.
        Assert.True(LaunchParser.Parse(["--data-dir", "/tmp/x"], _ => null).Ok);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The names are written out by hand, so a new option has to be added here to be covered.
        // F12 is not an option, but the help text must mention it too. The entry "-h, --help" also
        // fixes how the two spellings are shown together.
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--report", "--autoplay", "--race", "--language", "--server", "--no-server", "--export-sounds", "--export-icon", "--seed", "--ads-fail", "--ads-no-second", "--ads-delay", "-h, --help", "--version", "F12",
            "--steps", "--max-fps", "--fast", "--record", "--replay", "--verify" })
        {
            Assert.Contains(option, LaunchParser.HelpText, StringComparison.Ordinal);
        }
    }
}
