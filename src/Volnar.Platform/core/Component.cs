namespace Volnar.Platform.Core;

/// <summary>A part of a scene object: its transform, a script, a renderer, a collider.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;
    public Scene? Scene => GameObject.Scene;

    /// <summary>The running engine of the object's scene; null for templates.</summary>
    public Engine? EngineOrNull => GameObject.Scene?.Engine;

    /// <summary>The running engine; only valid for objects in a loaded scene.</summary>
    public Engine Engine => EngineOrNull ?? throw new InvalidOperationException($"'{Name}' is not in a running scene");

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c._gameObject = null;
        c.Awoken = false;
        c.IsDestroyed = false;
        c.ResetCopyState();
        return c;
    }

    /// <summary>On a kept copy whose fields were just copied again from its template: the state a new copy starts with.</summary>
    internal void RenewAsCopy()
    {
        Awoken = false;
        IsDestroyed = false;
        ResetCopyState();
        OnCopied();
    }

    /// <summary>Engine-side state a copy must not share with its original.</summary>
    internal virtual void ResetCopyState()
    {
    }

    /// <summary>
    /// On a copy, once the whole tree is copied: point references the field copy cannot see (such as bound
    /// operations) at the copies in <paramref name="copyOf"/>.
    /// </summary>
    internal virtual void RemapCopied(IReadOnlyDictionary<EngineObject, EngineObject> copyOf) { }

    /// <summary>Called on the copy right after it is cloned, before it is attached; clear per-instance native state here.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>Set once the creation step has run.</summary>
    internal bool Awoken;

    /// <summary>
    /// A part another part of the object's tree adds at run time and finds again at its creation step (a ragdoll's
    /// limb bodies): a pooled copy keeps it instead of dropping it, and gives it back as a new one of its type.
    /// </summary>
    internal bool KeptWithCopy;

    /// <summary>Runs once when the object first becomes active in a scene (all of a loading scene's before any start).</summary>
    internal void InvokeAwake()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        OnCreated();
    }

    /// <summary>The component's own creation work (platform components register with their systems here).</summary>
    internal virtual void OnCreated() { }

    /// <summary>Runs when the component leaves the world: end of frame after Destroy, or scene unload.</summary>
    internal virtual void InvokeDestroy() { }

    /// <summary>Runs when the object becomes active in the hierarchy or inactive.</summary>
    internal virtual void InvokeActiveChanged(bool active) { }
}
