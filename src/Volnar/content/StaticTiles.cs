using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// Collects the static city into square tiles: one merged mesh per tile (one draw call, vertex colours) and
/// one static triangle collider per larger tile with just the surfaces that matter for walking and driving.
/// The small details (window frames, markings, street furniture) are drawn only while the tile is near the
/// camera; beyond that the tile is drawn as its blocks with the details' far versions (a tree as one crown, a
/// lamp as its pole, or nothing), so a far building is its plain block, still in one draw call. Build-time code.
/// </summary>
public sealed class StaticTiles
{
    /// <summary>
    /// Side of a drawn tile in metres: small enough that the view's culling leaves out most of what lies
    /// behind or beside the camera (a software renderer pays for every vertex sent), big enough that a view
    /// is a few dozen draw calls.
    /// </summary>
    public const float TileSize = 100f;
    /// <summary>
    /// Metres from the camera to the sphere around a tile beyond which the tile is drawn as its blocks and the far
    /// versions of its details: everything in the tile is then at least this far, where a window frame or a
    /// kerb line is a pixel or two at 1280x720.
    /// </summary>
    public const float DetailDistance = 40f;
    /// <summary>Side of a collider tile in metres.</summary>
    public const float SolidTileSize = 160f;

    /// <summary>Where the street lamps' bulbs are, in the world, for their light at night.</summary>
    public List<Vector3> Lamps { get; } = new();

    readonly Dictionary<(int, int), MeshBuilder> _visual = new(), _near = new(), _far = new();
    readonly Dictionary<(int, int), (List<Vector3> v, List<int> i)> _solid = new(), _view = new();

    static (int, int) Key(float x, float z, float size) => ((int)MathF.Floor(x / size), (int)MathF.Floor(z / size));

    /// <summary>The builder of the tile that holds (x, z).</summary>
    public MeshBuilder At(float x, float z)
    {
        return Builder(_visual, Key(x, z, TileSize));
    }

    public MeshBuilder At(Vector3 p) => At(p.X, p.Z);

    /// <summary>The builder of details drawn only while the tile that holds (x, z) is near.</summary>
    public MeshBuilder Near(float x, float z) => Builder(_near, Key(x, z, TileSize));

    public MeshBuilder Near(Vector3 p) => Near(p.X, p.Z);

    /// <summary>The builder of what stands in for the near details of the tile that holds (x, z) once it is far.</summary>
    public MeshBuilder Far(float x, float z) => Builder(_far, Key(x, z, TileSize));

    /// <summary>One mesh of the parts that hold anything, without its hidden undersides; null when none does.</summary>
    static Mesh? Combined(string name, MeshBuilder block, MeshBuilder? details)
    {
        if (details is null || details.TriangleCount == 0) return block.TriangleCount == 0 ? null : WithoutUndersides(block.ToMesh(name));
        var all = new MeshBuilder();
        if (block.TriangleCount > 0) all.Append(block.ToMesh(name));
        all.Append(details.ToMesh(name));
        return WithoutUndersides(all.ToMesh(name));
    }

    /// <summary>
    /// Metres above the pavement's top within which a face turned straight down rests on the ground or inside it
    /// (the bottoms of the roads', pavements' and buildings' blocks): nobody stands under it to see it, yet a
    /// software renderer would shade its corners every frame before turning it away.
    /// </summary>
    public const float UndersideHeight = 0.01f;
    /// <summary>
    /// Metres below the pavement's top down to which such a face still rests in the ground. The rooms below the
    /// city (the homes' and the garage's) lie deeper, and their ceilings are seen from under them.
    /// </summary>
    public const float UndersideDepth = 3f;

    /// <summary>Whether a face turned straight down with its highest corner at <paramref name="top"/> rests on the ground or in it.</summary>
    public static bool RestsOnTheGround(float top) =>
        top <= CityLayout.PavementTop + UndersideHeight && top >= CityLayout.PavementTop - UndersideDepth;

