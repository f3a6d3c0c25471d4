namespace Velmora.Engine;

/// <summary>One row of the lobby's room list.</summary>
public sealed record RoomInfo(string Name, int PlayerCount, int Capacity, bool IsOpen)
{
    public bool IsFull => PlayerCount >= Capacity;
}
