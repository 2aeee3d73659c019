using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>
/// The city heard around the camera: the sea, loud on the beach and only a murmur in the streets, and a quiet
/// hum of the city that gives way to the sea by the shore. On the city's camera, so the garage's own view is
/// quiet.
/// </summary>
public sealed class CityAmbience : Script
{
    /// <summary>The sea's loudness on the shore and far in town, and metres from the shore where it is softest.</summary>
    public const float SeaOnShore = 0.8f, SeaInTown = 0.06f, SeaFades = 250f;
    public const float HumVolume = 0.18f;

    public AudioSource? sea, hum;

    protected override void Update()
    {
        float fromShore = MathF.Max(0, Transform.Position.Z - CityLayout.ShoreZ);
        float near = 1 - MathF.Min(1, fromShore / SeaFades);
        near *= near;
        Keep(sea, SeaInTown + (SeaOnShore - SeaInTown) * near);
        Keep(hum, HumVolume * (1 - 0.7f * near));
    }

    static void Keep(AudioSource? s, float volume)
    {
        if (s is null) return;
        s.Volume = volume;
        if (!s.IsPlaying) s.Play();
    }
}
