using Volnar.Tests.Scenes;

namespace Volnar.Tests;

/// <summary>
/// Entry point of this assembly when a test starts it as a child process (a window crash cannot take the test
/// host down): "city-shots DIR" saves the city screenshots into DIR; "operation-loop NAME DIR" repeats an
/// operation on the store in DIR until it is killed.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args) => args switch
    {
        ["city-shots", var dir] => CityShots.Run(dir),
        ["operation-loop", var name, var dir] => Reliability.OperationLoop.Run(name, dir),
        _ => 2,
    };
}
