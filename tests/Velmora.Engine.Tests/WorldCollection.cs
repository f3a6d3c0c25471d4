namespace Velmora.Engine.Tests;

/// <summary>Tests that make a world current run one at a time.</summary>
[CollectionDefinition("world", DisableParallelization = true)]
public sealed class WorldCollection;
