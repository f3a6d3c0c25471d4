namespace Velmora.Server.Storage;

internal enum BoardKind
{
    /// <summary>Every player, by best score.</summary>
    World,

    /// <summary>Players of one country, by best score.</summary>
    Country,

    /// <summary>Players who have raced online, by wins.</summary>
    Multiplayer,
}

/// <summary>What a board request asks for. <see cref="Country"/> is only read for the country board.</summary>
internal readonly record struct BoardQuery(BoardKind Kind, int Limit, string Country = "");
