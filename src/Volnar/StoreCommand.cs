using System.CommandLine;
using System.Globalization;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar;

/// <summary><c>volnar store list|get|set|delete</c>: reads and edits the saved game from the command line.</summary>
internal static class StoreCommand
{
    public static void Configure(RootCommand root)
    {
        var cmd = new Command("store", "Read and edit the saved game");
        var dataDir = new Option<string?>("--data-dir") { Description = "The folder given to the game with --data-dir", Recursive = true };
        cmd.Add(dataDir);

        var list = new Command("list", "Every key with its type and value");
        list.SetAction(r => WithStore(r, dataDir, s =>
        {
            foreach (var e in s.Entries()) Console.Out.WriteLine(e.ToString());
            return 0;
        }));

        var key = new Argument<string>("KEY");
        var get = new Command("get", "The value of one key") { key };
        get.SetAction(r => WithStore(r, dataDir, s =>
        {
            var k = r.GetValue(key)!;
            var entry = s.Entries().FirstOrDefault(e => e.Key == k);
            if (entry.Key is null)
            {
                Console.Error.WriteLine($"no key '{k}'");
                return 1;
            }
            Console.Out.WriteLine(Convert.ToString(entry.Value, CultureInfo.InvariantCulture));
            return 0;
        }));

        var type = new Argument<string>("TYPE") { Description = "int, float or string" };
        var setKey = new Argument<string>("KEY");
        var value = new Argument<string>("VALUE");
        var set = new Command("set", "Write one key") { type, setKey, value };
        set.SetAction(r => WithStore(r, dataDir, s =>
        {
            var k = r.GetValue(setKey)!;
            var v = r.GetValue(value)!;
            switch (r.GetValue(type))
            {
                case "int" when int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i): s.SetInt(k, i); break;
                case "float" when float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f): s.SetFloat(k, f); break;
                case "string": s.SetString(k, v); break;
                case "int" or "float":
                    Console.Error.WriteLine($"'{v}' is not a {r.GetValue(type)}");
                    return 2;
                default:
                    Console.Error.WriteLine("TYPE is int, float or string");
                    return 2;
            }
            return 0;
        }));

        var delKey = new Argument<string>("KEY");
        var delete = new Command("delete", "Remove one key") { delKey };
        delete.SetAction(r => WithStore(r, dataDir, s =>
        {
            s.DeleteKey(r.GetValue(delKey)!);
            return 0;
        }));

        cmd.Add(list);
        cmd.Add(get);
        cmd.Add(set);
        cmd.Add(delete);
        root.Add(cmd);
    }

    static int WithStore(ParseResult r, Option<string?> dataDir, Func<IStore, int> action)
    {
        var dir = r.GetValue(dataDir);
        var paths = dir is null ? DataPaths.FromEnvironment() : DataPaths.InOneFolder(dir);
        using var log = new Log(paths.LogFile, Console.Error);
        using var store = new SqliteStore(paths.StoreFile, log);
        return action(store);
    }
}
