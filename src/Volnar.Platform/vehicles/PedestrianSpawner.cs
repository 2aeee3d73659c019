using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Puts pedestrians (copies of character templates) on the navigation mesh out of the camera's sight, 35 to
/// 90 units from the player by default, up to the kit manager's pedestrian limit, facing a random way.
/// </summary>
public sealed class PedestrianSpawner : KitSpawner
{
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

    protected override GameObject? Spawn(GameObject template, Vector3 player)
    {
        var mesh = Engine.GetSystem<NavigationSystem>()?.Mesh;
        if (mesh is null) return null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            float angle = Random.Range(0f, MathF.Tau);
            float distance = Random.Range(MinDistance, MaxDistance);
            var probe = player + new Vector3(MathF.Sin(angle) * distance, 0, MathF.Cos(angle) * distance);
            if (!mesh.SamplePosition(probe, 6, AreaMask, out var hit)) continue;
            var flat = hit.Position - player;
            flat.Y = 0;
            if (flat.Length() < MinDistance || !OutOfSight(hit.Position)) continue;
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, MathF.Tau));
            return Scene!.Instantiate(template, hit.Position, heading);
        }
        return null;
    }
}
