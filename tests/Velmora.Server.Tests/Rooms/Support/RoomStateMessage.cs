/*
 * Decodes the fields in wire order with one running offset; the final length check fails the test
 * if the message holds more bytes than its player count accounts for.
 */
namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>A room-state message read back.</summary>
public sealed record RoomStateMessage(byte Change, int Subject, string Name, int Capacity, bool Open, int Host, int[] Players)
{
    public static RoomStateMessage Read(byte[] m)
    {
        Assert.Equal(Wire.RoomState, m[0]);
        var change = m[1];
        var subject = Wire.Int32At(m, 2);
        // Type, change and the four-byte subject fill bytes 0 to 5, so the name begins at 6.
        var offset = 6;
        var name = Wire.TextAt(m, ref offset);
        int capacity = m[offset++];
        var open = m[offset++] == 1;
        var host = Wire.Int32At(m, offset);
        offset += 4;
        int count = m[offset++];
        var players = new int[count];
        for (var i = 0; i < count; i++, offset += 4)
            players[i] = Wire.Int32At(m, offset);
        Assert.Equal(m.Length, offset);
        return new RoomStateMessage(change, subject, name, capacity, open, host, players);
    }
}
