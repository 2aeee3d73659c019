using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;

namespace Volnar.City;

/// <summary>
/// The hour of the game day. It passes while the game runs (a whole day in <c>world.dayMinutes</c> real
/// minutes, 24 unless settings.json says otherwise) and is kept in the save, so a restart goes on from where it
/// was; a new game wipes it and starts in the morning. The player may instead fix the time of day
/// (<c>world.timeOfDay</c>): the saved passing hour then waits until the day passes again. Written every few
/// game minutes, and with the in-game controller's save on quit.
/// </summary>
public class DayClock : Script
{
    public const string DayMinutesSetting = "world.dayMinutes";
    public const string TimeOfDaySetting = "world.timeOfDay";
    /// <summary>Game hours between two writes of the passing hour: a killed game loses at most this much of its day.</summary>
    public const float SaveStepHours = 0.1f;

    float _passing = DaySchedule.Morning, _saved = float.NaN;

    /// <summary>The hour the city shows now, 0..24: the fixed one when the player chose one, else the passing one.</summary>
    public float Hour => Chosen.Hour ?? _passing;

    /// <summary>The passing day's hour (what the save keeps), 0..24.</summary>
    public float PassingHour => _passing;

    /// <summary>The player's choice of time of day.</summary>
    public TimeOfDayChoice Chosen => ChosenIn(Engine.Settings);

    /// <summary>The time of day chosen in <paramref name="settings"/>: a fixed one, or the passing day for none or an unknown word.</summary>
    public static TimeOfDayChoice ChosenIn(Settings settings) => DaySchedule.Choice(settings.GetString(TimeOfDaySetting, DaySchedule.Choices[0].Key));

    /// <summary>Real minutes a passing day lasts, from settings.json, kept between 1 minute and a real day.</summary>
    public static float DayMinutes(Settings settings)
    {
        float m = settings.GetFloat(DayMinutesSetting, DaySchedule.DefaultDayMinutes);
        return float.IsFinite(m) ? Math.Clamp(m, DaySchedule.MinDayMinutes, DaySchedule.MaxDayMinutes) : DaySchedule.DefaultDayMinutes;
    }

    /// <summary>Chooses the time of day (a key of <see cref="DaySchedule.Choices"/>) and keeps it in settings.json.</summary>
    public static void Choose(Engine engine, TimeOfDayChoice choice) => engine.Settings.Set(TimeOfDaySetting, choice.Key);

    protected override void Awake()
    {
        _passing = ReadSaved();
        _saved = _passing;
    }

    float ReadSaved()
    {
        if (!Engine.Store.HasKey(SaveKeys.day_hour_save)) return DaySchedule.Morning;
        float h = Engine.Store.GetFloat(SaveKeys.day_hour_save, DaySchedule.Morning);
        if (float.IsFinite(h) && h >= 0 && h < 24) return h;
        Log.Warn($"the saved hour of the day {h} is not one; the day goes on from the morning");
        return DaySchedule.Morning;
    }

    protected override void Update()
    {
        if (Chosen.Hour is not null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        _passing = DaySchedule.Wrap(_passing + dt * 24f / (DayMinutes(Engine.Settings) * 60f));
        // Past midnight the distance wraps too.
        float since = DaySchedule.Wrap(_passing - _saved);
        if (float.IsNaN(_saved) || since >= SaveStepHours) Save();
    }

    /// <summary>
    /// Writes the passing hour when it moved since the last write. The in-game controller calls it inside its
    /// own batch on quit and on the way to the start menu, so the hour goes with the balances and positions.
    /// </summary>
    public void Save()
    {
        if (_saved == _passing) return;
        Engine.Store.SetFloat(SaveKeys.day_hour_save, _passing);
        _saved = _passing;
    }
}
