using System.Numerics;
using Volnar.Car;

namespace Volnar.Content;

/// <summary>The bodies the player's car comes in. A new body is a row here plus its model.</summary>
public static class CarBodies
{
    const string Boot = SaloonModel.Boot, Bonnet = SaloonModel.Bonnet, DoorFR = SaloonModel.DoorFR, DoorBR = SaloonModel.DoorBR, DoorBL = SaloonModel.DoorBL;
    static readonly Vector3 EndZone = new(1.8f, 1.8f, 1.3f), SideZone = new(1.1f, 1.8f, 0.9f);
    // The rear doors' zones hug their doors at the handles, back from the front doors' zones, so that a player
    // walking up to the driver's door, even on a slant from behind, is not caught by the rear door's zone first.
    static readonly Vector3 RearDoorZone = new(0.9f, 1.8f, 0.7f);
    const float RearDoorZoneX = 1.45f, RearDoorZoneZ = -0.85f;

    static CarElement Door(string pivot, CarZone zone, float swing) =>
        new(pivot, zone, new Vector3(-90, swing, 0), "открыть дверь", "закрыть дверь", "open door", "close door");

    /// <summary>The 1970s four-door saloon: the driver's door stays shut, the other three doors, the bonnet and the boot open.</summary>
    public static readonly CarBody Saloon = new(
        Id: "saloon",
        Model: SaloonModel.Instance,
        Length: SaloonShape.Length,
        GroundY: SaloonShape.GroundY,
        WheelCentres: SaloonShape.WheelCentres,
        Panels:
        [
            SaloonModel.Panel(Boot), SaloonModel.Panel(Bonnet), SaloonModel.Panel(DoorFR, barrier: true),
            SaloonModel.Panel(DoorBR, barrier: true), SaloonModel.Panel(DoorBL, barrier: true), SaloonModel.Panel(SaloonModel.DoorFL),
        ],
        SpoilerPivot: Boot,
        Elements:
        [
            new(Boot, new("open_baggage_trigger", "OpenCar_BaggageTrigger", new(0, 0, -2.95f), EndZone), new(-30, 0, 0),
                "открыть багажник", "закрыть багажник", "open boot", "close boot"),
            new(Bonnet, new("open_bonnet_trigger", "OpenCar_BonnetTrigger", new(0, 0, 2.95f), EndZone), new(-25, 0, 0),
                "открыть капот", "закрыть капот", "open bonnet", "close bonnet"),
            Door(DoorFR, new("open_FR_door_trigger", "OpenCar_FRDoorTrigger", new(1.55f, 0, 0.5f), SideZone), -65),
            Door(DoorBR, new("open_BR_door_trigger", "OpenCar_BRDoorTrigger", new(RearDoorZoneX, 0, RearDoorZoneZ), RearDoorZone), -65),
            Door(DoorBL, new("open_BL_door_trigger", "OpenCar_BLDoorTrigger", new(-RearDoorZoneX, 0, RearDoorZoneZ), RearDoorZone), 65),
        ],
        Handle: new("car_handle_trigger", CarZone.HandleTag, new(-1.55f, 0, 0.5f), SideZone),
        NoExit: new("car_noexit_collider", "Untagged", new(-1.3f, 0, 0.45f), new(0.7f, 1.2f, 1.0f)),
        Hull: new(new(0, -0.12f, 0), new(SaloonShape.HalfWidth * 2, 0.58f, SaloonShape.Length)),
        Cabin: new(new(0, 0.44f, -0.15f), new(1.42f, 0.56f, 1.9f)),
        WalkerGuard: SaloonShape.WalkerGuard,
        // The seat is low: the driver sits with the head under the roof.
        Seat: new(-0.36f, -0.72f, -0.15f),
        SpawnPoint: new(-1.7f, SaloonShape.GroundY + 0.2f, 0.45f),
        Exhaust: new(-0.5f, -0.38f, -SaloonShape.Length / 2 - 0.22f),
        NitroPoints: [new(-0.32f, -0.36f, -SaloonShape.Length / 2 - 0.15f), new(0.32f, -0.36f, -SaloonShape.Length / 2 - 0.15f)]);
}
