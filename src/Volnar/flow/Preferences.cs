using System.Globalization;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Flow;

/// <summary>One of the player's numeric preferences kept in settings.json, with its range and slider step.</summary>
public sealed record Preference(string Key, float Min, float Max, float Default, string English, string Russian, Func<float, string> Show)
{
    public float Read(Settings settings) => Math.Clamp(settings.GetFloat(Key, Default), Min, Max);
}

/// <summary>
/// The desktop preferences that are not part of the saved game: the effects and ambience volumes, interface
/// size, camera field of view and distance, how busy the streets are, and whether the game pauses when its window loses the focus. They live
/// in settings.json and take effect at once and on every scene load.
/// </summary>
public static class Preferences
{
    const float WalkDistance = 4.5f, BaseFieldOfView = 60;

    public static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";
    static string Degrees(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + "°";

    public static readonly Preference UiScale = new("ui.scale", 0.75f, 1.25f, 1f, "interface size", "размер интерфейса", Percent);
    public static readonly Preference FieldOfView = new("camera.fov", 50, 90, BaseFieldOfView, "field of view", "угол обзора", Degrees);
    public static readonly Preference CameraDistance = new("camera.distance", 0.7f, 1.6f, 1f, "camera distance", "дальность камеры", Percent);
    public static readonly Preference PedestrianDensity = new("traffic.pedestrianDensity", 0, 2, 1, "pedestrians", "пешеходы", Percent);
    public static readonly Preference TrafficDensity = new("traffic.carDensity", 0, 2, 1, "traffic", "машины на дорогах", Percent);

    public static readonly Preference EffectsVolume = new("audio.effects", 0, 1, 1, "effects", "эффекты", Percent);
    public static readonly Preference AmbienceVolume = new("audio.ambience", 0, 1, 1, "ambience", "окружение", Percent);

    /// <summary>The mixer's volumes under the master sound volume, shown beside it on the settings page.</summary>
    public static readonly Preference[] Volumes = [EffectsVolume, AmbienceVolume];

    /// <summary>The sliders of the settings page, in order.</summary>
    public static readonly Preference[] Sliders = [UiScale, FieldOfView, CameraDistance, PedestrianDensity, TrafficDensity];

    public const string PauseOnFocusLoss = "window.pauseOnFocusLoss";

    public static bool PausesOnFocusLoss(Settings settings) => settings.GetBool(PauseOnFocusLoss, true);

    public const string ShowFrameRate = "window.showFrameRate";

    /// <summary>Whether the frames per second are drawn in a corner; off unless the player turns it on.</summary>
    public static bool ShowsFrameRate(Settings settings) => settings.GetBool(ShowFrameRate, false);

    /// <summary>The sounds of driving and walking (engines, tyres, knocks, footsteps, the sea and the hum); off only to measure what they cost.</summary>
    public const string DrivingSoundsKey = "audio.drivingSounds";

    public static bool HasDrivingSounds(Settings settings) => settings.GetBool(DrivingSoundsKey, true);

    /// <summary>The corner map keeps north at the top instead of turning with the view (off by default).</summary>
    public const string NorthUp = "map.northUp";

    public static bool MapNorthUp(Settings settings) => settings.GetBool(NorthUp, false);

    /// <summary>
    /// For a run nobody plays (a scenario, a benchmark): the game never pauses when its window is not the
    /// focused one, or a window opened beside it would stop the run for good.
    /// </summary>
    public static HostOptions Unattended(HostOptions options)
    {
        options.SettingOverrides.Add(new(PauseOnFocusLoss, "false"));
        return options;
    }

    /// <summary>Changes one preference, keeps it, and applies it to the running scene.</summary>
    public static void Set(Engine engine, Preference p, float value)
    {
        if (!float.IsFinite(value)) return;
        engine.Settings.Set(p.Key, Math.Clamp(value, p.Min, p.Max));
        Apply(engine);
    }

    /// <summary>Puts every preference into effect on the engine and the current scene.</summary>
    public static void Apply(Engine engine)
    {
        var settings = engine.Settings;
        UiSystem.Of(engine).Scale = UiScale.Read(settings);
        // The car's engine is one of the effects: the effects slider turns it down with the rest.
        var sounds = Content.GameSounds.Of(engine);
        sounds.Effects.Volume = EffectsVolume.Read(settings);
        sounds.Ambience.Volume = AmbienceVolume.Read(settings);
        var scene = engine.CurrentScene;
        if (scene?.FindObjectOfType<VehicleKitManager>() is not { } kit) return;
        kit.PedestrianDensity = PedestrianDensity.Read(settings);
        kit.TrafficDensity = TrafficDensity.Read(settings);
        float fov = FieldOfView.Read(settings), distance = CameraDistance.Read(settings);
        if (kit.PlayerCamera is { } walk) (walk.FieldOfView, walk.Distance) = (fov, WalkDistance * distance);
        if (kit.VehicleCamera is { } drive) (drive.FieldOfViewOffset, drive.DistanceScale) = (fov - BaseFieldOfView, distance);
    }
}
