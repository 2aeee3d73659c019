using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Puts pedestrians (copies of character templates) on the navigation mesh out of the camera's sight, 35 to
/// 90 units from the player by default, up to the kit manager's pedestrian limit, facing a random way, never
/// inside a solid body.
/// </summary>
public sealed class PedestrianSpawner : KitSpawner
{
    readonly List<Collider> _overlaps = new();

    public PedestrianSpawner()
    {
        MinDistance = 35;
        MaxDistance = 90;
    }

    /// <summary>Navigation areas a pedestrian may appear on. Default all.</summary>
    public int AreaMask { get; set; } = -1;

    /// <summary>Places tried per pedestrian before giving up until the next check. Default 6.</summary>
    public int Attempts { get; set; } = 6;

    protected override bool IsPedestrian => true;

    /// <summary>Half the size of the upright box a person needs where they stand, units.</summary>
    static readonly Vector3 StandingHalfSize = new(0.35f, 0.85f, 0.35f);

    // True when no solid body (a parked car, a prop, another person) fills the space a person standing at the point needs.
    bool Free(Vector3 feet)
    {
        return PhysicsSystem.For(Engine).OverlapBox(feet + new Vector3(0, StandingHalfSize.Y + 0.1f, 0), StandingHalfSize, Quaternion.Identity, _overlaps) == 0;
    }

    protected override GameObject? Spawn(GameObject template, Vector3 player)
    {
        var mesh = NavigationSystem.For(Engine).Mesh;
        if (mesh is null) return null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var probe = player + SpawnRing.Offset(Random, MinDistance, MaxDistance, Heading);
            if (!mesh.SamplePosition(probe, 6, AreaMask, out var hit)) continue;
            var flat = hit.Position - player;
            flat.Y = 0;
            if (flat.Length() < MinDistance || !OutOfSight(hit.Position) || !Free(hit.Position)) continue;
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, MathF.Tau));
            return Scene!.Instantiate(template, hit.Position, heading);
        }
        return null;
    }
}
