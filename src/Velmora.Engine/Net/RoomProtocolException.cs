namespace Velmora.Engine;

/// <summary>A message that does not follow the room protocol (too large, cut short, unreadable).</summary>
public sealed class RoomProtocolException : Exception
{
    public RoomProtocolException()
        : base("the message does not follow the room protocol")
    {
    }

    public RoomProtocolException(string message)
        : base(message)
    {
    }

    public RoomProtocolException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
