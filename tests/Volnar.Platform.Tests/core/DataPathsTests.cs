/*
 * Checks which data, config and state folders DataPaths picks from one set of XDG variables, with
 * the Windows flag off and on. The variables come from a dictionary, so the machine's own XDG
 * settings play no part.
 */
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class DataPathsTests
{
    static readonly Dictionary<string, string> LinuxHabits = new()
    {
        ["HOME"] = "/home/player",
        ["XDG_DATA_HOME"] = "/home/player/data",
        ["XDG_CONFIG_HOME"] = "/home/player/config",
        ["XDG_STATE_HOME"] = "/home/player/state",
    };

    [Theory]
    [InlineData(false, "/home/player/data/volnar", "/home/player/config/volnar", "/home/player/state/volnar")]
    [InlineData(true, null, null, null)]
    public void Windows_keeps_every_file_under_the_local_application_data_whatever_XDG_says(bool windows, string? data, string? config, string? state)
    {
        var paths = DataPaths.FromEnvironment("volnar", v => LinuxHabits.GetValueOrDefault(v), windows);
        // On Windows the three are the game's folder under %LOCALAPPDATA%; no XDG folder is followed.
        var local = Path.GetFullPath(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "volnar"));
        // A null in the data row stands for the local folder, which differs by machine and user
        // and so cannot be written as a constant in an attribute.
        Assert.Equal((data ?? local, config ?? local, state ?? local), (paths.DataDir, paths.ConfigDir, paths.StateDir));
        Assert.Equal(Path.Combine(state ?? local, "volnar.log"), paths.LogFile);
    }
}
