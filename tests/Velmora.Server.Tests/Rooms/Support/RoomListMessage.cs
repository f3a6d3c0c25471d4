/*
 * Walks one offset through the rows, each a length-prefixed name and three single bytes, and
 * requires it to end exactly at the message's end.
 */
namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>A room-list message read back: (name, players, capacity, open) rows.</summary>
public static class RoomListMessage
{
    public static List<(string Name, int Players, int Capacity, bool Open)> Read(byte[] m)
    {
        Assert.Equal(Wire.RoomList, m[0]);
        // Low byte first: bytes 2 and 1 give 258 rows.
        int count = m[1] | (m[2] << 8);
        var offset = 3;
        var rows = new List<(string, int, int, bool)>();
        for (var i = 0; i < count; i++)
        {
            var name = Wire.TextAt(m, ref offset);
            rows.Add((name, m[offset], m[offset + 1], m[offset + 2] == 1));
            offset += 3;
        }
        Assert.Equal(m.Length, offset);
        return rows;
    }
}
