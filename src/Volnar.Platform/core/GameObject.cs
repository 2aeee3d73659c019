using System.Numerics;

namespace Volnar.Platform.Core;

/// <summary>
/// A scene object: name, tag, layer, shown or hidden, a transform and components. An object belongs to a
/// loaded scene or, when made with <see cref="CreateTemplate"/>, is a template that is copied into one.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new();
    string _name;
    string _tag = "Untagged";
    bool _activeSelf = true;
    internal bool PendingDestroy;

    /// <summary>The pooled template this object is a copy of; null for other objects.</summary>
    internal GameObject? PoolTemplate;

    /// <summary>How many times this object was taken back from its pool; a reference kept with an older number is stale.</summary>
    internal int Generation;

    public override string Name { get => _name; set => _name = value ?? ""; }
    /// <summary>The object's tag ("Player", "Vehicle", ...). Default "Untagged"; may be changed at any time.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            Scene?.Retagged(this, old);
        }
    }
    /// <summary>Render and physics layer, 0..31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The loaded scene this object is part of; null for a template.</summary>
    public Scene? Scene { get; private set; }
    public bool IsTemplate => Scene is null;
    /// <summary>True from a Destroy call until the object is removed at the end of the frame.</summary>
    public bool PendingRemoval => PendingDestroy;
    public ListView<Component> Components => new(_components);

    GameObject(string name, Scene? scene)
    {
        _name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    /// <summary>Makes a template: an object outside every scene, copied in with <see cref="Scene.Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    internal static GameObject CreateIn(Scene scene, string name) => new(name, scene);

    /// <summary>Makes a child of this object in the same scene (or template).</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(name, Scene);
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        Scene?.OnObjectCreated(child);
        return child;
    }

    /// <summary>Shown (true) or hidden (false) by itself; see <see cref="ActiveInHierarchy"/>.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown and all of its parents shown.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when this object is <paramref name="root"/> or lies anywhere under it.</summary>
    public bool IsWithin(GameObject root)
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    /// <summary>Shows or hides the object. The first show in a running scene creates its scripts.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene?.OnActiveChanged(this, isActive);
    }

    /// <summary>Gives a kept copy its template's tag again, back in the scene's tag index.</summary>
    internal void RenewTag(string tag)
    {
        _tag = tag;
        Scene?.Retagged(this, tag);
    }

    /// <summary>Shows or hides a kept copy while it is out of the scene, with none of the steps that go with it.</summary>
    internal void SetActiveQuietly(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    /// <summary>Adds a component built outside (one with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AddExisting(component);
        return component;
    }

    void AddExisting(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        Scene?.OnComponentAdded(this, c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>This object's component of that type, else the first among its descendants (hidden ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        CollectInChildren(list);
        return list;
    }

    void CollectInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponent(Component c) => ByReference.Remove(_components, c);

    /// <summary>Drops the components past the first <paramref name="count"/> (a kept copy's run-time additions), but those kept with the copy.</summary>
    internal void DropAddedComponents(int count)
    {
        int kept = count;
        for (int i = count; i < _components.Count; i++)
            if (_components[i].KeptWithCopy) _components[kept++] = _components[i];
        _components.RemoveRange(kept, _components.Count - kept);
    }

    internal void DetachFromParent()
    {
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
    }

    internal void AttachTo(GameObject? parent)
    {
        if (parent is not null && !ReferenceEquals(parent.Scene, Scene))
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' are not in the same scene");
        if (parent is null) Scene?.AddRoot(this);
    }

    /// <summary>Adds this object and its descendants to <paramref name="into"/>, in scene order.</summary>
    internal void CollectTree(List<GameObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children) child.GameObject.CollectTree(into);
    }

    /// <summary>Depth-first walk of this object and its descendants, in scene order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.GameObject.SelfAndDescendants())
                yield return d;
    }

    internal void BindToScene(Scene scene) => Scene = scene;
}
