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
