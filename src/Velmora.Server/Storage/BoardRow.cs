namespace Velmora.Server.Storage;

/// <summary>One line of a board: name, avatar address and the board's number (score, or wins).</summary>
internal readonly record struct BoardRow(string Name, string Avatar, long Value);
