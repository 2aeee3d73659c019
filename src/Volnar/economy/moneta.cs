/*
 * Decides by one roll at start whether this coin is money, a gold part or nothing, and removes
 * itself in the last case. A routine then switches the matching model, its light and the animation
 * by camera distance, while the trigger pays through Wallet and hands over to Pickup for the sound
 * and removal.
 */
using System.Collections;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Economy;

/// <summary>
/// A coin on the street: money most of the time, rarely a gold part, sometimes nothing at all. It shows its
/// model only near the camera and pays out when the player, on foot or in the car, touches it.
/// </summary>
public class moneta : Script
{
    public GameObject? moneymodel, goldpartmodel, moneyLight, goldpartLight;
    public GameObject? ring_sound_destroy;
    public float random_chance;
    public bool crystal_change, money_change;
    public CoinAnimation? myAnim;
    public GameObject? cam;

    public const float ShowDistance = 100f;
    public const float CheckPeriod = 0.8f;

    protected override void Start()
    {
        HideAll();
        int r = Random.Range(1, 99);
        random_chance = r;
        // Up to 20 leaves no coin, 21 to 97 gives money, and 98 or more gives a gold part.
        if (r <= 20)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (r >= 98) crystal_change = true;
        else money_change = true;
        cam = Find("Main Camera");
        myAnim = GetComponentInChildrenOrSelf();
        // Off until the first distance check, one CheckPeriod later, finds the camera near.
        if (myAnim is not null) myAnim.Enabled = false;
        HideAll();
        StartRoutine(nameof(Check_cam_distance));
    }

    CoinAnimation? GetComponentInChildrenOrSelf() => GameObject.GetComponentInChildren<CoinAnimation>();

    void HideAll()
    {
        goldpartmodel?.SetActive(false);
        moneymodel?.SetActive(false);
        moneyLight?.SetActive(false);
        goldpartLight?.SetActive(false);
    }

    public IEnumerator Check_cam_distance()
    {
        var wait = Wait.Seconds(CheckPeriod);
        while (true)
        {
            yield return wait;
            // Looks the camera up again if it is missing; without one, the coin keeps its current
            // look until the next check.
            if (cam == null) cam = Find("Main Camera");
            if (cam is null) continue;
            float d = System.Numerics.Vector3.Distance(Transform.Position, cam.Transform.Position);
            bool near = d < ShowDistance;
            if (myAnim is not null) myAnim.Enabled = near;
            moneymodel?.SetActive(near && money_change);
            moneyLight?.SetActive(near && money_change);
            goldpartmodel?.SetActive(near && crystal_change);
            goldpartLight?.SetActive(near && crystal_change);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Pickup.Ring destroys the coin, so the PendingRemoval test keeps a second touch before it
        // is gone from paying again.
        if (!Touch.IsPlayerOrPlayersCar(other) || GameObject.PendingRemoval) return;
        // Start sets just one of the two flags, so the other amount is zero.
        Wallet.Earn(this, money_change ? Random.Range(20, 55) : 0, crystal_change ? 1 : 0);
        Pickup.Ring(this, ring_sound_destroy);
    }
}
