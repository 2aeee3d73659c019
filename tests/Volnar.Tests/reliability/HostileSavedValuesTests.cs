/*
 * Fills the store with one family of bad values, loads the city on it, runs six seconds and checks
 * that the game's numbers came out within their limits. Fill picks a value by the name of the case
 * and the declared kind of each key in SaveKeys.All. It has to run before LoadScene, so that the
 * scripts meet the bad values when they start.
 */
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Tests.Reliability;

/// <summary>The game starts and plays on whatever the saved state holds: wrong types, extremes, huge texts.</summary>
public class HostileSavedValuesTests
{
    public static IEnumerable<object[]> Hostile() =>
    [
        ["wrong kind"], ["NaN"], ["infinities"], ["smallest"], ["largest"], ["huge text"],
    ];

    static void Fill(IStore store, string how)
    {
        // This makes 100,005 UTF-16 units: the long run, a right-to-left override, a lone
        // surrogate, an emoji of two units and a NUL at the very end.
        var huge = new string('Ж', 100_000) + "\u202e\ud800😀\0";
        foreach (var key in SaveKeys.All)
            switch (how)
            {
                case "wrong kind" when key.Kind == StoreKind.String: store.SetInt(key.Name, 5); break;
                case "wrong kind" when key.Kind == StoreKind.Int: store.SetString(key.Name, "five"); break;
                // Kinds other than string and int, floats among them, get text here. The guarded
                // cases above must come first.
                case "wrong kind": store.SetString(key.Name, "five"); break;
                case "NaN" when key.Kind == StoreKind.Float: store.SetFloat(key.Name, float.NaN); break;
                case "infinities" when key.Kind == StoreKind.Float: store.SetFloat(key.Name, float.NegativeInfinity); break;
                case "smallest" when key.Kind == StoreKind.Int: store.SetInt(key.Name, int.MinValue); break;
                case "smallest" when key.Kind == StoreKind.Float: store.SetFloat(key.Name, float.MinValue); break;
                case "largest" when key.Kind == StoreKind.Int: store.SetInt(key.Name, int.MaxValue); break;
                case "largest" when key.Kind == StoreKind.Float: store.SetFloat(key.Name, float.MaxValue); break;
                case "huge text" when key.Kind == StoreKind.String: store.SetString(key.Name, huge); break;
                default:
                    // In the number cases the string keys still get the huge text, while number
                    // keys the case does not concern stay absent: "NaN" leaves the int keys unset.
                    if (key.Kind == StoreKind.String) store.SetString(key.Name, huge);
                    break;
            }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void The_city_starts_and_runs_on_hostile_saved_values_with_the_guards_applied(string how)
    {
        using var host = GameHost.Create(o =>
        {
            // Script errors do not stop the run, so the last assertion looks for them in the log.
            o.RethrowScriptErrors = false;
            foreach (var service in new[] { "video", "mediation", "regional" }) o.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        });
        Fill(host.Store, how);
        host.LoadScene(2);
        host.Seconds(6);
        Assert.Equal(2, host.Scene.Number);
        // The smallest case stores int.MinValue in the int keys, so a balance taken over unchecked
        // would be negative here.
        Assert.True(Garage_controller.moneys >= 0 && Garage_controller.gold_parts >= 0);
        Assert.InRange(Garage_controller.secretpack, 0, 20);
        var gc = host.Get<Garage_controller>();
        Assert.InRange(gc.power_engine_lvl, 0, 6);
        Assert.InRange(gc.maxspeed_lvl, 0, 6);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.StartsWith("error:") && !IsAdvertError(l));
    }

    // The interstitial service logs its offline failures as errors by design; any other error is a fault.
    static bool IsAdvertError(string line) => line.StartsWith("error: interstitial ad ", StringComparison.OrdinalIgnoreCase);
}
