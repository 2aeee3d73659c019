/*
 * Checks which meshes the main camera is sent for city tiles, people and traffic cars, and that
 * fog hides the edge of what is drawn. The tests share one loaded city, so those that look through
 * the camera first switch off its follow script, place it, run one frame and only then read the
 * draw list. Dispose puts the quality level and the script back after each case. Anything else a
 * test adds to the scene it must remove itself.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Rendering;
using Volnar.Tests.Scenes;

namespace Volnar.Tests.Content;

/// <summary>What the main camera sends of the static city, near and far, at each quality level.</summary>
public sealed class CityDetailTests(CitySceneFixture city) : IClassFixture<CitySceneFixture>, IDisposable
{
    /// <summary>The shared scene goes back to the default level and the following camera.</summary>
    public void Dispose()
    {
        city.Host.Engine.QualityLevel = 1;
        city.Scene.Find("Main Camera")!.GetComponent<Platform.Vehicles.PlayerCamera>()!.Enabled = true;
    }

    /// <summary>The main camera standing in the start yard looking down the street, its follow script off.</summary>
    DrawList LookDownTheStreet(int level)
    {
        var camera = city.Scene.Find("Main Camera")!;
        // Left on, the script could move the camera away during the frame below.
        camera.GetComponent<Platform.Vehicles.PlayerCamera>()!.Enabled = false;
        city.Host.Engine.QualityLevel = level;
        camera.Transform.Position = new Vector3(877.5f, 22, 1066);
        camera.Transform.LookAt(new Vector3(860, 22, 1020));
        // The list is read after a frame so that it reflects the new position and quality level.
        city.Host.Frames(1);
        return RenderSystem.Of(city.Host.Engine).ListOf(camera.GetComponent<Camera>()!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Tiles_far_from_the_camera_are_sent_as_their_blocks_and_the_tile_underfoot_with_every_detail(int level)
    {
        var list = LookDownTheStreet(level);
        int near = 0, far = 0;
        for (int i = 0; i < list.OpaqueCount; i++)
        {
            var r = list.Opaque(i);
            // A tile without a far mesh has no choice to check, so it is left out of both counts.
            if (!r.Name.StartsWith("city_tile_", StringComparison.Ordinal) || r.FarMesh is null) continue;
            // The tiles lie in the world as built.
            float gap = Vector3.Distance(list.Eye, r.Mesh!.Bounds.Center) - r.Mesh.Bounds.Radius;
            var sent = list.OpaqueMesh(i);
            // The gap runs from the eye to the tile's bounding sphere, not to its centre: a centre
            // 100 m away with a radius of 30 gives 70. It is negative when the eye is inside the
            // sphere, which makes the tile underfoot near.
            if (gap <= StaticTiles.DetailDistance)
            {
                Assert.Same(r.Mesh, sent);
                near++;
            }
            else
            {
                Assert.Same(r.FarMesh, sent);
                Assert.True(sent.TriangleCount < r.Mesh.TriangleCount, $"{r.Name}: far {sent.TriangleCount} of {r.Mesh.TriangleCount} triangles");
                far++;
            }
        }
        // Without these minimums the loop would pass even if it had met no tile at all.
        Assert.True(near >= 1 && far >= 3, $"{near} near tiles, {far} far ones");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_city_has_faded_into_its_sky_by_where_the_camera_stops_drawing(int level)
    {
        var list = LookDownTheStreet(level);
        var render = RenderSystem.Of(city.Host.Engine);
        float drawn = render.FarPlane(render.ActiveCamera!);
        // Fog must be complete no farther out than the far plane. As its colour is also the sky's
        // at the horizon, whatever is cut off there has already blended in.
        Assert.True(render.FogEndDistance <= drawn, $"fog full at {render.FogEndDistance} m, drawn to {drawn} m");
        Assert.True(render.FogStartDistance < render.FogEndDistance);
        Assert.Equal(render.SkyHorizon, render.FogColor);
        // Uses the bounds of the mesh actually sent, near or far; a tile lying wholly beyond the
        // drawn distance should not be in the list.
        for (int i = 0; i < list.OpaqueCount; i++)
            if (list.Opaque(i).Name.StartsWith("city_tile_", StringComparison.Ordinal))
                Assert.True(Vector3.Distance(list.Eye, list.OpaqueMesh(i).Bounds.Center) - list.OpaqueMesh(i).Bounds.Radius < drawn, list.Opaque(i).Name);
    }

    [Fact]
    public void The_city_tiles_send_no_underside_resting_on_the_ground_and_keep_those_above_it()
    {
        int resting = 0, overhead = 0;
        // Reads the tile meshes themselves, so neither the camera nor a frame matters here.
        foreach (var r in city.Scene.Find("city")!.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Name.StartsWith("city_tile_", StringComparison.Ordinal)) continue;
            foreach (var mesh in new[] { r.Mesh!, r.FarMesh })
                for (int t = 0; mesh is not null && t < mesh.Indices.Length; t += 3)
                {
                    // Three indices make a triangle, and its first corner's normal speaks for it.
                    // Only faces looking almost straight down pass: a normal with Y = -1 is
                    // counted, one with Y = -0.9 is skipped.
                    if (mesh.Normals[mesh.Indices[t]].Y > -0.99f) continue;
                    float top = MathF.Max(mesh.Positions[mesh.Indices[t]].Y, MathF.Max(mesh.Positions[mesh.Indices[t + 1]].Y, mesh.Positions[mesh.Indices[t + 2]].Y));
                    // The highest corner decides, so a face with just one corner at ground level
                    // is not taken as resting.
                    if (StaticTiles.RestsOnTheGround(top)) resting++;
                    else overhead++;
                }
        }
        Assert.Equal(0, resting);
        // The awnings, balconies and the pier are seen from below.
        Assert.True(overhead > 100, $"{overhead} undersides above the ground");
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(40f, true)]
    public void A_person_far_from_the_camera_is_sent_as_plain_boxes_without_a_face(float metres, bool far)
    {
        var camera = city.Scene.Find("Main Camera")!;
        camera.GetComponent<Platform.Vehicles.PlayerCamera>()!.Enabled = false;
        var man = city.Scene.Find("main_character_man")!;
        // Single throws unless exactly one of the man's renderers casts shadows; that one gives
        // the point to look at.
        var chest = man.GetComponentsInChildren<MeshRenderer>().Single(r => r.CastShadows).Transform.Position;
        camera.Transform.Position = chest + new Vector3(metres, 1, 0);
        camera.Transform.LookAt(chest);
        city.Host.Frames(1);

        var list = RenderSystem.Of(city.Host.Engine).ListOf(camera.GetComponent<Camera>()!);
        int limbs = 0, sentTriangles = 0, fullTriangles = 0;
        for (int i = 0; i < list.OpaqueCount; i++)
        {
            var r = list.Opaque(i);
            // Keeps only renderers whose nearest Animator sits on the man; those with no Animator
            // above them are skipped as well.
            if (r.GameObject.GetComponentInParent<Platform.Characters.Animator>()?.GameObject != man) continue;
            limbs++;
            Assert.Same(far ? r.FarMesh : r.Mesh, list.OpaqueMesh(i));
            sentTriangles += list.OpaqueMesh(i).TriangleCount;
            fullTriangles += r.Mesh!.TriangleCount;
        }
        Assert.True(limbs >= 10, $"{limbs} limbs sent");
        // Far away, less than a third of the full triangles may be sent: of 300, at most 99.
        if (far) Assert.True(sentTriangles * 3 < fullTriangles, $"{sentTriangles} of {fullTriangles} triangles sent");
    }

    [Theory]
    [InlineData(0, 10f, false)]
    [InlineData(0, 80f, true)]
    [InlineData(1, 80f, true)]
    public void A_traffic_car_far_from_the_camera_is_sent_as_one_painted_body_without_wheels_glass_or_lamps(int level, float metres, bool far)
    {
        var camera = city.Scene.Find("Main Camera")!;
        camera.GetComponent<Platform.Vehicles.PlayerCamera>()!.Enabled = false;
        city.Host.Engine.QualityLevel = level;
        var at = new Vector3(877.5f, 21, 1066);
        var car = city.Scene.Instantiate(city.Content.TrafficTemplates[0], at, Quaternion.Identity);
        // The city outlives this test, so the car is destroyed even when a check fails; otherwise
        // it would stay in view for later tests.
        try
        {
            camera.Transform.Position = at + new Vector3(metres, 2, 0);
            camera.Transform.LookAt(at);
            city.Host.Frames(1);

            var list = RenderSystem.Of(city.Host.Engine).ListOf(camera.GetComponent<Camera>()!);
            var parts = car.GetComponentsInChildren<MeshRenderer>();
            var sent = new List<Mesh>();
            for (int i = 0; i < list.OpaqueCount; i++) if (parts.Contains(list.Opaque(i))) sent.Add(list.OpaqueMesh(i));
            // Both lists are searched, so a see-through part such as glass cannot slip past the
            // far check.
            for (int i = 0; i < list.TransparentCount; i++) if (parts.Contains(list.Transparent(i))) sent.Add(list.TransparentMesh(i));
            var body = car.GetComponent<MeshRenderer>()!;
            // Far off, the whole car must come down to one mesh, the body's far one. Near, every
            // part must be sent with its full mesh, and both sides are sorted by name because the
            // order of drawing need not match the order of the parts.
            if (far)
            {
                Assert.Same(body.FarMesh, Assert.Single(sent));
                // Less than a quarter of the full car: with 1000 triangles in its parts, the far
                // body may have at most 249.
                Assert.True(body.FarMesh!.TriangleCount * 4 < parts.Sum(r => r.Mesh!.TriangleCount), $"far {body.FarMesh.TriangleCount} triangles");
            }
            else Assert.Equal(parts.Select(r => r.Mesh).OrderBy(m => m!.Name), sent.OrderBy(m => m.Name));
        }
        finally
        {
            city.Scene.Destroy(car);
        }
    }
}
