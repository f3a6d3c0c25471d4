using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Velmora.Server.Hosting;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// The Orleans silo the rooms, the room list and the board rate limit run on, in its own host beside the web
/// application. Without PostgreSQL it is a cluster of one, on 127.0.0.1, and needs nothing outside the process;
/// with PostgreSQL it joins the other instances through the membership tables in that database (created here
/// when they are missing). It starts in the background: <see cref="Ready"/> completes once it is up.
/// </summary>
public sealed class RoomCluster : IAsyncDisposable
{
    private readonly ScoreServerOptions options;
    private readonly ILogger logger;
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<string> failed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task? stoppingSilo;
    private readonly CancellationTokenSource stopping = new();
    private readonly object gate = new();
    private Task? starting;
    private readonly LocalRooms localRooms = new();
    private IHost? host;
    private int disposed;

    internal RoomCluster(ScoreServerOptions options, ILogger logger)
    {
        this.options = options;
        this.logger = logger;
    }

    /// <summary>True when the instances share PostgreSQL and so form one cluster; false for the cluster of one.</summary>
    public bool IsShared => !string.IsNullOrWhiteSpace(options.PostgresConnectionString);

    /// <summary>Completes when the silo is up; faults when it could not start (the reason is logged).</summary>
    public Task Ready => ready.Task;

    /// <summary>
    /// Completes, with the reason, when the silo met an error it cannot go on after (this instance was declared dead
    /// by the others, say): the silo stops, and the rooms are gone until the server starts again. The standalone
    /// program then ends; the server inside the game goes on without rooms.
    /// </summary>
    public Task<string> Failed => failed.Task;

    /// <summary>Orleans' fatal error: recorded, logged, and the silo stopped in the background.</summary>
    internal void Fail(string reason)
    {
        if (!failed.TrySetResult(reason))
            return;
        logger.LogCritical("Rooms: the room cluster failed and its silo stops: {Reason}", reason);
        _ = Task.Run(StopSiloAsync);
    }

    internal IGrainFactory Grains => Services.GetRequiredService<IGrainFactory>();

    internal SiloAddress Silo => Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;

    internal IClusterMembershipService Membership => Services.GetRequiredService<IClusterMembershipService>();

    /// <summary>Rooms that live on this instance now (0 before the silo is up).</summary>
    internal int LocalRoomCount => localRooms.Count;

    private bool StartCancelled => stopping.IsCancellationRequested && !ready.Task.IsCompleted;

    /// <summary>A log filter: lines from <paramref name="least"/> up, unless the start was cancelled.</summary>
    private Func<LogLevel, bool> Unless(LogLevel least) => level => level >= least && !StartCancelled;

    private IServiceProvider Services => (host ?? throw new InvalidOperationException("the room cluster is not up")).Services;

