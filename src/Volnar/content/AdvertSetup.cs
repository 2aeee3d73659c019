using Volnar.Ads;
using Volnar.Garage;
using Volnar.Platform.Ads;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The advert object of the city scene: the advert controller, the three ad-service adapters, the advert
/// triggers and the region setup, wired to the garage; the house adverts the cards show.
/// </summary>
public static class AdvertSetup
{
    public const string ObjectName = "advert";
    public const string GameId = "volnar-desktop";
    public const string MediationUnit = "volnar-mediation-interstitial";
    public const string RegionalUnit = "volnar-regional-interstitial";
    public const string RegionalMediationUnit = "volnar-regional-mediation-interstitial";
    public const string RegionalRewardedUnit = "volnar-regional-rewarded";

    /// <summary>
    /// Creates the advert object in <paramref name="scene"/>, after <see cref="GarageUi.Build"/> has built the
    /// garage screens on <paramref name="garageObject"/>: the free-money button of the shop plays the click
    /// and starts the rewarded video, and the city's garage button also requests the first rewarded video.
    /// The get-in control should be bound to <see cref="rotator_reclam.Reclam_Get_in_car"/> of the returned
    /// object's <see cref="rotator_reclam"/>.
    /// </summary>
    public static GameObject Build(Scene scene, GameObject garageObject, GameObject uiGame, GameObject uiGarage)
    {
        var gc = garageObject.GetComponent<Garage_controller>()
                 ?? throw new InvalidOperationException("AdvertSetup needs the garage controller on the garage object");
        var go = scene.Create(ObjectName);
        var controller = go.AddComponent<reclam_controller>();
        (controller.androidGameID, controller.testMode) = (GameId, false);
        controller.garage_controller = garageObject;
        controller.text_whatchvideo = gc.text_shop_slot1_button;
        go.AddComponent<reclam_contr_admob>()._adUnitId = MediationUnit;
        var ya = go.AddComponent<Reclam_contr_ya>();
        (ya.adUnitId, ya.adUnitId_mediation) = (RegionalUnit, RegionalMediationUnit);
        go.AddComponent<Reclam_contr_ya_rewarded>().adUnitId = RegionalRewardedUnit;
        go.AddComponent<rotator_reclam>();
        go.AddComponent<reclam_init_country>();

        var watch = ButtonIn(uiGarage, "button_shop_slot1");
        controller.button_whatchvideo = watch;
        watch.OnClick(nameof(Garage_controller.button_shop_clicksound), gc.button_shop_clicksound);
        watch.OnClick(nameof(reclam_controller.ShowRewardedAD), controller.ShowRewardedAD);
        ButtonIn(uiGame, "button_garage").OnClick(nameof(reclam_controller.First_Load_Rewarded_AD), controller.First_Load_Rewarded_AD);

        var adverts = AdSystem.Of(scene.Engine).HouseAdverts;
        if (adverts.Count == 0) adverts.AddRange(HouseAdverts);
        return go;
    }

    static Button ButtonIn(GameObject root, string name) =>
        root.Transform.FindDeep(name)?.GameObject.GetComponent<Button>()
        ?? throw new InvalidOperationException($"AdvertSetup: no button '{name}' under '{root.Name}'");

    /// <summary>The game's own features, advertised on the cards in both languages.</summary>
    public static readonly IReadOnlyList<HouseAdvert> HouseAdverts =
    [
        new("Тюнинг в гараже · Garage tuning",
            "Новые диски, краска, тонировка и спойлер — загляни в гараж!\nNew wheels, paint, tinted windows and a spoiler: drop by the garage!",
            UiKit.Accent, Icons.Tuning),
        new("Дома на продажу · Homes for sale",
            "Купи дом в городе — он сам приносит деньги.\nBuy a home in the city: it keeps paying you rent.",
            UiKit.Green, Icons.Garage),
        new("Секретные пакеты · Secret packs",
            "Двадцать пакетов спрятано в городе. Найди все — и получишь нитро!\nTwenty packs are hidden in the city. Find them all to unlock nitro!",
            UiKit.Blue, Icons.GoldPart),
    ];
}
