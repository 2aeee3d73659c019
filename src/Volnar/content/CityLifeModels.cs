using System.Numerics;
using Volnar.City;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Content;

/// <summary>The breakable street props.</summary>
public enum StreetProp { Bin, Cone, Bench, Hydrant, Sign, Barrier }

/// <summary>
/// The city's life as templates and builders: a pedestrian per look (for the kit's pedestrian spawner and for
/// talking pairs), the extras that make a traffic car template paint itself and clean itself up, talking-pair
/// spots, breakable street props and the fountain. Build the templates once per engine; the builders place
/// objects in a scene being built.
/// </summary>
public sealed class CityLifeModels
{
    static readonly Material Plain = new("city_life", Color.White);
    static readonly Material Glass = new("bottle_glass", new Color(1, 1, 1, 0.8f));

    /// <summary>Paints of the traffic cars.</summary>
    public static readonly Color[] TrafficColors =
    [
        new(0.78f, 0.1f, 0.1f), new(0.1f, 0.25f, 0.7f), new(0.92f, 0.92f, 0.9f), new(0.12f, 0.12f, 0.13f),
        new(0.55f, 0.57f, 0.6f), new(0.1f, 0.45f, 0.22f), new(0.95f, 0.75f, 0.1f), new(0.45f, 0.2f, 0.1f),
        new(0.35f, 0.6f, 0.85f), new(0.6f, 0.1f, 0.35f),
    ];

    /// <summary>
    /// Paths the city's navigation should find per frame (set <c>NavigationSystem.PathsPerFrame</c> to it). Pedestrians
    /// ask for a new wander target whenever they stand (on arrival and every frame of a pause), and a path across
    /// the city costs about 0.2 ms; two a frame keep a hundred pedestrians' agents near half a millisecond, and a
    /// waiting pedestrian only stands a few frames longer.
    /// </summary>
    public const int PathsPerFrame = 2;

    /// <summary>A pedestrian's weight in kilograms, as a car meets it.</summary>
    public const float Weight = 70;

    /// <summary>Walking speed of a calm pedestrian, units per second (5 once frightened).</summary>
    public const float WalkSpeed = 1.4f;

    /// <summary>Pedestrians for the kit's spawner, one per look in <see cref="PeopleModels.Pedestrians"/>; the clean-up counts them off the kit manager.</summary>
    public IReadOnlyList<GameObject> Pedestrians { get; }

    /// <summary>The same people for talking pairs: not made by the spawner, so they carry no distance clean-up.</summary>
    public IReadOnlyList<GameObject> Talkers { get; }

    /// <summary>The bottle a pedestrian drinks from.</summary>
    public GameObject Bottle { get; }

    /// <summary>The phone a pedestrian looks at.</summary>
    public GameObject Phone { get; }

    public CityLifeModels(Engine engine)
    {
        var library = GameSounds.Of(engine);
        Bottle = Prop("bootle", BottleMesh, Glass);
        Phone = Prop("phone", PhoneMesh, Plain);
        var people = new List<GameObject>();
        var talkers = new List<GameObject>();
        foreach (var look in PeopleModels.Pedestrians)
        {
            var cry = look.Female ? library.CryWoman : library.CryMan;
            people.Add(Pedestrian(look, cry, counted: true));
            talkers.Add(Pedestrian(look, cry, counted: false));
        }
        Pedestrians = people;
        Talkers = talkers;
    }

    GameObject Pedestrian(PersonLook look, AudioClip cry, bool counted)
    {
        var root = GameObject.CreateTemplate(counted ? look.Name : look.Name + "_talker");
        root.Tag = "Human";
        // The controller's capsule is the pedestrian's own collider; the body under it gives the person a
        // person's weight, so a car knocks it aside instead of stopping at it (the body turns kinematic at death).
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.28f;
        controller.Height = look.Height;
        // The script hands the controller half the agent's velocity; doubling it keeps the stride matching the walk.
        controller.MoveSpeedMultiplier = 2;
        root.AddComponent<Rigidbody>().Mass = Weight;
        PeopleModels.Build(root, look);
        var figure = root.GetComponent<HumanFigure>()!;
        root.AddComponent<Ragdoll>();
        var agent = root.AddComponent<NavMeshAgent>();
        (agent.Speed, agent.StoppingDistance, agent.Radius, agent.UpdateRotation) = (WalkSpeed, 0.5f, 0.35f, false);
        var audio = root.AddComponent<AudioSource>();
        (audio.SpatialBlend, audio.MinDistance, audio.MaxDistance) = (1, 3, 60);
        var ai = root.AddComponent<AICharacterControl>();
        ai.playerRoot = figure[HumanJoint.Hips];
        ai.my_right_hand = figure[HumanJoint.RightHand];
        ai.bootle_pref = Bottle;
        ai.phone_pref = Phone;
        ai.deathSoundClips = [cry];
        // Only what the kit's spawner made is cleaned up far away; a talking pair stays where the city put it.
        if (!counted) return root;
        var clean = root.AddComponent<DestroyDistantObject>();
        clean.myRoot = root;
        clean.myBody = figure[HumanJoint.Chest].GameObject.GetComponent<MeshRenderer>();
        clean.human = true;
        return root;
    }

