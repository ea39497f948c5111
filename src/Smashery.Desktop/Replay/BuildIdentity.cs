using System.IO.Hashing;
using System.Reflection;
using Brassmoor.Casual.SDK;
using Smashery.Content;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// Names this build for its recordings: the version and a hash of the module ids of the assemblies that
/// decide how a frame plays (the engine, Jitter2, the game, its content, the desktop host). The builds are
/// deterministic, so the ids change exactly when the code does; a recording from another build may play
/// differently and is refused.
/// </summary>
internal static class BuildIdentity
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        Assembly[] parts =
        [
            typeof(Scene).Assembly, typeof(Jitter2.World).Assembly, typeof(GameManager).Assembly,
            typeof(GameScene).Assembly, typeof(BuildIdentity).Assembly,
        ];
        var hash = new XxHash64();
        foreach (var part in parts)
        {
            hash.Append(part.ManifestModule.ModuleVersionId.ToByteArray());
        }

        var version = typeof(BuildIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

        // The version may carry a "+commit" suffix; the module ids already say which code this is.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return $"{(plus >= 0 ? version[..plus] : version)}-{hash.GetCurrentHashAsUInt64():x16}";
    }
}
