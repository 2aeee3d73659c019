using System.Numerics;

namespace Volnar.Platform.Navigation;

/// <summary>The nearest point of a navigation mesh found by a search.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Polygon, int Area)
{
    /// <summary>True when a point was found.</summary>
    public bool Hit => Polygon >= 0;
}

/// <summary>The mesh as triangles: vertices, three indices per triangle, and each triangle's area index.</summary>
public sealed record NavMeshTriangulation(Vector3[] Vertices, int[] Indices, int[] Areas);
