namespace Velmora.Game;

/// <summary>
/// The game's one connection to the room service: made on first use, pumped once per frame by the world
/// that asked for it, and kept across scene loads and races (the next quick match reuses it). The
/// service is the one of the score server in use: <see cref="GameSettings.ServerBase"/> + "rooms", over
/// ws:// (wss:// behind https).
/// </summary>
public static class RaceRooms
{
    /// <summary>The game version the room service is asked to serve.</summary>
    public const string GameVersion = "v1.0";

    /// <summary>Players in a race room.</summary>
    public const int RoomCapacity = 2;

    private static RoomClient? client;
    private static World? pumpedBy;

    /// <summary>How the client is made (tests put a client with their own transport or clock here).</summary>
    public static Func<RoomClient> ClientFactory { get; set; } = static () => new RoomClient();

    /// <summary>The client, when one has been made.</summary>
    public static RoomClient? Client => client;

    /// <summary>The room service of the score server in use.</summary>
    public static Uri ServiceAddress => new(new Uri(GameSettings.ServerBase, UriKind.Absolute), "rooms");

    /// <summary>The game's client, made on first use; <paramref name="world"/> pumps it from now on.</summary>
    public static RoomClient For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        client ??= ClientFactory();
        if (!ReferenceEquals(pumpedBy, world))
        {
            client.AttachTo(world);
            pumpedBy = world;
        }
        return client;
    }

    /// <summary>Starts connecting when the game is online and the client is not connected or connecting.</summary>
    public static bool Connect(RoomClient target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (GameSettings.Offline || target.State != RoomClientState.Disconnected) return false;
        return target.Connect(ServiceAddress, GameVersion);
    }

    /// <summary>Closes and forgets the client (program end, or a test that is done with it).</summary>
    public static void Shutdown()
    {
        client?.Dispose();
        client = null;
        pumpedBy = null;
    }
}
