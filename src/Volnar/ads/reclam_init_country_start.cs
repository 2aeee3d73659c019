using System.Collections;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Web;

namespace Volnar.Ads;

/// <summary>
/// Finds the player's advert region on the start menu: asks up to three country-detection services in turn
/// (the next only when the earlier is unreachable), falls back to the device language when none answers,
/// and stores the answer as the "ads_ru_region" and "europe_region" flags.
/// </summary>
public class reclam_init_country_start : Script
{
    /// <summary>The service that answered placed the player in the Russian region.</summary>
    public bool russian_contry_check;
    /// <summary>Service 1 placed the player outside the Russian region, in Europe.</summary>
    public bool ya_mediation_active;

    public const string DefaultService1 = "http://ip-api.com/json/?fields=status,continent,continentCode,country,countryCode";
    public const string DefaultService2 = "https://api.myip.com/";
    public const string DefaultService3 = "https://freeipapi.com/api/json";

    static readonly string[][] RussianRegion =
    [
        ["Russia", "Kazakhstan", "Uzbekistan", "Kyrgyzstan", "Armenia", "Belarus", "Tajikistan", "Turkmenistan"],
        ["Russian Federation", "Kazakhstan", "Uzbekistan", "Kyrgyzstan", "Armenia", "Belarus", "Tajikistan", "Turkmenistan"],
        ["RU", "KZ", "UZ", "KG", "AM", "BY", "TJ", "TM"],
    ];

    static readonly string[] FailureLines =
    [
        "Detect Country system 1: ошибка, запуск определения страны №2",
        "Detect Country system 2: ошибка, запуск определения страны №3",
        "Не удалось определить страну / неполадки с интернет-соединением",
    ];

    protected override void Start() => StartRoutine(nameof(DetectCountry1));

    public IEnumerator DetectCountry1() => Detect(1);
    public IEnumerator DetectCountry2() => Detect(2);
    public IEnumerator DetectCountry3() => Detect(3);

    IEnumerator Detect(int service)
    {
        var url = Engine.Settings.GetString($"web.countryService{service}", service switch
        {
            1 => DefaultService1,
            2 => DefaultService2,
            _ => DefaultService3,
        });
        var request = Engine.Web.Get(url);
        yield return request;

        if (request.Result != WebResult.Success)
        {
            Log.Info(FailureLines[service - 1]);
            if (service < 3) StartRoutine($"DetectCountry{service + 1}");
            else SelectCountryLanguageDevice();
            yield break;
        }

        var reply = Country.Parse(request.Text);
        if (reply is null)
        {
            Log.Warn($"Detect Country system {service}: the reply is not a JSON object; the region stays as it was");
            yield break;
        }
        string? compared = service == 3 ? reply.countryCode : reply.country;
        Log.Info($"Detect Country system {service}: {compared}");

        if (compared is not null && Array.IndexOf(RussianRegion[service - 1], compared) >= 0)
        {
            russian_contry_check = true;
            SelectCountry();
            yield break;
        }
        russian_contry_check = false;
        if (service == 1 && reply.continent == "Europe")
        {
            ya_mediation_active = true;
            Log.Info("Detect Europe Continent");
            yield break;
        }
        SelectCountry();
    }

    /// <summary>Stores the answer of a service that replied.</summary>
    public void SelectCountry()
    {
        var store = Engine.Store;
        using var saving = store.Batch();
        if (russian_contry_check)
        {
            store.SetInt(SaveKeys.ads_ru_region, 1);
            return;
        }
        store.DeleteKey(SaveKeys.ads_ru_region);
        if (ya_mediation_active) store.SetInt(SaveKeys.europe_region, 1);
        else store.DeleteKey(SaveKeys.europe_region);
    }

    /// <summary>With no service reachable, only a Russian device language places the player in the Russian region.</summary>
    public void SelectCountryLanguageDevice()
    {
        if (Engine.Device.Language == "ru") Engine.Store.SetInt(SaveKeys.ads_ru_region, 1);
        else Engine.Store.DeleteKey(SaveKeys.ads_ru_region);
    }
}
