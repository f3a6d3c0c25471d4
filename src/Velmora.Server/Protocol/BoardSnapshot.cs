using Velmora.Server.Storage;

namespace Velmora.Server.Protocol;

/// <summary>A board's leading rows and their reply in UTF-8, with where each line of it ends.</summary>
internal sealed class BoardSnapshot
{
    private readonly byte[] reply;
    private readonly int[] lineEnds;
    private readonly Dictionary<string, int> byId;

    public BoardSnapshot(IReadOnlyList<BoardRow> rows, long expires)
    {
        Rows = rows;
        Expires = expires;
        reply = BoardText.FormatUtf8(rows, out lineEnds);
        byId = new Dictionary<string, int>(rows.Count, StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
            byId[rows[i].IdUser] = i;
    }

    public IReadOnlyList<BoardRow> Rows { get; }

    /// <summary>Time stamp (of the cache's time provider) after which the rows are read again.</summary>
    public long Expires { get; }

    public bool TryFind(string idUser, out BoardRow row)
    {
        if (byId.TryGetValue(idUser, out var i))
        {
            row = Rows[i];
            return true;
        }
        row = default;
        return false;
    }

    /// <summary>The reply for a request of <paramref name="limit"/> (at least 1) rows: the same bytes as formatting that many rows.</summary>
    public ReadOnlyMemory<byte> Take(int limit) =>
        limit >= lineEnds.Length ? reply : reply.AsMemory(0, lineEnds[limit - 1]);
}
