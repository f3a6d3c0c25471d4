using System.Globalization;
using System.Text;

namespace Velmora.Game;

/// <summary>
/// Player and room names in a race. Every name goes through the shared name rule first
/// (<see cref="ShownNames"/>, the one the score server and the room service apply): what draws nothing is
/// removed, the name is put in NFKC form, white space folds, a blank name is refused; lengths are checked
/// on the result. On top of that: the room's name list travels as one text joined with ";", so a typed
/// player name with a ";" is refused, and names from the other player lose theirs; room names hold no
/// "&lt;" or "&gt;" (the service refuses them). Names are always shown as plain text.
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

    /// <summary>Why a typed player name is refused ("empty", "separator", "long"), or null when it can be used.</summary>
    public static string? PlayerNameProblem(string? typed) => PlayerNameProblem(typed, out _);

    /// <summary>As <see cref="PlayerNameProblem(string?)"/>, with the name as it is used when there is no problem.</summary>
    public static string? PlayerNameProblem(string? typed, out string name)
    {
        name = ShownNames.Clean(typed) ?? "";
        if (name.Length == 0) return "empty";
        if (name.Contains(Separator, StringComparison.Ordinal)) return "separator";
        if (TextElements(name) > MaxTypedLength) return "long";
        return null;
    }

    /// <summary>Why a typed room name is refused ("empty", "tags", "long"), or null; <paramref name="name"/> is the name to ask for.</summary>
    public static string? RoomNameProblem(string? typed, out string name)
    {
        name = ShownNames.Clean(typed) ?? "";
        if (name.Length == 0) return "empty";
        if (name.AsSpan().IndexOfAny('<', '>') >= 0) return "tags";
        if (ShownNames.CharacterCount(name) > MaxRoomNameLength) return "long";
        return null;
    }

    /// <summary>A name from the other player, made safe for the list and for labels ("" when nothing is left).</summary>
    public static string CleanRemote(string? name)
    {
        var shown = ShownNames.Clean(name);
        if (shown == null) return "";
        var sb = new StringBuilder(Math.Min(shown.Length, MaxRemoteLength * 2));
        int count = 0;
        var e = StringInfo.GetTextElementEnumerator(shown);
        while (e.MoveNext() && count < MaxRemoteLength)
        {
            string element = e.GetTextElement();
            if (element.Contains(Separator, StringComparison.Ordinal)) continue;
            sb.Append(element);
            count++;
        }
        return ShownNames.Clean(sb.ToString()) ?? "";
    }

    /// <summary>True when two names are one name under the rule (a name saved before the rule still matches its cleaned copy).</summary>
    public static bool SameName(string? a, string? b) => CleanRemote(a) == CleanRemote(b);

    private static int TextElements(string text) => new StringInfo(text).LengthInTextElements;
}
