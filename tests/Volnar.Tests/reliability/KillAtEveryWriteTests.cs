/*
 * Runs operations of the city on a real SQLite store and compares what the file holds before each
 * write with its rows before and after the whole operation. DiskAtEachWrite wraps the store: while
 * Watching is set, its write methods first record the rows on disk and then pass the call on. The
 * test opens the city, snapshots the file, switches watching on for just the operation and
 * snapshots again. Every recorded look must match one of the two snapshots in the keys that
 * changed.
 */
using System.Numerics;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Store;
using Volnar.Platform.Tests.Store;

namespace Volnar.Tests.Reliability;

/// <summary>
/// Every operation of the city that changes several saved keys, with the file looked at just before each of
/// its writes, where a killed process would leave it: each look must find the operation not saved at all or
/// saved whole.
/// </summary>
public sealed class KillAtEveryWriteTests
{
    /// <summary>The game's store, reading the file from outside before each write it passes on.</summary>
    sealed class DiskAtEachWrite(SqliteStore inner) : IStore
    {
        /// <summary>
        /// Off while the city opens and while the snapshots are taken, so the writes of the set-up
        /// leave no looks.
        /// </summary>
        public bool Watching { get; set; }
        public List<Dictionary<string, string>> Looks { get; } = [];

        public Dictionary<string, string> OnDisk() => StoreRows.Committed(inner.FilePath);

