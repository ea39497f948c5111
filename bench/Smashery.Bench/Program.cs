using Smashery.Bench;

// Benchmarks, run by hand: dotnet run -c Release --project bench/Smashery.Bench -- <name> [options]
//   showcase [frames]   frame cost of the showcase scene (the default; a bare number also means showcase)
//   physics             the engine's physics step against a bare Jitter2 world, and its allocations
//   physics-threads     bare Jitter2 step, single against multithreaded, by body count
var name = args.Length > 0 ? args[0] : "showcase";
var rest = args.Length > 0 ? args[1..] : [];
return name switch
{
    "physics" => PhysicsBench.Run(),
    "physics-threads" => PhysicsBench.RunThreads(),
    "showcase" => ShowcaseBench.Run(rest),
    _ when int.TryParse(name, out _) => ShowcaseBench.Run(args),
    _ => Unknown(name),
};

static int Unknown(string name)
{
    Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: showcase, physics, physics-threads.");
    return 2;
}
