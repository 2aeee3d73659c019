using Volnar.Flow;
using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>
/// Applies the region flags the start menu stored: the Russian region gets the regional ad service's
/// plain unit; everyone else the mediation services, with the regional mediation unit as the first advert
/// in Europe and the mediation ad service's interstitial elsewhere.
/// </summary>
public class reclam_init_country : Script
{
    protected override void Start()
    {
        var controller = GetComponent<reclam_controller>();
        if (controller is null)
        {
            Log.Warn("reclam_init_country: no advert controller on this object; adverts stay off");
            return;
        }
        var store = Engine.Store;
        if (store.HasKey(SaveKeys.ads_ru_region))
        {
            controller.SelectRU_Advertisements();
            return;
        }
        controller.SelectEN_Advertisements();
        if (store.HasKey(SaveKeys.europe_region)) controller.first_ads_yandex = true;
        else controller.first_ads = true;
    }
}
