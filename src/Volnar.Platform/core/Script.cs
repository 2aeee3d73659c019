using System.Collections;
using System.Reflection;

namespace Volnar.Platform.Core;

/// <summary>
/// A behaviour script. The engine calls its steps in this order: <see cref="Awake"/> when its object first
/// becomes active, <see cref="Start"/> before its first frame step, then each physics step
/// <see cref="FixedUpdate"/> and the trigger and contact callbacks, each frame <see cref="Update"/>, its
/// resumed routines and <see cref="LateUpdate"/>, and <see cref="OnApplicationQuit"/> when the game closes.
/// A hidden object or a disabled script gets no steps; its routines keep running.
/// </summary>
public abstract class Script : Component
{
    bool _enabled = true;
    internal bool Started;
    internal bool Registered;
    internal List<Routine> Routines = new();
    // The engine's clock of script kinds keeps here whether this one's kind is timed (see ScriptKindClock).
    internal int ClockEra;
    internal bool ClockTimed;

    /// <summary>A disabled script gets no frame, physics or trigger steps. Default true.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Awoken && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value) { OnEnable(); Scene?.QueueStart(this); }
                else OnDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy;

    // Shortcuts to the engine's services.
    protected FrameClock Time => Engine.Clock;
    protected IRandomSource Random => Engine.Random;
    protected Log Log => Engine.Log;
    protected Volnar.Platform.Input.GameInput Input => Engine.Input;

    internal override void ResetCopyState()
    {
        Started = false;
        Registered = false;
        Routines = new List<Routine>();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>After a physics step in which this object's collider and <paramref name="other"/> began to overlap, one of them a trigger zone.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>After every physics step in which the overlap that <see cref="OnTriggerEnter"/> reported goes on.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }

    /// <summary>After the physics step in which the overlap ended, or when one collider was hidden, disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>After the physics step in which a solid body first touched this object's collider.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    internal override void OnCreated()
    {
        Scene!.Register(this);
        Awake();
        if (!IsDestroyed && _enabled && GameObject.ActiveInHierarchy)
        {
            OnEnable();
            Scene?.QueueStart(this);
        }
    }

    internal void InvokeStart()
    {
        if (Started || !IsActiveAndEnabled) return;
        Started = true;
        Start();
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!Awoken || !_enabled) return;
        if (active) { OnEnable(); Scene?.QueueStart(this); }
        else OnDisable();
    }

    internal override void InvokeDestroy()
    {
        StopAllRoutines();
        if (Awoken)
        {
            if (_enabled && GameObject.ActiveInHierarchy) OnDisable();
            OnDestroy();
        }
    }

    internal void InvokeQuit() => OnApplicationQuit();

    // --- timed routines ---

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null)
    {
        var r = new Routine(this, routine, name ?? routine.GetType().Name);
        Routines.Add(r);
        Engine.Routines.Add(r);
        r.Step(Engine);
        return r;
    }

    /// <summary>Starts the routine method of that name (a method taking no arguments and returning IEnumerator).</summary>
    public Routine StartRoutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new MissingMethodException(GetType().Name, methodName);
        var it = (IEnumerator)(m.Invoke(this, null) ?? throw new InvalidOperationException($"{methodName} returned null"));
        return StartRoutine(it, methodName);
    }

    /// <summary>How many of this script's routines are still running.</summary>
    public int RunningRoutineCount => Routines.Count;

    /// <summary>Stops every routine of this script started under that method name.</summary>
    public void StopRoutine(string methodName)
    {
        foreach (var r in Routines.ToArray())
            if (r.Name == methodName) r.Stop();
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in Routines.ToArray()) r.Stop();
    }

    /// <summary>Finds a shown or hidden object by name in this script's scene.</summary>
    protected GameObject? Find(string name) => Scene?.Find(name);

    // Which steps a script type overrides, so the engine calls only those.
    internal static StepMask StepsOf(Type t) => StepCache.GetOrAdd(t, static type =>
    {
        StepMask m = 0;
        if (Overrides(type, nameof(FixedUpdate))) m |= StepMask.Fixed;
        if (Overrides(type, nameof(Update))) m |= StepMask.Update;
        if (Overrides(type, nameof(LateUpdate))) m |= StepMask.Late;
        if (Overrides(type, nameof(OnApplicationQuit))) m |= StepMask.Quit;
        if (Overrides(type, nameof(OnTriggerEnter), typeof(Physics.Collider)) || Overrides(type, nameof(OnTriggerStay), typeof(Physics.Collider))
            || Overrides(type, nameof(OnTriggerExit), typeof(Physics.Collider))) m |= StepMask.Trigger;
        if (Overrides(type, nameof(OnCollisionEnter), typeof(Physics.Collision))) m |= StepMask.Collision;
        return m;
    });

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, StepMask> StepCache = new();

    StepMask? _steps;

    /// <summary>The steps and callbacks this script's type overrides.</summary>
    internal StepMask Steps => _steps ??= StepsOf(GetType());

    static bool Overrides(Type t, string method, params Type[] args)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        return m is not null && m.DeclaringType != typeof(Script);
    }
}

[Flags]
internal enum StepMask { Fixed = 1, Update = 2, Late = 4, Quit = 8, Trigger = 16, Collision = 32 }
