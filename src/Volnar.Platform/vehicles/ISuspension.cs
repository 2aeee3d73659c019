namespace Volnar.Platform.Vehicles;

/// <summary>A wheel's suspension travel, which tuning sets to lower or raise the car.</summary>
public interface ISuspension
{
    /// <summary>Suspension travel in units; the ride height follows it.</summary>
    float SuspensionDistance { get; set; }
}
