using Smashery.Bench;

// Each benchmark prints "name: value" lines. Add one by listing it here.
IBenchmark[] benchmarks = [new PhysicsBenchmark(), new ShowcaseFrameBenchmark()];

var wanted = args.Length > 0 ? args : benchmarks.Select(b => b.Name).ToArray();
foreach (var name in wanted)
{
    var benchmark = benchmarks.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
    if (benchmark is null)
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
        return 2;
    }

    benchmark.Run(Console.Out);
}

return 0;
