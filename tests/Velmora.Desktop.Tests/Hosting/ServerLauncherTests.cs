/*
 * Checks which server ServerLauncher.Configure settles on: none, a given address, one already
 * running, or the embedded one. FakeServer scripts the answers and records the calls, so no
 * process or socket is involved. The outcome is read from the returned Choice and from the static
 * GameSettings, which Dispose puts back after each test.
 */
using Velmora.Desktop.Hosting;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Hosting;

/// <summary>
/// Configure changes static settings, so these tests share a collection with others; xUnit does not
/// run tests of one collection in parallel.
/// </summary>
[Collection("world")]
public sealed class ServerLauncherTests : IDisposable
{
    /// <summary>
    /// The value of running answers the probe, and starts is the address StartAsync reports, with
    /// null meaning that no server came up. A non-null fails is thrown directly from the call, not
    /// through a faulted task.
    /// </summary>
    private sealed class FakeServer(bool running, string? starts, Exception? fails = null) : IEmbeddedServer
    {
        public int Starts { get; private set; }
        public string? ProbedAt { get; private set; }

        public Task<bool> IsOurServerAsync(string baseAddress, CancellationToken cancel)
        {
            ProbedAt = baseAddress;
            return Task.FromResult(running);
        }

        public Task<string?> StartAsync(string dataDir, int port, CancellationToken cancel)
        {
            Starts++;
            if (fails != null) throw fails;
            return Task.FromResult(starts);
        }

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    private static readonly GameLaunchOptions Options = new() { DataDir = "/tmp/velmora-test" };

    public void Dispose()
    {
        GameSettings.Offline = false;
        GameSettings.SetServerBase($"http://127.0.0.1:{GameSettings.DefaultPort}/");
    }

    [Fact]
    public void No_server_runs_offline_without_starting_anything()
    {
        // This fake would agree to both probe and start, so Offline can only come from NoServer. A
        // null ProbedAt shows that the probe was skipped too.
        var server = new FakeServer(true, "http://127.0.0.1:1/");
        Assert.Equal(ServerLauncher.Choice.Offline, ServerLauncher.Configure(Options with { NoServer = true }, server));
        Assert.True(GameSettings.Offline);
        Assert.Null(server.ProbedAt);
        Assert.Equal(0, server.Starts);
    }

    [Fact]
    public void A_given_server_is_used_as_it_is()
    {
        var server = new FakeServer(false, null);
        Assert.Equal(ServerLauncher.Choice.Given, ServerLauncher.Configure(Options with { ServerUrl = "https://scores.example.org/" }, server));
        Assert.False(GameSettings.Offline);
        Assert.Equal("https://scores.example.org/", GameSettings.ServerBase);
        Assert.Equal(0, server.Starts);
    }

    [Fact]
    public void Our_server_already_running_on_this_machine_is_shared()
    {
        var server = new FakeServer(true, null);
        Assert.Equal(ServerLauncher.Choice.AlreadyRunning, ServerLauncher.Configure(Options, server));
        // With no address given, the probe goes to the default port on the loopback address.
        Assert.Equal($"http://127.0.0.1:{GameSettings.DefaultPort}/", server.ProbedAt);
        Assert.Equal(0, server.Starts);
        Assert.False(GameSettings.Offline);
    }

    [Fact]
    public void Otherwise_the_embedded_server_starts_and_is_used()
    {
        var server = new FakeServer(false, "http://127.0.0.1:47600/");
        Assert.Equal(ServerLauncher.Choice.Embedded, ServerLauncher.Configure(Options, server));
        Assert.Equal(1, server.Starts);
        Assert.Equal("http://127.0.0.1:47600/", GameSettings.ServerBase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_cannot_start_leaves_the_game_offline(bool throws)
    {
        // A null address and an exception are both start failures; Configure must turn each into
        // Offline and let no exception out.
        var server = new FakeServer(false, null, throws ? new IOException("address in use") : null);
        Assert.Equal(ServerLauncher.Choice.Offline, ServerLauncher.Configure(Options, server));
        Assert.True(GameSettings.Offline);
    }
}
