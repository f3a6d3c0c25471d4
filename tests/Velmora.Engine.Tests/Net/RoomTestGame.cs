namespace Velmora.Engine.Tests.Net;

/// <summary>A headless world with a room client on a scripted service; <see cref="StepUntil"/> pumps it frame by frame.</summary>
internal sealed class RoomTestGame : IDisposable
{
    public RoomTestGame(RoomClientSettings? settings = null)
    {
        Host = new HeadlessHost(new MemoryKeyValueStore());
        Client = new RoomClient(Service.Transport, settings);
        Client.AttachTo(Host.World);
        Client.ObjectFactory = (resource, _) => resource == "Nothing" ? null : new SceneObject(resource);
        Client.Connected += () => Reports.Add("connected");
        Client.CreatedRoom += () => Reports.Add("created");
        Client.JoinedRoom += () => Reports.Add("joined");
        Client.JoinRandomFailed += r => Reports.Add("random failed: " + r);
        Client.CreateRoomFailed += r => Reports.Add("create failed: " + r);
        Client.JoinRoomFailed += r => Reports.Add("join failed: " + r);
        Client.LeftRoom += () => Reports.Add("left");
        Client.OtherPlayerJoined += p => Reports.Add($"other joined {p.Id}");
        Client.OtherPlayerLeft += p => Reports.Add($"other left {p.Id}");
        Client.Disconnected += r => Reports.Add("disconnected: " + r);
        Client.RoomListUpdated += () => Reports.Add("list");
    }

    public HeadlessHost Host { get; }

    public ScriptedService Service { get; } = new();

    public RoomClient Client { get; }

    public List<string> Reports { get; } = [];

    public void Step() => Host.Step();

    /// <summary>Steps frames until the condition holds (the I/O runs on its own threads, so this waits real time too).</summary>
    public void StepUntil(Func<bool> condition)
    {
        var start = Environment.TickCount64;
        while (!condition())
        {
            if (Environment.TickCount64 - start > 5000)
                throw new TimeoutException("never got there; reports: " + string.Join(" | ", Reports));
            Host.Step();
            Thread.Yield();
        }
    }

    /// <summary>Connects and has the service welcome the client.</summary>
    public async Task ConnectAsync()
    {
        Assert.True(Client.Connect(new Uri("ws://rooms.test/"), "v1.0"));
        await Service.AcceptAsync();
        Service.Welcome();
        StepUntil(() => Client.InLobby);
    }

    /// <summary>Connects, creates a room and is its host with player id 1.</summary>
    public async Task EnterRoomAsync()
    {
        await ConnectAsync();
        Assert.True(Client.CreateRoom(null));
        Assert.Equal(RoomWire.CreateRoom, (await Service.NextAsync())[0]);
        Service.State(RoomWire.ChangeCreated, 1, 1, 1);
        StepUntil(() => Client.InRoom);
    }

    /// <summary>The other player (id 2) joins.</summary>
    public void OtherJoins()
    {
        Service.State(RoomWire.ChangePlayerEntered, 2, 1, 1, 2);
        StepUntil(() => Client.CurrentRoom!.PlayerCount == 2);
    }

    public void Dispose() => Client.Dispose();
}
