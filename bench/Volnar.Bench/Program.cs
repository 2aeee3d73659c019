using BenchmarkDotNet.Running;
using Volnar.Bench;

// `--scenario physics [frames]` runs the city, `--scenario traffic [frames]` the cars on a road grid,
// `--scenario pedestrians [frames]` the city's people among cars, `--scenario coins [frames]` every coin point,
// and all print per-frame timings; anything
// else goes to BenchmarkDotNet. `--window people DIR` shows the people in a window and screenshots them.
if (args.Length >= 2 && args[0] == "--scenario" && args[1] is "physics" or "traffic" or "pedestrians" or "coins")
{
    int frames = args.Length >= 3 && int.TryParse(args[2], out int n) && n > 0 ? n : 1200;
    if (args[1] == "physics") PhysicsScenario.Run(frames);
    else if (args[1] == "traffic") TrafficScenario.Run(frames);
    else if (args[1] == "coins") CoinScenario.Run(frames);
    else PedestrianScenario.Run(frames);
    return 0;
}
if (args is ["--window", "people", var dir]) return PeopleWindow.Run(dir);
BenchmarkSwitcher.FromAssembly(typeof(CityScenario).Assembly).Run(args);
return 0;
