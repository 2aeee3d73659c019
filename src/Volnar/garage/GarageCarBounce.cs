using Volnar.Platform.Core;

namespace Volnar.Garage;

/// <summary>Lets the garage car settle back onto its stand with a little bounce after each hop.</summary>
public class GarageCarBounce : Script
{
    /// <summary>Local height the car rests at.</summary>
    public float rest_height = Upgrade_tuning.GarageCarPlace.Y;
    public float stiffness = 180f;
    public float damping = 11f;

    float _speed;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var p = Transform.LocalPosition;
        float offset = p.Y - rest_height;
        if (MathF.Abs(offset) < 1e-4f && MathF.Abs(_speed) < 1e-3f) return;
        _speed += (-stiffness * offset - damping * _speed) * dt;
        p.Y += _speed * dt;
        Transform.LocalPosition = p;
    }
}
