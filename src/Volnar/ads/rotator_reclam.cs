using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>
/// The advert triggers: getting into the car, a garage action and leaving the garage each ask the advert
/// controller for an interstitial with their own chance, in this script's next frame. A flag raised twice
/// before that frame gives one roll.
/// </summary>
public class rotator_reclam : Script
{
    /// <summary>A garage action (or an unaffordable house) asks for a chance of an interstitial next frame.</summary>
    [ClassWide] public static bool reclam_on_easy;
    /// <summary>Leaving the garage asks for an interstitial next frame.</summary>
    [ClassWide] public static bool reclam_on_hard;

    /// <summary>The player has just got into the car.</summary>
    public bool reclam_on_car;
    /// <summary>Last roll of the car trigger (1 to 3) or of the garage-action trigger (0 to 99).</summary>
    public int random_easy_reclam;
    /// <summary>Last roll of the leave-the-garage trigger (0 to 99).</summary>
    public int random_hard_reclam;

    reclam_controller? _controller;

    protected override void Start()
    {
        _controller = GetComponent<reclam_controller>();
        reclam_on_easy = false;
        reclam_on_hard = false;
        reclam_on_car = false;
    }

    /// <summary>Bound to the control that gets the player into the car: a 1 in 3 chance of an interstitial next frame.</summary>
    public void Reclam_Get_in_car() => reclam_on_car = true;

    protected override void Update()
    {
        var c = _controller;
        if (c is null) return;
        if (reclam_on_car)
        {
            random_easy_reclam = Random.Range(1, 4);
            Log.Info("ADS Random get in car" + random_easy_reclam);
            if (random_easy_reclam == 2)
            {
                c.ShowADS();
                Log.Info("ads_get_in_car");
            }
            reclam_on_car = false;
        }
        if (reclam_on_easy)
        {
            random_easy_reclam = Random.Range(0, 100);
            Log.Info(random_easy_reclam.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (random_easy_reclam < 30) c.ShowADS();
            else if (random_easy_reclam > 70) c.ShowVideoADS();
            reclam_on_easy = false;
        }
        if (reclam_on_hard)
        {
            random_hard_reclam = Random.Range(0, 100);
            if (random_hard_reclam < 36) c.ShowVideoADS();
            else c.ShowADS();
            reclam_on_hard = false;
        }
    }
}
