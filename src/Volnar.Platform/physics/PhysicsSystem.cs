using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Volnar.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Volnar.Platform.Physics;

/// <summary>
/// The simulation of the loaded scene over a Jitter2 world, stepped on the fixed 0.02 s step on the main
/// thread. Each step: kinematic bodies and moved static colliders take their transforms' poses, the world
/// steps, dynamic bodies write their poses back (parents before children), trigger zones follow their
/// transforms, then overlaps and first contacts are sent to the scripts of both objects. Components find or
/// create it through <see cref="For"/>.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem, IDisposable
{
    /// <summary>Layer mask that selects every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>A kinematic body that jumps farther than this in one step is placed, not swept (a teleport).</summary>
    const float TeleportDistance = 5f;

    World? _world;
    OrderedNarrowPhase? _narrowPhase;
    readonly uint[] _collides = new uint[32];
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _solos = new();
    internal readonly List<Collider> Probes = new();
    readonly List<IPhysicsStepListener> _listeners = new();
    readonly TriggerTracker _triggers;
    readonly ContactTracker _contacts;
    readonly EventQueue _events = new();
    int _nextColliderId = 1;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Wall-clock cost of the last step, split into simulation and trigger/contact work.</summary>
    public PhysicsTimings LastStep { get; private set; }

    /// <summary>Wall-clock cost of every step so far, added up (a benchmark takes differences).</summary>
    public PhysicsTimings Totals { get; private set; }

    public PhysicsSystem()
    {
        Array.Fill(_collides, uint.MaxValue);
        _contacts = new ContactTracker(_events);
        _triggers = new TriggerTracker(this, _events);
    }

    /// <summary>
    /// The simulated world, made when the first body, collider or query needs it: every engine has this system,
    /// and one whose scenes never simulate anything (the menus, the logo) keeps no world.
    /// </summary>
    internal World World => _world ??= CreateWorld();

    World CreateWorld()
    {
        var world = new World();
        _narrowPhase = new OrderedNarrowPhase(world, new LayerFilter(this), _contacts);
        return world;
    }

    /// <summary>The engine's physics system.</summary>
    public static PhysicsSystem For(Engine engine) => engine.GetSystem<PhysicsSystem>();

    /// <summary>Pull on dynamic bodies in units per second squared. Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Makes bodies on layers <paramref name="a"/> and <paramref name="b"/> (0..31) pass through each other, or collide again.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if (ignore) { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
        else { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
    }

    /// <summary>True when bodies on these two layers collide and zones on them see each other. Default: every pair.</summary>
    public bool LayersCollide(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>
    /// True when the last physics step found the trigger zone <paramref name="zone"/> and <paramref name="other"/>
    /// overlapping: exactly the overlap that zone events report (entered and not yet left).
    /// </summary>
    public bool InZone(Collider zone, Collider other) => _triggers.Overlapping(zone, other);

    /// <summary>The number of trigger overlaps going on after the last step.</summary>
    public int TriggerOverlapCount => _triggers.Count;

    // --- registration ---

    internal void AddListener(IPhysicsStepListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void RemoveListener(IPhysicsStepListener l) => _listeners.Remove(l);

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered || rb.IsDestroyed || !rb.GameObject.ActiveInHierarchy || PendingDestroy(rb.GameObject)) return;
        rb.Registered = true;
        rb.Depth = DepthOf(rb.Transform);
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > rb.Depth) at--;
        _bodies.Insert(at, rb);
        if (rb.Simulated) EnsureBody(rb);
        // Colliders already in the world as static props become part of the new body.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.Shapes is not null && !ReferenceEquals(c.Attached, rb) && ReferenceEquals(BodyFor(c), rb)) Detach(c);
            Attach(c);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _bodies.Remove(rb);
        var colliders = rb.Colliders.ToArray();
        foreach (var c in colliders) Detach(c);
        if (rb.Body is { } body)
        {
            rb.Body = null;
            World.Remove(body);
        }
        // A body removed from a prop that stays leaves its colliders as static ones.
        foreach (var c in colliders) Attach(c);
    }

    internal void MotionChanged(Rigidbody rb)
    {
        if (!rb.Registered) return;
        if (rb.Body is not { } body)
        {
            if (rb.Simulated) EnsureBody(rb);
            return;
        }
        body.MotionType = rb.Simulated ? MotionType.Dynamic : MotionType.Kinematic;
        UpdateMass(rb);
        body.SetActivationState(true);
        rb.SyncedVersion = rb.Transform.Version;
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body || body.MotionType != MotionType.Dynamic) return;
        if (rb.FreezeRotation) body.SetMassInertia(JSymmetricMatrix.Zero, 1f / rb.Mass, true);
        else
        {
            try { body.SetMassInertia(rb.Mass); }
            catch (ArgumentException) { body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass); }
        }
    }

    void EnsureBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.ApplySettings(body);
        body.MotionType = rb.Simulated ? MotionType.Dynamic : MotionType.Kinematic;
        rb.Body = body;
        UpdateMass(rb);
        if (rb.Simulated)
        {
            body.Velocity = rb.InheritVelocity?.Invoke() ?? rb.Velocity;
            body.AngularVelocity = rb.AngularVelocity;
        }
        rb.SyncedVersion = t.Version;
    }

    internal void Attach(Collider c)
    {
        if (c.Shapes is not null || !c.Wanted || PendingDestroy(c.GameObject)) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        var t = c.Transform;
        var rb = c.IsTrigger || c.IsController || c.WalkersOnly || c.ViewOnly || !c.CanBePartOfBody ? null : BodyFor(c);
        if (rb is not null)
        {
            EnsureBody(rb);
            var body = rb.Body!;
            var inv = Quaternion.Inverse(rb.Transform.Rotation);
            var frame = new ShapeFrame(Vector3.Transform(t.Position - rb.Transform.Position, inv), inv * t.Rotation, Vector3.Abs(t.LossyScale));
            var shapes = c.CreateShapes(frame);
            foreach (var s in shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            body.Friction = c.Friction;
            c.Shapes = shapes;
            c.Attached = rb;
            rb.Colliders.Add(c);
            UpdateMass(rb);
            AddProbe(c);
            return;
        }
        var own = World.CreateRigidBody();
        own.Tag = c;
        own.MotionType = c.IsController ? MotionType.Kinematic : MotionType.Static;
        own.Position = t.Position;
        own.Orientation = t.Rotation;
        own.Friction = c.Friction;
        var ownShapes = c.CreateShapes(new ShapeFrame(Vector3.Zero, Quaternion.Identity, Vector3.Abs(t.LossyScale)));
        foreach (var s in ownShapes) own.AddShape(s, MassInertiaUpdateMode.Preserve);
        c.Shapes = ownShapes;
        c.OwnBody = own;
        c.SyncedVersion = t.Version;
        c.SoloIndex = _solos.Count;
        _solos.Add(c);
        // Controllers move, and so do zones carried by a body (the zones around the car).
        if (c.IsController || c.GameObject.GetComponentInParent<Rigidbody>() is not null) AddProbe(c);
    }

    internal void Detach(Collider c)
    {
        if (c.Shapes is null) return;
        _triggers.Forget(c);
        _contacts.Forget(c);
        if (c.OwnBody is { } own)
        {
            World.Remove(own);
            c.OwnBody = null;
            if (SwapRemove.At(_solos, c.SoloIndex) is { } moved) moved.SoloIndex = c.SoloIndex;
            c.SoloIndex = -1;
        }
        else if (c.Attached is { } rb)
        {
            if (rb.Body is { } body)
                foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            UpdateMass(rb);
        }
        RemoveProbe(c);
        c.Shapes = null;
        c.Attached = null;
    }

    void AddProbe(Collider c)
    {
        if (c.ProbeIndex >= 0 || c.Shapes is null || !c.CanBePartOfBody || c.WalkersOnly || c.ViewOnly) return;
        c.ProbeIndex = Probes.Count;
        Probes.Add(c);
    }

    void RemoveProbe(Collider c)
    {
        if (c.ProbeIndex < 0) return;
        if (SwapRemove.At(Probes, c.ProbeIndex) is { } moved) moved.ProbeIndex = c.ProbeIndex;
        c.ProbeIndex = -1;
    }

    /// <summary>The nearest registered body at or above the collider's object.</summary>
    static Rigidbody? BodyFor(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.Registered ? rb : null;
        }
        return null;
    }

    static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    static bool PendingDestroy(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.PendingDestroy) return true;
        return false;
    }

    /// <summary>The objects the simulation moves (its bodies and characters), in the order it steps them.</summary>
    internal IEnumerable<GameObject> MovingObjects()
    {
        foreach (var rb in _bodies)
            if (rb.Body is not null) yield return rb.GameObject;
        foreach (var c in _solos)
            if (c.IsController) yield return c.GameObject;
    }

    internal int NextColliderId() => _nextColliderId++;

    internal EventQueue Events => _events;
    internal ContactTracker Contacts => _contacts;

    // --- stepping ---

    public override void FixedStep(float dt)
    {
        long t0 = Stopwatch.GetTimestamp();
        StepCount++;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].BeforePhysicsStep(dt);
        if (_world is not { } world) return; // nothing was ever put in it
        PushTransforms(dt);
        _narrowPhase!.Run();
        world.Step(dt, false);
        PullTransforms();
        long t1 = Stopwatch.GetTimestamp();
        int zoneEvents = _events.Count;
        _triggers.Step(StepCount);
        _events.SortFrom(zoneEvents);
        _contacts.EndStep(StepCount);
        _events.Dispatch(Engine);
        long t2 = Stopwatch.GetTimestamp();
        LastStep = new PhysicsTimings(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
        Totals = new PhysicsTimings(Totals.SimulationMs + LastStep.SimulationMs, Totals.TriggersMs + LastStep.TriggersMs);
    }

    void PushTransforms(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body) continue;
            var t = rb.Transform;
            if (!rb.Simulated) Follow(body, t, ref rb.SyncedVersion, dt);
            else CatchUp(rb);
        }
        for (int i = 0; i < _solos.Count; i++)
        {
            var c = _solos[i];
            var t = c.Transform;
            if (c.IsController) Follow(c.OwnBody!, t, ref c.SyncedVersion, dt);
            else if (t.Version != c.SyncedVersion) Place(c);
        }
    }

    /// <summary>Puts a dynamic body where its transform was put since the last step (a teleport).</summary>
    internal static void CatchUp(Rigidbody rb)
    {
        var t = rb.Transform;
        if (rb.Body is not { } body || !rb.Simulated || t.Version == rb.SyncedVersion) return;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        // A body at rest sleeps, and a sleeping body's shapes stay where it fell asleep: wake it where it was put.
        body.SetActivationState(true);
        rb.SyncedVersion = t.Version;
    }

    /// <summary>
    /// A body was put somewhere from outside: it and the fixed parts it carries (zones, barriers for walkers) are
    /// moved there at once, so queries before the next step find them where they now are.
    /// </summary>
    internal void Placed(Rigidbody rb)
    {
        CatchUp(rb);
        for (int i = 0; i < _solos.Count; i++)
        {
            var c = _solos[i];
            if (!c.IsController && c.Transform.Version != c.SyncedVersion && c.GameObject.IsWithin(rb.GameObject)) Place(c);
        }
    }

    void PullTransforms()
    {
        // Parents are earlier in the list, so a child's world pose is written after its parent's.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body || !rb.Simulated || !body.IsActive) continue;
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            rb.SyncedVersion = t.Version;
        }
        // Zones and static parts carried by a body that just moved.
        for (int i = 0; i < _solos.Count; i++)
        {
            var c = _solos[i];
            if (!c.IsController && c.Transform.Version != c.SyncedVersion) Place(c);
        }
    }

    void Place(Collider c)
    {
        var t = c.Transform;
        var body = c.OwnBody!;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.SyncedVersion = t.Version;
        AddProbe(c);
    }

    /// <summary>Gives a kinematic body the velocity that brings it to its transform's pose by the end of the step.</summary>
    static void Follow(JBody body, Transform t, ref int syncedVersion, float dt)
    {
        if (t.Version == syncedVersion)
        {
            if (body.IsActive && ((Vector3)body.Velocity != Vector3.Zero || (Vector3)body.AngularVelocity != Vector3.Zero))
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            return;
        }
        syncedVersion = t.Version;
        Vector3 target = t.Position;
        Vector3 delta = target - (Vector3)body.Position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = target;
            body.Orientation = t.Rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.Velocity = delta / dt;
        var q = Quaternion.Normalize(t.Rotation * Quaternion.Inverse(body.Orientation));
        if (q.W < 0) q = -q;
        float sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        body.AngularVelocity = sinHalf < 1e-6f
            ? JVector.Zero
            : new Vector3(q.X, q.Y, q.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, q.W) / dt);
    }

    public override void SceneUnloading(Scene scene)
    {
        _triggers.Clear();
        _contacts.Clear();
        _events.Clear();
    }

    public override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (_world is { IsDisposed: false } world) world.Dispose();
    }
}

/// <summary>Milliseconds of wall-clock time the last physics step took.</summary>
public readonly record struct PhysicsTimings(double SimulationMs, double TriggersMs);

/// <summary>A platform part that needs a say before each physics step (a ragdoll joining its limbs).</summary>
internal interface IPhysicsStepListener
{
    void BeforePhysicsStep(float dt);
}
