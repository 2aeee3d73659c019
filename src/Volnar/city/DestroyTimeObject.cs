using Volnar.Platform.Core;

namespace Volnar.City;

/// <summary>Removes its object <see cref="destroy_time"/> seconds after first activation (debris, splashes).</summary>
public class DestroyTimeObject : Script
{
    /// <summary>Seconds the object lives. Default 10.</summary>
    public float destroy_time = 10;

    protected override void Start() => StartRoutine(Delay.Then(destroy_time, Destroystart));

    /// <summary>Removes the object now.</summary>
    public void Destroystart() => Engine.Destroy(GameObject);
}
