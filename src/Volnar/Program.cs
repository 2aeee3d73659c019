using System.CommandLine;
using Volnar.Platform.Hosts;

namespace Volnar;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var common = new CommonOptions();
        var root = new RootCommand("VOLNAR SIMULATOR — an open-world driving game. Run without a command to play.");
        PlayCommand.Configure(root, common);
        ScriptCommand.Configure(root);
        StoreCommand.Configure(root);
        BenchCommand.Configure(root);
        IconsCommand.Configure(root);
        return root.Parse(args).Invoke();
    }
}
