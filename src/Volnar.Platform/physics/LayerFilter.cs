using Jitter2.Collision;

namespace Volnar.Platform.Physics;

/// <summary>
/// Decides before Jitter2 tests two shapes whether they may collide at all: trigger zones never collide,
/// barriers for walkers only let bodies through, what only stands in a view's way meets nothing, the layer matrix must allow it, and joined ragdoll limbs
/// leave each other alone.
/// </summary>
internal sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return false;
        var a = sa.Collider;
        var b = sb.Collider;
        if (a.IsTrigger || b.IsTrigger || a.WalkersOnly || b.WalkersOnly || a.ViewOnly || b.ViewOnly) return false;
        if (!system.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return a.Attached is not { } ra || b.Attached is not { } rb || !ra.Ignores(rb);
    }
}