    /// <summary>
    /// Adds to a traffic-car template a random paint (its own material instance per car) and the distance
    /// clean-up that counts it off the kit manager. Call once per template, before the spawner copies it.
    /// </summary>
    public static void MakeTrafficCarAlive(GameObject template)
    {
        template.AddComponent<AIcar_randomcolor>().car_colors = TrafficColors;
        var clean = template.AddComponent<DestroyDistantObject>();
        clean.myRoot = template;
        clean.myBody = template.GetComponent<TrafficCar>()?.BodyRenderer ?? template.GetComponentInChildren<MeshRenderer>();
        clean.vehicle = true;
    }

    /// <summary>
    /// A spot where two of <paramref name="templates"/> (use <see cref="Talkers"/>) stand 1.2 units apart facing each
    /// other across <paramref name="at"/>, the pair's line turned by <paramref name="heading"/> degrees; it makes
    /// them at first activation and removes itself.
    /// </summary>
    public static GameObject TalkingPairSpot(Scene scene, Vector3 at, IReadOnlyList<GameObject> templates, float heading = 0)
    {
        var spot = scene.Create("talking_pair", localPosition: at);
        spot.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var first = spot.CreateChild("AI_1_point", new Vector3(-0.6f, 0, 0));
        first.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var second = spot.CreateChild("AI_2_point", new Vector3(0.6f, 0, 0));
        second.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var talk = spot.AddComponent<AICharacters_talk>();
        talk.humanTemplates = templates.ToArray();
        (talk.AI_1_point, talk.AI_2_point) = (first.Transform, second.Transform);
        return spot;
    }

    sealed record PropSpec(Mesh Mesh, Vector3 Size, float Mass, bool People, AudioClip Sound, GameObject? Debris);

    /// <summary>
    /// A street prop of <paramref name="kind"/> standing at <paramref name="at"/>, turned by <paramref name="heading"/>
    /// degrees, with its shape (<see cref="PropShape"/>) and made breakable (<see cref="MakeBreakable"/>).
    /// </summary>
    public static GameObject BreakableProp(Scene scene, StreetProp kind, Vector3 at, float heading = 0)
    {
        var prop = scene.Create(PropName(kind), localPosition: at);
        prop.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        PropShape(prop, kind);
        MakeBreakable(prop, kind);
        return prop;
    }

    /// <summary>The scene name of a prop of <paramref name="kind"/>: "breakable_bin", "breakable_cone", ...</summary>
    public static string PropName(StreetProp kind) => "breakable_" + kind.ToString().ToLowerInvariant();

