using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Tests;

/// <summary>
/// "store-writer PATH" as a child process: writes keys k0, k1, ... into the store at PATH and reports each
/// one on standard output once it is written, until it is killed.
/// </summary>
public static class StoreChildProcess
{
    public static int Run(string path)
    {
        using var store = new SqliteStore(path, Log.InMemory());
        for (int i = 0; ; i++)
        {
            store.SetInt("k" + i, i * 7);
            store.SetString("s" + i, "значение " + i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
