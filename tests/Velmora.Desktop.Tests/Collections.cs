namespace Velmora.Desktop.Tests;

/// <summary>Tests that make a world current or touch the game's global settings run one at a time.</summary>
[CollectionDefinition("world", DisableParallelization = true)]
public sealed class WorldCollection;
