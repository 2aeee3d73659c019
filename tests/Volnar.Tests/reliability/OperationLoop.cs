using System.Text;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Scenario;
using Volnar.Tests.Economy;
using Volnar.Tests.Garage;

namespace Volnar.Tests.Reliability;

/// <summary>
/// A child-process workload for the kill trials: "operation-loop NAME DIR" runs one operation of the game that
/// writes several saved keys, back to back, on the store in DIR, with its real scripts on a small scene (the
/// garage, the homes, the start menu). After the set-up and after each step it prints one line holding the
/// operation's keys as they are saved, ended by " ." so a line cut by a kill shows as cut. After the last
/// round it waits to be killed.
/// </summary>
public static class OperationLoop
{
    public const int Rounds = 3000;

    /// <summary>The keys an operation writes, the scene it runs on, and the steps of round <c>i</c>.</summary>
    public sealed record Operation(string[] Keys, Func<string, HeadlessHost> Open, Func<int, Action<HeadlessHost>[]> Round);

    static HeadlessHost Garage(string dir)
    {
        var host = GarageFixture.Open(dataDir: dir);
        (Garage_controller.moneys, Garage_controller.gold_parts) = (1_000_000_000, 1_000_000);
        return host;
    }

    static HeadlessHost Homes(string dir)
    {
        var host = HomesFixture.Open(dataDir: dir);
        host.Frames(1);
        Garage_controller.moneys = 1_000_000_000;
        return host;
    }

    static HeadlessHost StartMenu(string dir)
    {
        var host = GameHost.Create(o => o.DataDir = dir);
        host.Store.SetInt(SaveKeys.no_rating_save, 1);
        host.LoadScene(1);
        host.Frames(1);
        return host;
    }

    static Garage_controller Gc(HeadlessHost h) => h.Get<Garage_controller>();
    static Upgrade_tuning Tuning(HeadlessHost h) => h.Get<Upgrade_tuning>();

    public static readonly Dictionary<string, Operation> Operations = new()
    {
        ["home"] = new([SaveKeys.moneys_save, SaveKeys.HousePurchased(1)], Homes,
            _ => [h => h.Store.DeleteKey(SaveKeys.HousePurchased(1)), h => h.Get("house_sale_01").GetComponent<house_sale>()!.ButtonBuyHouse()]),
        ["exchange"] = new([SaveKeys.moneys_save, SaveKeys.goldparts_save], Garage,
            i => [i % 2 == 0 ? h => Gc(h).button_shop_change_money_to_parts() : h => Gc(h).button_shop_change_parts_to_money()]),
        ["engine upgrade"] = new([SaveKeys.power_engine_lvl_save, SaveKeys.moneys_save, SaveKeys.goldparts_save], Garage,
            i => [h =>
            {
                if (i % 6 == 0) Gc(h).power_engine_lvl = 0;
                Gc(h).button_upgrade_powerengine();
            }]),
        ["top-speed upgrade"] = new([SaveKeys.maxspeed_lvl_save, SaveKeys.moneys_save, SaveKeys.goldparts_save], Garage,
            i => [h =>
            {
                if (i % 6 == 0) Gc(h).maxspeed_lvl = 0;
                Gc(h).button_upgrade_maxspeed();
            }]),
        ["tint"] = new([SaveKeys.moneys_save, SaveKeys.my_tinted_save], Garage, i => [h => Tuning(h).button_select_tinted(1 + i % 3)]),
        ["suspension"] = new([SaveKeys.moneys_save, SaveKeys.my_suspension_save], Garage, i => [h => Tuning(h).button_select_suspension(1 + i % 3)]),
        ["random paint"] = new([SaveKeys.moneys_save, SaveKeys.my_color_save, SaveKeys.random_color_r_save, SaveKeys.random_color_g_save, SaveKeys.random_color_b_save], Garage,
            _ => [h => Tuning(h).button_select_color(5)]),
        ["wheels"] = new([SaveKeys.moneys_save, SaveKeys.WheelPurchased(2), SaveKeys.my_wheels_save], Garage,
            _ => [h =>
            {
                Tuning(h).wheel2_purchased = false;
                h.Store.DeleteKey(SaveKeys.WheelPurchased(2));
            }, h => Tuning(h).button_select_wheel_01(), h => Tuning(h).button_select_wheel_02()]),
        ["spoiler"] = new([SaveKeys.moneys_save, SaveKeys.SpoilerPurchased(1), SaveKeys.my_spoiler_save], Garage,
            _ => [h =>
            {
                Tuning(h).spoiler1_purchased = false;
                h.Store.DeleteKey(SaveKeys.SpoilerPurchased(1));
            }, h => Tuning(h).button_select_no_spoiler(), h => Tuning(h).button_select_spoiler_1()]),
        ["quit save"] = new([SaveKeys.moneys_save, SaveKeys.goldparts_save, SaveKeys.player_posX], Garage,
            i => [h =>
            {
                (Garage_controller.moneys, Garage_controller.gold_parts) = (1000 + i, i);
                var gc = Controller(h);
                gc.player_position = gc.player_position with { X = 800 + i % 100 };
                gc.SaveNow();
            }]),
        // The old game's progress and the player's settings, one key a step, then a new game over it.
        ["new-game reset"] = new([SaveKeys.no_rating_save, SaveKeys.GameQuality, SaveKeys.GameSoundVolume, SaveKeys.moneys_save,
                SaveKeys.power_engine_lvl_save, SaveKeys.sexual_character, SaveKeys.playername_save, SaveKeys.continue_save], StartMenu,
            i => [h => h.Store.SetInt(SaveKeys.moneys_save, i + 1), h => h.Store.SetInt(SaveKeys.power_engine_lvl_save, 3),
                h => h.Store.SetInt(SaveKeys.GameQuality, i % 3), h => h.Store.SetFloat(SaveKeys.GameSoundVolume, i % 10 / 10f),
                .. NewGame(figure: 2, typedName: $"Racer {i}")]),
        // A new game each round with the other figure and the name it offers.
        ["character choice"] = new([SaveKeys.sexual_character, SaveKeys.playername_save, SaveKeys.continue_save], StartMenu,
            i => NewGame(figure: 1 + i % 2, typedName: null)),
    };

