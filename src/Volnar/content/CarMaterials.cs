using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The materials of the player's car, shared with the garage car: the tuning changes <see cref="Paint"/> and
/// <see cref="Glass"/> and both cars follow. The same objects live for the whole run.
/// </summary>
public static class CarMaterials
{
    /// <summary>Body paint; its colour is the car's colour (vertex colours are white). Default cherry red.</summary>
    public static readonly Material Paint = new("car_body", new Color(0.62f, 0.08f, 0.1f));
    /// <summary>Window glass: black with the tint as opacity. Default the lightest tint.</summary>
    public static readonly Material Glass = new("car_glass", new Color(0, 0, 0, 0.3f)) { VertexColors = false };
    /// <summary>Chrome, rubber, lights, seats and wheels: vertex colours.</summary>
    public static readonly Material Parts = new("car_parts", Color.White);
}
