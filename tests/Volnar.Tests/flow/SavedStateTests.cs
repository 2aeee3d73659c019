/*
 * Checks which values outlive a new game, that the key catalogue is complete, and that static
 * fields do not carry over between hosts. The first test fills the store with every catalogued
 * key, runs NewGameReset and compares what is left. The others read SaveKeys by reflection and
 * create two hosts in a row.
 */
using System.Reflection;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Tests.Flow;

public class SavedStateTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_new_game_keeps_only_the_rating_answer_and_the_players_settings_and_writes_the_region_flags_it_is_given(bool rated, bool russia, bool europe)
    {
        using var host = GameHost.Create();
        var store = host.Store;
        // Every key gets a value of its own kind, so a key the reset forgets shows up in the
        // comparison below. That includes the region flags, which must go when their argument is
        // false.
        foreach (var key in SaveKeys.All)
            switch (key.Kind)
            {
                case StoreKind.Int: store.SetInt(key.Name, 1); break;
                case StoreKind.Float: store.SetFloat(key.Name, 3.5f); break;
                default: store.SetString(key.Name, "Torvin"); break;
            }
        if (!rated) store.DeleteKey(SaveKeys.no_rating_save);

        NewGameReset.Run(store, russia, europe);

        var expected = new List<string> { SaveKeys.GameQuality, SaveKeys.GameSoundVolume };
        if (rated) expected.Add(SaveKeys.no_rating_save);
        if (russia) expected.Add(SaveKeys.ads_ru_region);
        if (europe) expected.Add(SaveKeys.europe_region);
        // The lists are compared whole, in ordinal order, so an extra key fails as surely as a
        // missing one.
        Assert.Equal(expected.Order(StringComparer.Ordinal), store.Entries().Select(e => e.Key));
        // The cast to object keeps the 1 an int; without it the conditional would turn it into a
        // float and the int entries would not match.
        Assert.All(store.Entries(), e => Assert.Equal(e.Key == SaveKeys.GameSoundVolume ? 3.5f : (object)1, e.Value));
    }

    [Fact]
    public void The_catalogue_lists_every_named_key_once_with_the_secret_packs_numbered_in_decimal()
    {
        var names = SaveKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Finds the string constants by reflection, so a key added to SaveKeys but not to its
        // catalogue fails here. The prefix is left out because it is only part of a key.
        var constants = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(SaveKeys.SecretPackPrefix))
            .Select(f => (string)f.GetValue(null)!);
        Assert.All(constants, c => Assert.Contains(c, names));
        Assert.Contains("check_get_secretpack_20", names);
        Assert.Equal("check_get_secretpack_7", SaveKeys.SecretPack(7));
        Assert.Contains("wheel6_purchased_save", names);
        Assert.Equal(StoreKind.Float, SaveKeys.All.Single(k => k.Name == "language").Kind);
    }

    [Fact]
    public void Class_wide_fields_start_from_zero_with_every_host()
    {
        // The first host is disposed with its static fields changed; the second must start with
        // them cleared.
        using (GameHost.Create())
        {
            Garage_controller.moneys = 500;
            UIGame_promt.prompt_active = true;
            Volnar.Car.GameControl.driving = true;
        }
        using var fresh = GameHost.Create();
        Assert.Equal(0, Garage_controller.moneys);
        Assert.False(UIGame_promt.prompt_active);
        Assert.False(Volnar.Car.GameControl.driving);
        // Guards against a search that finds no fields and so would have nothing to clear.
        Assert.NotEmpty(ClassWideFields.In(typeof(VolnarGame).Assembly));
    }
}
