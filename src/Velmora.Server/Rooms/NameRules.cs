namespace Velmora.Server.Rooms;

/// <summary>
/// What the service accepts as a room name and a game version. A room name must already be as the shared
/// name rule (<see cref="ShownNames"/>) leaves it: nothing that draws nothing, NFKC, single spaces, not
/// blank; at most 32 characters after that, and no "&lt;" or "&gt;" (room lists are shown in other players'
/// labels, which read rich-text tags). The game cleans a typed room name by the same rule before it asks.
/// </summary>
internal static class NameRules
{
    public const int MaxRoomNameRunes = 32;
    public const int MaxVersionRunes = 32;

    public static bool IsRoomName(string name) =>
        name.Length <= 2 * MaxRoomNameRunes
        && ShownNames.Clean(name) == name
        && ShownNames.CharacterCount(name) <= MaxRoomNameRunes
        && name.AsSpan().IndexOfAny('<', '>') < 0;

    public static bool IsGameVersion(string version) => RoomMessageRule.IsPrintable(version, MaxVersionRunes, refuseTags: false);
}
