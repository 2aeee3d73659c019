using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform, while the object is
/// shown and <see cref="Enabled"/> is set. Far or out-of-view renderers are skipped each frame.
/// </summary>
public sealed class MeshRenderer : RenderComponent
{
    Material? _own;
    Vector3 _centre;
    float _radius;
    int _boundsVersion = -1;
    Mesh? _boundsMesh;

    public Mesh? Mesh;
    /// <summary>The material shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial;
    /// <summary>Drawn at all (besides being shown). Default true.</summary>
    public bool Enabled = true;
    /// <summary>
    /// The simpler version drawn once the whole mesh lies beyond <see cref="FarDistance"/> from the camera (a
    /// building's plain block, a figure without its face); null draws nothing there. It should fit inside
    /// <see cref="Mesh"/>'s bounds, which are the ones culled by.
    /// </summary>
    public Mesh? FarMesh;
    /// <summary>Metres from the camera to the nearest point of the mesh's bounding sphere beyond which <see cref="FarMesh"/> is drawn; 0 (default) keeps <see cref="Mesh"/> at any distance.</summary>
    public float FarDistance;
    /// <summary>Gets a soft shadow on the ground at the high quality level (moving objects). Default false.</summary>
    public bool CastShadows;

    /// <summary>
    /// This renderer's own material: the first read makes a private copy of the shared one, so a change
    /// touches only this renderer (a traffic car's random paint). Setting it replaces the shared one.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_own is null || !ReferenceEquals(_own, SharedMaterial))
            {
                _own = (SharedMaterial ?? new Material("default", Ui.Color.White)).Copy();
                SharedMaterial = _own;
            }
            return _own;
        }
        set => SharedMaterial = _own = value;
    }

    /// <summary>Seen by a camera in the last frame (in view and within its distances). Headless too.</summary>
    public bool IsVisible { get; internal set; }

    internal bool Registered;

    /// <summary>Centre of the sphere around the mesh in the world (valid after <see cref="UpdateBounds"/>).</summary>
    internal Vector3 WorldCentre => _centre;
    internal float WorldRadius => _radius;

    /// <summary>What is drawn seen from <paramref name="distanceSquared"/> square metres from the bounds' centre (after <see cref="UpdateBounds"/>).</summary>
    internal Mesh? MeshAt(float distanceSquared)
    {
        if (FarDistance <= 0) return Mesh;
        float near = FarDistance + _radius;
        return distanceSquared > near * near ? FarMesh : Mesh;
    }

    internal bool Drawable => Shown && Enabled && Mesh is not null && SharedMaterial is not null && !IsDestroyed;

    /// <summary>Refreshes the world bounding sphere when the transform or mesh changed.</summary>
    internal void UpdateBounds()
    {
        var t = Transform;
        if (t.Version == _boundsVersion && ReferenceEquals(Mesh, _boundsMesh)) return;
        _boundsVersion = t.Version;
        _boundsMesh = Mesh;
        var b = Mesh!.Bounds;
        _centre = t.TransformPoint(b.Center);
        var s = Vector3.Abs(t.LossyScale);
        _radius = b.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal override void ResetCopyState()
    {
        base.ResetCopyState();
        // A copy shares the original's material until it asks for its own.
        _own = null;
        _boundsVersion = -1;
        IsVisible = false;
        Registered = false;
    }
}
