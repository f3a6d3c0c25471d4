using System.Globalization;
using System.Text;

namespace Velmora.Game;

/// <summary>
/// Player names in a race room. The room's name list travels as one text joined with ";", so a name
/// with a ";" in it is refused when it is typed, and names that come from the other player are cleaned
/// before they join the list (no ";", no control characters, at most <see cref="MaxRemoteLength"/>
/// characters). Names are always shown as plain text.
/// </summary>
public static class RaceNames
{
    /// <summary>The separator of the name list.</summary>
    public const char Separator = ';';

    /// <summary>Longest name typed into the name fields.</summary>
    public const int MaxTypedLength = 16;

    /// <summary>Longest room name typed (the service takes up to 32).</summary>
    public const int MaxRoomNameLength = 20;

    /// <summary>Longest name taken from the other player.</summary>
    public const int MaxRemoteLength = 32;

    /// <summary>Why a typed player name is refused, or null when it can be used.</summary>
    public static string? PlayerNameProblem(string? typed)
    {
        if (string.IsNullOrWhiteSpace(typed)) return "empty";
        if (typed.Contains(Separator, StringComparison.Ordinal)) return "separator";
        return null;
    }

    /// <summary>A name from the other player, made safe for the list and for labels.</summary>
    public static string CleanRemote(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(Math.Min(name.Length, MaxRemoteLength * 2));
        int count = 0;
        var e = StringInfo.GetTextElementEnumerator(name);
        while (e.MoveNext() && count < MaxRemoteLength)
        {
            string element = e.GetTextElement();
            if (element.Contains(Separator, StringComparison.Ordinal) || char.IsControl(element[0])) continue;
            sb.Append(element);
            count++;
        }
        return sb.ToString().Trim();
    }
}
