namespace Velmora.Server.Daily;

/// <summary>A mission of the list: collect <see cref="Count"/> tokens of <see cref="Kind"/> in one run.</summary>
internal sealed record MissionEntry(int Kind, int Count, int Reward, int Amount);
