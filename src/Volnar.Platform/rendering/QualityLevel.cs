namespace Volnar.Platform.Rendering;

/// <summary>
/// What one graphics quality level draws. Level 0 (low) is for weak machines and software rendering;
/// level 1 (high) is the default. Read from <c>Engine.QualityLevel</c> every frame.
/// </summary>
/// <param name="DrawDistance">metres beyond which nothing is drawn, whatever the camera's far plane</param>
/// <param name="FogStart">metres where distance fog begins at the latest; it is full at the draw distance, so the
/// city fades into the sky instead of ending at an edge</param>
/// <param name="SmoothEdges">the scene's jagged edges are smoothed by a pass over the finished picture (the
/// interface drawn after it, sharp): a few samples a pixel, where multisampling costs a software renderer
/// four times the drawing</param>
/// <param name="Shadows">moving objects (renderers that cast shadows) get a soft shadow on the ground, offset along the sun</param>
/// <param name="MaxLights">point and spot lights drawn at once, the nearest to the camera</param>
/// <param name="ParticleShare">share of each particle system's emission that is drawn, 0..1</param>
/// <param name="PerPixelLighting">light and fog worked out for every pixel; otherwise for every vertex, which
/// looks the same on the flat-shaded city except for softer lamp pools and fog steps, at a fraction of the cost
/// on a software renderer</param>
public sealed record QualityLevel(string Name, float DrawDistance, float FogStart, bool SmoothEdges, bool Shadows, int MaxLights, float ParticleShare, bool PerPixelLighting)
{
    public const int MaxLightsSupported = 4;

    public static readonly QualityLevel Low = new("low", 180, 70, SmoothEdges: false, false, 2, 0.5f, PerPixelLighting: false);
    public static readonly QualityLevel High = new("high", 600, 150, SmoothEdges: true, true, MaxLightsSupported, 1f, PerPixelLighting: true);

    /// <summary>The set for an engine quality level; anything below 1 is low.</summary>
    public static QualityLevel For(int level) => level >= 1 ? High : Low;
}
