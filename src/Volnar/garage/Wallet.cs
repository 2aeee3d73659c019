using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Garage;

/// <summary>
/// The player's money and gold parts change only here: a purchase is all or nothing, an income never runs past
/// the largest balance, the new balance is saved at once and the balance labels show it in the same frame.
/// </summary>
public static class Wallet
{
    /// <summary>Takes both amounts if the balances hold them, else changes nothing and returns false.</summary>
    public static bool TrySpend(Script by, int money, int goldParts = 0)
    {
        if (money < 0 || goldParts < 0 || Garage_controller.moneys < money || Garage_controller.gold_parts < goldParts) return false;
        Garage_controller.moneys -= money;
        Garage_controller.gold_parts -= goldParts;
        Keep(by, money != 0, goldParts != 0, save: true);
        return true;
    }

    /// <summary>Adds both amounts; <paramref name="save"/> false leaves the store to the in-game controller's periodic save (rent).</summary>
    public static void Earn(Script by, int money, int goldParts = 0, bool save = true)
    {
        Garage_controller.moneys = Plus(Garage_controller.moneys, money);
        Garage_controller.gold_parts = Plus(Garage_controller.gold_parts, goldParts);
        Keep(by, money != 0, goldParts != 0, save);
    }

    /// <summary>Adds to a balance without running past the largest amount it can hold.</summary>
    static int Plus(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);

    /// <summary>Saves both balances as they stand.</summary>
    public static void Save(IStore store) => Save(store, money: true, goldParts: true);

    static void Save(IStore store, bool money, bool goldParts)
    {
        using var saving = store.Batch();
        if (money) store.SetInt(SaveKeys.moneys_save, Garage_controller.moneys);
        if (goldParts) store.SetInt(SaveKeys.goldparts_save, Garage_controller.gold_parts);
    }

    static void Keep(Script by, bool money, bool goldParts, bool save)
    {
        if (save) Save(by.Engine.Store, money, goldParts);
        (by as Garage_controller ?? by.Scene?.FindObjectOfType<Garage_controller>())?.ShowBalances();
    }
}
