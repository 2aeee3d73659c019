using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour with opacity, optionally multiplied by the mesh's vertex colours, and an
/// emitted colour for lamps and screens. A material is shared: every renderer that uses it changes when
/// it changes (the car's paint, the window tint). A colour with opacity below 1 makes it transparent,
/// drawn after the opaque surfaces, back to front.
/// </summary>
public sealed class Material
{
    public string Name { get; set; }
    /// <summary>Base colour and opacity. Default white, opaque.</summary>
    public Color Color = Color.White;
    /// <summary>Multiply by the mesh's vertex colours. Default true.</summary>
    public bool VertexColors = true;
    /// <summary>Light the surface gives off itself, added after lighting (lamps, signs). Default none.</summary>
    public Color Emission = Color.Black;
    /// <summary>Ignore the sun and lights: the colour as it is (sky props, markers). Default false.</summary>
    public bool Unlit;
    /// <summary>Skip the distance fog (markers that must read from afar). Default false.</summary>
    public bool NoFog;
    /// <summary>
    /// The mesh's vertex opacity marks what glows with the scene's <see cref="RenderSystem.MaskGlow"/> (1 minus the
    /// opacity is how much), not transparency: lit windows baked into a merged mesh at no extra draw. Default false.
    /// </summary>
    public bool GlowMask;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>A separate copy that can change without touching this one.</summary>
    public Material Copy(string? name = null) => new(name ?? Name, Color)
    {
        VertexColors = VertexColors,
        Emission = Emission,
        Unlit = Unlit,
        NoFog = NoFog,
        GlowMask = GlowMask,
    };

    public override string ToString() => Name;
}
