using System.Collections;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>Shows a button while the player, on foot, stands near this object (the police car's light switch).</summary>
public class NearObjectButton : Script
{
    public GameObject? button;
    public float radius = 7f;

    VehicleKitManager? _kit;

    protected override void Start()
    {
        _kit = Scene!.FindObjectOfType<VehicleKitManager>();
        StartRoutine(nameof(Check));
    }

    public IEnumerator Check()
    {
        var wait = Wait.Seconds(0.25f);
        while (true)
        {
            yield return wait;
            var player = _kit?.Character;
            bool near = player is not null && !GameControl.driving
                        && Vector3.Distance(player.Transform.Position, Transform.Position) < radius;
            button?.SetActive(near);
        }
    }
}
