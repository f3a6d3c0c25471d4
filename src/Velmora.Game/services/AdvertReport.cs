namespace Velmora.Game;

/// <summary>One report of an advertising service, delivered on the game thread.</summary>
public readonly record struct AdvertReport(AdvertKind Kind, AdvertEvent Event, string Message = "");
