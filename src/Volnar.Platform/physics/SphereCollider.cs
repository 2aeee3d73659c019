using Jitter2.Collision.Shapes;

namespace Volnar.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> (scaled by the object's largest scale).</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius in local units. Default 0.5; at least 0.001.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(value, 0.001f); Rebuild(); }
    }

    internal override RigidBodyShape[] CreateShapes(in ShapeFrame frame)
    {
        float s = MathF.Max(frame.Scale.X, MathF.Max(frame.Scale.Y, frame.Scale.Z));
        return [frame.Place(new SphereShape(MathF.Max(_radius * s, 0.001f)), Center, this)];
    }
}
