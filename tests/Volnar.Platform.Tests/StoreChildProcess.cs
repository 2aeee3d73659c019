using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Tests;

/// <summary>
/// Entry point of this assembly when a test starts it as a child process: "store-writer PATH" writes
/// keys k0, k1, ... into the store at PATH and reports each one on standard output once it is written,
/// until it is killed.
/// </summary>
public static class StoreChildProcess
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "store-writer") return 2;
        using var store = new SqliteStore(args[1], Log.InMemory());
        for (int i = 0; ; i++)
        {
            store.SetInt("k" + i, i * 7);
            store.SetString("s" + i, "значение " + i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
