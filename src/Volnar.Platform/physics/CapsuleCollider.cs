using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Volnar.Platform.Physics;

/// <summary>The axis a capsule's length runs along, in the object's local frame.</summary>
public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule of <see cref="Radius"/> and total <see cref="Height"/> (end to end) along <see cref="Axis"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _axis = CapsuleAxis.Y;

    /// <summary>Radius in local units. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(value, 0.001f); Rebuild(); }
    }

    /// <summary>Total length including both rounded ends, in local units. Default 2; never below twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Max(value, 0.002f); Rebuild(); }
    }

    /// <summary>Which local axis the length runs along. Default Y.</summary>
    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; Rebuild(); }
    }

    internal override RigidBodyShape[] CreateShapes(in ShapeFrame frame) => [CapsuleShapes.Create(_radius, _height, _axis, Center, frame, this)];
}

/// <summary>Builds a Jitter2 capsule (which runs along Y) for any axis and scale.</summary>
internal static class CapsuleShapes
{
    public static RigidBodyShape Create(float radius, float height, CapsuleAxis axis, Vector3 center, in ShapeFrame frame, Collider owner)
    {
        var s = frame.Scale;
        float along = axis switch { CapsuleAxis.X => s.X, CapsuleAxis.Z => s.Z, _ => s.Y };
        float across = axis switch { CapsuleAxis.X => MathF.Max(s.Y, s.Z), CapsuleAxis.Z => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(radius * across, 0.001f);
        float length = MathF.Max(height * along - 2 * r, 0.001f);
        var turn = axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        return frame.Place(new CapsuleShape(r, length), center, owner, turn);
    }
}
