/*
 * Each frame adds to an angle kept in degrees and rebuilds the world rotation from it alone,
 * overwriting any other tilt or turn.
 */
using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>Spins a marker about the vertical axis.</summary>
public class Miss_check_rotate : Script
{
    public float spin_speed = 50f;
    public float rotate_y;

    protected override void Update()
    {
        rotate_y += spin_speed * Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotate_y * MathF.PI / 180f);
    }
}
