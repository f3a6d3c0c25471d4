using System.Text;

namespace Velmora.Engine;

/// <summary>
/// The body of an HTML form post (application/x-www-form-urlencoded): name=value pairs joined by "&amp;",
/// in the given order, with a blank as "+" and every byte of the UTF-8 text other than A-Z a-z 0-9 - . _ ~
/// as %XX.
/// </summary>
internal static class FormEncoding
{
    public const string ContentType = "application/x-www-form-urlencoded";

    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var text = new StringBuilder();
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0) text.Append('&');
            Append(text, fields[i].Key);
            text.Append('=');
            Append(text, fields[i].Value);
        }
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    private static void Append(StringBuilder text, string value)
    {
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '.' or '_' or '~')
            {
                text.Append(c);
            }
            else if (c == ' ')
            {
                text.Append('+');
            }
            else
            {
                var charCount = char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]) ? 2 : 1;
                var n = Encoding.UTF8.GetBytes(value.AsSpan(i, charCount), utf8);
                for (var b = 0; b < n; b++) text.Append('%').Append(HexUpper[utf8[b] >> 4]).Append(HexUpper[utf8[b] & 0xF]);
                i += charCount - 1;
            }
        }
    }

    private const string HexUpper = "0123456789ABCDEF";
}
