/*
 * Adds the store command with its list, get, set and delete subcommands, which work on the save
 * file without starting the engine. List and get go through Looking, which reads the entries and
 * passes them to a callback; set and delete go through Changing, which takes the save lock, opens
 * the store and applies one change. Both find the file through PathsOf, so they agree on which
 * save is meant. Exit code 2 means bad arguments, and 1 means the save could not be read or
 * changed, or lacks the key.
 */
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
        // Recursive lets the option follow a subcommand too, as in store get KEY --data-dir DIR.
        var dataDir = new Option<string?>("--data-dir") { Description = "The folder given to the game with --data-dir", Recursive = true };
        cmd.Add(dataDir);

        var list = new Command("list", "Every key with its type and value");
        list.SetAction(r => Looking(r, dataDir, entries =>
        {
            foreach (var e in entries) Console.Out.WriteLine(e.ToString());
            return 0;
        }));

        var key = new Argument<string>("KEY");
        var get = new Command("get", "The value of one key") { key };
        get.SetAction(r => Looking(r, dataDir, entries =>
        {
            var k = r.GetValue(key)!;
            var entry = entries.FirstOrDefault(e => e.Key == k);
            // Tests the key and not the value, so a key holding an empty string prints an empty
            // line and returns 0.
            if (entry.Key is null)
            {
                Console.Error.WriteLine($"no key '{k}'");
                return 1;
            }
            // Invariant culture prints one half as 0.5 in every locale, the form that set parses.
            Console.Out.WriteLine(Convert.ToString(entry.Value, CultureInfo.InvariantCulture));
            return 0;
        }));

        var type = new Argument<string>("TYPE") { Description = "int, float or string" };
        var setKey = new Argument<string>("KEY");
        var value = new Argument<string>("VALUE");
        var set = new Command("set", "Write one key") { type, setKey, value };
        set.SetAction(r =>
        {
            var k = r.GetValue(setKey)!;
            var v = r.GetValue(value)!;
            Action<IStore> write;
            // The guarded cases must come first: a known type whose value fails its guard falls to
            // the shared int or float case, and an unknown type to default. So int with 3000000000
            // overflows and is reported as not a 32-bit integer.
            switch (r.GetValue(type))
            {
                case "int" when int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i): write = s => s.SetInt(k, i); break;
                // IsFinite is needed because TryParse accepts NaN and turns 1e39 into infinity.
                case "float" when float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f): write = s => s.SetFloat(k, f); break;
                case "string": write = s => s.SetString(k, v); break;
                case "int" or "float":
                    Console.Error.WriteLine($"'{v}' is not a {(r.GetValue(type) == "int" ? "32-bit integer" : "finite number")}");
                    return 2;
                default:
                    Console.Error.WriteLine("TYPE is int, float or string");
                    return 2;
            }
            // Up to here write is only a delegate; the save is first touched inside Changing.
            return Changing(r, dataDir, k, write);
        });

        var delKey = new Argument<string>("KEY");
        var delete = new Command("delete", "Remove one key") { delKey };
        delete.SetAction(r =>
        {
            var k = r.GetValue(delKey)!;
            return Changing(r, dataDir, k, s => s.DeleteKey(k));
        });

        cmd.Add(list);
        cmd.Add(get);
        cmd.Add(set);
        cmd.Add(delete);
        root.Add(cmd);
    }

    static DataPaths PathsOf(ParseResult r, Option<string?> dataDir) =>
        r.GetValue(dataDir) is { } dir ? DataPaths.InOneFolder(dir, VolnarGame.Own.FileStem) : DataPaths.FromEnvironment(VolnarGame.Own.FileStem);

    /// <summary>Reads the save without making, moving or locking anything, even while a game runs on it.</summary>
    static int Looking(ParseResult r, Option<string?> dataDir, Func<IReadOnlyList<StoreEntry>, int> action)
    {
        var file = PathsOf(r, dataDir).StoreFile;
        IReadOnlyList<StoreEntry> entries;
        try { entries = SqliteStore.ReadForLooking(file, new Log(null, Console.Error)); }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Checked after the read, so a failed read gives only its own message; the notice goes to
        // standard error and keeps the printed values apart.
        if (SaveLock.IsHeld(file)) Console.Error.WriteLine($"a game is running on {file}: these are the values it has saved so far");
        return action(entries);
    }

    /// <summary>Changes the save unless a game holds it; a change that does not reach the file is a failure.</summary>
    static int Changing(ParseResult r, Option<string?> dataDir, string key, Action<IStore> change)
    {
        if (key.Length == 0)
        {
            Console.Error.WriteLine("KEY may not be empty");
            return 2;
        }
        var paths = PathsOf(r, dataDir);
        using var log = new Log(paths.LogFile, Console.Error);
        try
        {
            // The lock is taken before the store opens and, as usings unwind in reverse, let go
            // only after the store is disposed.
            using var held = SaveLock.Take(paths.StoreFile, VolnarGame.Own.Title);
            var store = new SqliteStore(paths.StoreFile, log);
            // Disposing here, ahead of the check below, means HasPendingWrites is read once the
            // store has finished its work, so a write left over counts as a failure.
            using (store) change(store);
            if (!store.HasPendingWrites) return 0;
            Console.Error.WriteLine($"the change could not be written to {paths.StoreFile}");
            return 1;
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine(e.Message + "; nothing was changed");
            return 1;
        }
    }
}
