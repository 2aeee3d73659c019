using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Volnar.Platform.Physics;

/// <summary>
/// Finds which trigger zones overlap which colliders after each step. Only colliders that can move (bodies,
/// character controllers, zones carried by a body, colliders a script has moved) look around them, so the
/// hundreds of static zones of the city cost nothing until something comes near.
/// </summary>
internal sealed class TriggerTracker(PhysicsSystem system, EventQueue events)
{
    struct Pair
    {
        public Collider A, B;
        public int Seen;
    }

    readonly Dictionary<long, Pair> _pairs = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<long> _ended = new();

    public int Count => _pairs.Count;

    public void Step(int step)
    {
        var probes = system.Probes;
        var tree = system.World.DynamicTree;
        for (int p = 0; p < probes.Count; p++)
        {
            var probe = probes[p];
            var shapes = probe.Shapes;
            if (shapes is null) continue;
            for (int s = 0; s < shapes.Length; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, box);
                for (int i = 0; i < _candidates.Count; i++)
                    if (_candidates[i] is RigidBodyShape other and IColliderShape owned) Consider(probe, shape, owned.Collider, other, step);
            }
        }
        foreach (var (key, pair) in _pairs)
            if (pair.Seen != step)
            {
                _ended.Add(key);
                events.Trigger(EventQueue.Kind.TriggerExit, pair.A, pair.B);
            }
        foreach (var key in _ended) _pairs.Remove(key);
        _ended.Clear();
    }

    void Consider(Collider probe, RigidBodyShape probeShape, Collider other, RigidBodyShape otherShape, int step)
    {
        if (ReferenceEquals(other, probe) || (!probe.IsTrigger && !other.IsTrigger) || other.ViewOnly) return;
        if (probe.Attached is not null && ReferenceEquals(probe.Attached, other.Attached)) return;
        if (!system.LayersCollide(probe.GameObject.Layer, other.GameObject.Layer)) return;
        long key = PairKey.Of(probe, other);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        bool known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair);
        if (known && pair.Seen == step) return;
        if (!Overlaps(probeShape, otherShape)) return;
        if (known)
        {
            pair.Seen = step;
            events.Trigger(EventQueue.Kind.TriggerStay, pair.A, pair.B);
        }
        else
        {
            _pairs[key] = new Pair { A = probe, B = other, Seen = step };
            events.Trigger(EventQueue.Kind.TriggerEnter, probe, other);
        }
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Ends every overlap of a collider leaving the world; the other side hears it leave.</summary>
    public void Forget(Collider c)
    {
        foreach (var (key, pair) in _pairs)
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c))
            {
                _ended.Add(key);
                events.Trigger(EventQueue.Kind.TriggerExit, pair.A, pair.B);
            }
        foreach (var key in _ended) _pairs.Remove(key);
        _ended.Clear();
    }

    /// <summary>True when the last step found <paramref name="a"/> and <paramref name="b"/> overlapping (one of them a zone).</summary>
    public bool Overlapping(Collider a, Collider b) => _pairs.ContainsKey(PairKey.Of(a, b));

    public void Clear() => _pairs.Clear();
}
