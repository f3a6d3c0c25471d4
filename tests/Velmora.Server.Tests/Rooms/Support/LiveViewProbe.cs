using Velmora.Engine;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>A streamed live view: the owner writes a numbered 3 KB frame on each tick while <see cref="Sending"/>; the others record what they read.</summary>
public sealed class LiveViewProbe : Component, INetStreamed
{
    public bool Sending;

    public int Written { get; private set; }

    public List<int> Read { get; } = [];

    public void OnStream(NetStream stream)
    {
        if (stream.IsWriting)
        {
            if (!Sending) return;
            var frame = new byte[3000];
            BitConverter.TryWriteBytes(frame, ++Written);
            stream.SendNext(frame);
        }
        else
        {
            while (stream.ReceiveNext() is { } frame)
                Read.Add(BitConverter.ToInt32(frame));
        }
    }
}
