/*
 * The switch only flips a flag, which the next update acts on. While it is on, a countdown steps
 * the phase from 1 to 12 and the phase picks the lit lamps; while off, the lamps are dark and the
 * siren is muted. The phase is kept, so flashing resumes where it stopped.
 */
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Car;

/// <summary>The police car's light bar: red and blue flashes in twelve phases, and the siren.</summary>
public class PoliceLights : Script
{
    public bool activeLight;
    /// <summary>Flash speed: phases per second.</summary>
    public float time = 8f;
    public AudioSource? policeAudioSource;
    public AudioClip[] policeAudioClips = [];
    public Light[] RedLights = [];
    public Light[] BlueLights = [];
    public float timer = 1f;
    public int lightNum = 1;
    public int PLValue;

    protected override void Start()
    {
        if (policeAudioClips.Length == 0 || policeAudioSource is null) return;
        policeAudioSource.Clip = policeAudioClips[Random.Range(0, policeAudioClips.Length)];
        policeAudioSource.Play();
    }

    /// <summary>Switches the lights and the siren on or off.</summary>
    public void PoliceLightSwitch()
    {
        PLValue = PLValue == 0 ? 1 : 0;
        activeLight = PLValue == 1;
    }

    protected override void Update()
    {
        if (!activeLight)
        {
            // Mute also marks this as done: a clip is drawn once per switch-off, not every frame.
            if (policeAudioSource is { Mute: false } a)
            {
                if (policeAudioClips.Length > 0) a.Clip = policeAudioClips[Random.Range(0, policeAudioClips.Length)];
                a.Mute = true;
            }
            Set(RedLights, false);
            Set(BlueLights, false);
            return;
        }
        // At 8 phases per second each lasts about 0.125 s; the clamp drops any overshoot, so a
        // slow frame advances one phase at most.
        timer = MathF.Max(0, timer - Time.DeltaTime * time);
        if (timer <= 0)
        {
            timer = 1;
            lightNum = lightNum >= 12 ? 1 : lightNum + 1;
        }
        if (policeAudioSource is { } s)
        {
            s.Mute = false;
            if (!s.IsPlaying) s.Play();
        }
        // Phases 9 to 12 match no case, so the lamps stay dark as phase 8 left them.
        switch (lightNum)
        {
            case 1 or 3:
                Set(RedLights, true);
                Set(BlueLights, false);
                break;
            case 5 or 7:
                Set(BlueLights, true);
                Set(RedLights, false);
                break;
            case 2 or 4 or 6 or 8:
                Set(RedLights, false);
                Set(BlueLights, false);
                break;
        }
    }

    static void Set(Light[] lights, bool on)
    {
        foreach (var l in lights) l.Enabled = on;
    }
}
