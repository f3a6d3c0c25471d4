namespace Velmora.Game;

/// <summary>
/// One row of a board reply: the player's name (plain text, never markup), the avatar address ("Null" for
/// none), the score text exactly as the server sent it, and the rank, which is the line's position in the
/// reply counted from 1 (empty lines count, so ranks can skip).
/// </summary>
public readonly record struct BoardRow(string Name, string Avatar, string Score, int Rank);
