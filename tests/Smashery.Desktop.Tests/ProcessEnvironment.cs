namespace Smashery.Desktop.Tests;

/// <summary>
/// Tests that change the process's environment (the launcher reads its folders from it) run alone,
/// after the parallel ones: a test beside them, or a game process started beside them, would read the
/// changed variables.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
