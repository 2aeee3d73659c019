using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Volnar.Platform.Physics;

/// <summary>
/// Notices the first contact of two colliders. Jitter2 reports every touching shape pair during its step
/// (on the main thread, since the world steps single-threaded); a pair is new when it was not touching in the
/// last steps. Velocities are read there, before the contact has changed them. Character controllers report
/// their own touches the same way.
/// </summary>
internal sealed class ContactTracker(EventQueue events) : INarrowPhaseFilter
{
    struct Pair
    {
        public Collider A, B;
        public int Seen;
        public bool Touched;
        // Velocities from the last report before the shapes touched: the solver slows a body as it closes a
        // gap, so the speed of impact is the one seen just before.
        public Vector3 VelocityA, VelocityB;
    }

    /// <summary>A contact not seen for this many steps has ended (a resting body is reported every step).</summary>
    const int Grace = 3;
    /// <summary>Jitter2 also reports shapes about to touch; deeper than this gap counts as touching.</summary>
    const float TouchGap = -0.02f;

    readonly Dictionary<long, Pair> _pairs = new();
    readonly List<long> _ended = new();
    int _step;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape sa || shapeB is not IColliderShape sb) return true;
        // The contact is recorded with the velocities from before it; a shove changes them after.
        Record(sa.Collider, sb.Collider, shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, normal, penetration);
        // Jitter2's normal pushes B away from A.
        return Meet(sa.Collider, shapeB.RigidBody, -(Vector3)normal, penetration)
               ?? Meet(sb.Collider, shapeA.RigidBody, normal, penetration)
               ?? true;
    }

    void Record(Collider a, Collider b, RigidBody bodyA, RigidBody bodyB, JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, PairKey.Of(a, b), out bool exists);
        bool sameOrder = !exists || ReferenceEquals(pair.A, a);
        if (!exists) { pair.A = a; pair.B = b; }
        if (pair.Touched) { pair.Seen = _step; return; }
        var va = VelocityAt(bodyA, pointA);
        var vb = VelocityAt(bodyB, pointB);
        if (!sameOrder) (va, vb) = (vb, va);
        if (penetration < TouchGap)
        {
            pair.Seen = _step;
            pair.VelocityA = va;
            pair.VelocityB = vb;
            return;
        }
        if (exists && pair.Seen == _step - 1) { va = pair.VelocityA; vb = pair.VelocityB; }
        pair.Seen = _step;
        pair.Touched = true;
        // The normal A is told about points from B toward A.
        Vector3 n = sameOrder ? -(Vector3)normal : (Vector3)normal;
        events.Contact(pair.A, pair.B, new Collision(pair.B, vb, vb - va, sameOrder ? pointA : pointB, n), va);
    }

    /// <summary>
    /// Null for an ordinary contact. When <paramref name="c"/> gives way to bodies like <paramref name="other"/>
    /// (a walking person to a car), whether the contact stays solid; a shove it takes costs the body its share.
    /// </summary>
    static bool? Meet(Collider c, RigidBody other, Vector3 away, float penetration)
    {
        if (other.MotionType != MotionType.Dynamic || other.Tag is not Rigidbody body) return null;
        var solid = c.Meet(body, other.Velocity, away, penetration >= TouchGap, out var change);
        if (change != Vector3.Zero)
        {
            other.Velocity += change;
            other.SetActivationState(true);
        }
        return solid;
    }

    /// <summary>Records a touch of <paramref name="a"/> by <paramref name="b"/>; the first one sends a contact to both.</summary>
    public void Touch(Collider a, Collider b, Vector3 velocityB, Vector3 relativeToA, Vector3 point, Vector3 normalTowardA, Vector3 velocityA)
    {
        long key = PairKey.Of(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        pair.Seen = _step;
        if (exists && pair.Touched) return;
        pair.A = a;
        pair.B = b;
        pair.Touched = true;
        events.Contact(a, b, new Collision(b, velocityB, relativeToA, point, normalTowardA), velocityA);
    }

    static Vector3 VelocityAt(RigidBody body, JVector point)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        Vector3 v = body.Velocity, w = body.AngularVelocity, r = (Vector3)point - (Vector3)body.Position;
        return v + Vector3.Cross(w, r);
    }

    public void EndStep(int step)
    {
        foreach (var (key, pair) in _pairs)
            if (step - pair.Seen > Grace && (Awake(pair.A) || Awake(pair.B))) _ended.Add(key);
        foreach (var key in _ended) _pairs.Remove(key);
        _ended.Clear();
        _step = step + 1;
    }

    /// <summary>The step now running (Jitter2's reports) or about to run (a controller's touches between steps).</summary>
    public int CurrentStep => _step;

    static bool Awake(Collider c)
    {
        var body = c.OwnBody ?? c.Attached?.Body;
        return body is not null && body.MotionType != MotionType.Static && body.IsActive;
    }

    public void Forget(Collider c)
    {
        foreach (var (key, pair) in _pairs)
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c)) _ended.Add(key);
        foreach (var key in _ended) _pairs.Remove(key);
        _ended.Clear();
    }

    public void Clear() => _pairs.Clear();
}
