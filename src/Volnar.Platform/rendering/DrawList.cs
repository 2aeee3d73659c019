using System.Numerics;

namespace Volnar.Platform.Rendering;

/// <summary>
/// What one camera draws this frame, rebuilt every frame into the same arrays: opaque renderers front to
/// back, transparent ones back to front, the shadow casters, the nearest lights and the particle systems.
/// </summary>
public sealed class DrawList
{
    internal struct Item
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public float DistanceSquared;
    }

    Item[] _opaque = new Item[64];
    Item[] _transparent = new Item[16];
    MeshRenderer[] _casters = new MeshRenderer[16];
    readonly Light[] _lights = new Light[QualityLevel.MaxLightsSupported];
    readonly float[] _lightScore = new float[QualityLevel.MaxLightsSupported];
    ParticleSystem[] _particles = new ParticleSystem[8];
    GlowField[] _glows = new GlowField[8];

    public int OpaqueCount { get; private set; }
    public int TransparentCount { get; private set; }
    public int CasterCount { get; private set; }
    public int LightCount { get; private set; }
    public int ParticleCount { get; private set; }
    /// <summary>Lit glow fields; each is culled point by point when drawn.</summary>
    public int GlowCount { get; private set; }

    /// <summary>The camera position the list was sorted from.</summary>
    public Vector3 Eye { get; internal set; }

    public MeshRenderer Opaque(int i) => _opaque[i].Renderer;
    public MeshRenderer Transparent(int i) => _transparent[i].Renderer;
    /// <summary>The mesh drawn for opaque item <paramref name="i"/>: the renderer's own, or its far version.</summary>
    public Mesh OpaqueMesh(int i) => _opaque[i].Mesh;
    public Mesh TransparentMesh(int i) => _transparent[i].Mesh;
    public MeshRenderer Caster(int i) => _casters[i];
    public Light Light(int i) => _lights[i];
    public ParticleSystem Particles(int i) => _particles[i];
    public GlowField Glow(int i) => _glows[i];

    internal void Clear()
    {
        Array.Clear(_opaque, 0, OpaqueCount);
        Array.Clear(_transparent, 0, TransparentCount);
        Array.Clear(_casters, 0, CasterCount);
        Array.Clear(_lights);
        Array.Clear(_particles, 0, ParticleCount);
        Array.Clear(_glows, 0, GlowCount);
        OpaqueCount = TransparentCount = CasterCount = LightCount = ParticleCount = GlowCount = 0;
    }

    internal void AddRenderer(MeshRenderer r, Mesh mesh, float distanceSquared)
    {
        var item = new Item { Renderer = r, Mesh = mesh, DistanceSquared = distanceSquared };
        if (r.SharedMaterial!.IsTransparent) Push(ref _transparent, TransparentCount++, item);
        else Push(ref _opaque, OpaqueCount++, item);
    }

    internal void AddCaster(MeshRenderer r) => Push(ref _casters, CasterCount++, r);

    internal void AddParticles(ParticleSystem p) => Push(ref _particles, ParticleCount++, p);

    internal void AddGlow(GlowField g) => Push(ref _glows, GlowCount++, g);

    /// <summary>Keeps the <paramref name="max"/> lights with the lowest score (distance beyond their reach).</summary>
    internal void OfferLight(Light light, float score, int max) =>
        LightCount = Core.LowestScores.Offer<Light>(_lights, _lightScore, LightCount, max, light, score);

    // Sorting a span with a stored comparison makes no new delegate per frame, as sorting with a comparer does.
    internal void Sort()
    {
        _opaque.AsSpan(0, OpaqueCount).Sort(NearFirst);
        _transparent.AsSpan(0, TransparentCount).Sort(FarFirst);
    }

    static void Push<T>(ref T[] array, int index, T value)
    {
        if (index == array.Length) Array.Resize(ref array, array.Length * 2);
        array[index] = value;
    }

    // Front to back lets the depth test skip hidden pixels early.
    static readonly Comparison<Item> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    // Transparent surfaces must cover what lies behind them.
    static readonly Comparison<Item> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
