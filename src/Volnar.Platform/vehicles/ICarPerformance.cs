namespace Volnar.Platform.Vehicles;

/// <summary>The two tuning values of a car that upgrades and boosts write.</summary>
public interface ICarPerformance
{
    /// <summary>Engine power setting: drives acceleration. The stock car has 60.</summary>
    float EnginePower { get; set; }

    /// <summary>Forward speed limit in km/h. The stock car has 100.</summary>
    float MaxForwardSpeed { get; set; }
}
