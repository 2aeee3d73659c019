/*
 * Attaches pickup scripts to objects the city builder already placed: coin spawners, numbered
 * packs and identified part drops. One PickupModels instance supplies the same coin and ring to
 * all of them.
 */
using Volnar.Content;
using Volnar.Economy;
using Volnar.Platform.Core;

namespace Volnar.Scenes;

/// <summary>The pickups: coins at their spawn points, the secret packs and the part drops.</summary>
static class PickupScripts
{
    public static void Attach(Scene scene, CityContent city)
    {
        var models = new PickupModels(scene.Engine);
        foreach (var p in city.CoinPoints) p.GameObject.AddComponent<MoneySpawnPoint>().money_pref = models.Coin;
        foreach (var (number, pack) in city.Packs)
        {
            var s = pack.AddComponent<secretpack>();
            (s.pack_nomber, s.ring_sound_destroy) = (number, models.Ring);
        }
        foreach (var (_, identifier, drop) in city.Drops)
        {
            var d = drop.AddComponent<Drop_object>();
            (d.idetificator, d.ring_sound_destroy) = (identifier, models.Ring);
            // Spins only the child named drop_part; a drop without one is left still.
            drop.Transform.Find("drop_part")?.GameObject.AddComponent<CoinAnimation>();
        }
    }
}
