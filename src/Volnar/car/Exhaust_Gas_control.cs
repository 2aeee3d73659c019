/*
 * A routine begun at start copies the shared driving flag onto the smoke object every 0.3 seconds,
 * so the smoke can lag getting in or out by about that long.
 */
using System.Collections;
using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>The exhaust smoke shows only while the player drives.</summary>
public class Exhaust_Gas_control : Script
{
    public GameObject? normalExhaustGas1;

    protected override void Start() => StartRoutine(nameof(CheckDriving));

    public IEnumerator CheckDriving()
    {
        var wait = Wait.Seconds(0.3f);
        while (true)
        {
            yield return wait;
            normalExhaustGas1?.SetActive(GameControl.driving);
        }
    }
}
