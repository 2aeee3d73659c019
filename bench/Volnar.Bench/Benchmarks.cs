/*
 * Times one frame of the headless city scene and three queries against its navigation mesh. The
 * frame benchmark steps one long-lived host, so each measured frame carries on from the state the
 * last one left. The mesh queries need no host and share one corner list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Navigation;

namespace Volnar.Bench;

/// <summary>One frame of the whole city scene.</summary>
[MemoryDiagnoser]
public class CityFrameBenchmark
{
    HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = CityScenario.Start();
        // Runs 180 frames, three seconds at the scene's 1/60 s, so start-up work stays out of the
        // timings.
        _host.Frames(180);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Frames(1);
}

/// <summary>Path finding and sampling on the city's navigation mesh.</summary>
[MemoryDiagnoser]
public class NavMeshBenchmark
{
    readonly NavMesh _mesh = CityScenario.BuildNavMesh();
    readonly List<Vector3> _corners = new();

    [Benchmark]
    public int PathAcrossTheCity() => _mesh.FindPath(new Vector3(10, 0, 10), new Vector3(790, 0, 590), -1, _corners) ? _corners.Count : 0;

    [Benchmark]
    public int PathToTheNextBlocks() => _mesh.FindPath(new Vector3(205, 0, 155), new Vector3(285, 0, 215), -1, _corners) ? _corners.Count : 0;

    [Benchmark]
    public bool Sample() => _mesh.SamplePosition(new Vector3(401, 0, 302), 6, 1, out _);
}
