using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Volnar.Platform.Physics;

/// <summary>A box, <see cref="Size"/> full extents in the object's local units (scaled with the object).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units. Default (1, 1, 1); each at least 0.001.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Max(value, new Vector3(0.001f)); Rebuild(); }
    }

    internal override RigidBodyShape[] CreateShapes(in ShapeFrame frame) =>
        [frame.Place(new BoxShape(Vector3.Max(_size * frame.Scale, new Vector3(0.001f))), Center, this)];
}
