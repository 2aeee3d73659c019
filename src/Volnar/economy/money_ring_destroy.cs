using Volnar.Platform.Audio;
using Volnar.Platform.Core;

namespace Volnar.Economy;

/// <summary>The pickup ring: plays once where something was collected and removes itself after a second.</summary>
public class money_ring_destroy : Script
{
    public AudioClip? money_ring;

    public const float Lifetime = 1f;

    protected override void Start()
    {
        if (GetComponent<AudioSource>() is { } audio)
        {
            audio.Clip = money_ring;
            audio.Play();
        }
        Engine.Destroy(GameObject, Lifetime);
    }
}
