using Volnar.Ads;
using Volnar.Car;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>The adverts (the interstitial on getting in, the rewarded video in the shop) and the rating terminal.</summary>
static class AdsScripts
{
    public static void Attach(Scene scene, CityContent city, GameControl control)
    {
        var advert = AdvertSetup.Build(scene, city.GarageController, city.UiGame, city.UiGarage);
        control.getInVehicle!.GetComponent<Button>()!.OnClick(nameof(rotator_reclam.Reclam_Get_in_car), advert.GetComponent<rotator_reclam>()!.Reclam_Get_in_car);
        RatingTerminalSetup.Build(scene, city.UiGame, city.RatingTerminalPoints);
    }
}
