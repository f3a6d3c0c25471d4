namespace Velmora.Engine.Tests.Net;

/// <summary>A streamed component: writes <see cref="Items"/> per tick while writing, records what it reads.</summary>
public sealed class StreamProbe : Component, INetStreamed
{
    public int Items = 1;

    public int Ticks { get; private set; }

    public List<string> Read { get; } = [];

    public void OnStream(NetStream stream)
    {
        if (stream.IsWriting)
        {
            Ticks++;
            for (var i = 0; i < Items; i++)
                stream.SendNext([(byte)Ticks, (byte)i]);
        }
        else
        {
            while (stream.ReceiveNext() is { } item)
                Read.Add($"{stream.SenderId}:{item[0]}.{item[1]}");
        }
    }
}
