namespace Smashery.Bench;

/// <summary>A benchmark started by name from the command line.</summary>
internal interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs and writes one "name: value" line per figure.</summary>
    void Run(TextWriter output);
}
