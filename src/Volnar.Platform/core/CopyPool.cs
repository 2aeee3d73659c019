using System.Reflection;
using System.Reflection.Emit;

namespace Volnar.Platform.Core;

/// <summary>
/// Removed copies of the templates a scene pools (<see cref="Scene.PoolCopies"/>), kept to be made again in
/// place. A kept copy is gone in every way a removed object is (its components left their systems, it tests as
/// absent, no search finds it); taking it back copies every field of the template onto it again, as a new copy
/// gets them, and runs its creation steps anew, so it behaves exactly as a new copy. What a copy gained while it
/// lived (components and children added at run time) is dropped when it is kept; one that lost a part of its
/// template is not kept at all. A copy rests <see cref="Scene.PoolRestSeconds"/> before it is given out again, so
/// a script that still holds it from before sees it absent at its next look, as it would a removed object.
/// </summary>
internal sealed class CopyPool
{
    readonly Dictionary<GameObject, Queue<(double removedAt, GameObject copy)>> _free = new(ReferenceEqualityComparer.Instance);
    // Copies removed this frame: queued only once the scene has swept its step lists of them.
    readonly List<GameObject> _resting = new();
    readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    public void Enable(GameObject template)
    {
        if (!_free.ContainsKey(template)) _free[template] = new Queue<(double, GameObject)>();
    }

    public bool Pools(GameObject template) => _free.ContainsKey(template);

    /// <summary>How many removed copies of <paramref name="template"/> wait to be taken.</summary>
    public int Free(GameObject template) => _free.TryGetValue(template, out var free) ? free.Count : 0;

    /// <summary>Keeps a copy that was just removed, when it still has every part of its template.</summary>
    public void Keep(GameObject copy)
    {
        if (copy.PoolTemplate is { } template && _free.ContainsKey(template) && Trim(copy, template)) _resting.Add(copy);
    }

    /// <summary>Queues the copies removed this frame, removed at game time <paramref name="now"/>.</summary>
    public void Settle(double now)
    {
        foreach (var copy in _resting) _free[copy.PoolTemplate!].Enqueue((now, copy));
        _resting.Clear();
    }

    public void Clear()
    {
        _free.Clear();
        _resting.Clear();
    }

    /// <summary>
    /// The longest-kept copy of <paramref name="template"/> made new again (not yet shown to its scene); null when
    /// none has rested long enough at game time <paramref name="now"/>.
    /// </summary>
    public GameObject? Take(GameObject template, double now)
    {
        if (!_free.TryGetValue(template, out var free) || free.Count == 0 || now - free.Peek().removedAt < Scene.PoolRestSeconds) return null;
        var copy = free.Dequeue().copy;
        // A template changed since its copy was kept no longer fits it: that copy is let go.
        if (!Trim(copy, template)) return null;
        _map.Clear();
        Renew(template, copy);
        foreach (var (src, dst) in _map)
            if (src is Component and not Transform) ObjectCloner.RemapInto((Component)dst, _map);
        _map.Clear();
        copy.Generation++;
        return copy;
    }

    // Drops what the copy gained over its template; false when it lacks a part of it.
    static bool Trim(GameObject copy, GameObject template)
    {
        var own = copy.Components;
        int c = 0;
        foreach (var part in template.Components)
        {
            if (part.IsDestroyed) continue;
            if (c >= own.Count || own[c].GetType() != part.GetType()) return false;
            c++;
        }
        copy.DropAddedComponents(c);
        var children = copy.Transform.Children;
        int k = 0;
        foreach (var child in template.Transform.Children)
        {
            if (child.IsDestroyed) continue;
            if (k >= children.Count || !Trim(children[k].GameObject, child.GameObject)) return false;
            k++;
        }
        copy.Transform.DropChildrenFrom(k);
        return true;
    }

    void Renew(GameObject template, GameObject copy)
    {
        copy.IsDestroyed = false;
        copy.PendingDestroy = false;
        copy.Name = template.Name;
        copy.Layer = template.Layer;
        copy.RenewTag(template.Tag);
        copy.SetActiveQuietly(template.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = template.Transform.LocalPosition;
        t.LocalRotation = template.Transform.LocalRotation;
        t.LocalScale = template.Transform.LocalScale;
        t.IsDestroyed = false;
        _map[template] = copy;
        _map[template.Transform] = t;
        int c = 0;
        var own = copy.Components;
        foreach (var part in template.Components)
        {
            if (part is Transform || part.IsDestroyed) continue;
            while (own[c] is Transform) c++;
            var renewed = own[c++];
            FieldCopier.For(part.GetType())(part, renewed);
            renewed.RenewAsCopy();
            _map[part] = renewed;
        }
        for (; c < own.Count; c++)
            if (own[c] is not Transform) RenewKept(own[c]);
        int k = 0;
        foreach (var child in template.Transform.Children)
            if (!child.IsDestroyed) Renew(child.GameObject, copy.Transform.Children[k++].GameObject);
    }

    // A part kept with the copy has no template part: it gets the fields of a new one of its type.
    static void RenewKept(Component part)
    {
        var type = part.GetType();
        if (!Blanks.TryGetValue(type, out var blank)) Blanks[type] = blank = (Component)Activator.CreateInstance(type)!;
        FieldCopier.For(type)(blank, part);
        part.RenewAsCopy();
    }

    static readonly Dictionary<Type, Component> Blanks = new();

    /// <summary>Copies every field a component type declares below <see cref="Component"/>, with no boxing.</summary>
    static class FieldCopier
    {
        static readonly Dictionary<Type, Action<object, object>> Copiers = new();

        public static Action<object, object> For(Type type)
        {
            if (Copiers.TryGetValue(type, out var copier)) return copier;
            var method = new DynamicMethod("copy_" + type.Name, null, [typeof(object), typeof(object)], typeof(CopyPool).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Stfld, f);
                }
            il.Emit(OpCodes.Ret);
            return Copiers[type] = method.CreateDelegate<Action<object, object>>();
        }
    }
}
