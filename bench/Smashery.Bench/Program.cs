using Smashery.Bench;
using Smashery.Platform;

// The empty window that startup times are compared with: a hidden mode of this same program.
if (args is [EmptyWindow.Option])
{
    return EmptyWindow.Run(Console.Out);
}

// Each benchmark adds "name: value" figures, printed when it is done. Add one by listing it here.
IBenchmark[] benchmarks =
[
    new FrameVsBarePhysicsBenchmark(),
    new AllocationBenchmark(),
    new SettledVsActiveBenchmark(),
    new RenderBenchmark(),
    new StartupBenchmark(),
    new PhysicsBenchmark(),
    new LevelPhysicsBenchmark(),
    new SoakBenchmark(),
    new CurveBenchmark(),
    new UiShareBenchmark(),
    new WindowLoadBenchmark(),
    new DeterministicSolveBenchmark(),
    new FloorBenchmark(),
    new FeelBenchmark(),
];

var wanted = args.Length > 0 ? args : benchmarks.Select(b => b.Name).ToArray();
foreach (var name in wanted)
{
    var benchmark = benchmarks.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
    if (benchmark is null)
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
        return 2;
    }

    var figures = new Stats();
    benchmark.Run(figures);
    figures.WriteTo(Console.Out);
}

return 0;
