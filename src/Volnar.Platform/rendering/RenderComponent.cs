using Volnar.Platform.Core;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Base of the components the render system keeps track of (renderers, cameras, lights, particles): they
/// join it when first shown, leave it when destroyed, and follow their object being shown or hidden.
/// </summary>
public abstract class RenderComponent : Component
{
    /// <summary>The object is shown (with all its parents); kept current without walking the parents each frame.</summary>
    internal bool Shown;

    internal override void OnCreated()
    {
        Shown = GameObject.ActiveInHierarchy;
        RenderSystem.Of(Engine).Register(this);
    }

    internal override void InvokeActiveChanged(bool active) => Shown = active;

    internal override void InvokeDestroy()
    {
        Shown = false;
        EngineOrNull?.GetSystem<RenderSystem>().Unregister(this);
    }

    internal override void ResetCopyState() => Shown = false;
}
