using System.Runtime.CompilerServices;

namespace Smashery.TestSupport;

/// <summary>Gives the whole test run its own XDG folders before any test starts, so nothing a test runs
/// (the launcher in this process, a game process it starts) reads or writes the player's real ones.</summary>
internal static class IsolatedXdgFolders
{
#pragma warning disable CA2255 // A test assembly's start is exactly where the environment must be set.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Isolate() => XdgIsolation.Apply();
}
