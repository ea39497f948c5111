namespace Smashery.Desktop.Tests;

/// <summary>
/// The tests that open game windows on the shared display. They run one at a time, after the others: a
/// window that opens takes the focus from the one a test is driving, and every window plays into the
/// one sound sink the sound test records.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "game windows";
}
