/*
 * Builds the two templates, Ring and Coin, once per instance in the constructor, while SpawnPoint,
 * Drop and Pack create live scene objects on each call. The live objects only carry references to
 * the templates: a spawn point gets Coin, and the coin, crates and packs get Ring. Shapes come
 * from MeshBuilder with their colours set in the mesh, so two white materials serve them all, and
 * Render and Lamp attach the renderers and lights.
 */
using System.Numerics;
using Volnar.Economy;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The city's pickups as object templates: the coin (a gold coin or, rarely, a gold part), the pickup ring,
/// the part-drop crates and the secret packs.
/// </summary>
public sealed class PickupModels
{
    /// <summary>
    /// Goes on what is there to be collected (coin, gear, crate's part, pack); the crate itself
    /// uses Plain, so it has no emission and the part stands out from it.
    /// </summary>
    static readonly Material Glow = new("pickup_glow", Color.White) { Emission = new Color(0.45f, 0.35f, 0.1f) };
    static readonly Material Plain = new("pickup", Color.White);

    public GameObject Ring { get; }
    public GameObject Coin { get; }

    public PickupModels(Engine engine)
    {
        Ring = GameObject.CreateTemplate("money_ring");
        Ring.AddComponent<AudioSource>().SpatialBlend = 0.6f;
        Ring.AddComponent<money_ring_destroy>().money_ring = GameSounds.Of(engine).CoinRing;
        // Must stay after Ring is set: MakeCoin copies Ring into the moneta component, which would
        // otherwise be given null.
        Coin = MakeCoin();
    }

