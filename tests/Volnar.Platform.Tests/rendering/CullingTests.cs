/*
 * Builds small scenes and checks what the render system chooses to draw: opaque and transparent
 * renderers, lights, glow fields, the active camera, far meshes and fog. Objects are created in
 * the TestGame.Run callback, host.Frames(1) then fills the draw lists, and ListOf gives the list
 * of one camera, whose entries are mostly compared by name and order. The cameras get no position
 * or rotation and look along +z, so an object's z is its depth ahead. The tests of a renderer's
 * own material and of mesh merging read their results without running a frame.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// One instance serves all the renderers, so the far-distance test can tell by reference
    /// whether this mesh or the far one was sent.
    /// </summary>
    static readonly Mesh Cube = Shapes.Box(Vector3.One, Color.White);

    /// <summary>
    /// Sets SharedMaterial rather than Material, so renderers put with the same material all follow
    /// a later change to it.
    /// </summary>
    static MeshRenderer Put(Scene scene, string name, Vector3 at, Material material, int layer = 0)
    {
        var go = scene.Create(name, localPosition: at);
        go.Layer = layer;
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (Cube, material);
        return r;
    }

    static Camera LookingForward(Scene scene, string name = "camera") => scene.Create(name).AddComponent<Camera>();

    static List<string> Names(Func<int, MeshRenderer> at, int count) => Enumerable.Range(0, count).Select(i => at(i).Name).ToList();

    [Fact]
    public void Transparent_renderers_draw_back_to_front_after_the_opaque_ones_front_to_back()
    {
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            var glass = new Material("glass", new Color(1, 1, 1, 0.5f));
            var solid = new Material("solid", Color.White);
            // Both kinds are added out of depth order, so only sorting can give the expected
            // lists: 8 then 40 for the walls, and 30, 12, 5 for the glass. Glass has to be drawn
            // over what lies behind it, hence the reverse order.
            Put(scene, "glass near", new Vector3(0, 0, 5), glass);
            Put(scene, "glass far", new Vector3(0, 0, 30), glass);
            Put(scene, "glass middle", new Vector3(1, 0, 12), glass);
            Put(scene, "wall far", new Vector3(0, 0, 40), solid);
            Put(scene, "wall near", new Vector3(-1, 0, 8), solid);
        });
        host.Frames(1);

        var render = RenderSystem.Of(host.Engine);
        var list = render.ListOf(render.ActiveCamera!);
        Assert.Equal(["wall near", "wall far"], Names(list.Opaque, list.OpaqueCount));
        Assert.Equal(["glass far", "glass middle", "glass near"], Names(list.Transparent, list.TransparentCount));
    }

    [Fact]
    public void A_material_made_see_through_moves_every_renderer_using_it_to_the_transparent_list()
    {
        var paint = new Material("paint", Color.White);
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            Put(scene, "car a", new Vector3(0, 0, 5), paint);
            Put(scene, "car b", new Vector3(0, 0, 9), paint);
        });
        // The colour changes after both renderers have been given the material, so the choice of
        // list must follow the material's present alpha and not the one it had when assigned.
        paint.Color = paint.Color.WithAlpha(0.4f);
        host.Frames(1);

        var render = RenderSystem.Of(host.Engine);
        var list = render.ListOf(render.ActiveCamera!);
        Assert.Equal((0, 2), (list.OpaqueCount, list.TransparentCount));
    }

    [Fact]
    public void A_renderers_own_material_changes_only_that_renderer()
    {
        var paint = new Material("traffic paint", Color.White);
        using var host = TestGame.Run(scene =>
        {
            Put(scene, "car a", Vector3.Zero, paint);
            Put(scene, "car b", Vector3.Zero, paint);
        });
        var a = host.Get("car a").GetComponent<MeshRenderer>()!;

        // Reading Material gives this renderer a material of its own, and its SharedMaterial
        // refers to that one from then on. That is why the red shows up there while car b keeps
        // the white paint.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(Color.White, host.Get("car b").GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // A second read must return the same instance; a fresh copy each time would lose earlier
        // changes.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Renderers_behind_the_camera_beyond_a_layer_distance_or_hidden_are_not_visible()
    {
        var solid = new Material("solid", Color.White);
        using var host = TestGame.Run(scene =>
        {
            var camera = LookingForward(scene);
            // Layer 8 ends at 50, so its prop at 60 is dropped and the one at 40 stays. The object
            // called ahead is also at 60, but on layer 0, which has no such limit here.
            camera.LayerCullDistances[8] = 50;
            Put(scene, "ahead", new Vector3(0, 0, 60), solid);
            Put(scene, "behind", new Vector3(0, 0, -10), solid);
            Put(scene, "small prop far", new Vector3(0, 0, 60), solid, layer: 8);
            Put(scene, "small prop near", new Vector3(0, 0, 40), solid, layer: 8);
            Put(scene, "hidden", new Vector3(0, 0, 10), solid).GameObject.SetActive(false);
            // Straight ahead, active and on layer 0, so nothing but the far limit can drop it.
            Put(scene, "beyond far", new Vector3(0, 0, 1200), solid);
        });
        host.Frames(1);

        string[] visible = ["ahead", "small prop near"];
        foreach (var r in host.Scene.FindObjectsOfType<MeshRenderer>())
            Assert.True(r.IsVisible == visible.Contains(r.Name), $"{r.Name} visible: {r.IsVisible}");
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_culling_mask()
    {
        var solid = new Material("solid", Color.White);
        using var host = TestGame.Run(scene =>
        {
            // The mask holds one bit per layer, so this is every layer except 8.
            LookingForward(scene, "main").CullingMask = ~(1 << 8);
            Put(scene, "street", new Vector3(0, 0, 20), solid);
            Put(scene, "map", new Vector3(0, 0, 25), solid, layer: 8);
        });
        host.Frames(1);
        var list = RenderSystem.Of(host.Engine).ListOf(host.Get("main").GetComponent<Camera>()!);
        Assert.Equal(["street"], Names(list.Opaque, list.OpaqueCount));

        host.Get("main").GetComponent<Camera>()!.CullingMask = 1 << 8;
        host.Frames(1);
        // The list fetched before the mask changed is read again, so this also relies on the
        // camera keeping one list object that each frame refills.
        Assert.Equal(["map"], Names(list.Opaque, list.OpaqueCount));
    }

    [Fact]
    public void A_parallel_view_draws_what_lies_far_to_the_side_within_its_size_and_depth()
    {
        var solid = new Material("solid", Color.White);
        using var host = TestGame.Run(scene =>
        {
            var map = LookingForward(scene, "map");
            (map.Orthographic, map.OrthographicSize, map.Far) = (true, 300, 50);
            // At 250 to the side and only 30 deep, this would fall outside any ordinary
            // perspective view. In the parallel view the sideways limit does not shrink with
            // nearness, so it shows, while the other cube's depth of 80 is past Far at 50.
            Put(scene, "corner", new Vector3(250, 200, 30), solid);
            Put(scene, "too deep", new Vector3(0, 0, 80), solid);
        });
        host.Frames(1);
        Assert.True(host.Get("corner").GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(host.Get("too deep").GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_a_hidden_one_does_not()
    {
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene, "main").Depth = 0;
            LookingForward(scene, "garage").Depth = 5;
            // Its depth of 10 is the highest of the three, but a camera with a TargetTexture does
            // not compete for the screen. It is listed in TextureCameras instead, which leaves
            // garage at 5 as the active one, and main at 0 once garage is switched off.
            var minimap = LookingForward(scene, "minimap");
            (minimap.Depth, minimap.TargetTexture) = (10, new RenderTexture("minimap", 256, 256));
        });
        var render = RenderSystem.Of(host.Engine);
        host.Frames(1);
        Assert.Equal("garage", render.ActiveCamera!.Name);

        host.Get("garage").SetActive(false);
        host.Frames(1);
        Assert.Equal("main", render.ActiveCamera!.Name);
        Assert.Equal("minimap", Assert.Single(render.TextureCameras).Name);
    }

    [Fact]
    public void The_nearest_lights_are_the_ones_drawn()
    {
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            // The lamps are created out of order, so the first two made (80 and 10) are not the
            // two nearest (10 and 20).
            foreach (var z in new[] { 80f, 10f, 40f, 20f, 60f })
                scene.Create($"lamp {z}", localPosition: new Vector3(0, 3, z)).AddComponent<Light>().Range = 5;
        });
        host.Engine.QualityLevel = 0; // two lights
        host.Frames(1);

        var render = RenderSystem.Of(host.Engine);
        var list = render.ListOf(render.ActiveCamera!);
        Assert.Equal(["lamp 10", "lamp 20"], Enumerable.Range(0, list.LightCount).Select(i => list.Light(i).Name));
    }

    [Theory]
    [InlineData(0, new[] { "lamp 20", "lamp 40" })]
    [InlineData(1, new[] { "beam 5", "lamp 20", "lamp 40" })]
    public void A_light_only_for_per_pixel_lighting_shines_only_on_the_level_that_has_it(int level, string[] drawn)
    {
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            // The beam is the nearest light on both levels. On level 0, which draws two lights, it
            // must be left out before the places are given away, or lamp 40 would lose its place
            // to a light that does not shine.
            scene.Create("beam 5", localPosition: new Vector3(0, 1, 5)).AddComponent<Light>().OnlyPerPixel = true;
            foreach (var z in new[] { 40f, 20f })
                scene.Create($"lamp {z}", localPosition: new Vector3(0, 3, z)).AddComponent<Light>().Range = 5;
        });
        host.Engine.QualityLevel = level;
        host.Frames(1);

        var render = RenderSystem.Of(host.Engine);
        var list = render.ListOf(render.ActiveCamera!);
        Assert.Equal(drawn, Enumerable.Range(0, list.LightCount).Select(i => list.Light(i).Name));
    }

    [Fact]
    public void Glow_fields_are_drawn_while_lit_and_shown_and_not_when_dark_hidden_or_empty()
    {
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            foreach (var name in new[] { "lit", "dark", "hidden", "empty", "off" })
            {
                // All five stand at the same spot in view, so only the state chosen by the name
                // can keep one out: no points, no brightness, an inactive object or a disabled
                // component.
                var g = scene.Create(name, localPosition: new Vector3(0, 2, 10)).AddComponent<GlowField>();
                g.Points = name == "empty" ? [] : [Vector3.Zero, Vector3.UnitX];
                if (name == "dark") g.Brightness = 0;
                if (name == "hidden") g.GameObject.SetActive(false);
                if (name == "off") g.Enabled = false;
            }
        });
        host.Frames(1);

        var render = RenderSystem.Of(host.Engine);
        var list = render.ListOf(render.ActiveCamera!);
        Assert.Equal(["lit"], Enumerable.Range(0, list.GlowCount).Select(i => list.Glow(i).Name));
    }

    [Fact]
    public void A_light_whose_reach_lies_wholly_outside_the_view_is_not_drawn()
    {
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            foreach (var (name, at) in new[] { ("behind", new Vector3(0, 0, -12)), ("behind, reaching in", new Vector3(0, 0, -3)), ("aside", new Vector3(60, 0, 20)), ("ahead", new Vector3(0, 3, 40)) })
                scene.Create(name, localPosition: at).AddComponent<Light>().Range = 5;
        });
        // There are as many places as lights in the scene, so a missing light was culled and not
        // crowded out. With a range of 5, the one at z = -12 reaches only to -7, while the one at
        // z = -3 reaches to 2, in front of the camera.
        host.Engine.QualityLevel = 1; // four lights
        host.Frames(1);

        var render = RenderSystem.Of(host.Engine);
        var list = render.ListOf(render.ActiveCamera!);
        Assert.Equal(["behind, reaching in", "ahead"], Enumerable.Range(0, list.LightCount).Select(i => list.Light(i).Name));
    }

    [Fact]
    public void A_renderer_wholly_beyond_its_far_distance_sends_its_far_version_and_without_one_nothing()
    {
        var solid = new Material("solid", Color.White);
        var block = Shapes.Box(new Vector3(0.8f, 0.8f, 0.8f), Color.White);
        using var host = TestGame.Run(scene =>
        {
            LookingForward(scene);
            foreach (var (name, z, far) in new[] { ("near house", 20f, block), ("far house", 80f, block), ("far bench", 80f, null) })
            {
                // The switch comes at 50: the house at 20 keeps its own mesh, the house at 80
                // sends block, and the bench at 80 has no far mesh and so is not drawn at all.
                var r = Put(scene, name, new Vector3(0, 0, z), solid);
                (r.FarMesh, r.FarDistance) = (far, 50);
            }
        });
        host.Frames(1);

        var list = RenderSystem.Of(host.Engine).ListOf(host.Get("camera").GetComponent<Camera>()!);
        // Pairs each renderer's name with the mesh really sent for it, which can differ from its
        // Mesh. A renderer sent twice would make ToDictionary throw.
        var sent = Enumerable.Range(0, list.OpaqueCount).ToDictionary(i => list.Opaque(i).Name, list.OpaqueMesh);
        Assert.Equal(["near house", "far house"], sent.Keys);
        Assert.Same(Cube, sent["near house"]);
        Assert.Same(block, sent["far house"]);
        Assert.False(host.Get("far bench").GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fog_in_the_skys_colour_is_full_by_the_draw_distance_and_the_far_plane_ends_there(int level)
    {
        using var host = TestGame.Run(scene => LookingForward(scene).Far = 2000);
        var render = RenderSystem.Of(host.Engine);
        (render.FogStart, render.FogEnd, render.SkyHorizon) = (400, 1500, new Color(0.9f, 0.6f, 0.4f));
        host.Engine.QualityLevel = level;
        host.Frames(1);

        // The camera asks for a far plane at 2000 and fog from 400 to 1500, yet both must end
        // exactly at the level's draw distance. The fog has to start at least one unit before
        // that, so that it has room to thicken.
        float draw = QualityLevel.For(level).DrawDistance;
        Assert.Equal(draw, render.FarPlane(render.ActiveCamera!));
        Assert.Equal(draw, render.FogEndDistance);
        Assert.InRange(render.FogStartDistance, 1, draw - 1);
        // Full fog in the horizon's colour hides the edge where the far plane cuts the scene off.
        Assert.Equal(render.SkyHorizon, render.FogColor);
    }

    [Fact]
    public void Merging_a_tree_leaves_one_renderer_per_material_and_switches_the_parts_off()
    {
        var wall = new Material("wall", Color.White);
        var roof = new Material("roof", Color.Red);
        MeshRenderer[] merged = [];
        using var host = TestGame.Run(scene =>
        {
            var block = scene.Create("block", localPosition: new Vector3(100, 0, 0));
            // Parts sit two units apart, from x = 0 to 18. Numbers 0, 3, 6 and 9 get the roof
            // material and the other six the wall, so the roof's merged mesh holds four cubes.
            for (int i = 0; i < 10; i++)
            {
                var part = block.CreateChild($"part {i}", new Vector3(i * 2, 0, 0)).AddComponent<MeshRenderer>();
                (part.Mesh, part.SharedMaterial) = (Cube, i % 3 == 0 ? roof : wall);
            }
            merged = MeshMerger.CombineChildren(block).ToArray();
        });

        Assert.Equal(["roof", "wall"], merged.Select(r => r.SharedMaterial!.Name));
        Assert.Equal(4 * Cube.TriangleCount, merged[0].Mesh!.TriangleCount);
        // The last roof part is at 18 and reaches half a cube further, to 18.5. In world space it
        // would be 118.5, and the block's own position would then be applied twice.
        Assert.Equal(18.5f, merged[0].Mesh!.Bounds.Max.X, 4); // parts kept relative to the block
        // The parts must no longer draw, or each cube would show twice. Only the two merged
        // renderers may remain enabled with a mesh.
        Assert.Equal(2, host.Scene.FindObjectsOfType<MeshRenderer>().Count(r => r.Enabled && r.Mesh is not null));
    }
}