    /// <summary>Gives <paramref name="prop"/> the model and the solid box of its kind, standing on its origin.</summary>
    public static void PropShape(GameObject prop, StreetProp kind)
    {
        var spec = Specs[(int)kind];
        var renderer = prop.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.CastShadows) = (spec.Mesh, Plain, true);
        var box = prop.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (spec.Size, new Vector3(0, spec.Size.Y / 2, 0));
    }

    /// <summary>
    /// Makes a prop of <paramref name="kind"/> fixed until a car hits it (a bin or a cone also when a person walks
    /// into it), then loose, with a sound; a bin spills litter and a hydrant spouts water once. A broken prop is
    /// removed 20 s later.
    /// </summary>
    public static void MakeBreakable(GameObject prop, StreetProp kind)
    {
        var spec = Specs[(int)kind];
        var breakable = prop.AddComponent<Rigidbody_forObjects_and_destroy>();
        (breakable.vehicle_s, breakable.humans_s, breakable.destroytime, breakable.mass_object) = (true, spec.People, 20, spec.Mass);
        breakable.DestroySound = spec.Sound;
        if (spec.Debris is not null)
        {
            breakable.spawn_on_break = true;
            breakable.break_template = spec.Debris;
        }
    }

    /// <summary>A round fountain basin at <paramref name="at"/> whose water plays while the camera is within 52 units.</summary>
    public static GameObject Fountain(Scene scene, Vector3 at)
    {
        var fountain = scene.Create("fountain", localPosition: at);
        var renderer = fountain.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (FountainMesh, Plain);
        fountain.AddComponent<BoxCollider>().Size = new Vector3(5.6f, 0.7f, 5.6f);
        fountain.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.35f, 0);
        var water = fountain.CreateChild("water", new Vector3(0, 2.1f, 0)).AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Water);
        (water.PlayOnStart, water.Speed, water.Spread) = (false, 4.5f, 0.18f);
        fountain.AddComponent<fountain_distance>();
        return fountain;
    }

    static GameObject Prop(string name, Mesh mesh, Material material)
    {
        var prop = GameObject.CreateTemplate(name);
        var renderer = prop.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, material);
        return prop;
    }

    static readonly PropSpec[] Specs =
    [
        new(Build(b => { b.Color = new Color(0.2f, 0.42f, 0.25f); Cylinder(b, 0.3f, 0.9f, 0.45f); b.Color = new Color(0.15f, 0.3f, 0.18f); Cylinder(b, 0.33f, 0.06f, 0.92f); }, "bin"),
            new Vector3(0.6f, 0.95f, 0.6f), 12, true, PropSounds.Thud, Litter()),
        new(Build(b => { b.Color = new Color(0.95f, 0.4f, 0.08f); b.Place(new Vector3(0, 0.03f, 0)); b.AddBox(new Vector3(0.45f, 0.06f, 0.45f));
                b.Place(Vector3.Zero); b.AddLathe([new(0.18f, 0.06f), new(0.04f, 0.72f)], 10, 0, 0.72f, caps: true);
                b.Color = new Color(0.95f, 0.95f, 0.95f); b.Place(Vector3.Zero); b.AddLathe([new(0.125f, 0.34f), new(0.095f, 0.46f)], 10, 0.3f, 0.5f, caps: false); }, "cone"),
            new Vector3(0.45f, 0.72f, 0.45f), 2, true, PropSounds.Thud, null),
        new(Build(b => { b.Color = new Color(0.55f, 0.35f, 0.18f); for (int i = 0; i < 3; i++) { b.Place(new Vector3(0, 0.45f, -0.15f + 0.15f * i)); b.AddBox(new Vector3(1.8f, 0.05f, 0.12f)); }
                b.Place(new Vector3(0, 0.75f, -0.3f)); b.AddBox(new Vector3(1.8f, 0.25f, 0.05f));
                b.Color = new Color(0.15f, 0.15f, 0.16f); foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f]) { b.Place(new Vector3(x, 0.22f, 0)); b.AddBox(new Vector3(0.06f, 0.45f, 0.5f)); } }, "bench"),
            new Vector3(1.8f, 0.9f, 0.65f), 40, false, PropSounds.Thud, null),
        new(Build(b => { b.Color = new Color(0.8f, 0.12f, 0.1f); Cylinder(b, 0.14f, 0.6f, 0.3f); b.Place(new Vector3(0, 0.65f, 0)); b.AddSphere(0.15f, 10, 6);
                b.Place(new Vector3(0, 0.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Vector3.One); b.AddCylinder(0.06f, 0.42f, 8); }, "hydrant"),
            new Vector3(0.42f, 0.8f, 0.32f), 30, false, PropSounds.Clatter, Spout()),
        new(Build(b => { b.Color = new Color(0.5f, 0.5f, 0.52f); Cylinder(b, 0.04f, 2.2f, 1.1f);
                b.Color = new Color(0.15f, 0.35f, 0.8f); b.Place(new Vector3(0, 2.0f, 0.05f)); b.AddBox(new Vector3(0.6f, 0.6f, 0.04f));
                b.Color = Color.White; b.Place(new Vector3(0, 2.0f, 0.075f)); b.AddBox(new Vector3(0.38f, 0.38f, 0.01f)); }, "sign"),
            new Vector3(0.3f, 2.3f, 0.3f), 8, false, PropSounds.Clatter, null),
        new(Build(b => { for (int k = 0; k < 4; k++) { b.Color = k % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.White; b.Place(new Vector3(-0.6f + k * 0.4f, 0.8f, 0)); b.AddBox(new Vector3(0.4f, 0.25f, 0.06f)); }
                b.Color = new Color(0.5f, 0.5f, 0.52f); foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f]) { b.Place(new Vector3(x, 0.4f, 0)); b.AddBox(new Vector3(0.06f, 0.8f, 0.3f)); } }, "barrier"),
            new Vector3(1.6f, 1.0f, 0.3f), 10, false, PropSounds.Clatter, null),
    ];

    static Mesh Build(Action<MeshBuilder> shape, string name)
    {
        var b = new MeshBuilder();
        shape(b);
        return b.ToMesh(name);
    }

    static void Cylinder(MeshBuilder b, float radius, float height, float centreY)
    {
        b.Place(new Vector3(0, centreY, 0));
        b.AddCylinder(radius, height, 12);
    }

    static readonly Mesh BottleMesh = Build(b =>
    {
        b.Color = new Color(0.25f, 0.55f, 0.3f);
        b.Place(Vector3.Zero);
        b.AddLathe([new(0.032f, -0.09f), new(0.032f, 0.03f), new(0.012f, 0.07f), new(0.012f, 0.1f)], 8, -0.09f, 0.1f, caps: true);
    }, "bootle");

    static readonly Mesh PhoneMesh = Build(b =>
    {
        b.Color = new Color(0.08f, 0.08f, 0.1f);
        b.Place(Vector3.Zero);
        b.AddBevelledBox(new Vector3(0.07f, 0.14f, 0.01f), 0.004f);
        b.Color = new Color(0.35f, 0.6f, 0.9f);
        b.Place(new Vector3(0, 0, 0.0055f));
        b.AddBox(new Vector3(0.06f, 0.12f, 0.001f));
    }, "phone");

    static readonly Mesh FountainMesh = Build(b =>
    {
        b.Color = new Color(0.78f, 0.76f, 0.72f);
        b.Place(Vector3.Zero);
        // Basin wall with a rim, the water surface inside, and a column with a bowl on top.
        b.AddLathe([new(2.8f, 0), new(2.8f, 0.7f), new(2.5f, 0.7f), new(2.5f, 0.15f)], 24, 0, 0.7f, caps: false);
        b.Color = new Color(0.35f, 0.6f, 0.8f);
        b.Place(new Vector3(0, 0.5f, 0));
        b.AddCylinder(2.5f, 0.02f, 24);
        b.Color = new Color(0.72f, 0.7f, 0.66f);
        b.Place(Vector3.Zero);
        b.AddLathe([new(0.35f, 0), new(0.25f, 1.6f), new(0.9f, 1.9f), new(0.9f, 2.05f), new(0.2f, 2.05f)], 16, 0, 2.05f, caps: true);
    }, "fountain");

    // A spilled bin: a few pieces of litter that tumble and go.
    static GameObject Litter()
    {
        var litter = GameObject.CreateTemplate("litter");
        var mesh = Shapes.Box(new Vector3(0.14f, 0.1f, 0.18f), new Color(0.85f, 0.82f, 0.7f));
        for (int i = 0; i < 4; i++)
        {
            var piece = litter.CreateChild("piece", new Vector3(-0.2f + 0.13f * i, 0.5f + 0.1f * i, 0.05f * (i % 2)));
            var r = piece.AddComponent<MeshRenderer>();
            (r.Mesh, r.SharedMaterial) = (mesh, Plain);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.1f, 0.18f);
            piece.AddComponent<Rigidbody>().Mass = 0.2f;
        }
        litter.AddComponent<DestroyTimeObject>().destroy_time = 12;
        return litter;
    }

    // A broken hydrant: a jet of water for a few seconds.
    static GameObject Spout()
    {
        var spout = GameObject.CreateTemplate("hydrant_spout");
        var water = spout.CreateChild("jet", new Vector3(0, 0.3f, 0)).AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Water);
        (water.Speed, water.Spread) = (7, 0.1f);
        spout.AddComponent<DestroyTimeObject>().destroy_time = 8;
        return spout;
    }
}
