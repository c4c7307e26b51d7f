namespace Thistledown.Game.Tests.TestSupport;

/// <summary>Tests that use the live save record or the service hooks, which are process-wide, run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
