/*
 * Turns a WebSocket into a stream of whole room messages. ReceiveAsync gathers the fragments of
 * one message in a buffer that is kept between calls, then returns a copy, or null once the other
 * side has closed. Because calls share that buffer, only one receive may run at a time.
 */
using System.Net.WebSockets;

namespace Velmora.Engine;

/// <summary>A room connection over an open WebSocket: one binary WebSocket message per room message.</summary>
public sealed class WebSocketRoomConnection : IRoomConnection
{
    private readonly WebSocket socket;
    private byte[] buffer = new byte[16 * 1024];

    public WebSocketRoomConnection(WebSocket socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        this.socket = socket;
    }

    public string? CloseDescription { get; private set; }

    public ValueTask SendAsync(ReadOnlyMemory<byte> message, CancellationToken ct) =>
        socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, ct);

    public async ValueTask<byte[]?> ReceiveAsync(int maxBytes, CancellationToken ct)
    {
        var length = 0;
        while (true)
        {
            // Growth stops one byte above the limit, which is enough to notice a message that is
            // too large: with a limit of 20,000 the buffer goes from 16,384 to 20,001 bytes.
            if (length == buffer.Length)
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            var result = await socket.ReceiveAsync(buffer.AsMemory(length), ct).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // Set before null is returned, so the caller can read it then. Without a text it
                // holds the name of the close status.
                CloseDescription = string.IsNullOrEmpty(socket.CloseStatusDescription) ? socket.CloseStatus?.ToString() : socket.CloseStatusDescription;
                // In this state the other side has closed and this side has not, so a close is
                // sent back. If that fails, the result is still null.
                if (socket.State == WebSocketState.CloseReceived)
                {
                    try
                    {
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", ct).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException)
                    {
                        // the other side is gone already
                    }
                }
                return null;
            }
            length += result.Count;
            if (length > maxBytes)
                throw new RoomProtocolException($"a message from the room service is larger than {maxBytes} bytes");
            if (result.EndOfMessage)
            {
                // The type is checked only once the last fragment has arrived.
                if (result.MessageType != WebSocketMessageType.Binary)
                    throw new RoomProtocolException("the room service sent a text message");
                return buffer.AsSpan(0, length).ToArray();
            }
        }
    }

    public async Task CloseAsync(string description, CancellationToken ct)
    {
        // CloseOutputAsync throws in states that do not allow sending a close, so those are
        // skipped. It does not wait for the other side's answer.
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, description, ct).ConfigureAwait(false);
    }

    public void Abort() => socket.Abort();

    public void Dispose() => socket.Dispose();
}
