using Volnar.Platform.Core;
using Volnar.Platform.Web;

namespace Volnar.Platform.Ads;

/// <summary>
/// What the three simulated ad services share: their settings, their own random source and the simulated
/// network request (a random delay, the connectivity probe when the service needs the network, then a
/// server error, no fill, or an advert). Answers arrive on the main thread before a frame's Update.
/// </summary>
public abstract class SimulatedAdService
{
    internal readonly AdSystem System;

    /// <summary>"video", "mediation" or "regional": the middle of the service's setting names.</summary>
    public string Name { get; }

    /// <summary>The behaviour read from the settings when the service was created.</summary>
    public AdServiceSettings Behaviour { get; }

    /// <summary>The service's own draws (delays, fill, failures), seeded from "ads.&lt;name&gt;.seed"; a test may set its own.</summary>
    public IRandomSource Random { get; set; }

    private protected SimulatedAdService(AdSystem system, string name)
    {
        System = system;
        Name = name;
        var settings = system.Engine.Settings;
        Behaviour = AdServiceSettings.Read(settings, name);
        Random = new SeededRandom(settings.GetInt($"ads.{name}.seed", Environment.TickCount ^ name.Length * 7919));
    }

    /// <summary>Sends one simulated request; <paramref name="answer"/> gets null for an advert, else the error and its text.</summary>
    private protected void Request(Action<AdError?, string> answer)
    {
        var probe = Behaviour.NeedsNetwork ? System.Engine.Web.Probe() : null;
        float delay = Random.Range(Behaviour.MinLatency, Behaviour.MaxLatency);
        System.After(delay, () => Answer(probe, answer));
    }

    void Answer(WebRequest? probe, Action<AdError?, string> answer)
    {
        // A slow probe holds the answer back until it is known whether the machine is online.
        if (probe is { IsDone: false })
        {
            System.After(0, () => Answer(probe, answer));
            return;
        }
        if (probe is not null && probe.Result != WebResult.Success) answer(AdError.NoConnection, "no network connection");
        else if (Chance(Behaviour.Failure)) answer(AdError.ServerError, "the ad server did not answer");
        else if (!Chance(Behaviour.Fill)) answer(AdError.NoFill, "no advert matched the request");
        else answer(null, "");
    }

    /// <summary>Starts the service after one simulated request; a service set to fail to start always fails.</summary>
    private protected void Start(Action<AdError?, string> answer) =>
        Request((error, message) =>
        {
            if (Behaviour.InitFails) answer(AdError.NotInitialised, "the ad service refused to start");
            else if (error is AdError.NoConnection) answer(error, message);
            else answer(null, "");
        });

    bool Chance(float p) => p >= 1 || p > 0 && Random.Value < p;

    /// <summary>Forgets everything the last scene loaded or started (pending answers are dropped by the ad system).</summary>
    internal abstract void Reset();
}
