using Velmora.Desktop.CommandLine;

namespace Velmora.Desktop.Tests.CommandLine;

public sealed class LaunchParserTests
{
    private static readonly Func<string, string?> Home = name => name == "HOME" ? "/home/ada" : null;

    private static LaunchParseResult Parse(params string[] args) => LaunchParser.Parse(args, Home);

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var r = Parse("--data-dir", "/tmp/vd", "--frames", "120", "--screenshot", "/tmp/a.png", "--report", "/tmp/r.json",
            "--autoplay", "--race", "--language", "ru", "--server", "http://127.0.0.1:9000", "--export-sounds", "/tmp/wav", "--seed", "42",
            "--ads-fail", "--ads-no-second", "--ads-delay", "0.5");
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal("/tmp/vd", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/r.json", o.ReportPath);
        Assert.True(o.Autoplay);
        Assert.True(o.Race);
        Assert.Equal("RU", o.Language);
        Assert.Equal("http://127.0.0.1:9000/", o.ServerUrl);
        Assert.Equal("/tmp/wav", o.ExportSoundsDir);
        Assert.Equal(42UL, o.Seed);
        Assert.True(o.AdsFail && o.AdsNoSecond);
        Assert.Equal(0.5f, o.AdsDelaySeconds);
        Assert.False(o.NoServer);
        Assert.False(o.Help);
    }

    [Fact]
    public void The_simulation_and_replay_options_reach_the_launch_options()
    {
        var o = Parse("--steps", "7200", "--max-fps", "0", "--fast", "--record", "/tmp/rec", "--autoplay").Options!;
        Assert.Equal((7200L, 0, true, "/tmp/rec"), (o.Steps, o.MaxFps, o.Fast, o.RecordDir));
        Assert.Equal("/tmp/run-1.vdr", Parse("--replay", "/tmp/run-1.vdr").Options!.ReplayPath);
        Assert.Equal("/tmp/run-1.vdr", Parse("--verify=/tmp/run-1.vdr").Options!.VerifyPath);
        Assert.Equal(long.MaxValue, Parse("--steps", "9223372036854775807").Options!.Steps);
        Assert.Equal(1000, Parse("--max-fps", "1000").Options!.MaxFps);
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
        Assert.False(o.NoServer || o.Autoplay || o.Race || o.Help || o.AdsFail || o.AdsNoSecond);
        Assert.Null(o.AdsDelaySeconds);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--no-server")]
    [InlineData("--frames=5")]
    [InlineData("--language=vn")]
    public void Flags_and_inline_values_parse(string arg) => Assert.True(Parse(arg).Ok, Parse(arg).Error);

    [Fact]
    public void Relative_paths_become_absolute()
    {
        var o = Parse("--data-dir", "saves", "--screenshot", "shot.png").Options!;
        Assert.Equal(Path.GetFullPath("saves"), o.DataDir);
        Assert.True(Path.IsPathRooted(o.ScreenshotPath));
    }

    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--autoplay" }, "--frames needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--language", "XX" }, "--language needs one of EN RU FR DE ES PT SA JP KR CN VN")]
    [InlineData(new[] { "--server", "ftp://host/" }, "--server needs an http:// or https:// address")]
    [InlineData(new[] { "--server", "not a url" }, "--server needs an http:// or https:// address")]
    [InlineData(new[] { "--server", "http://a/", "--no-server" }, "exclude each other")]
    [InlineData(new[] { "--race" }, "--race needs --autoplay")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--ads-delay", "-1" }, "--ads-delay needs seconds from 0 to 600")]
    [InlineData(new[] { "--ads-delay", "601" }, "--ads-delay needs seconds from 0 to 600")]
    [InlineData(new[] { "--ads-delay", "NaN" }, "--ads-delay needs seconds from 0 to 600")]
    [InlineData(new[] { "--autoplay", "--autoplay" }, "--autoplay is given twice")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--report=" }, "--report needs a value")]
    [InlineData(new[] { "--steps", "0" }, "--steps needs a whole number")]
    [InlineData(new[] { "--steps", "-1" }, "--steps needs a whole number")]
    [InlineData(new[] { "--steps", "9223372036854775808" }, "--steps needs a whole number")]
    [InlineData(new[] { "--steps", "1e6" }, "--steps needs a whole number")]
    [InlineData(new[] { "--max-fps", "1001" }, "--max-fps needs frames per second from 0 (no cap) to 1000")]
    [InlineData(new[] { "--max-fps", "2147483648" }, "--max-fps needs frames per second")]
    [InlineData(new[] { "--max-fps", "-30" }, "--max-fps needs frames per second")]
    [InlineData(new[] { "--fast=1" }, "--fast takes no value")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    [InlineData(new[] { "--verify", "a.vdr", "--replay", "b.vdr" }, "--verify checks a replay without playing")]
    [InlineData(new[] { "--verify", "a.vdr", "--record", "dir" }, "--verify checks a replay without playing")]
    [InlineData(new[] { "--replay", "a.vdr", "--autoplay", "--race" }, "--replay plays a recorded run: it takes no --race")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string message)
    {
        var r = Parse(args);
        Assert.False(r.Ok);
        Assert.Contains(message, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_home_there_is_no_data_folder_to_guess()
    {
        var r = LaunchParser.Parse([], _ => null);
        Assert.False(r.Ok);
        Assert.Contains("--data-dir", r.Error, StringComparison.Ordinal);
        Assert.True(LaunchParser.Parse(["--data-dir", "/tmp/x"], _ => null).Ok);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--report", "--autoplay", "--race", "--language", "--server", "--no-server", "--export-sounds", "--seed", "--help",
            "--steps", "--max-fps", "--fast", "--record", "--replay", "--verify" })
        {
            Assert.Contains(option, LaunchParser.HelpText, StringComparison.Ordinal);
        }
    }
}
