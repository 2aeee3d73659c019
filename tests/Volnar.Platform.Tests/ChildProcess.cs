using Volnar.Platform.Tests.Rendering;

namespace Volnar.Platform.Tests;

/// <summary>
/// Entry point of this assembly when a test starts it as a child process (so a crash or a kill cannot
/// take the test host down): "store-writer PATH", "store-filler PATH", "store-batcher PATH", "save-holder PATH",
/// "log-filler PATH", "render-smoke DIR [--stay]", "walk-demo DIR [--stay]", "vehicle-demo DIR [--stay]",
/// "ad-cards DIR", "ui-changes DIR", "busy-batch DIR" or "host-seconds DIR".
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args) => args switch
    {
        ["store-writer", var path] => StoreChildProcess.Run(path),
        ["store-filler", var path] => StoreChildProcess.Fill(path),
        ["store-batcher", var path] => StoreChildProcess.Batches(path),
        ["save-holder", var path] => StoreChildProcess.HoldSave(path),
        ["log-filler", var path] => StoreChildProcess.FillLog(path),
        ["render-smoke", var dir] => SmokeScene.RunWindow(dir, stay: false),
        ["render-smoke", var dir, "--stay"] => SmokeScene.RunWindow(dir, stay: true),
        ["walk-demo", var dir] => Characters.WalkDemoScene.RunWindow(dir, stay: false),
        ["walk-demo", var dir, "--stay"] => Characters.WalkDemoScene.RunWindow(dir, stay: true),
        ["vehicle-demo", var dir] => Vehicles.VehicleDemoScene.RunWindow(dir, stay: false),
        ["vehicle-demo", var dir, "--stay"] => Vehicles.VehicleDemoScene.RunWindow(dir, stay: true),
        ["ad-cards", var dir] => Ads.AdCardScene.RunWindow(dir),
        ["ui-changes", var dir] => UiChangeScene.RunWindow(dir),
        ["busy-batch", var dir] => BusyBatchScene.RunWindow(dir),
        ["host-seconds", var dir] => Hosts.HostSecondsTests.RunWindow(dir),
        _ => 2,
    };
}
