using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// Leads the player on foot to the driver's door: the marker on the ground under the get-in zone shows
/// whenever the player walks, and the icon over the door bobs while the player is within
/// <see cref="IconRange"/>, unless it stands in the view's way to the walker (the walker at the door, the
/// view pulled in close between the car and a wall): there it would hide the player it points at. Both go while
/// driving. It keeps the marker at the zone as the car moves.
/// </summary>
public class DriverDoorMarker : Script
{
    public GameObject? marker;
    public GameObject? icon;
    /// <summary>The get-in zone the marker covers.</summary>
    public Transform? zone;
    /// <summary>The ground's height under the zone's centre, in the zone's own frame.</summary>
    public float ground_y;
    /// <summary>The camera looking at the walker, whose sight of the walker the icon keeps out of.</summary>
    public Transform? view;

    /// <summary>The icon over the door shows within this distance of the walker, in metres.</summary>
    public const float IconRange = 10f;
    /// <summary>How far the icon bobs up and down, in metres, and how many times a second.</summary>
    public const float BobHeight = 0.15f, BobRate = 0.8f;
    /// <summary>The heights over the walker's feet, metres, the view must see clear (chest and head), and the room kept round the icon.</summary>
    static readonly float[] SightHeights = [1.2f, 1.6f];
    const float SightMargin = 0.1f;
    /// <summary>Points along each sight line tried against the icon.</summary>
    const int SightSteps = 24;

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
                    && Vector3.Distance(walker.Transform.Position, marker.Transform.Position) <= IconRange
                    && !InSight(walker.Transform.Position);
        if (icon.ActiveSelf != near) icon.SetActive(near);
        if (near) icon.Transform.LocalPosition = _iconRest + new Vector3(0, BobHeight * MathF.Sin(Time.Time * BobRate * MathF.Tau), 0);
    }

    /// <summary>Whether the icon, bobbing at its highest, would stand on the view's line to the walker at <paramref name="feet"/>.</summary>
    bool InSight(Vector3 feet)
    {
        if (view is null || !view) return false;
        var tip = marker!.Transform.TransformPoint(_iconRest);
        var eye = view.Position;
        foreach (float height in SightHeights)
        {
            var target = feet + new Vector3(0, height, 0);
            for (int i = 0; i <= SightSteps; i++)
            {
                var p = Vector3.Lerp(eye, target, i / (float)SightSteps);
                float up = p.Y - tip.Y;
                if (up < -SightMargin || up > DoorMarkerModel.IconLength + BobHeight + SightMargin) continue;
                if (Vector2.Distance(new(p.X, p.Z), new(tip.X, tip.Z)) <= DoorMarkerModel.IconRadius + SightMargin) return true;
            }
        }
        return false;
    }
}
