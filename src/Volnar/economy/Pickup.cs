using Volnar.Platform.Core;

namespace Volnar.Economy;

/// <summary>What every pickup does last: the ring sound where it was, and the pickup goes.</summary>
public static class Pickup
{
    public static void Ring(Script pickup, GameObject? ringTemplate)
    {
        var t = pickup.Transform;
        if (ringTemplate is not null) pickup.Scene!.InstantiatePooled(ringTemplate, t.Position, t.Rotation);
        pickup.Engine.Destroy(pickup.GameObject);
    }
}
