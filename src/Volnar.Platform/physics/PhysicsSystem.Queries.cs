using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Volnar.Platform.Core;

namespace Volnar.Platform.Physics;

// Ray, sweep and overlap queries for scripts and the vehicle kit. They see the world as the last step left it
// (plus bodies placed since). Any time on the main thread; they allocate nothing.
public sealed partial class PhysicsSystem
{
    int _qMask;
    QueryTriggers _qTriggers;
    bool _qFixedOnly, _qViews;
    Transform? _qIgnore;
    DynamicTree.RayCastFilterPre? _rayPre;
    DynamicTree.SweepCastFilterPre? _sweepPre;
    readonly List<IDynamicTreeProxy> _qCandidates = new();

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/> units,
    /// on a layer in <paramref name="layerMask"/>; <paramref name="ignore"/> (with its children) is not seen. A ray
    /// that starts inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore, GameObject? ignore = null) =>
        CastRay(origin, direction, maxDistance, out hit, layerMask, triggers, ignore, fixedOnly: false);

    /// <summary>
    /// Like <see cref="Raycast"/> without trigger zones, but sees only the fixed world: the colliders of bodies
    /// and of characters, and barriers for walkers, are passed through to what lies beyond them.
    /// </summary>
    internal bool RaycastFixed(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, GameObject? ignore) =>
        CastRay(origin, direction, maxDistance, out hit, layerMask, QueryTriggers.Ignore, ignore, fixedOnly: true);

    bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, QueryTriggers triggers, GameObject? ignore, bool fixedOnly)
    {
        hit = default;
        if (!Normalize(direction, maxDistance, out var dir)) return false;
        SetQuery(layerMask, triggers, ignore, fixedOnly);
        _rayPre ??= AcceptProxy;
        bool found = World.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda);
        _qIgnore = null;
        if (!found || proxy is not IColliderShape owned) return false;
        hit = new RaycastHit(owned.Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> along a ray and reports the first collider it meets (distance 0
    /// when it starts overlapping one). Same filters as <see cref="Raycast"/>; <paramref name="viewBlockers"/> also
    /// meets what only stands in a view's way (<see cref="Collider.ViewOnly"/>).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore, GameObject? ignore = null, bool viewBlockers = false)
    {
        hit = default;
        if (!(radius > 0) || !Normalize(direction, maxDistance, out var dir)) return false;
        SetQuery(layerMask, triggers, ignore, views: viewBlockers);
        _sweepPre ??= AcceptProxy;
        JVector o = origin, d = dir;
        bool found = World.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out float lambda);
        _qIgnore = null;
        if (!found || proxy is not IColliderShape owned) return false;
        hit = new RaycastHit(owned.Collider, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping a ball; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore, GameObject? ignore = null)
    {
        results.Clear();
        if (!(radius > 0)) return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(sphere, JQuaternion.Identity, center, box, results, layerMask, triggers, ignore);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping a turned box; returns their number.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore, GameObject? ignore = null)
    {
        results.Clear();
        if (!(halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0)) return 0;
        var shape = SupportPrimitives.CreateBox(halfExtents);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return Overlap(shape, rotation, center, new JBoundingBox(center - reach, center + reach), results, layerMask, triggers, ignore);
    }

    int Overlap<T>(in T shape, JQuaternion rotation, JVector position, JBoundingBox box, List<Collider> results, int layerMask,
        QueryTriggers triggers, GameObject? ignore) where T : struct, ISupportMappable
    {
        SetQuery(layerMask, triggers, ignore);
        _qCandidates.Clear();
        World.DynamicTree.Query(_qCandidates, box);
        for (int i = 0; i < _qCandidates.Count; i++)
        {
            if (_qCandidates[i] is not RigidBodyShape other || other is not IColliderShape owned) continue;
            var c = owned.Collider;
            if (!Accept(c) || results.Contains(c)) continue;
            var body = other.RigidBody;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            if (NarrowPhase.Overlap(shape, other, rotation, ob, position, pb)) results.Add(c);
        }
        _qIgnore = null;
        return results.Count;
    }

    static bool Normalize(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        float len = direction.Length();
        dir = len > 1e-9f ? direction / len : Vector3.Zero;
        return len > 1e-9f && maxDistance > 0 && float.IsFinite(len);
    }

    void SetQuery(int layerMask, QueryTriggers triggers, GameObject? ignore, bool fixedOnly = false, bool views = false)
    {
        _qMask = layerMask;
        _qTriggers = triggers;
        _qFixedOnly = fixedOnly;
        _qViews = views;
        _qIgnore = ignore?.Transform;
    }

    bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape owned && Accept(owned.Collider);

    bool Accept(Collider c)
    {
        if (((_qMask >> c.GameObject.Layer) & 1) == 0) return false;
        if (c.IsTrigger && _qTriggers == QueryTriggers.Ignore) return false;
        if (c.ViewOnly && !_qViews) return false;
        if (_qFixedOnly && (c.Attached is not null || c.IsController || c.WalkersOnly)) return false;
        return _qIgnore is null || !c.GameObject.IsWithin(_qIgnore.GameObject);
    }
}
