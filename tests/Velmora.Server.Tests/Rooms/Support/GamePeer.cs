using System.Diagnostics;
using Velmora.Engine;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// One player's game: a headless world whose begin-frame phase pumps a real <see cref="RoomClient"/>, a
/// scene-wide manager with view id 1, and a log of every report with a note of any delivered outside the pump.
/// </summary>
public sealed class GamePeer : IDisposable
{
    private bool pumping;

    public GamePeer(string name, IRoomTransport? transport = null)
    {
        Host = new HeadlessHost(new MemoryKeyValueStore());
        Host.World.AddSystem(FramePhase.BeginFrame, () => pumping = true);
        Client = transport is null ? new RoomClient() : new RoomClient(transport);
        Client.AttachTo(Host.World);
        Host.World.AddSystem(FramePhase.BeginFrame, () => pumping = false);
        GameThread = Environment.CurrentManagedThreadId;

        Root = new SceneObject(name);
        var managerObject = new SceneObject("NetworkManager", Root);
        Manager = managerObject.AddComponent<ManagerProbe>();
        ManagerView = Client.AddSceneView(managerObject, 1);
        Client.ObjectFactory = (resource, _) =>
        {
            var made = new SceneObject(resource, Root);
            made.AddComponent<LiveViewProbe>();
            return made;
        };

        Client.Connected += () => Note("connected");
        Client.CreatedRoom += () => Note("created");
        Client.JoinedRoom += () => Note("joined");
        Client.JoinRandomFailed += r => Note("random failed: " + r);
        Client.CreateRoomFailed += r => Note("create failed: " + r);
        Client.JoinRoomFailed += r => Note("join failed: " + r);
        Client.LeftRoom += () => Note("left");
        Client.OtherPlayerJoined += p => Note($"other joined {p.Id}");
        Client.OtherPlayerLeft += p => Note($"other left {p.Id}");
        Client.Disconnected += r => Note("disconnected: " + r);
    }

    public HeadlessHost Host { get; }

    public RoomClient Client { get; }

    public SceneObject Root { get; }

    public ManagerProbe Manager { get; }

    public NetView ManagerView { get; }

    public int GameThread { get; }

    public List<string> Reports { get; } = [];

    /// <summary>Reports that came outside the pump or on another thread.</summary>
    public List<string> Misdelivered { get; } = [];

    public void Step() => Host.Step();

    /// <summary>
    /// Starts the real server as the desktop starts it (Kestrel on 127.0.0.1, its own data folder) and runs
    /// <paramref name="play"/> with its address on one thread of its own, the games' thread.
    /// </summary>
    public static async Task PlayOnRealServerAsync(Action<Uri> play)
    {
        var dir = TempDir.Create();
        try
        {
            await using var server = await ScoreServer.StartAsync(new ScoreServerOptions { DataDir = dir });
            await Task.Factory.StartNew(() => play(server.BaseAddress), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            TempDir.Delete(dir);
        }
    }

    /// <summary>Steps every game (a frame each, 2 ms apart) until <paramref name="condition"/> holds; 10 s at most.</summary>
    public static void StepUntil(GamePeer[] peers, Func<bool> condition)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException("the games never got there; reports: " + string.Join(" | ", peers.Select(p => p.Root.Name + ": " + string.Join(", ", p.Reports))));
            foreach (var p in peers)
                p.Step();
            Thread.Sleep(2);
        }
    }

    public SceneObject? Find(string name) => Host.World.Find(name);

    private void Note(string report)
    {
        Reports.Add(report);
        if (!pumping || Environment.CurrentManagedThreadId != GameThread)
            Misdelivered.Add(report);
    }

    public void Dispose() => Client.Dispose();
}
