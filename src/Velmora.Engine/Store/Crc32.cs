namespace Velmora.Engine;

/// <summary>CRC-32 (IEEE 802.3, reflected, as used by zip and PNG), table driven.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public const uint Initial = 0xFFFF_FFFFu;

    /// <summary>Feeds <paramref name="data"/> into a running value that started at <see cref="Initial"/>.</summary>
    public static uint Append(uint running, ReadOnlySpan<byte> data)
    {
        var table = Table;
        foreach (var b in data) running = table[(running ^ b) & 0xFF] ^ (running >> 8);
        return running;
    }

    public static uint Finish(uint running) => running ^ 0xFFFF_FFFFu;

    public static uint Compute(ReadOnlySpan<byte> data) => Finish(Append(Initial, data));

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
