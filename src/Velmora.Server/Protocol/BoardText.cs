using System.Globalization;
using System.Text;
using Velmora.Server.Storage;

namespace Velmora.Server.Protocol;

/// <summary>Board replies: "name;avatar;value" lines joined by "\n", no final line feed; "null" for none.</summary>
internal static class BoardText
{
    public const string NoRows = "null";

    public static string Format(IReadOnlyList<BoardRow> rows)
    {
        if (rows.Count == 0)
            return NoRows;
        var sb = new StringBuilder(rows.Count * 64);
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0)
                sb.Append('\n');
            AppendField(sb, rows[i].Name);
            sb.Append(';');
            AppendField(sb, rows[i].Avatar);
            sb.Append(';');
            sb.Append(rows[i].Value.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// <see cref="Format"/> in UTF-8, and where each line ends in it: the first n lines up to
    /// <c>lineEnds[n - 1]</c> are exactly the reply for the first n rows. No rows: "null", no line ends.
    /// </summary>
    public static byte[] FormatUtf8(IReadOnlyList<BoardRow> rows, out int[] lineEnds)
    {
        var bytes = Encoding.UTF8.GetBytes(Format(rows));
        lineEnds = new int[rows.Count];
        if (rows.Count == 0)
            return bytes;
        // Fields never hold a line feed (see AppendField), and in UTF-8 that byte is never part of another character.
        var line = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
                lineEnds[line++] = i;
        }
        lineEnds[line] = bytes.Length;
        return bytes;
    }

    // Stored values are already clean; this keeps a hand-edited database from breaking the format.
    private static void AppendField(StringBuilder sb, string value)
    {
        if (value.AsSpan().IndexOfAny(";\n\r") < 0)
        {
            sb.Append(value);
            return;
        }
        foreach (var c in value)
            sb.Append(c is ';' or '\n' or '\r' ? ' ' : c);
    }
}
