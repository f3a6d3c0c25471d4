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

    internal IGrainFactory Grains => Services.GetRequiredService<IGrainFactory>();

    internal SiloAddress Silo => Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;

    internal IClusterMembershipService Membership => Services.GetRequiredService<IClusterMembershipService>();

    /// <summary>Rooms that live on this instance now (0 before the silo is up).</summary>
    internal int LocalRoomCount => localRooms.Count;

    private bool StartCancelled => stopping.IsCancellationRequested && !ready.Task.IsCompleted;

    private IServiceProvider Services => (host ?? throw new InvalidOperationException("the room cluster is not up")).Services;

    /// <summary>Starts the silo in the background (once); see <see cref="Ready"/>.</summary>
    public void Start()
    {
        lock (gate)
            starting ??= Task.Run(RunStartAsync);
    }

    private async Task RunStartAsync()
    {
        try
        {
            if (IsShared)
                await ClusterSchema.EnsureAsync(options.PostgresConnectionString!, stopping.Token);
            host = await StartSiloAsync(stopping.Token);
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
        // A port picked here can be taken by someone else before the silo binds it: try again with another.
        for (var attempt = 1; ; attempt++)
        {
            var port = options.ClusterSiloPort != 0 ? options.ClusterSiloPort : FreePort(address);
            var silo = Build(address, port);
            try
            {
                await silo.StartAsync(ct);
                return silo;
            }
            catch (Exception ex) when (options.ClusterSiloPort == 0 && attempt < 3 && IsAddressInUse(ex))
            {
                logger.LogDebug("Rooms: port {Port} was taken, trying another", port);
                await DisposeHostAsync(silo);
            }
            catch
            {
                await DisposeHostAsync(silo);
                throw;
            }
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
        // Orleans tells a lot at Information; its warnings and errors are what an operator needs.
        builder.Logging.AddFilter("Orleans", options.MinimumLogLevel < LogLevel.Information ? options.MinimumLogLevel : LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Polly", LogLevel.Warning);
        // At start the watchdog measures from the machine's boot and warns of a stall that never was.
        builder.Logging.AddFilter("Orleans.Runtime.Watchdog", LogLevel.Error);
        // It notes at start that the garbage collector is not the server one: the game's process chose it. A server
        // stopped before its silo is up (a game closed at once) cancels the start, which both report as a failure.
        builder.Logging.AddFilter("Orleans.Runtime.Silo", level => level >= LogLevel.Error && !StartCancelled);
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", level => level >= LogLevel.Warning && !StartCancelled);
        builder.Services.AddSingleton(localRooms);
        builder.UseOrleans(silo =>
        {
            silo.Configure<ClusterOptions>(o =>
            {
                o.ClusterId = options.ClusterId;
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

    private static int FreePort(IPAddress address)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(address, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    private static bool IsAddressInUse(Exception ex)
    {
        for (var e = ex; e is not null; e = e.InnerException)
        {
            if (e is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
                return true;
            if (e is AggregateException aggregate && aggregate.InnerExceptions.Any(IsAddressInUse))
                return true;
        }
        return false;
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
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        await stopping.CancelAsync();
        Task? start;
        lock (gate)
            start = starting;
        if (start is not null)
            await start;
        if (host is not null)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try
            {
                await host.StopAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                logger.LogWarning("Rooms: the silo did not stop within 10 s");
            }
            await DisposeHostAsync(host);
        }
        stopping.Dispose();
    }
}
