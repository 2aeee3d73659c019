/*
 * Checks the rooms by the triangles the city draws and by a player walking in one. For ceilings,
 * FloorOf gives a room's floor point and reach, FacesTurnedDown collects the downward faces, and
 * Over tells whether one lies above or below a sampled point. The way-out test compares the
 * triangles' bounds with a box before the door. These tests only read the fixture's shared scene,
 * while the stair test moves the player in a host of its own.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Tests.Scenes;

namespace Volnar.Tests.Content;

/// <summary>The rooms below the city: the homes' and the garage's, as a player inside them sees them.</summary>
public sealed class HomeRoomTests(CitySceneFixture city) : IClassFixture<CitySceneFixture>
{
    /// <summary>The floor's middle of each room, and how far either way from it the floor surely reaches.</summary>
    public static TheoryData<string> Rooms() => ["home1", "home2", "home3", "garage"];

    (Vector3 floor, float reach) FloorOf(string room) => room == "garage"
        ? (GarageRoom.Origin, 4)
        : (city.Scene.Find($"{room}_inside_point")!.Transform.Position - new Vector3(0, 0.1f, 0.8f), 2.5f);

    /// <summary>The drawn faces of the city turned down (a ceiling seen from below), near and far versions alike.</summary>
    IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> FacesTurnedDown()
    {
        foreach (var r in city.Scene.Find("city")!.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Name.StartsWith("city_tile_", StringComparison.Ordinal)) continue;
            // A missing mesh is skipped by the loop's condition. The normal at a triangle's first
            // corner stands for the whole face, and below -0.9 means within about 26 degrees of
            // straight down. Positions are used as world coordinates, which holds only while the
            // tiles themselves are not moved, turned or scaled.
            foreach (var mesh in new[] { r.Mesh, r.FarMesh })
                for (int t = 0; mesh is not null && t < mesh.Indices.Length; t += 3)
                    if (mesh.Normals[mesh.Indices[t]].Y < -0.9f)
                        yield return (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
        }
    }

    /// <summary>
    /// Tests the point against the triangle on the plan, ignoring height. The height given back is
    /// the corners' mean, exact at each point only for a level face.
    /// </summary>
    static bool Over(Vector3 p, (Vector3 a, Vector3 b, Vector3 c) f, out float height)
    {
        // The sign tells on which side of the edge a to b the point lies; zero is on its line.
        static float Side(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);
        float s1 = Side(f.a, f.b, p), s2 = Side(f.b, f.c, p), s3 = Side(f.c, f.a, p);
        height = (f.a.Y + f.b.Y + f.c.Y) / 3;
        // Three equal signs mean inside, whichever way the corners wind, and an edge counts as
        // inside. For corners (0,0), (4,0), (0,4) the point (1,1) gives 4, 8, 4 and is in; (5,1)
        // gives 4, -8, 8 and is out.
        return s1 >= 0 && s2 >= 0 && s3 >= 0 || s1 <= 0 && s2 <= 0 && s3 <= 0;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Looking_up_anywhere_in_a_room_shows_its_ceiling(string room)
    {
        var (floor, reach) = FloorOf(room);
        // Keeps faces 2 to 8 m above the floor and within 20 m, which leaves out surfaces at other
        // heights and in distant places. Only a face's first corner is measured, so a very large
        // triangle could drop out by that corner.
        var near = FacesTurnedDown().Where(f => MathF.Abs(f.a.X - floor.X) < 20 && MathF.Abs(f.a.Z - floor.Z) < 20
            && f.a.Y > floor.Y + 2 && f.a.Y < floor.Y + 8).ToList();
        var open = new List<Vector2>();
        // Half-metre steps with both ends included: a reach of 2.5 gives 11 x 11 points, a reach
        // of 4 gives 17 x 17.
        for (float dx = -reach; dx <= reach; dx += 0.5f)
            for (float dz = -reach; dz <= reach; dz += 0.5f)
            {
                var p = floor + new Vector3(dx, 0, dz);
                if (!near.Any(f => Over(p, f, out _))) open.Add(new(dx, dz));
            }
        Assert.True(open.Count == 0, $"{room}: no ceiling over {string.Join(" ", open.Take(8))}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nothing_stands_or_hangs_in_front_of_a_rooms_way_out(int home)
    {
        var exit = city.Scene.Find($"home{home}_teleport_out")!.Transform.Position;
        // In front of the door: a doorway's width and height, from just off the wall to a step into the room.
        var (min, max) = (exit + new Vector3(-0.6f, 0.05f, -0.45f), exit + new Vector3(0.6f, 2.2f, 0.8f));
        var inTheWay = new List<string>();
        foreach (var r in city.Scene.Find("city")!.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Name.StartsWith("city_tile_", StringComparison.Ordinal) || r.Mesh is not { } mesh) continue;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
                var (lo, hi) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
                // Boxes overlap only if they do so on all three axes; merely touching does not
                // count. The triangle's bounds are tested, not its surface, so a slanting face can
                // count although it passes by the box.
                if (lo.X < max.X && hi.X > min.X && lo.Y < max.Y && hi.Y > min.Y && lo.Z < max.Z && hi.Z > min.Z) inTheWay.Add($"{lo}..{hi}");
            }
        }
        Assert.True(inTheWay.Count == 0, $"home {home}: {string.Join(", ", inTheWay.Take(4))}");
    }

    [Fact]
    public void The_country_house_has_a_stair_a_player_walks_up_to_a_room_on_the_floor_above()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(Flow.SaveKeys.sexual_character, 1));
        host.Frames(2);
        // The same step back from the inside point to the floor as in FloorOf.
        var room = host.Get("home1_inside_point").Transform.Position - new Vector3(0, 0.1f, 0.8f);
        var man = host.Get("main_character_man");
        // Starts 0.8 m before the stair's foot and slightly above the floor, so that the walk
        // begins on level ground.
        var foot = room + new Vector3(HomesBuilder.Stair.X, 0.1f, HomesBuilder.Stair.FootZ - 0.8f);
        Teleport.To(man, foot, Quaternion.Identity);
        // The view behind the player, looking up the stair (toward the back wall).
        host.Get("Main Camera").GetComponent<Platform.Vehicles.PlayerCamera>()!.Yaw = 0;
        host.Frames(3);
        // The key stays down until it is cleared, so the player walks for the whole four seconds;
        // the half second after that lets him come to rest.
        host.Engine.Input.Next.Keys[(int)Key.W] = true;
        host.Seconds(4);
        host.Engine.Input.Next.Keys[(int)Key.W] = false;
        host.Seconds(0.5);
        var at = man.Transform.Position;
        Assert.True(at.Y > room.Y + 3, $"the player stands at {at}, the room's floor at {room.Y}");
        // Upstairs there is a floor to stand on and a ceiling over it.
        Assert.True(PhysicsSystem.For(host.Engine).Raycast(at + Vector3.UnitY, -Vector3.UnitY, 3, out var below) && below.Point.Y > room.Y + 3);
        // The upper limit of 7 m above the lower floor makes sure the hit is the upstairs ceiling
        // and not something higher.
        Assert.True(PhysicsSystem.For(host.Engine).Raycast(at + Vector3.UnitY, Vector3.UnitY, 4, out var above) && above.Point.Y < room.Y + 7);
    }
}
