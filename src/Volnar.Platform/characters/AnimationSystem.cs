using Volnar.Platform.Core;

namespace Volnar.Platform.Characters;

/// <summary>Steps every animator once per frame, before the scripts' Update, on the frame's game time.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> _animators = new();

    public static AnimationSystem For(Engine engine) => engine.GetSystem<AnimationSystem>();

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public override void BeforeUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < _animators.Count; i++) _animators[i].Step(dt);
    }

    public override void SceneUnloading(Scene scene) => _animators.Clear();
}
