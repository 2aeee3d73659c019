using Volnar.Platform.Core;

namespace Volnar.Ads;

/// <summary>The advert triggers: game events ask for an interstitial through these flags.</summary>
public class rotator_reclam : Script
{
    /// <summary>A garage action (or an unaffordable house) asks for a chance of an interstitial next frame.</summary>
    [ClassWide] public static bool reclam_on_easy;
    /// <summary>Leaving the garage asks for an interstitial next frame.</summary>
    [ClassWide] public static bool reclam_on_hard;
}
