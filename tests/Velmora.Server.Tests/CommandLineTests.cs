using Microsoft.Extensions.Logging;

namespace Velmora.Server.Tests;

public sealed class CommandLineTests
{
    private static CommandLine Parse(params string[] args) => CommandLine.Parse(args, _ => null);

    [Fact]
    public void Defaults_listen_on_the_default_loopback_port()
    {
        var options = Parse().Options;

        Assert.Equal("http://127.0.0.1:41780", options.Urls);
        Assert.Null(options.DataDir);
        Assert.Null(options.PostgresConnectionString);
        Assert.Equal(120, options.RateLimitPerMinute);
        Assert.Equal(5, options.MissionKindCount);
        Assert.Equal(LogLevel.Information, options.MinimumLogLevel);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var file = Path.GetTempFileName();
        try
        {
            var options = Parse("--urls", "http://0.0.0.0:8080", "--data-dir", "/srv/velmora", "--postgres", "Host=db;Database=v",
                "--daily-content", file, "--mission-kinds", "8", "--rate-limit", "0", "--rate-limit-loopback",
                "--trusted-proxy", "10.0.0.2", "--trusted-proxy", "::1", "--max-rows", "50", "--log-level", "debug").Options;

            Assert.Equal("http://0.0.0.0:8080", options.Urls);
            Assert.Equal("/srv/velmora", options.DataDir);
            Assert.Equal("Host=db;Database=v", options.PostgresConnectionString);
            Assert.Equal(file, options.DailyContentFile);
            Assert.Equal(8, options.MissionKindCount);
            Assert.Equal(0, options.RateLimitPerMinute);
            Assert.True(options.RateLimitLoopback);
            Assert.Equal(["10.0.0.2", "::1"], options.TrustedProxies);
            Assert.Equal(50, options.MaxBoardRows);
            Assert.Equal(LogLevel.Debug, options.MinimumLogLevel);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_connection_string_can_come_from_the_environment()
    {
        var options = CommandLine.Parse([], name => name == "VELMORA_SERVER_POSTGRES" ? "Host=db" : null).Options;
        Assert.Equal("Host=db", options.PostgresConnectionString);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.True(Parse("--help").ShowHelp);
        foreach (var option in new[] { "--urls", "--data-dir", "--postgres", "--daily-content", "--mission-kinds", "--rate-limit",
                     "--rate-limit-loopback", "--trusted-proxy", "--max-rows", "--log-level", "--help" })
            Assert.Contains(option, CommandLine.Help);
    }

    [Theory]
    [InlineData("--port", "80")]
    [InlineData("--urls")]
    [InlineData("--data-dir", "--urls")]
    [InlineData("--rate-limit", "-5")]
    [InlineData("--rate-limit", "lots")]
    [InlineData("--mission-kinds", "0")]
    [InlineData("--max-rows", "99999999999")]
    [InlineData("--log-level", "loud")]
    [InlineData("--log-level", "42")]
    [InlineData("--daily-content", "/nonexistent/daily.json")]
    [InlineData("--trusted-proxy", "proxy.example")]
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }
}
