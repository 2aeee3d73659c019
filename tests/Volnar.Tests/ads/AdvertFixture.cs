using Volnar.Ads;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Ads;
using Volnar.Platform.Core;
using Volnar.Tests.Garage;

namespace Volnar.Tests.Ads;

/// <summary>
/// The garage with the advert object, on services that answer every request after exactly 1 s, always
/// fill, never fail and need no network, unless a test's settings say otherwise. Cards can be closed at
/// once; the rewarded video plays 2 s.
/// </summary>
public static class AdvertFixture
{
    public const float Latency = 1f;

    public enum Region { Elsewhere, Europe, Russian }

    public static HeadlessHost Open(Region region = Region.Elsewhere, ScriptedRandom? random = null, params (string key, string value)[] settings)
    {
        var host = GameHost.Create(o =>
        {
            foreach (var service in new[] { "video", "mediation", "regional" })
            {
                o.SettingOverrides.Add(new($"ads.{service}.fill", "1"));
                o.SettingOverrides.Add(new($"ads.{service}.failure", "0"));
                o.SettingOverrides.Add(new($"ads.{service}.needsNetwork", "false"));
                o.SettingOverrides.Add(new($"ads.{service}.minLatency", "1"));
                o.SettingOverrides.Add(new($"ads.{service}.maxLatency", "1"));
            }
            o.SettingOverrides.Add(new("ads.card.closeAfter", "0"));
            o.SettingOverrides.Add(new("ads.card.rewardedLength", "2"));
            foreach (var (k, v) in settings) o.SettingOverrides.Add(new(k, v));
            if (random is not null) o.Random = random;
        });
        new GarageFixture(scene => AdvertSetup.Build(scene, scene.Find("Garage_controller")!, scene.Find("ui_game")!, scene.Find("ui_garage")!))
            .Configure(host.Engine);
        if (region == Region.Russian) host.Store.SetInt(SaveKeys.ads_ru_region, 1);
        if (region == Region.Europe) host.Store.SetInt(SaveKeys.europe_region, 1);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }

    public static reclam_controller Controller(this HeadlessHost host) => host.Get<reclam_controller>();

    public static AdSystem Ads(this HeadlessHost host) => AdSystem.Of(host.Engine);

    /// <summary>Lets the first loads arrive, closes the first advert, and waits until every adapter has reloaded.</summary>
    public static void Settle(this HeadlessHost host)
    {
        host.Seconds(Latency + 0.1);
        host.Ads().Card?.Close();
        host.Seconds(Latency + 0.1);
    }

    /// <summary>Clicks a shown button as the player would; false when it could not react.</summary>
    public static bool Press(this HeadlessHost host, string button)
    {
        foreach (var o in host.Scene.FindAll(button))
            if (o.ActiveInHierarchy && o.GetComponent<Platform.Ui.Button>() is { } b) return b.Click();
        return false;
    }

    /// <summary>The regional service answers at once and always fills, and its cards can be closed at once.</summary>
    public static void InstantRegionalAdverts(HostOptions o)
    {
        foreach (var (k, v) in new[] { ("needsNetwork", "false"), ("fill", "1"), ("failure", "0"), ("minLatency", "0"), ("maxLatency", "0") })
            o.SettingOverrides.Add(new("ads.regional." + k, v));
        o.SettingOverrides.Add(new("ads.card.closeAfter", "0"));
    }

    /// <summary>A regional interstitial loaded and ready to show over whatever the scene has open (see <see cref="InstantRegionalAdverts"/>).</summary>
    public static RegionalInterstitial ReadyAdvert(this HeadlessHost host)
    {
        var advert = host.Ads().Regional.CreateInterstitial("unit");
        advert.LoadAd(RegionalAdRequest.Plain());
        host.Frames(1);
        Assert.True(advert.IsLoaded());
        return advert;
    }

    public static int Count(this HeadlessHost host, string line) => host.Engine.Log.Lines.Count(l => l.Contains(line, StringComparison.Ordinal));
}
