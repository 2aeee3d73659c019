using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Economy;

/// <summary>
/// The coin's spin and bob; switched off when the coin is far from the camera. A coin's picture also grows
/// with its distance from the camera, up to <see cref="MaxGrowth"/> times, rising as it grows so it never
/// sinks into the street: a coin down the road reads from the driver's seat long before the car reaches it.
/// Only the picture grows: what touches the coin, and so what pays, stays the same.
/// </summary>
public class CoinAnimation : Script
{
    public float spin_degrees_per_second = 120f;
    public float bob_height = 0.18f;
    public float bob_speed = 2.4f;
    /// <summary>Grow with the distance from the camera (the coins; not the part on a drop crate).</summary>
    public bool grows_far_off;

    /// <summary>Nearer than this (metres) the coin is its own size; from there it grows in step with the distance.</summary>
    public const float GrowFrom = 10f;
    public const float MaxGrowth = 3.5f;
    /// <summary>How far the picture rises for each time its size (the coin's radius, metres).</summary>
    public const float RisePerGrowth = 0.42f;

    float _t;
    Vector3 _rest;
    bool _hasRest;
    GameObject? _camera;

    protected override void Update()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        _t += Time.DeltaTime;
        float growth = grows_far_off ? Growth() : 1;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(_t * bob_speed) * bob_height + (growth - 1) * RisePerGrowth, 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t * spin_degrees_per_second * MathF.PI / 180f);
        if (grows_far_off) Transform.LocalScale = new Vector3(growth);
    }

    float Growth()
    {
        if (!IsAlive(_camera)) _camera = Find("Main Camera");
        if (_camera is null) return 1;
        float d = Vector3.Distance(Transform.Position, _camera.Transform.Position);
        return Math.Clamp(d / GrowFrom, 1f, MaxGrowth);
    }
}
