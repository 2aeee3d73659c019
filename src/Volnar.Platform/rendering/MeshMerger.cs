using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Merges many placed, tinted parts into one mesh, so static scenery costs one draw call per material
/// instead of one per part. Build-time code.
/// </summary>
public sealed class MeshMerger
{
    readonly MeshBuilder _builder = new();

    public int VertexCount => _builder.VertexCount;
    public int TriangleCount => _builder.TriangleCount;

    /// <summary>Adds <paramref name="part"/> placed by <paramref name="transform"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public MeshMerger Add(Mesh part, Matrix4x4 transform, Color tint)
    {
        _builder.Transform = transform;
        _builder.Color = tint;
        _builder.Append(part);
        return this;
    }

    public MeshMerger Add(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshMerger Add(Mesh part, Vector3 position) => Add(part, Matrix4x4.CreateTranslation(position), Color.White);

    public Mesh Build(string name) => _builder.ToMesh(name);

    /// <summary>
    /// Merges every renderer under <paramref name="root"/> (shown or hidden ones alike, root's own
    /// included) into one renderer per shared material on new children of root, and switches the
    /// originals' renderers off. Parts keep where they are relative to root, so root may still move.
    /// Call it while building a scene, after the parts are placed. Returns the merged renderers.
    /// </summary>
    public static List<MeshRenderer> CombineChildren(GameObject root)
    {
        var groups = new Dictionary<Material, MeshMerger>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null || r.SharedMaterial is null) continue;
            if (!groups.TryGetValue(r.SharedMaterial, out var merger))
            {
                groups[r.SharedMaterial] = merger = new MeshMerger();
                order.Add(r.SharedMaterial);
            }
            merger.Add(r.Mesh, r.Transform.LocalToWorld * toRoot, Color.White);
            r.Mesh = null;
            r.Enabled = false;
        }
        var merged = new List<MeshRenderer>();
        foreach (var m in order)
        {
            var child = root.CreateChild($"{root.Name} merged {m.Name}");
            child.Layer = root.Layer;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = groups[m].Build(child.Name);
            renderer.SharedMaterial = m;
            merged.Add(renderer);
        }
        return merged;
    }
}
