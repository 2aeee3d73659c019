/*
 * Checks the transform's angles, directions, parenting and child lookup. The objects are
 * templates, so no host, scene or frame is needed, and a value can be read as soon as it is set.
 */
using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because turning angles into a rotation and back leaves small float
    /// errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// At x = 270 the object points straight along the vertical, where turns about y and z become
    /// the same motion. The case (270, 65, 0) requires the whole turn to come back in y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(-90 + 360, 0, 0)]
    [InlineData(270, 65, 0)]
    [InlineData(30, 200, 10)]
    [InlineData(335, 0, 0)]
    [InlineData(10, 350, 345)]
    public void Euler_angles_come_back_as_they_were_set_in_0_to_360(float x, float y, float z)
    {
        var t = GameObject.CreateTemplate("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Heading_is_the_rotation_about_the_vertical_axis_and_turns_forward_toward_plus_x()
    {
        var t = GameObject.CreateTemplate("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(0, 180, 0);
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_child_follows_its_parent_and_a_parent_change_can_keep_or_drop_the_world_position()
    {
        var car = GameObject.CreateTemplate("car");
        car.Transform.Position = new Vector3(100, 20, 50);
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        var seat = car.CreateChild("seat", new Vector3(0, 0, 2));
        // The car's heading of 90 turns the seat's local +z into world +x, so 2 ahead of x = 100
        // is 102.
        Near(new Vector3(102, 20, 50), seat.Transform.Position);

        var root = GameObject.CreateTemplate("root");
        var p2 = root.CreateChild("p").Transform;
        p2.Position = new Vector3(5, 5, 5);
        p2.SetParent(seat.Transform, worldPositionStays: true);
        Near(new Vector3(5, 5, 5), p2.Position);
        // With false the local position is kept as it is, and without a parent it then becomes the
        // world position.
        p2.SetParent(null, worldPositionStays: false);
        Near(p2.LocalPosition, p2.Position);
    }

    [Fact]
    public void Children_are_found_by_name_and_path()
    {
        var car = GameObject.CreateTemplate("car");
        car.CreateChild("body").CreateChild("door_FR");
        Assert.NotNull(car.Transform.Find("body/door_FR"));
        // Find takes a path starting at the direct children, so a bare name does not reach a
        // grandchild; FindDeep does.
        Assert.Null(car.Transform.Find("door_FR"));
        Assert.NotNull(car.Transform.FindDeep("door_FR"));
    }
}
