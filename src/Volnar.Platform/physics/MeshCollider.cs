using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Volnar.Platform.Physics;

/// <summary>
/// A static triangle mesh (the merged city geometry): vertices in the object's local frame and three indices
/// per triangle. It never becomes part of a moving body. Set the mesh before the object is first shown, or
/// call <see cref="SetMesh"/> again to rebuild it.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Replaces the mesh. Triangles with an index out of range or no area are left out.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        _vertices = vertices.ToArray();
        var kept = new List<int>(indices.Count);
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= _vertices.Length || (uint)b >= _vertices.Length || (uint)c >= _vertices.Length) continue;
            if (Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]).LengthSquared() < 1e-12f) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        _indices = kept.ToArray();
        Rebuild();
    }

    internal override bool CanBePartOfBody => false;

    internal override RigidBodyShape[] CreateShapes(in ShapeFrame frame)
    {
        if (_indices.Length == 0) return [];
        var scale = frame.Scale;
        var center = Center;
        var triangles = new JTriangle[_indices.Length / 3];
        for (int t = 0; t < triangles.Length; t++)
        {
            triangles[t] = new JTriangle(
                (_vertices[_indices[3 * t]] + center) * scale,
                (_vertices[_indices[3 * t + 1]] + center) * scale,
                (_vertices[_indices[3 * t + 2]] + center) * scale);
        }
        var mesh = new TriangleMesh(triangles, true);
        var shapes = new RigidBodyShape[mesh.Indices.Length];
        for (int t = 0; t < shapes.Length; t++) shapes[t] = new ColliderTriangle(mesh, t, this);
        return shapes;
    }
}
