using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Volnar.Platform.Physics;

/// <summary>
/// Meets the step's pairs of shapes that may touch in a fixed order. Jitter2 walks them in the order of its pair
/// hash set, whose hash is seeded afresh in every process, and that order decides which contact the solver takes
/// first (its sums come out a little different), which island a body joins first and the order of the contact
/// events: the same run drifted apart after its first knock. So before the world steps, the pairs are gathered,
/// sorted by their shapes' ids (given out in the order the scene made its shapes) and met here one by one; the
/// world's own pass then skips every pair, as already met. Its sweep for fast bodies (contacts found along the
/// whole step, in an order of its own that does not hang on the hash) asks the same filters and is let through:
/// skipping it too would let a fast car pass through a thin post and meet a wall with no contact event.
/// </summary>
internal sealed class OrderedNarrowPhase : IBroadPhaseFilter
{
    readonly struct ShapePair(RigidBodyShape a, RigidBodyShape b) : IComparable<ShapePair>
    {
        public readonly RigidBodyShape A = a, B = b;

        public int CompareTo(ShapePair other)
        {
            int first = A.ShapeId.CompareTo(other.A.ShapeId);
            return first != 0 ? first : B.ShapeId.CompareTo(other.B.ShapeId);
        }
    }

    readonly World _world;
    readonly IBroadPhaseFilter _layers;
    readonly INarrowPhaseFilter _contacts;
    readonly List<ShapePair> _pairs = new();
    readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _gather;

    public OrderedNarrowPhase(World world, IBroadPhaseFilter layers, INarrowPhaseFilter contacts)
    {
        (_world, _layers, _contacts) = (world, layers, contacts);
        _gather = Gather;
        world.BroadPhaseFilter = this;
        // Only the sweep reaches the world's own narrow-phase filter: its contacts are recorded and reported too.
        world.NarrowPhaseFilter = contacts;
    }

    /// <summary>The world's own pass: every pair was met before it stepped. Its sweep for fast bodies: the layers decide.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        IsSweeping(_world) && _layers.Filter(proxyA, proxyB);

    /// <summary>
    /// True while the world sweeps its fast bodies along their step, after its own pass over the touching pairs.
    /// Jitter2 keeps the flag to itself; a version without it fails at the first step rather than quietly.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    static extern bool IsSweeping(World world);

    /// <summary>Finds the contacts of the coming step, pair by pair in the order of their shapes' ids.</summary>
    public void Run()
    {
        _pairs.Clear();
        _world.DynamicTree.EnumerateOverlaps(_gather, multiThread: false);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pairs).Sort();
        for (int i = 0; i < _pairs.Count; i++) Detect(_pairs[i].A, _pairs[i].B);
        _pairs.Clear();
    }

    void Gather(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || !_layers.Filter(a, b)) return;
        var (ba, bb) = (a.RigidBody, b.RigidBody);
        if ((!ba.IsActive && !bb.IsActive) || (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic)) return;
        _pairs.Add(b.ShapeId < a.ShapeId ? new ShapePair(b, a) : new ShapePair(a, b));
    }

    /// <summary>As the world's own test of a pair: the shapes' deepest points, then the contact with its manifold.</summary>
    void Detect(RigidBodyShape a, RigidBodyShape b)
    {
        var (ba, bb) = (a.RigidBody, b.RigidBody);
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (!NarrowPhase.MprEpa(a, b, oa, ob, pa, pb, out var pointA, out var pointB, out var normal, out float penetration)) return;
        if (!_contacts.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return;
        if (!_world.EnableAuxiliaryContactPoints)
        {
            _world.RegisterContact(a.ShapeId, b.ShapeId, ba, bb, pointA, pointB, normal);
            return;
        }
        var manifold = default(CollisionManifold);
        manifold.BuildManifold(a, b, pointA, pointB, normal);
        _world.RegisterContact(a.ShapeId, b.ShapeId, ba, bb, normal, ref manifold);
    }
}