    static MeshRenderer Render(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Gives a default height of 0.2 and range of 4, which the coin keeps. The light is returned so
    /// that Drop and Pack can raise it, and Drop can widen it.
    /// </summary>
    static Light Lamp(GameObject parent, string name, Color color)
    {
        var light = parent.CreateChild(name, new Vector3(0, 0.2f, 0)).AddComponent<Light>();
        (light.Color, light.Range, light.Intensity) = (color, 4f, 1.2f);
        return light;
    }

    /// <summary>
    /// Static, so every coin shares these two meshes; a change made to one in place would show on
    /// all of them.
    /// </summary>
    static readonly Mesh CoinMesh = BuildCoin();
    static readonly Mesh GearMesh = BuildGear();

    static Mesh BuildCoin()
    {
        var b = new MeshBuilder { Color = new Color(1f, 0.78f, 0.2f) };
        // The coin stands on its edge: a disc around the forward axis.
        b.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), Vector3.One);
        b.AddCylinder(0.42f, 0.09f, 20);
        b.Color = new Color(0.85f, 0.58f, 0.08f);
        b.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), Vector3.One);
        // Narrower than the first disc but thicker, 0.11 against 0.09, so it stands out of it
        // instead of being buried inside.
        b.AddCylinder(0.3f, 0.11f, 20);
        return b.ToMesh("coin");
    }

    static Mesh BuildGear()
    {
        var b = new MeshBuilder { Color = new Color(0.98f, 0.75f, 0.2f) };
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        b.Place(Vector3.Zero, upright, Vector3.One);
        b.AddCylinder(0.32f, 0.16f, 16);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Turning each box by its own angle keeps its 0.16 side
            // pointing outward: for i = 2 the centre is (0, 0.38) and the tooth spans 0.30 to 0.46
            // from the middle.
            float a = i * MathF.PI / 4;
            b.Place(new Vector3(MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), Vector3.One);
            b.AddBox(new Vector3(0.16f, 0.12f, 0.16f));
        }
        b.Color = new Color(0.55f, 0.4f, 0.12f);
        b.Place(Vector3.Zero, upright, Vector3.One);
        b.AddCylinder(0.12f, 0.18f, 12);
        return b.ToMesh("gold_part");
    }

    GameObject MakeCoin()
    {
        var coin = GameObject.CreateTemplate("moneta");
        var zone = coin.AddComponent<SphereCollider>();
        zone.Radius = 1.1f;
        zone.IsTrigger = true;
        // With radius 1.1 the zone spans heights -0.3 to 1.9, so it reaches below the ground point
        // as well as round the visual at 0.9.
        zone.Center = new Vector3(0, 0.8f, 0);
        var m = coin.AddComponent<moneta>();
        var visual = coin.CreateChild("coin_visual", new Vector3(0, 0.9f, 0));
        // Sits on the parent of both models, so one component moves whichever is shown. The lamps
        // hang from the coin itself and stay still.
        visual.AddComponent<CoinAnimation>().grows_far_off = true;
        // Both models and both lamps are left active here; moneta receives all four, and the
        // choice between coin and gold part is not made in this method.
        m.moneymodel = visual.CreateChild("moneymodel");
        Render(m.moneymodel, CoinMesh, Glow);
        m.goldpartmodel = visual.CreateChild("goldpartmodel");
        Render(m.goldpartmodel, GearMesh, Glow);
        m.moneyLight = Lamp(coin, "moneyLight", new Color(1f, 0.8f, 0.3f)).GameObject;
        m.goldpartLight = Lamp(coin, "goldpartLight", new Color(1f, 0.55f, 0.15f)).GameObject;
        m.ring_sound_destroy = Ring;
        return coin;
    }

    /// <summary>A coin spawn point at <paramref name="at"/>.</summary>
    public GameObject SpawnPoint(Scene scene, GameObject parent, Vector3 at)
    {
        var p = scene.Create("MoneySpawnPoint", parent);
        // Set through Position after parenting, so the point is a world position wherever the
        // parent stands.
        p.Transform.Position = at;
        p.AddComponent<MoneySpawnPoint>().money_pref = Coin;
        return p;
    }

    /// <summary>A part-drop crate: a glowing crate with the part on top. <paramref name="name"/> is null for drop 6.</summary>
    public GameObject Drop(Scene scene, string? name, int identifier, Vector3 at, bool spoiler)
    {
        // A null name falls back to the identifier, so identifier 6 gives "drop_part_6".
        var drop = scene.Create(name ?? $"drop_part_{identifier}");
        drop.Transform.Position = at;
        var zone = drop.AddComponent<BoxCollider>();
        (zone.Size, zone.IsTrigger, zone.Center) = (new Vector3(2, 2, 2), true, new Vector3(0, 1, 0));
        var d = drop.AddComponent<Drop_object>();
        d.idetificator = identifier;
        d.ring_sound_destroy = Ring;
        var b = new MeshBuilder { Color = new Color(0.55f, 0.38f, 0.2f) };
        b.Place(new Vector3(0, 0.4f, 0));
        b.AddBevelledBox(new Vector3(1.1f, 0.8f, 1.1f), 0.06f);
        b.Color = Palette.Accent;
        b.Place(new Vector3(0, 0.4f, 0));
        // The band is 1.16 wide round a 1.1 crate, so it stands out 0.03 on each side and is not
        // hidden in the wood.
        b.AddBox(new Vector3(1.16f, 0.14f, 1.16f));
        var crate = drop.CreateChild("drop_crate");
        // Crate and part meshes are built anew on each call, unlike the static coin and pack
        // meshes, so each drop adds two more.
        Render(crate, b.ToMesh($"drop_crate_{identifier}"), Plain);
        var part = drop.CreateChild("drop_part", new Vector3(0, 1.35f, 0));
        var pb = new MeshBuilder();
        if (spoiler)
        {
            pb.Color = new Color(0.95f, 0.95f, 0.97f);
            pb.Place(new Vector3(0, 0.2f, 0));
            pb.AddBevelledBox(new Vector3(1.2f, 0.08f, 0.35f), 0.02f);
            pb.Color = new Color(0.3f, 0.3f, 0.33f);
            // The struts reach up to 0.175 and the blade's underside is at 0.16, so they overlap
            // slightly and leave no gap.
            pb.Place(new Vector3(-0.4f, 0, 0));
            pb.AddBox(new Vector3(0.06f, 0.35f, 0.12f));
            pb.Place(new Vector3(0.4f, 0, 0));
            pb.AddBox(new Vector3(0.06f, 0.35f, 0.12f));
        }
        else
        {
            pb.Color = new Color(0.12f, 0.12f, 0.13f);
            // A quarter turn about Z lays the cylinder's axis along X, so the wheel stands upright
            // on its tread.
            pb.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Vector3.One);
            pb.AddCylinder(0.45f, 0.3f, 18);
            pb.Color = new Color(0.85f, 0.85f, 0.9f);
            pb.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Vector3.One);
            pb.AddCylinder(0.28f, 0.32f, 12);
        }
        Render(part, pb.ToMesh(spoiler ? "drop_spoiler" : "drop_wheel"), Glow);
        part.AddComponent<CoinAnimation>().bob_height = 0.12f;
        var light = Lamp(drop, "drop_light", new Color(1f, 0.7f, 0.3f));
        // Replaces Lamp's height of 0.2, which would put the light inside the crate, with one
        // above the part at 1.35.
        light.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        light.Range = 6;
        return drop;
    }

    static readonly Mesh PackMesh = BuildPack();

    static Mesh BuildPack()
    {
        var b = new MeshBuilder { Color = new Color(0.35f, 0.2f, 0.65f) };
        b.AddBevelledBox(new Vector3(0.7f, 0.7f, 0.7f), 0.08f);
        b.Color = new Color(1f, 0.82f, 0.2f);
        // Both ribbons measure 0.74 against the box's 0.7, so they show 0.02 proud of its faces.
        b.AddBox(new Vector3(0.74f, 0.14f, 0.74f));
        b.AddBox(new Vector3(0.14f, 0.74f, 0.74f));
        b.Color = new Color(1f, 0.9f, 0.4f);
        b.Place(new Vector3(0, 0.42f, 0));
        b.AddSphere(0.14f, 8, 5);
        return b.ToMesh("secret_pack");
    }

    /// <summary>Secret pack <paramref name="number"/>, spinning above the spot where it is hidden.</summary>
    public GameObject Pack(Scene scene, int number, Vector3 at)
    {
        // Two digits at least: 3 gives "secretpack_03" and 12 gives "secretpack_12".
        var pack = scene.Create($"secretpack_{number:00}");
        pack.Transform.Position = at;
        var zone = pack.AddComponent<SphereCollider>();
        (zone.Radius, zone.IsTrigger, zone.Center) = (1f, true, new Vector3(0, 0.9f, 0));
        var s = pack.AddComponent<secretpack>();
        s.pack_nomber = number;
        s.ring_sound_destroy = Ring;
        // Same height as the zone's centre, so the trigger surrounds the model evenly.
        var model = pack.CreateChild("secretpack_model", new Vector3(0, 0.9f, 0));
        Render(model, PackMesh, Glow);
        var light = Lamp(pack, "secretpack_light", new Color(0.75f, 0.55f, 1f));
        light.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        return pack;
    }
}
