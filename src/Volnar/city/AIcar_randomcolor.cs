using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.City;

/// <summary>Paints a traffic car's body, in its own material instance, a colour drawn from <see cref="car_colors"/> at first activation.</summary>
public class AIcar_randomcolor : Script
{
    /// <summary>The body's renderer: the one on the car's object, else the traffic car's body, else the first below.</summary>
    public MeshRenderer? thisRenderer;

    /// <summary>The paints to choose from; empty leaves the car as it is.</summary>
    public Color[] car_colors = [];

    protected override void Start()
    {
        thisRenderer = GetComponent<MeshRenderer>() ?? GetComponent<TrafficCar>()?.BodyRenderer ?? GameObject.GetComponentInChildren<MeshRenderer>();
        if (thisRenderer is null || car_colors.Length == 0) return;
        thisRenderer.Material.Color = car_colors[Random.Range(0, car_colors.Length)];
    }
}
