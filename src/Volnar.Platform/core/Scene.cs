using System.Numerics;

namespace Volnar.Platform.Core;

/// <summary>
/// The objects of one loaded scene, in scene order (depth first from the roots, in creation order), and the
/// bookkeeping of their scripts' steps.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();
    internal readonly List<Script> FixedScripts = new();
    internal readonly List<Script> UpdateScripts = new();
    internal readonly List<Script> LateScripts = new();
    internal readonly List<Script> QuitScripts = new();
    readonly List<Script> _pendingStarts = new();
    List<EngineObject> _pendingDestroy = new();
    List<EngineObject> _destroying = new();
    // Tagged objects by tag, so a search among them does not walk the whole scene.
    readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);
    readonly CopyPool _pool = new();
    internal bool Loading;
    bool _unloaded;

    public int Number { get; }
    public Engine Engine { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    internal Scene(Engine engine, int number)
    {
        Engine = engine;
        Number = number;
    }

    /// <summary>Makes a new object at the scene root, or under <paramref name="parent"/>.</summary>
    public GameObject Create(string name, GameObject? parent = null, Vector3 localPosition = default)
    {
        if (parent is not null) return parent.CreateChild(name, localPosition);
        var o = GameObject.CreateIn(this, name);
        _roots.Add(o);
        o.Transform.LocalPosition = localPosition;
        OnObjectCreated(o);
        return o;
    }

    /// <summary>Every object of the scene, shown or hidden, in scene order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                if (!o.IsDestroyed) yield return o;
    }

    /// <summary>The first object of that name in scene order, shown or hidden.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var found = FindIn(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(GameObject o, string name)
    {
        if (o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindIn(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public List<GameObject> FindAll(string name) => AllObjects().Where(o => o.Name == name).ToList();

    /// <summary>The first shown object with that tag.</summary>
    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>
    /// Every live object with that tag, shown or hidden, in the order they got it; empty for "Untagged". The list
    /// is the scene's own and changes as objects are tagged or removed: read it, do not keep it. Allocates nothing.
    /// </summary>
    public IReadOnlyList<GameObject> Tagged(string tag) => _tagged.TryGetValue(tag, out var list) ? list : [];

    internal void Retagged(GameObject o, string old)
    {
        if (o.IsDestroyed) return;
        if (_tagged.TryGetValue(old, out var from)) ByReference.Remove(from, o);
        if (o.Tag == "Untagged") return;
        if (!_tagged.TryGetValue(o.Tag, out var to)) _tagged[o.Tag] = to = new List<GameObject>();
        to.Add(o);
    }

    /// <summary>Every live component of that type, on shown or hidden objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    // Copies ask for their scene's managers as they are made, all game: the walk allocates nothing.
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            if (FirstIn<T>(_roots[i]) is { } found) return found;
        return null;
    }

    static T? FirstIn<T>(GameObject o) where T : class
    {
        if (!o.IsDestroyed)
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) return t;
        foreach (var child in o.Transform.Children)
            if (FirstIn<T>(child.GameObject) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Copies an object (a template or a scene object) with all its components and children into this scene,
    /// at a world position and rotation, optionally under a parent. References inside the copied tree point
    /// to the copies. The copy's scripts are created at once when it is shown. A pooled original (see
    /// <see cref="PoolCopies"/>) copied at the scene root may give back one of its removed copies, made new.
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var copy = Copy(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        AwakeTree(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject original, GameObject? parent = null)
    {
        var copy = Copy(original, parent);
        if (parent is not null) copy.Transform.SetParent(parent.Transform, false);
        AwakeTree(copy);
        return copy;
    }

    /// <summary>
    /// From now on, copies of <paramref name="template"/> made at the scene root are kept when removed and given
    /// out again by <see cref="Instantiate(GameObject, Vector3, Quaternion, GameObject)"/>, each exactly as a new
    /// copy, so objects made and removed all game cost no new memory. Calling it again changes nothing.
    /// </summary>
    public void PoolCopies(GameObject template) => _pool.Enable(template);

    /// <summary>Seconds of game time a removed pooled copy waits before it may be given out again.</summary>
    public const double PoolRestSeconds = 5;

    /// <summary>Pools <paramref name="template"/> (see <see cref="PoolCopies"/>) and copies it to the scene root.</summary>
    public GameObject InstantiatePooled(GameObject template, Vector3 position, Quaternion rotation)
    {
        _pool.Enable(template);
        return Instantiate(template, position, rotation);
    }

    /// <summary>How many removed copies of a pooled <paramref name="template"/> wait to be given out again.</summary>
    public int PooledCopies(GameObject template) => _pool.Free(template);

    GameObject Copy(GameObject original, GameObject? parent)
    {
        if (parent is null && _pool.Take(original, Engine.Clock.TimeAsDouble) is { } kept)
        {
            _roots.Add(kept);
            return kept;
        }
        var copy = ObjectCloner.Clone(original, this, parent);
        if (parent is null && _pool.Pools(original)) copy.PoolTemplate = original;
        return copy;
    }

    /// <summary>Removes an object (with its children) or a single component at the end of the frame.</summary>
    public void Destroy(EngineObject target)
    {
        if (target is GameObject go)
        {
            if (go.PendingDestroy || go.IsDestroyed) return;
            go.PendingDestroy = true;
        }
        if (target is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        _pendingDestroy.Add(target);
    }

    // --- lifecycle plumbing ---

    // The steps run on each component, made once: objects are made, shown and removed all game.
    static readonly Action<Component> AwakeStep = static c => c.InvokeAwake();
    static readonly Action<Component> ShowStep = static c => c.InvokeActiveChanged(true);
    static readonly Action<Component> HideStep = static c => c.InvokeActiveChanged(false);
    static readonly Action<Component> DestroyStep = static c => c.InvokeDestroy();
    static readonly Action<Script> StartStep = static s => s.InvokeStart();

    internal void AddRoot(GameObject o)
    {
        if (ByReference.IndexOf(_roots, o) < 0) _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o) => ByReference.Remove(_roots, o);

    internal void OnObjectCreated(GameObject o)
    {
        if (!Loading && o.ActiveInHierarchy)
            foreach (var c in o.Components) Engine.Guard(c, AwakeStep);
    }

    internal void OnComponentAdded(GameObject o, Component c)
    {
        if (!Loading && o.ActiveInHierarchy) Engine.Guard(c, AwakeStep);
    }

    internal void OnActiveChanged(GameObject o, bool active)
    {
        if (Loading) return;
        var tree = TreeOf(o);
        foreach (var d in tree)
        {
            if (!ShownBelow(d, o)) continue;
            var parts = d.Components;
            // Only the parts there when the walk began: one added on the way had its steps as it was added.
            for (int i = 0, n = parts.Count; i < n && i < parts.Count; i++)
            {
                var c = parts[i];
                if (c.IsDestroyed) continue;
                if (!c.Awoken) { if (active) Engine.Guard(c, AwakeStep); }
                else Engine.Guard(c, active ? ShowStep : HideStep);
            }
        }
        Release(tree);
    }

    // Spare lists for walks over an object's tree; a step run during one walk may start another.
    readonly Stack<List<GameObject>> _spareTrees = new();

    /// <summary>The object and its descendants in scene order, as they are now, in a list to give back with <see cref="Release"/>.</summary>
    List<GameObject> TreeOf(GameObject root)
    {
        var tree = _spareTrees.Count > 0 ? _spareTrees.Pop() : new List<GameObject>();
        root.CollectTree(tree);
        return tree;
    }

    void Release(List<GameObject> tree)
    {
        tree.Clear();
        _spareTrees.Push(tree);
    }

    // True when every object from d up to (not including) top is shown by itself: d changes state with top.
    static bool ShownBelow(GameObject d, GameObject top)
    {
        for (var t = d.Transform; !ReferenceEquals(t.GameObject, top); t = t.Parent!)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>Runs the creation step of every shown component in the tree that has not had it.</summary>
    internal void AwakeTree(GameObject root)
    {
        if (Loading) return;
        var tree = TreeOf(root);
        foreach (var o in tree)
        {
            if (!o.ActiveInHierarchy) continue;
            var parts = o.Components;
            for (int i = 0, n = parts.Count; i < n && i < parts.Count; i++)
                if (!parts[i].Awoken && !parts[i].IsDestroyed) Engine.Guard(parts[i], AwakeStep);
        }
        Release(tree);
    }

    internal void FinishLoading()
    {
        Loading = false;
        foreach (var r in _roots.ToArray()) AwakeTree(r);
    }

    internal void Register(Script s)
    {
        if (s.Registered) return;
        s.Registered = true;
        var steps = Script.StepsOf(s.GetType());
        if ((steps & StepMask.Fixed) != 0) FixedScripts.Add(s);
        if ((steps & StepMask.Update) != 0) UpdateScripts.Add(s);
        if ((steps & StepMask.Late) != 0) LateScripts.Add(s);
        if ((steps & StepMask.Quit) != 0) QuitScripts.Add(s);
    }

    internal void QueueStart(Script s)
    {
        if (!s.Started) _pendingStarts.Add(s);
    }

    /// <summary>Runs every pending first activation, including those of objects the starts create.</summary>
    internal void FlushStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var s = _pendingStarts[i];
            if (!s.IsDestroyed) Engine.Guard(s, StartStep);
        }
        _pendingStarts.Clear();
    }

    internal bool HasPendingDestroy => _pendingDestroy.Count > 0;

    internal void FlushDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            // Removals asked for by the steps run here wait for the next round.
            (_destroying, _pendingDestroy) = (_pendingDestroy, _destroying);
            foreach (var t in _destroying)
            {
                if (t.IsDestroyed) continue;
                if (t is GameObject go) DestroyNow(go);
                else if (t is Component c) DestroyComponentNow(c);
            }
            _destroying.Clear();
        }
        Compact(FixedScripts);
        Compact(UpdateScripts);
        Compact(LateScripts);
        Compact(QuitScripts);
        _pool.Settle(Engine.Clock.TimeAsDouble);
    }

    static void Compact(List<Script> list) => list.RemoveAll(s => s.IsDestroyed);

    void DestroyNow(GameObject go)
    {
        var tree = TreeOf(go);
        foreach (var o in tree)
        {
            var parts = o.Components;
            for (int i = 0, n = parts.Count; i < n && i < parts.Count; i++)
                if (!parts[i].IsDestroyed) Engine.Guard(parts[i], DestroyStep);
        }
        foreach (var o in tree)
        {
            foreach (var c in o.Components) c.IsDestroyed = true;
            if (_tagged.TryGetValue(o.Tag, out var tagged)) ByReference.Remove(tagged, o);
            o.IsDestroyed = true;
        }
        if (go.Transform.Parent is { } parent)
        {
            parent.RemoveChildLink(go.Transform);
            // A pooled copy put under another object (a prop in a hand) is kept as a root, as it was made.
            if (go.PoolTemplate is not null) go.Transform.ForgetParent();
        }
        else ByReference.Remove(_roots, go);
        if (!_unloaded && go.Transform.Parent is null) _pool.Keep(go);
        Release(tree);
    }

    void DestroyComponentNow(Component c)
    {
        Engine.Guard(c, DestroyStep);
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Destroys every object at once (scene change or shutdown); their routines end with them.</summary>
    internal void Unload()
    {
        if (_unloaded) return;
        _unloaded = true;
        foreach (var r in _roots.ToArray()) DestroyNow(r);
        _roots.Clear();
        _tagged.Clear();
        _pendingStarts.Clear();
        _pendingDestroy.Clear();
        _pool.Clear();
        FixedScripts.Clear();
        UpdateScripts.Clear();
        LateScripts.Clear();
        QuitScripts.Clear();
    }
}
