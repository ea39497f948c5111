namespace Smashery.Desktop.Tests;

/// <summary>
/// The tests that open the game's window share the one display: run side by side, one game's window
/// would take the focus, the keys and the pointer meant for another's, and its sounds would reach the
/// one sound sink that the sound test records. So they run one after another, while every other test
/// (headless, silent) runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneDisplay
{
    public const string Name = "One display";
}
