using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// Leads the player on foot to the driver's door: the marker on the ground under the get-in zone shows
/// whenever the player walks, and the icon over the door bobs while the player is within
/// <see cref="IconRange"/>. Both go while driving. It keeps the marker at the zone as the car moves.
/// </summary>
public class DriverDoorMarker : Script
{
    public GameObject? marker;
    public GameObject? icon;
    /// <summary>The get-in zone the marker covers.</summary>
    public Transform? zone;
    /// <summary>The ground's height under the zone's centre, in the zone's own frame.</summary>
    public float ground_y;

    /// <summary>The icon over the door shows within this distance of the walker, in metres.</summary>
    public const float IconRange = 10f;
    /// <summary>How far the icon bobs up and down, in metres, and how many times a second.</summary>
    public const float BobHeight = 0.15f, BobRate = 0.8f;

    VehicleKitManager? _kit;
    Vector3 _iconRest;

    protected override void Start()
    {
        _kit = Scene?.FindObjectOfType<VehicleKitManager>();
        if (icon is not null) _iconRest = icon.Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (marker is null) return;
        bool onFoot = !GameControl.driving;
        if (marker.ActiveSelf != onFoot) marker.SetActive(onFoot);
        if (!onFoot) return;
        if (zone is not null) marker.Transform.SetPositionAndRotation(zone.TransformPoint(new Vector3(0, ground_y, 0)), zone.Rotation);
        if (icon is null) return;
        bool near = _kit?.Character is { } walker
                    && Vector3.Distance(walker.Transform.Position, marker.Transform.Position) <= IconRange;
        if (icon.ActiveSelf != near) icon.SetActive(near);
        if (near) icon.Transform.LocalPosition = _iconRest + new Vector3(0, BobHeight * MathF.Sin(Time.Time * BobRate * MathF.Tau), 0);
    }
}
