using System.Data.Common;

namespace Velmora.Server.Storage;

internal static class BoardRows
{
    /// <summary>Reads the rows of a board statement: id_user, name, avatar, value.</summary>
    public static async Task<IReadOnlyList<BoardRow>> ReadAsync(DbDataReader reader, int limit, CancellationToken ct)
    {
        var rows = new List<BoardRow>(Math.Min(limit, 128));
        while (await reader.ReadAsync(ct))
            rows.Add(new BoardRow(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3)));
        return rows;
    }
}