    static Start_game Menu(HeadlessHost h) => h.Get<Start_game>();

    /// <summary>
    /// The start menu's new game as the player goes through it: new game (yes when it asks), the figure, then
    /// the name (typed, or the one the figure offers) accepted. No frame runs, so the city is never loaded
    /// and the menu stays for the next round.
    /// </summary>
    static Action<HeadlessHost>[] NewGame(int figure, string? typedName) =>
    [
        h =>
        {
            Menu(h).ButtonNewGame();
            if (Menu(h).UI_confirm_newgame is { ActiveSelf: true }) Menu(h).ButtonConfirmNewGame();
        },
        h => Menu(h).ButtonChoose(figure),
        h =>
        {
            if (typedName is not null) Menu(h).name_field!.Text = typedName;
            Menu(h).ButtonStartGame();
        },
    ];

    /// <summary>The in-game controller for the quit save, added to the garage scene once.</summary>
    static Game_controller Controller(HeadlessHost h) =>
        h.Scene.FindObjectOfType<Game_controller>() ?? h.Scene.Create("game_controller").AddComponent<Game_controller>();

    /// <summary>The operation's keys as the store holds them, as one line.</summary>
    public static string Saved(Platform.Store.IStore store, string[] keys)
    {
        var s = new StringBuilder();
        var entries = store.Entries();
        foreach (var key in keys)
        {
            var e = entries.FirstOrDefault(x => x.Key == key);
            s.Append(key).Append(" = ").Append(e.Key is null ? "(absent)" : ScenarioValues.Format(e.Value)).Append("; ");
        }
        return s.Append('.').ToString();
    }

    public static int Run(string name, string dir)
    {
        var op = Operations[name];
        using var host = op.Open(dir);
        var stdout = System.Console.Out;
        stdout.WriteLine(Saved(host.Store, op.Keys));
        for (int i = 0; i < Rounds; i++)
            foreach (var step in op.Round(i))
            {
                step(host);
                stdout.WriteLine(Saved(host.Store, op.Keys));
            }
        stdout.WriteLine("done");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
