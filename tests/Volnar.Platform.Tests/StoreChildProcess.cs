using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Tests;

/// <summary>
/// The store in a child process. "store-writer PATH": writes keys k0, k1, ... into the store at PATH and
/// reports each one on standard output once it is written, until it is killed. "store-filler PATH": writes
/// 100 texts of 10 KB (meant for a process whose files may not grow that far), then reports whether writes
/// are waiting, whether every text reads back, and the log. "store-batcher PATH": writes the pair a = b = n in
/// one batch for n = 1, 2, ..., until it is killed. "save-holder PATH": takes the save's lock, says "held" and
/// waits until it is killed. "log-filler PATH": writes 200 lines of 1 KB to a log at PATH (meant for a
/// process whose files may not grow that far), closes it and says "closed".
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

    public static int Batches(string path)
    {
        using var store = new SqliteStore(path, Log.InMemory());
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        for (int n = 1; ; n++)
        {
            using var batch = store.Batch();
            store.SetInt("a", n);
            store.SetString("between", new string('x', n % 64));
            store.SetInt("b", n);
        }
    }

    public static int HoldSave(string path)
    {
        using var held = SaveLock.Take(path);
        Console.Out.WriteLine("held");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    public static int FillLog(string path)
    {
        var log = new Log(path, null);
        for (int i = 0; i < 200; i++) log.Info(new string('x', 1000));
        log.Dispose();
        Console.Out.WriteLine("closed");
        return 0;
    }

    public static int Fill(string path)
    {
        var log = Log.InMemory();
        using var store = new SqliteStore(path, log);
        for (int i = 0; i < 100; i++) store.SetString("t" + i, new string((char)('a' + i % 26), 10_000));
        store.RetryPendingWrites();
        bool readsBack = Enumerable.Range(0, 100).All(i => store.GetString("t" + i) == new string((char)('a' + i % 26), 10_000));
        Console.Out.WriteLine($"pending {store.HasPendingWrites}");
        Console.Out.WriteLine($"reads back {readsBack}");
        foreach (var line in log.Lines) Console.Out.WriteLine("log " + line);
        return 0;
    }
}
