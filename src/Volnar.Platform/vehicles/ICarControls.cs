namespace Volnar.Platform.Vehicles;

/// <summary>
/// What the player's hands do, read by the car and the get-in/get-out sequence each physics step. The game
/// maps its own driving fields onto it. In touch mode the car takes <see cref="AccelForward"/> as its throttle
/// when it is not 0 and <see cref="AccelBack"/> otherwise (so the reverse pedal passes a negative value),
/// steers toward <see cref="SteerTarget"/>, and reads <see cref="Handbrake"/> and <see cref="Boost"/>; in simple
/// mode it reads the keyboard ("Vertical", "Horizontal", Space, Shift) instead.
/// </summary>
public interface ICarControls
{
    /// <summary>True: the on-screen controls below drive; false: the keyboard does.</summary>
    bool TouchMode { get; }

    /// <summary>Forward pedal, 0..1 (any value other than 0 is the throttle).</summary>
    float AccelForward { get; }

    /// <summary>Reverse pedal, -1..0: the throttle while <see cref="AccelForward"/> is 0.</summary>
    float AccelBack { get; }

    /// <summary>Where the steering wants to go, -1 (full left) .. 1 (full right).</summary>
    float SteerTarget { get; }

    /// <summary>Handbrake held: locks the rear wheels.</summary>
    bool Handbrake { get; }

    /// <summary>Boost held.</summary>
    bool Boost { get; }

    /// <summary>The player is in the car or getting in; false on foot or getting out.</summary>
    bool Driving { get; }
}

/// <summary>Plain settable controls: for tests, demos and a game that keeps its inputs in one object.</summary>
public sealed class CarControls : ICarControls
{
    public bool TouchMode { get; set; } = true;
    public float AccelForward { get; set; }
    public float AccelBack { get; set; }
    public float SteerTarget { get; set; }
    public bool Handbrake { get; set; }
    public bool Boost { get; set; }
    public bool Driving { get; set; }
}
