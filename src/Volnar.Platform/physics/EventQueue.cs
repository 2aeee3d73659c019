using Volnar.Platform.Core;

namespace Volnar.Platform.Physics;

/// <summary>
/// Trigger and contact events of a physics step, kept until the step is done and then sent to the scripts
/// of both objects (and of the body each collider belongs to). Reuses its storage, so a step allocates nothing.
/// </summary>
internal sealed class EventQueue
{
    internal enum Kind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

    internal struct Item
    {
        public Kind Kind;
        public Collider A, B;
        public Collision ForA;
        public System.Numerics.Vector3 VelocityA;
    }

    readonly List<Item> _items = new();
    readonly List<Item> _sending = new();

    public int Count => _items.Count;

    public void Trigger(Kind kind, Collider a, Collider b) => _items.Add(new Item { Kind = kind, A = a, B = b });

    /// <summary>A first contact; <paramref name="forA"/> describes <paramref name="b"/> as <paramref name="a"/> sees it.</summary>
    public void Contact(Collider a, Collider b, in Collision forA, System.Numerics.Vector3 velocityA) =>
        _items.Add(new Item { Kind = Kind.CollisionEnter, A = a, B = b, ForA = forA, VelocityA = velocityA });

    public void Clear() => _items.Clear();

    /// <summary>
    /// Puts the events queued from <paramref name="start"/> on in the order of their pairs' ids, so the scripts
    /// hear them in the same order however the broad phase happened to list the overlaps.
    /// </summary>
    public void SortFrom(int start)
    {
        if (_items.Count - start > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items)[start..].Sort(PairOrder);
    }

    // One delegate for good: a comparer handed to a list's sort is wrapped in a new one at every call.
    static readonly Comparison<Item> PairOrder = (x, y) =>
    {
        int byPair = PairKey.Of(x.A, x.B).CompareTo(PairKey.Of(y.A, y.B));
        return byPair != 0 ? byPair : x.Kind.CompareTo(y.Kind);
    };

    public void Dispatch(Engine engine)
    {
        if (_items.Count == 0) return;
        // Handlers may cause new events (a zone hidden in a handler exits); they go out with the next step.
        _sending.AddRange(_items);
        _items.Clear();
        for (int i = 0; i < _sending.Count; i++)
        {
            var e = _sending[i];
            if (e.Kind == Kind.CollisionEnter)
            {
                SendCollision(engine, e.A, e.ForA);
                SendCollision(engine, e.B, e.ForA.Mirrored(e.A, e.VelocityA));
            }
            else
            {
                SendTrigger(engine, e.Kind, e.A, e.B);
                SendTrigger(engine, e.Kind, e.B, e.A);
            }
        }
        _sending.Clear();
    }

    static void SendTrigger(Engine engine, Kind kind, Collider to, Collider other)
    {
        var go = to.GameObject;
        if (go.IsDestroyed) return;
        SendTriggerTo(engine, go, kind, other);
        if (to.Attached is { } rb && !ReferenceEquals(rb.GameObject, go)) SendTriggerTo(engine, rb.GameObject, kind, other);
    }

    static void SendTriggerTo(Engine engine, GameObject go, Kind kind, Collider other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s || (s.Steps & StepMask.Trigger) == 0 || !s.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: s.OnTriggerEnter(other); break;
                    case Kind.TriggerStay: s.OnTriggerStay(other); break;
                    default: s.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!engine.RethrowScriptErrors) { engine.ReportScriptError(s, kind.ToString(), ex); }
        }
    }

    static void SendCollision(Engine engine, Collider to, in Collision c)
    {
        var go = to.GameObject;
        if (go.IsDestroyed) return;
        SendCollisionTo(engine, go, c);
        if (to.Attached is { } rb && !ReferenceEquals(rb.GameObject, go)) SendCollisionTo(engine, rb.GameObject, c);
    }

    static void SendCollisionTo(Engine engine, GameObject go, in Collision c)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s || (s.Steps & StepMask.Collision) == 0 || !s.IsActiveAndEnabled) continue;
            try { s.OnCollisionEnter(c); }
            catch (Exception ex) when (!engine.RethrowScriptErrors) { engine.ReportScriptError(s, "OnCollisionEnter", ex); }
        }
    }
}
