namespace Wildhold.Worlds.Tests;

/// <summary>Tests that touch the game's process-wide values (the input mode, the current runtime) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
