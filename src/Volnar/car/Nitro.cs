using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>The nitro: a timed boost of the car's power and top speed with flames, then a reload.</summary>
public class Nitro : Script
{
    /// <summary>Nitro may be used: every secret pack has been found.</summary>
    [ClassWide] public static bool nitro_unlocked;

    public bool nitro;
    public float nitro_timer;
    public float nitro_maxtimer = 4f;
    public float nitro_reload_curtimer;
    public float nitro_reload_maxtimer = 12f;
    public float carPowerSaveFloat, carSpeedSaveFloat;
    public GameObject? nitro_button, nitro_panel, nitro_panel_line;
    public GameObject? nitro_effect_1, nitro_effect_2;
    public AudioSource? nitro_sound;

    public const float PowerFactor = 3f;
    public const float SpeedFactor = 1.3f;
    public const float Margin = 0.5f;

    /// <summary>What the boost last wrote into the car; anything else found there was set by someone else.</summary>
    float _writtenPower, _writtenSpeed;

    ICarPerformance? Car => GetComponent<ICarPerformance>();

    protected override void Start()
    {
        nitro_unlocked = Engine.Store.HasKey(SaveKeys.nitro_unlocked);
        nitro_timer = 0;
        nitro_reload_curtimer = nitro_reload_maxtimer;
        nitro_effect_1?.SetActive(false);
        nitro_effect_2?.SetActive(false);
    }

    protected override void Update()
    {
        if (!nitro_unlocked)
        {
            nitro_button?.SetActive(false);
            nitro_panel?.SetActive(false);
            return;
        }
        nitro_button?.SetActive(!nitro);
        nitro_panel?.SetActive(nitro);
        float dt = Time.DeltaTime;
        if (nitro_timer > 0)
        {
            nitro_timer -= dt;
            Fill(nitro_timer / nitro_maxtimer);
            TakeNewSettings();
            if (nitro_timer < Margin)
            {
                nitro_reload_curtimer = 0;
                Write(carPowerSaveFloat, carSpeedSaveFloat);
                nitro_effect_1?.SetActive(false);
                nitro_effect_2?.SetActive(false);
                nitro_sound?.Stop();
            }
        }
        if (nitro_reload_curtimer <= nitro_reload_maxtimer)
        {
            nitro_reload_curtimer += dt;
            Fill(nitro_reload_curtimer / nitro_reload_maxtimer);
            if (nitro_reload_curtimer > nitro_reload_maxtimer - Margin) nitro = false;
        }
    }

    void Fill(float x)
    {
        if (nitro_panel_line is not null) nitro_panel_line.Transform.LocalScale = new Vector3(x, 1, 1);
    }

    /// <summary>
    /// The garage may set the car for a new upgrade level while the boost runs: what it wrote becomes the
    /// setting to come back to, and the boost goes on over it.
    /// </summary>
    void TakeNewSettings()
    {
        if (Car is not { } car) return;
        if (car.EnginePower != _writtenPower) carPowerSaveFloat = car.EnginePower;
        if (car.MaxForwardSpeed != _writtenSpeed) carSpeedSaveFloat = car.MaxForwardSpeed;
        if (nitro_timer >= Margin) Write(carPowerSaveFloat * PowerFactor, carSpeedSaveFloat * SpeedFactor);
    }

    void Write(float power, float speed)
    {
        if (Car is not { } car) return;
        car.EnginePower = power;
        car.MaxForwardSpeed = speed;
        // Read back: the car may round or clamp what it is given.
        (_writtenPower, _writtenSpeed) = (car.EnginePower, car.MaxForwardSpeed);
    }

    public void Nitro_begin()
    {
        nitro = true;
        if (Car is { } car)
        {
            carPowerSaveFloat = car.EnginePower;
            carSpeedSaveFloat = car.MaxForwardSpeed;
            Write(carPowerSaveFloat * PowerFactor, carSpeedSaveFloat * SpeedFactor);
        }
        nitro_timer = nitro_maxtimer;
        nitro_effect_1?.SetActive(true);
        nitro_effect_2?.SetActive(true);
        nitro_sound?.Play();
    }
}
