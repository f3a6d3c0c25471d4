namespace Velmora.Server.Storage;

/// <summary>
/// One line of a board: whose row it is, name, avatar address and the board's number (score, or
/// wins). The reply shows name, avatar and number; the id tells which rows a later post touches.
/// </summary>
internal readonly record struct BoardRow(string IdUser, string Name, string Avatar, long Value);
