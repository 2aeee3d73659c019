using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Physics;

public class WalkersOnlyTests
{
    /// <summary>A floor, a falling box with a walkers-only plate under it, a walker, and a wall on the walker's way that is walkers-only too.</summary>
    static HeadlessHost Scene(out GameObject box, out GameObject walker, out GameObject plate)
    {
        GameObject? b = null, w = null, p = null;
        var host = TestGame.Run(s =>
        {
            s.Create("floor", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            b = s.Create("box", localPosition: new Vector3(5, 2, 0));
            b.AddComponent<BoxCollider>();
            b.AddComponent<Rigidbody>();
            // A plate carried by the box, sticking out in front of it, as a door hangs on a car.
            p = b.CreateChild("plate", new Vector3(0, 0, 1.2f));
            var plateBox = p.AddComponent<BoxCollider>();
            (plateBox.WalkersOnly, plateBox.Size) = (true, new Vector3(3, 2, 0.1f));
            var wall = s.Create("wall", localPosition: new Vector3(0, 1, 3)).AddComponent<BoxCollider>();
            (wall.WalkersOnly, wall.Size) = (true, new Vector3(4, 2, 0.2f));
            w = s.Create("walker");
            w.AddComponent<CharacterController>();
        }, o => o.FrameTime = 1 / 60f);
        (box, walker, plate) = (b!, w!, p!);
        return host;
    }

    [Fact]
    public void A_walkers_only_barrier_stops_a_walker_but_lets_bodies_fall_through_and_follows_its_carrier()
    {
        using var host = Scene(out var box, out var walker, out var plate);
        var cc = walker.GetComponent<CharacterController>()!;
        for (int i = 0; i < 120; i++)
        {
            cc.Move(new Vector3(0, 0, 2), false, false);
            host.Frames(1);
        }
        Assert.InRange(walker.Transform.Position.Z, 2f, 2.95f);
        // The box lands on the floor: its own plate did not hold it up or push it about.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Transform.Position.X, 4.95f, 5.05f);
        Assert.Null(plate.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // Carried along: a walker meets the plate where the box has put it.
        Teleport.To(walker, new Vector3(5, 0, 4), Quaternion.Identity);
        host.Frames(2);
        for (int i = 0; i < 90; i++)
        {
            cc.Move(new Vector3(0, 0, -2), false, false);
            host.Frames(1);
        }
        Assert.True(walker.Transform.Position.Z > 1.2f + 0.3f, $"the walker went through the carried plate to {walker.Transform.Position}");
    }
}
