namespace Beatduel.Game.Tests;

/// <summary>
/// Tests that use the game's process-wide state (stored settings, table sources, catalogue instances, the engine
/// log) run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "game state";
}
