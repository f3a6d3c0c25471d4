using Velmora.Engine;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// One player's game: a headless world whose begin-frame phase pumps a real <see cref="RoomClient"/>, a
/// scene-wide manager with view id 1, and a log of every report with a note of any delivered outside the pump.
/// </summary>
public sealed class GamePeer : IDisposable
{
    private bool pumping;

    public GamePeer(string name)
    {
        Host = new HeadlessHost();
        Host.World.AddSystem(FramePhase.BeginFrame, () => pumping = true);
        Client = new RoomClient();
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

    public SceneObject? Find(string name) => Host.World.Find(name);

    private void Note(string report)
    {
        Reports.Add(report);
        if (!pumping || Environment.CurrentManagedThreadId != GameThread)
            Misdelivered.Add(report);
    }

    public void Dispose() => Client.Dispose();
}
