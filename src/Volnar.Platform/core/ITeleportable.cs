using System.Numerics;

namespace Volnar.Platform.Core;

/// <summary>
/// A component that must know when its object is moved from outside (a body put at rest, a character
/// controller's ground state). Teleports by scripts and the scenario console go through it when present.
/// </summary>
public interface ITeleportable
{
    void Teleport(Vector3 position, Quaternion rotation);
}

public static class Teleport
{
    /// <summary>Moves the object to a world position and rotation, bodies at rest.</summary>
    public static void To(GameObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Transform.SetPositionAndRotation(position, rotation);
        foreach (var c in obj.Components)
            if (c is ITeleportable t) t.Teleport(position, rotation);
    }
}
