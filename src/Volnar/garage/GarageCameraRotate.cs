using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;

namespace Volnar.Garage;

/// <summary>Turns the garage's display stand (and the car on it) as the player drags across the screen.</summary>
public class GarageCameraRotate : Script
{
    public float speedModifier = 1f;

    Vector2 _last;
    bool _held;

    protected override void Update()
    {
        if (!Input.GetMouseButton(MouseButton.Left))
        {
            _held = false;
            return;
        }
        var p = Input.MousePosition;
        if (_held && p != _last)
        {
            float degrees = -(p.X - _last.X) * speedModifier;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            Transform.Rotation = turn * Transform.Rotation;
        }
        _last = p;
        _held = true;
    }
}
