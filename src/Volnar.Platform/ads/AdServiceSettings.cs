using Volnar.Platform.Core;

namespace Volnar.Platform.Ads;

/// <summary>
/// How one simulated ad service behaves, from the settings "ads.&lt;service&gt;.*" (service: video,
/// mediation, regional). Read when the service is created; a change applies to the next request.
/// </summary>
public sealed class AdServiceSettings
{
    /// <summary>Chance 0..1 that an answered request brings an advert; 0 never fills. Default 0.9.</summary>
    public float Fill { get; set; } = 0.9f;
    /// <summary>Chance 0..1 that a request fails with a server error. Default 0.03.</summary>
    public float Failure { get; set; } = 0.03f;
    /// <summary>The service fails to start. Default false.</summary>
    public bool InitFails { get; set; }
    /// <summary>Requests need the machine online (the connectivity probe must answer). Default true.</summary>
    public bool NeedsNetwork { get; set; } = true;
    /// <summary>Shortest and longest time a request takes, in real seconds. Defaults 0.5 and 3.</summary>
    public float MinLatency { get; set; } = 0.5f;
    public float MaxLatency { get; set; } = 3f;

    public static AdServiceSettings Read(Settings settings, string service)
    {
        string p = "ads." + service + ".";
        float min = Math.Max(0, settings.GetFloat(p + "minLatency", 0.5f));
        return new AdServiceSettings
        {
            Fill = Math.Clamp(settings.GetFloat(p + "fill", 0.9f), 0, 1),
            Failure = Math.Clamp(settings.GetFloat(p + "failure", 0.03f), 0, 1),
            InitFails = settings.GetBool(p + "initFails", false),
            NeedsNetwork = settings.GetBool(p + "needsNetwork", true),
            MinLatency = min,
            MaxLatency = Math.Max(min, settings.GetFloat(p + "maxLatency", 3f)),
        };
    }
}
