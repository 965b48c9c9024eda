namespace Rickshaw.Tests.Driver;

/// <summary>
/// Tests that read or write the game's cross-scene static values (every test that plays through a
/// <see cref="GameDriver"/>) join this collection, which never runs in parallel with another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CrossSceneStatics
{
    public const string Name = "Cross-scene statics";
}
