using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

public enum LightType { Point, Spot }

/// <summary>
/// A lamp at its object's position: a point light shining all round or a spot shining along +Z. It
/// lights while its object is shown and <see cref="Enabled"/> is set (police bars flash by toggling it);
/// only the few nearest to the camera are drawn (see <see cref="QualityLevel.MaxLights"/>).
/// </summary>
public sealed class Light : RenderComponent
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    /// <summary>Brightness multiplier. Default 1.</summary>
    public float Intensity = 1f;
    /// <summary>Metres at which the light has faded out. Default 10.</summary>
    public float Range = 10f;
    /// <summary>Full cone angle of a spot in degrees. Default 60.</summary>
    public float SpotAngle = 60f;
    /// <summary>Shines when set and its object is shown. Default true.</summary>
    public bool Enabled = true;
    /// <summary>
    /// Shines only on quality levels that light per pixel: a lamp or headlight whose pool a <see cref="GlowField"/>
    /// draws on the low level, where per-vertex light would smear over the city's large triangles. Default false.
    /// </summary>
    public bool OnlyPerPixel;

    public bool IsLit => Shown && Enabled && !IsDestroyed && Intensity > 0 && Range > 0;
}
