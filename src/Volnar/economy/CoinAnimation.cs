using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Economy;

/// <summary>The coin's spin and bob; switched off when the coin is far from the camera.</summary>
public class CoinAnimation : Script
{
    public float spin_degrees_per_second = 120f;
    public float bob_height = 0.18f;
    public float bob_speed = 2.4f;

    float _t;
    Vector3 _rest;
    bool _hasRest;

    protected override void Update()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        _t += Time.DeltaTime;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(_t * bob_speed) * bob_height, 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t * spin_degrees_per_second * MathF.PI / 180f);
    }
}
