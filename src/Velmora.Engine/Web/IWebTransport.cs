namespace Velmora.Engine;

/// <summary>
/// Carries requests for <see cref="WebClient"/>: the real one speaks HTTP (<see cref="HttpWebTransport"/>),
/// tests use <see cref="CannedWebTransport"/>. A transport may finish its tasks on any thread; the client
/// hands the results to the game only inside <see cref="WebClient.Pump"/>.
/// </summary>
public interface IWebTransport
{
    /// <summary>
    /// Sends the request. Problems the transport can name come back as <see cref="WebReply.Failure"/>;
    /// when <paramref name="cancellationToken"/> fires the task ends cancelled.
    /// </summary>
    Task<WebReply> SendAsync(WebTransportRequest request, CancellationToken cancellationToken);

    /// <summary>Called on the main thread at the start of every <see cref="WebClient.Pump"/>. Transports that run on their own ignore it.</summary>
    void Pump()
    {
    }
}
