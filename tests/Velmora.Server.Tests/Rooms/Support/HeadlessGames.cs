namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// Tests that run headless games (<see cref="GamePeer"/>, the daily runs' re-runs) share this collection: the engine keeps the running
/// world in a static, so two test classes stepping games at once would step each other's worlds.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HeadlessGames
{
    public const string Name = "Headless games";
}
