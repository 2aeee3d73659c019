using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Glowing points drawn as soft sprites facing the camera (street lamps, a car's lamps), each with an optional
/// pool of light on the ground. Every point of every field in view is one quad in a single additive batch, so
/// a city of lamps costs a few hundred triangles and no extra draw call per lamp.
/// </summary>
public sealed class GlowField : RenderComponent
{
    /// <summary>The glowing points in the object's space. Default none.</summary>
    public Vector3[] Points = [];
    /// <summary>The glow's colour. Default white.</summary>
    public Color Color = Color.White;
    /// <summary>Multiplies the colour; 0 (or less) draws nothing. Default 1.</summary>
    public float Brightness = 1f;
    /// <summary>Width of each sprite in metres. Default 0.5.</summary>
    public float Size = 0.5f;
    /// <summary>From each point to the middle of its pool of light, in the object's space. Default (0, 0, 0).</summary>
    public Vector3 PatchOffset;
    /// <summary>Width (the object's x) and length (its z) of each pool on the ground, metres; zero draws no pool. Default zero.</summary>
    public Vector2 PatchSize;
    /// <summary>Strength of the pools next to the sprites. Default 0.5.</summary>
    public float PatchBrightness = 0.5f;
    /// <summary>
    /// The pools are drawn only on quality levels that light per vertex, where a real lamp would smear over the
    /// large flat triangles; per pixel a <see cref="Light"/> lights the ground instead. Default false.
    /// </summary>
    public bool PatchOnlyPerVertex;
    /// <summary>Metres from the camera beyond which a point is not drawn. Default 150.</summary>
    public float Reach = 150f;
    /// <summary>Drawn when set and its object is shown. Default true.</summary>
    public bool Enabled = true;

    public bool IsLit => Shown && Enabled && !IsDestroyed && Brightness > 0 && Points.Length > 0;
}
