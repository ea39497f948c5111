using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>A benchmark started by name from the command line.</summary>
internal interface IBenchmark
{
    /// <summary>The name that selects it on the command line.</summary>
    string Name { get; }

    /// <summary>Measures, adding one figure per result (lower snake case); progress and detail go to
    /// standard error as "# " lines.</summary>
    void Run(Stats output);
}
