using Volnar.Tests.Scenes;

namespace Volnar.Tests;

/// <summary>
/// Entry point of this assembly when a test starts it as a child process (a window crash cannot take the test
/// host down): "city-shots DIR" saves the city screenshots into DIR.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args) => args switch
    {
        ["city-shots", var dir] => CityShots.Run(dir),
        _ => 2,
    };
}