        /// <summary>
        /// Runs before the write is passed on, so a look shows the file as the previous write left
        /// it. If two keys were saved one by one, the second look would hold the first key new and
        /// the second old, matching neither snapshot.
        /// </summary>
        void Look()
        {
            if (Watching) Looks.Add(OnDisk());
        }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int absent = 0) => inner.GetInt(key, absent);
        public float GetFloat(string key, float absent = 0f) => inner.GetFloat(key, absent);
        public string GetString(string key, string absent = "") => inner.GetString(key, absent);
        public void SetInt(string key, int value) { Look(); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Look(); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Look(); inner.SetString(key, value); }
        public void DeleteKey(string key) { Look(); inner.DeleteKey(key); }
        public void DeleteAll() { Look(); inner.DeleteAll(); }
        /// <summary>
        /// Opening a batch takes no look itself; the writes made inside it do, through the setters.
        /// </summary>
        public IDisposable Batch() => inner.Batch();
        public bool HasPendingWrites => inner.HasPendingWrites;
        public void RetryPendingWrites() => inner.RetryPendingWrites();
        public IReadOnlyList<StoreEntry> Entries() => inner.Entries();
        public void Dispose() => inner.Dispose();
    }

    static Garage_controller Garage(HeadlessHost h) => h.Get<Garage_controller>();
    static Upgrade_tuning Tuning(HeadlessHost h) => h.Get<Upgrade_tuning>();

    /// <summary>Each operation as the game's buttons and pickups run it.</summary>
    static readonly Dictionary<string, Action<HeadlessHost>> Operations = new()
    {
        ["money to gold"] = h => Garage(h).button_shop_change_money_to_parts(),
        ["gold to money"] = h => Garage(h).button_shop_change_parts_to_money(),
        ["engine upgrade"] = h => Garage(h).button_upgrade_powerengine(),
        ["top-speed upgrade"] = h => Garage(h).button_upgrade_maxspeed(),
        ["wheels"] = h => Tuning(h).button_select_wheel_02(),
        ["spoiler"] = h => Tuning(h).button_select_spoiler_1(),
        ["random paint"] = h => Tuning(h).button_select_color(5),
        ["tint"] = h => Tuning(h).button_select_tinted(3),
        ["suspension"] = h => Tuning(h).button_select_suspension(2),
        ["home"] = h => h.Scene.FindObjectsOfType<house_sale>().Single(s => s.count_this_house == 1).ButtonBuyHouse(),
        ["tenth pack and its bonus"] = h =>
        {
            // Starting from nine makes the next pack collected the tenth, whichever pack is found
            // first.
            Garage_controller.secretpack = 9;
            var pack = h.Scene.FindObjectsOfType<secretpack>().First();
            Teleport.To(h.Get<Game_controller>().main_game_player!, pack.Transform.Position, Quaternion.Identity);
            // The pack is collected by the running game, not by a call from here, so frames must
            // pass after the teleport.
            h.Frames(3);
        },
        ["quit save"] = h =>
        {
            // These changes are only in memory. They make sure the save has money, gold and
            // position to write, since unchanged values would not show up as changed keys.
            Garage_controller.moneys += 5;
            Garage_controller.gold_parts += 1;
            h.Get<Game_controller>().player_position += new Vector3(1, 0, 1);
            h.Quit();
        },
        ["balance save"] = h =>
        {
            Garage_controller.moneys += 5;
            Garage_controller.gold_parts += 1;
            // Nothing here calls a save: the write has to come from the game itself while these
            // seconds run.
            h.Seconds(2.1);
        },
        ["position check"] = h =>
        {
            var player = h.Get<Game_controller>().main_game_player!;
            // The step is 8 along both axes, about 11.3 in a straight line, and the game is left
            // to notice it.
            Teleport.To(player, player.Transform.Position + new Vector3(8, 0, 8), Quaternion.Identity);
            h.Seconds(2.6);
        },
        ["new-game reset"] = h => NewGameReset.Run(h.Store, russianRegion: true, europeFoundThisVisit: true),
    };

    [Theory]
    [InlineData("money to gold")]
    [InlineData("gold to money")]
    [InlineData("engine upgrade")]
    [InlineData("top-speed upgrade")]
    [InlineData("wheels")]
    [InlineData("spoiler")]
    [InlineData("random paint")]
    [InlineData("tint")]
    [InlineData("suspension")]
    [InlineData("home")]
    [InlineData("tenth pack and its bonus")]
    [InlineData("quit save")]
    [InlineData("balance save")]
    [InlineData("position check")]
    [InlineData("new-game reset")]
    public void A_kill_at_any_write_of_an_operation_finds_it_not_saved_or_saved_whole(string operation)
    {
        // Assigned by the OpenStore callback while CityGame.Open runs, so it is set only after
        // that call returns.
        DiskAtEachWrite? store = null;
        using var host = CityGame.Open(
            before: h =>
            {
                h.Store.SetInt(SaveKeys.sexual_character, 1);
                h.Store.SetInt(SaveKeys.continue_save, 1);
                // The money and gold are there to pay for the purchases and exchanges; an
                // operation refused for lack of funds would change nothing and fail the count
                // below.
                h.Store.SetInt(SaveKeys.moneys_save, 100_000);
                h.Store.SetInt(SaveKeys.goldparts_save, 50);
                h.Store.SetInt(SaveKeys.no_rating_save, 1);
            },
            options: o => o.OpenStore = (path, log) => store = new DiskAtEachWrite(new SqliteStore(path, log)));
        // Lets the writes made at start-up finish, so they belong to the first snapshot and not to
        // the operation.
        host.Frames(2);
        var before = store!.OnDisk();
        store.Watching = true;
        Operations[operation](host);
        store.Watching = false;
        var after = store.OnDisk();

        // The union of keys also catches rows that the operation adds or deletes: a missing row
        // reads as null, which differs from any stored text.
        var changed = before.Keys.Union(after.Keys).Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k)).ToList();
        // An operation that changes one key cannot be caught half saved, so fewer than two changes
        // would make the test prove nothing.
        Assert.True(changed.Count >= 2, $"{operation} changed only {string.Join(", ", changed)}");
        // Renders just the changed keys, in one fixed order, so that two sets of rows are equal
        // exactly when their strings are. An absent row gets its own mark.
        string Of(Dictionary<string, string> rows) => string.Join("; ", changed.Select(k => $"{k}={rows.GetValueOrDefault(k) ?? "(absent)"}"));
        // Without this, an operation that never wrote through the wrapper would pass, because
        // Assert.All accepts an empty list.
        Assert.NotEmpty(store.Looks);
        Assert.All(store.Looks, look => Assert.Contains(Of(look), new[] { Of(before), Of(after) }));
    }
}
