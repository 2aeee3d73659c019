/*
 * Builds one command tree by passing the root to each command's Configure, then parses the
 * arguments and returns the exit code of the action they select.
 */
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
        var parsed = root.Parse(args);
        // One line that names the mistake, as a malformed value gets, rather than the whole help.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"{parsed.Errors[0].Message} (volnar --help lists the options)");
            // Returning before Invoke means no command's action runs on a malformed line; script
            // and store also answer 2 to a bad value.
            return 2;
        }
        return parsed.Invoke();
    }
}
