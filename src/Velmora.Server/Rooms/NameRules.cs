using System.Globalization;
using System.Text;

namespace Velmora.Server.Rooms;

/// <summary>
/// What the service accepts as a room name, a game version, a resource name and a remote-call name.
/// Room names are shown in other players' room lists, whose labels read rich-text tags, so "&lt;" and "&gt;"
/// are refused along with control, format (direction overrides, zero-width marks), private-use and
/// unassigned characters; white space alone is no name.
/// </summary>
internal static class NameRules
{
    public const int MaxRoomNameRunes = 32;
    public const int MaxVersionRunes = 32;

    public static bool IsRoomName(string name) => IsPrintable(name, MaxRoomNameRunes, refuseTags: true);

    public static bool IsGameVersion(string version) => IsPrintable(version, MaxVersionRunes, refuseTags: false);

    public static bool IsResourceName(string name) => IsPrintable(name, RoomWire.MaxResourceNameRunes, refuseTags: true);

    /// <summary>1 to 64 ASCII letters, digits and underscores, not starting with a digit.</summary>
    public static bool IsMethodName(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length is 0 or > RoomWire.MaxMethodNameBytes || char.IsAsciiDigit((char)utf8[0]))
            return false;
        foreach (var b in utf8)
        {
            if (!(char.IsAsciiLetterOrDigit((char)b) || b == (byte)'_'))
                return false;
        }
        return true;
    }

    private static bool IsPrintable(string text, int maxRunes, bool refuseTags)
    {
        var count = 0;
        var anyVisible = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (++count > maxRunes)
                return false;
            if (refuseTags && (rune.Value == '<' || rune.Value == '>'))
                return false;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.Surrogate:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    return false;
            }
            if (!Rune.IsWhiteSpace(rune))
                anyVisible = true;
        }
        // EnumerateRunes turns a lone surrogate into U+FFFD; refuse those rather than store a changed name.
        return anyVisible && count > 0 && !HasLoneSurrogate(text);
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return true;
        }
        return false;
    }
}