    /// <summary>Starts the silo in the background (once); see <see cref="Ready"/>.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (disposed == 0)
                starting ??= Task.Run(RunStartAsync);
        }
    }

    /// <summary>Starts the silo after <paramref name="delay"/>, unless it was started before or the server stopped.</summary>
    public void StartAfter(TimeSpan delay) => _ = StartLaterAsync(delay);

    private async Task StartLaterAsync(TimeSpan delay)
    {
        try
        {
            await Task.Delay(delay, stopping.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Start();
    }

    private async Task RunStartAsync()
    {
        try
        {
            if (IsShared)
                await ClusterSchema.EnsureAsync(options.PostgresConnectionString!, stopping.Token);
            var silo = await StartSiloAsync(stopping.Token);
            lock (gate)
                host = silo;
            if (failed.Task.IsCompleted)
                _ = StopSiloAsync(); // it failed while it started
            logger.LogInformation("Rooms: {Mode} up, silo {Silo}", IsShared ? "cluster member" : "cluster of one", Silo);
            ready.TrySetResult();
        }
#pragma warning disable CA1031 // any failure is reported through Ready and the log; the score server goes on without rooms
        catch (Exception ex)
#pragma warning restore CA1031
        {
            if (!stopping.IsCancellationRequested)
                logger.LogError("Rooms: the room cluster could not start: {Reason}", ex.Message);
            ready.TrySetException(ex);
        }
    }

    private async Task<IHost> StartSiloAsync(CancellationToken ct)
    {
        var address = AdvertisedAddress();
        if (options.ClusterSiloPort != 0)
        {
            EnsureUnused(address, options.ClusterSiloPort);
            return await StartOnAsync(address, options.ClusterSiloPort, ct);
        }
        // Orleans opens its port to be shared (SO_REUSEPORT on Linux): two silos told the same port would both listen
        // and split the connections between them. So the free port found here stays held until the silo listens on
        // it, and nobody else is handed it in the meantime.
        using var held = HoldFreePort(address);
        return await StartOnAsync(address, ((IPEndPoint)held.LocalEndPoint!).Port, ct);
    }

    private async Task<IHost> StartOnAsync(IPAddress address, int port, CancellationToken ct)
    {
        var silo = Build(address, port);
        try
        {
            await silo.StartAsync(ct);
            return silo;
        }
        catch
        {
            await DisposeHostAsync(silo);
            throw;
        }
    }

    private IHost Build(IPAddress address, int port)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
        {
            DisableDefaults = true,
            ApplicationName = "Velmora.Rooms",
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // The same lines as the web server's (the game's own log for the embedded server, JSON or text otherwise).
        ServerLogging.Configure(builder.Logging, options);
        // Orleans tells a lot at Information; its warnings and errors are what an operator needs. A server stopped
        // before its silo is up (a game closed at once, a test) cancels the start, which Orleans and the host report
        // as failures: those lines are dropped.
        var orleans = options.MinimumLogLevel < LogLevel.Information ? options.MinimumLogLevel : LogLevel.Warning;
        builder.Logging.AddFilter("Orleans", Unless(orleans));
        builder.Logging.AddFilter("Microsoft", Unless(LogLevel.Warning));
        builder.Logging.AddFilter("Polly", LogLevel.Warning);
        // At start the watchdog measures from the machine's boot and warns of a stall that never was.
        builder.Logging.AddFilter("Orleans.Runtime.Watchdog", Unless(LogLevel.Error));
        // It notes at start that the garbage collector is not the server one: the game's process chose it.
        builder.Logging.AddFilter("Orleans.Runtime.Silo", Unless(LogLevel.Error));
        builder.Services.AddSingleton(localRooms);
        // Orleans ends the whole process (Environment.FailFast) on an error it cannot go on after; this process may be
        // the game, or a test host. The rooms stop instead (see Failed).
        builder.Services.AddSingleton<IFatalErrorHandler>(new ClusterFatalErrors(this));
        builder.UseOrleans(silo =>
        {
            silo.Configure<ClusterOptions>(o =>
            {
                // A cluster of one has a name of its own: a connection meant for any other silo that reaches it (a
                // port used again after a process died) is refused by Orleans, which compares the names first.
                o.ClusterId = IsShared ? options.ClusterId : $"{options.ClusterId}-solo-{Guid.NewGuid():N}";
                o.ServiceId = "velmora-dash";
            });
            silo.Configure<EndpointOptions>(o =>
            {
                o.AdvertisedIPAddress = address;
                o.SiloPort = port;
                o.SiloListeningEndpoint = new IPEndPoint(address, port);
                o.GatewayPort = 0; // no outside clients: the instances' own web servers are the way in
            });
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                // An instance that stops answering is declared dead in about three seconds, so its players' room-mates
                // hear of it and its rooms leave the room list well within ten.
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 3;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(5);
                o.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(30);
            });
            silo.Configure<SiloMessagingOptions>(o =>
            {
                // Under the five seconds after which the room service takes a client that it has not read from as gone.
                o.ResponseTimeout = TimeSpan.FromSeconds(4);
                o.SystemResponseTimeout = TimeSpan.FromSeconds(4);
            });
            silo.Configure<GrainCollectionOptions>(o => o.DeactivationTimeout = TimeSpan.FromSeconds(5));
            if (IsShared)
            {
                silo.UseAdoNetClustering(o =>
                {
                    o.Invariant = "Npgsql";
                    o.ConnectionString = options.PostgresConnectionString;
                });
            }
            else
            {
                silo.UseDevelopmentClustering(new IPEndPoint(address, port));
            }
        });
        return builder.Build();
    }

    /// <summary>
    /// The one address the silo listens on, where the other instances reach it: loopback for a cluster of one; the
    /// setting; loopback when the web server listens on loopback only; otherwise this machine's first private IPv4
    /// address. The silo port is never opened on every address: the instances speak to each other without
    /// authentication, so it belongs on their private network alone.
    /// </summary>
    internal IPAddress AdvertisedAddress()
    {
        if (!IsShared)
            return IPAddress.Loopback;
        if (!string.IsNullOrWhiteSpace(options.ClusterAddress))
        {
            var configured = IPAddress.Parse(options.ClusterAddress);
            if (!IsPrivate(configured))
                logger.LogWarning("Rooms: ClusterAddress {Address} is not a private address; the cluster port speaks without authentication and must not be reachable from outside", configured);
            return configured;
        }
        if (ListensOnLoopbackOnly(options.Urls))
            return IPAddress.Loopback;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                continue;
            foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily == AddressFamily.InterNetwork && IsPrivate(unicast.Address) && !IPAddress.IsLoopback(unicast.Address))
                    return unicast.Address;
            }
        }
        throw new InvalidOperationException(
            "this machine has no private IPv4 address for the room cluster's port: set ClusterAddress to its address on the instances' private network");
    }

    /// <summary>Loopback, 10/8, 172.16/12, 192.168/16, or an IPv6 unique-local or site-local address.</summary>
    internal static bool IsPrivate(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address))
            return true;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return address.IsIPv6UniqueLocal || address.IsIPv6SiteLocal;
        var b = address.GetAddressBytes();
        return b[0] == 10 || (b[0] == 172 && (b[1] & 0xF0) == 16) || (b[0] == 192 && b[1] == 168);
    }

    internal static bool ListensOnLoopbackOnly(string urls)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Uri.TryCreate(url.Replace("://+:", "://0.0.0.0:", StringComparison.Ordinal).Replace("://*:", "://0.0.0.0:", StringComparison.Ordinal), UriKind.Absolute, out var uri))
                return false;
            var loopback = uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
            if (!loopback)
                return false;
        }
        return true;
    }

    /// <summary>
    /// A socket bound to a port nobody uses, not listening, open to be shared the way the silo opens its own: while it
    /// is held the system hands the port to no one else, and the silo can still listen on it.
    /// </summary>
    internal static Socket HoldFreePort(IPAddress address)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            if (OperatingSystem.IsLinux())
                socket.SetRawSocketOption(SolSocket, SoReusePort, BitConverter.GetBytes(1));
            socket.Bind(new IPEndPoint(address, 0));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private const int SolSocket = 1;
    private const int SoReusePort = 15;

    /// <summary>
    /// A configured port another program (or another instance) already listens on is refused, not shared. (The probe
    /// takes the port as .NET does by default, so a port that only has closed connections waiting out their time on
    /// it, an instance started again at once, is not refused.)
    /// </summary>
    internal static void EnsureUnused(IPAddress address, int port)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Bind(new IPEndPoint(address, port));
        }
        catch (SocketException ex) when (ex.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            throw new InvalidOperationException($"the cluster port {port} on {address} is in use by another program (ClusterSiloPort)", ex);
        }
    }

    private static async Task DisposeHostAsync(IHost silo)
    {
        if (silo is IAsyncDisposable asyncDisposable)
            await asyncDisposable.DisposeAsync();
        else
            silo.Dispose();
    }

    /// <summary>Leaves the cluster (the other instances take it as gone at once) and stops the silo.</summary>
    public async ValueTask DisposeAsync()
    {
        Task? start;
        lock (gate)
        {
            if (disposed != 0)
                return;
            disposed = 1;
            start = starting;
        }
        await stopping.CancelAsync();
        if (start is not null)
            await start;
        await StopSiloAsync();
        if (host is not null)
            await DisposeHostAsync(host);
        stopping.Dispose();
    }

    /// <summary>Stops the silo once, whoever asks first (a fatal error, or the server stopping).</summary>
    private Task StopSiloAsync()
    {
        lock (gate)
        {
            if (host is null)
                return Task.CompletedTask;
            return stoppingSilo ??= StopHostAsync(host);
        }
    }

    private async Task StopHostAsync(IHost silo)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await silo.StopAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            logger.LogWarning("Rooms: the silo did not stop within 10 s");
        }
#pragma warning disable CA1031 // a silo that failed may fail to stop too; the process goes on either way
        catch (Exception ex)
#pragma warning restore CA1031
        {
            logger.LogWarning("Rooms: the silo stopped with an error: {Reason}", ex.Message);
        }
    }
}
