using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Ui;

/// <summary>How far a UI element is turned in the screen's plane, from its transform's world rotation.</summary>
public static class UiRotation
{
    /// <summary>Clockwise degrees on screen (the element's up axis against the screen's up); 0 for an unturned element.</summary>
    public static float ScreenDegrees(Transform t)
    {
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        if (up.X * up.X + up.Y * up.Y < 1e-8f) return 0;
        return MathF.Atan2(up.X, up.Y) * 180f / MathF.PI;
    }

    /// <summary>The local rotation that turns an element under an unturned parent <paramref name="degrees"/> clockwise on screen.</summary>
    public static Quaternion Clockwise(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180);
}
