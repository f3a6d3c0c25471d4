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

    public static bool IsRoomName(string name) => RoomMessageRule.IsPrintable(name, MaxRoomNameRunes, refuseTags: true);

    public static bool IsGameVersion(string version) => RoomMessageRule.IsPrintable(version, MaxVersionRunes, refuseTags: false);

}
