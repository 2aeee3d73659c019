using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Economy;

/// <summary>A crate hidden in the city with a tuning part in it; the player or the car picks it up.</summary>
public class Drop_object : Script
{
    public GameObject? GarageControllerScene;
    /// <summary>Which part: 1-3 wheels 3-5, 4-5 spoilers 2-3, 6 wheels 6.</summary>
    public int idetificator;
    public GameObject? ring_sound_destroy;

    protected override void Start() => GarageControllerScene = Find("Garage_controller");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Touch.IsPlayerOrPlayersCar(other) || GameObject.PendingRemoval) return;
        GarageControllerScene?.GetComponent<Garage_controller>()?.GiveDropToMe(idetificator);
        Pickup.Ring(this, ring_sound_destroy);
    }
}
