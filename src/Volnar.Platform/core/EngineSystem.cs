namespace Volnar.Platform.Core;

/// <summary>
/// An engine service with a place in the frame order (physics, UI input, audio, rendering). Each hook has a
/// default that does nothing.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    internal long StepTicks;

    /// <summary>Milliseconds the engine has spent in this system's frame hooks since it started (for benchmarks).</summary>
    public double StepMs => FrameTimings.Ms(StepTicks);

    /// <summary>After a scene's objects are built and created, before its first frame.</summary>
    public virtual void SceneLoaded(Scene scene) { }

    /// <summary>Before the old scene's objects are destroyed.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>One physics step, after the scripts' FixedUpdate: simulate, then send trigger and contact events.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Before the scripts' Update: read input, send UI events.</summary>
    public virtual void BeforeUpdate() { }

    /// <summary>After the scripts' LateUpdate: listener position, culling, anything that reads final poses.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>When the engine shuts down.</summary>
    public virtual void Shutdown() { }
}
