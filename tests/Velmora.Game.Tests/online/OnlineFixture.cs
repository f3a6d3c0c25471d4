using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

/// <summary>
/// A clean game (see <see cref="GameFixture"/>) whose web requests go to canned replies; the world pumps
/// the web client at the start of every frame, as the program does. Dispose it to take the client away.
/// </summary>
internal sealed class OnlineFixture : IDisposable
{
    public OnlineFixture(string deviceId = "AbCdE1234567890x", string systemLanguage = "en-US", MemoryKeyValueStore? store = null)
    {
        Game = new GameFixture(deviceId, systemLanguage, store: store);
        Transport = new CannedWebTransport();
        Web = new WebClient(Transport);
        Host.Platform.Web = Web;
        World.AddSystem(FramePhase.BeginFrame, Web.Pump);
    }

    public GameFixture Game { get; }

    public CannedWebTransport Transport { get; }

    public WebClient Web { get; }

    public HeadlessHost Host => Game.Host;

    public World World => Game.World;

    /// <summary>Game time since the fixture was made, in seconds.</summary>
    public float Now => World.Clock.FrameTime;

    /// <summary>The requests sent to one address, in order.</summary>
    public List<WebTransportRequest> SentTo(string url) => Transport.Requests.Where(r => r.Url.OriginalString == url).ToList();

    /// <summary>Steps frames until the condition holds; fails the test after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 15f)
    {
        Assert.True(Host.StepUntil(condition, (int)(seconds * 60)), "the condition did not come true in time");
    }

    /// <summary>Replies that take about <paramref name="seconds"/> of game time to arrive (one pump per frame).</summary>
    public static CannedReply Late(CannedReply reply, float seconds) => reply.After((int)(seconds * 60));

    public void Dispose()
    {
        Host.Platform.Web = null;
        Host.Platform.Location = null;
        GeocodingSettings.ReverseGeocodingAddress = "";
        Web.Dispose();
    }
}