    static Mesh WithoutUndersides(Mesh mesh)
    {
        var kept = new List<int>(mesh.Indices.Length);
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            bool down = mesh.Normals[a].Y < -0.99f;
            float top = MathF.Max(mesh.Positions[a].Y, MathF.Max(mesh.Positions[b].Y, mesh.Positions[c].Y));
            if (down && RestsOnTheGround(top)) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        return kept.Count == idx.Length ? mesh : new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Colors, kept.ToArray());
    }

    static MeshBuilder Builder(Dictionary<(int, int), MeshBuilder> tiles, (int, int) key)
    {
        if (!tiles.TryGetValue(key, out var b)) tiles[key] = b = new MeshBuilder();
        return b;
    }

    /// <summary>A box seen and, when <paramref name="solid"/>, collided with.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, bool solid = true, float headingDegrees = 0)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        var b = At(centre);
        b.Color = color;
        b.Place(centre, rot, Vector3.One);
        b.AddBox(size);
        if (solid) SolidBox(centre, size, headingDegrees);
    }

    /// <summary>A collision box only.</summary>
    public void SolidBox(Vector3 centre, Vector3 size, float headingDegrees = 0) => AddBox(Solid(centre.X, centre.Z), centre, size, headingDegrees);

    /// <summary>
    /// A box that only stands in the cameras' way (a tree's crown): nothing collides with it, and a camera that
    /// would look through it at the player comes in front of it instead.
    /// </summary>
    public void ViewBox(Vector3 centre, Vector3 size) => AddBox(Tile(_view, centre.X, centre.Z), centre, size, 0);

    static void AddBox((List<Vector3> v, List<int> i) into, Vector3 centre, Vector3 size, float headingDegrees)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        var (v, i) = into;
        int start = v.Count;
        var h = size / 2;
        for (int c = 0; c < 8; c++)
            v.Add(centre + Vector3.Transform(new Vector3((c & 1) == 0 ? -h.X : h.X, (c & 2) == 0 ? -h.Y : h.Y, (c & 4) == 0 ? -h.Z : h.Z), rot));
        ReadOnlySpan<int> faces = [0, 2, 3, 1, 4, 5, 7, 6, 0, 1, 5, 4, 2, 6, 7, 3, 0, 4, 6, 2, 1, 3, 7, 5];
        for (int f = 0; f < 6; f++)
        {
            int a = start + faces[f * 4], b = start + faces[f * 4 + 1], c = start + faces[f * 4 + 2], d = start + faces[f * 4 + 3];
            i.Add(a); i.Add(b); i.Add(c);
            i.Add(a); i.Add(c); i.Add(d);
        }
    }

    /// <summary>A flat walkable or drivable surface at height <paramref name="y"/>.</summary>
    public void SolidTop(Area a, float y)
    {
        var (v, i) = Solid(a.Centre.X, a.Centre.Y);
        int s = v.Count;
        v.Add(new(a.X0, y, a.Z0)); v.Add(new(a.X1, y, a.Z0)); v.Add(new(a.X1, y, a.Z1)); v.Add(new(a.X0, y, a.Z1));
        i.Add(s); i.Add(s + 3); i.Add(s + 2);
        i.Add(s); i.Add(s + 2); i.Add(s + 1);
    }

    /// <summary>A sloped quad for the collider (beach into the sea, hillsides), corners in order around it.</summary>
    public void SolidQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var centre = (a + c) / 2;
        var (v, i) = Solid(centre.X, centre.Z);
        int s = v.Count;
        v.Add(a); v.Add(b); v.Add(c); v.Add(d);
        i.Add(s); i.Add(s + 1); i.Add(s + 2);
        i.Add(s); i.Add(s + 2); i.Add(s + 3);
    }

    (List<Vector3>, List<int>) Solid(float x, float z) => Tile(_solid, x, z);

    static (List<Vector3>, List<int>) Tile(Dictionary<(int, int), (List<Vector3> v, List<int> i)> tiles, float x, float z)
    {
        var k = Key(x, z, SolidTileSize);
        if (!tiles.TryGetValue(k, out var s)) tiles[k] = s = (new List<Vector3>(), new List<int>());
        return s;
    }

    /// <summary>
    /// Makes one object per drawn tile under <paramref name="parent"/> with its merged mesh and far version (named
    /// <paramref name="prefix"/>_X_Z), then one per collider tile (<paramref name="prefix"/>_solid_X_Z), then one
    /// per tile of what stands only in the cameras' way (<paramref name="prefix"/>_view_X_Z).
    /// </summary>
    public List<GameObject> Emit(GameObject parent, string prefix, Material material)
    {
        var made = new List<GameObject>();
        // A tile may hold details only (trees past the city's edge).
        foreach (var key in _near.Keys) Builder(_visual, key);
        foreach (var (key, b) in InOrder(_visual))
        {
            var name = $"{prefix}_{key.Item1}_{key.Item2}";
            var near = _near.GetValueOrDefault(key);
            if (Combined(name, b, near) is not { } mesh) continue;
            var r = Tile(parent, name, made).AddComponent<MeshRenderer>();
            (r.Mesh, r.SharedMaterial) = (mesh, material);
            if (near is null) continue;
            r.FarMesh = Combined(name + " far", b, _far.GetValueOrDefault(key));
            r.FarDistance = DetailDistance;
        }
        foreach (var (key, s) in InOrder(_solid))
            if (s.i.Count > 0) Tile(parent, $"{prefix}_solid_{key.Item1}_{key.Item2}", made).AddComponent<MeshCollider>().SetMesh(s.v, s.i);
        foreach (var (key, s) in InOrder(_view))
        {
            var view = Tile(parent, $"{prefix}_view_{key.Item1}_{key.Item2}", made).AddComponent<MeshCollider>();
            view.ViewOnly = true;
            view.SetMesh(s.v, s.i);
        }
        return made;
    }

    static IEnumerable<KeyValuePair<(int, int), T>> InOrder<T>(Dictionary<(int, int), T> tiles) =>
        tiles.OrderBy(t => t.Key.Item1).ThenBy(t => t.Key.Item2);

    static GameObject Tile(GameObject parent, string name, List<GameObject> made)
    {
        var go = parent.CreateChild(name);
        go.Layer = parent.Layer;
        made.Add(go);
        return go;
    }
}
