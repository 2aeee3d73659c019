using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;

namespace Volnar.City;

/// <summary>
/// The sea's movement: the surface rises and falls a little, the surf runs up the shore line and back, and
/// the swell crests roll in towards it and start again further out.
/// </summary>
public class SeaSwell : Script
{
    public Transform? surface, surf, swell;

    /// <summary>Seconds of one swell; how far the surface rises and falls, and how far the surf runs up and back, metres.</summary>
    public const float Period = 5f, Rise = 0.06f, SurfReach = 0.9f;
    /// <summary>How fast the crests roll in, metres a second.</summary>
    public const float CrestSpeed = CityGeometry.SwellSpacing / Period;

    float _rolled;

    protected override void Update()
    {
        float phase = Time.Time * MathF.Tau / Period;
        if (surface is not null) surface.LocalPosition = new Vector3(0, Rise * MathF.Sin(phase), 0);
        if (surf is not null) surf.LocalPosition = surf.LocalPosition with { Z = CityLayout.WaterLine + SurfReach * MathF.Sin(phase + 1f) };
        _rolled = (_rolled + CrestSpeed * Time.DeltaTime) % CityGeometry.SwellSpacing;
        if (swell is not null) swell.LocalPosition = swell.LocalPosition with { Z = CityLayout.WaterLine + _rolled };
    }
}
