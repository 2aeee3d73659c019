/*
 * Builds a small scene in which homes can be offered, bought and paid for without loading the
 * city. Open creates a headless host, registers Builder as scene 2, runs the caller's preparation
 * and only then loads the scene. Builder makes one terminal, one owned-home object and one plate
 * for each home in the catalogue, then hands the same arrays to the realtor, so that he and the
 * terminals work on the same objects.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Economy;
using Volnar.Garage;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Economy;

/// <summary>The realtor at (0, 0, 0), terminals at x = 50, 100, 150, owned-home objects with plates, and the player far away.</summary>
public sealed class HomesFixture(Catalogue? catalogue = null) : IGame
{
    public static readonly Vector3 Realtor = Vector3.Zero;
    /// <summary>
    /// Homes count from 1, so Terminal(3) is (150, 0, 0); Terminal(0) would land on the realtor.
    /// </summary>
    public static Vector3 Terminal(int n) => new(50 * n, 0, 0);

    public void Configure(Engine engine) => engine.RegisterScene(2, new Builder(catalogue ?? Catalogue.Standard));

    /// <summary>The homes of <paramref name="catalogue"/> (the game's own if none), one terminal each.</summary>
    public static HeadlessHost Open(Action<HeadlessHost>? before = null, string language = "en", string? dataDir = null, Catalogue? catalogue = null)
    {
        var host = GameHost.Create(o =>
        {
            o.Language = language;
            o.DataDir = dataDir;
        });
        new HomesFixture(catalogue).Configure(host.Engine);
        // Saved values have to be written here, before the scene loads, so that components find
        // them when they start.
        before?.Invoke(host);
        host.LoadScene(2);
        return host;
    }

    sealed class Builder(Catalogue catalogue) : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            // The box is 0.2 thick and centred at -0.1, which puts its top at y = 0. It reaches x
            // = 400, so an eighth terminal would stand on its very edge.
            scene.Create("ground", localPosition: new Vector3(0, -0.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(800, 0.2f, 800);
            scene.Create("Main Camera", localPosition: new Vector3(0, 3, -300));
            var garage = scene.Create("Garage_controller");
            garage.AddComponent<Garage_controller>().catalogue = catalogue;
            garage.AddComponent<Upgrade_tuning>();
            var ui = UiKit.Canvas(scene, "ui_game");
            var player = scene.Create("player", localPosition: new Vector3(0, 0.05f, -200));
            player.Tag = "Player";
            player.AddComponent<CharacterController>();
            var library = GameSounds.Of(scene.Engine);

            int homes = catalogue.Homes.Count;
            // The arrays count from 0 and the homes from 1, so home n is held at index n - 1 in
            // all three.
            var owned = new GameObject?[homes];
            var plates = new Label?[homes];
            var terminals = new GameObject?[homes];
            for (int n = 1; n <= homes; n++)
            {
                owned[n - 1] = scene.Create($"purchased_house{n}", localPosition: Terminal(n) + new Vector3(0, 0, 20));
                plates[n - 1] = UiKit.Text(UiKit.Fill(ui, $"plate_{n}"), $"table_purchased_house_{n}", "", 30);
                // The zero is a fixed part of the name, so home 4 is house_sale_04 but a tenth
                // would be house_sale_010. Tests look terminals up by this name.
                var t = scene.Create($"house_sale_0{n}", localPosition: Terminal(n));
                Zone(t);
                t.AddComponent<AudioSource>();
                var sale = t.AddComponent<house_sale>();
                sale.count_this_house = n;
                (sale.UI_dealer_dialog, sale.text_dialog) = HomesUi.Bubble(ui, t.Transform);
                (sale.UI_game_buttonBuyHouse, sale.UI_game_buttonBuyHouse_text) = HomesUi.Button(ui, nameof(house_sale.ButtonBuyHouse), sale.ButtonBuyHouse);
                sale.mission_round = t.CreateChild("mission_round");
                // Each terminal is given the whole array while the loop is still filling it; the
                // entries of later homes are added after this assignment.
                sale.purchased_houses = owned;
                (sale.click, sale.buy_house) = (library.Click, library.BuyHouse);
                terminals[n - 1] = t;
            }
            // The realtor comes after the loop because he needs the finished arrays of terminals,
            // homes and plates.
            var realtor = scene.Create("realtor", localPosition: Realtor);
            Zone(realtor);
            var r = realtor.AddComponent<houses_sentence_buy>();
            (r.UI_dealer_dialog, r.text_dialog) = HomesUi.Bubble(ui, realtor.Transform);
            (r.UI_game_buttonBuyHouse, r.UI_game_buttonBuyHouse_text) = HomesUi.Button(ui, nameof(houses_sentence_buy.ButtonUnderstand), r.ButtonUnderstand);
            (r.house_sales, r.purchased_houses, r.tables_purchased_house) = (terminals, owned, plates);
        }

        /// <summary>
        /// The trigger reaches 2 units to each side and from the ground up to y = 2. Zones 50 apart
        /// therefore cannot overlap, and a visitor stands in one at most.
        /// </summary>
        static void Zone(GameObject go)
        {
            var z = go.AddComponent<BoxCollider>();
            (z.Size, z.IsTrigger, z.Center) = (new Vector3(4, 2, 4), true, new Vector3(0, 1, 0));
        }
    }
}
