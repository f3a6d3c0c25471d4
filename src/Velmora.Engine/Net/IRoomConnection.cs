namespace Velmora.Engine;

/// <summary>
/// One open connection that carries whole messages both ways. One send and one receive may run at the
/// same time (from different threads); never two sends or two receives at once.
/// </summary>
public interface IRoomConnection : IDisposable
{
    /// <summary>Why the other side closed, once it has (null while open or when it gave no reason).</summary>
    string? CloseDescription { get; }

    ValueTask SendAsync(ReadOnlyMemory<byte> message, CancellationToken ct);

    /// <summary>
    /// The next whole message, or null when the other side closed the connection. A message larger than
    /// <paramref name="maxBytes"/> throws <see cref="RoomProtocolException"/>; a broken connection throws
    /// what the transport throws (an <see cref="IOException"/>, a WebSocket error, a cancellation).
    /// </summary>
    ValueTask<byte[]?> ReceiveAsync(int maxBytes, CancellationToken ct);

    /// <summary>Says goodbye (a close frame with <paramref name="description"/>); receiving goes on until the other side answers.</summary>
    Task CloseAsync(string description, CancellationToken ct);

    /// <summary>Cuts the connection at once.</summary>
    void Abort();
}
