using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>How a person looks: build, skin, hair and clothes.</summary>
public sealed record PersonLook(
    string Name,
    bool Female,
    float Height,
    Color Skin,
    Color Hair,
    Color Top,
    Color Bottom,
    Color Shoes,
    bool LongHair = false,
    bool Skirt = false,
    bool Cap = false,
    Color? CapColor = null);

/// <summary>
/// The game's people: jointed figures with low-poly clothes, animated by an <see cref="Animator"/> whose bool
/// parameters carry the game's names ("dance_1", "drink", "padenie", ...). All people share one material;
/// the colours are in the meshes, made once per look.
/// </summary>
public static class PeopleModels
{
    public static readonly PersonLook Man = new("man", false, 1.8f, new(0.93f, 0.76f, 0.62f), new(0.24f, 0.16f, 0.1f),
        new(0.16f, 0.36f, 0.66f), new(0.2f, 0.22f, 0.28f), new(0.12f, 0.1f, 0.1f));

    public static readonly PersonLook Woman = new("woman", true, 1.68f, new(0.96f, 0.8f, 0.68f), new(0.62f, 0.28f, 0.12f),
        new(0.85f, 0.22f, 0.38f), new(0.95f, 0.92f, 0.86f), new(0.78f, 0.2f, 0.3f), LongHair: true, Skirt: true);

    /// <summary>The rating booth's host, in the booth's green uniform and cap.</summary>
    public static readonly PersonLook TerminalHost = new("terminal_host", true, 1.7f, new(0.95f, 0.79f, 0.66f), new(0.3f, 0.17f, 0.1f),
        new(0.1f, 0.62f, 0.45f), new(0.16f, 0.2f, 0.3f), new(0.96f, 0.96f, 0.96f), LongHair: true, Cap: true, CapColor: new(0.98f, 0.78f, 0.1f));

    /// <summary>The passers-by of the city.</summary>
    public static readonly PersonLook[] Pedestrians =
    [
        new("pedestrian_worker", false, 1.82f, new(0.85f, 0.67f, 0.52f), new(0.1f, 0.08f, 0.07f), new(0.95f, 0.55f, 0.1f), new(0.22f, 0.3f, 0.45f), new(0.3f, 0.22f, 0.15f), Cap: true, CapColor: new(0.95f, 0.8f, 0.15f)),
        new("pedestrian_student", false, 1.74f, new(0.95f, 0.8f, 0.66f), new(0.85f, 0.7f, 0.35f), new(0.3f, 0.62f, 0.35f), new(0.25f, 0.3f, 0.5f), new(0.92f, 0.92f, 0.92f)),
        new("pedestrian_office", false, 1.79f, new(0.72f, 0.52f, 0.38f), new(0.05f, 0.05f, 0.05f), new(0.92f, 0.93f, 0.96f), new(0.12f, 0.13f, 0.17f), new(0.08f, 0.06f, 0.05f)),
        new("pedestrian_grandpa", false, 1.7f, new(0.93f, 0.78f, 0.66f), new(0.85f, 0.85f, 0.85f), new(0.48f, 0.38f, 0.26f), new(0.35f, 0.33f, 0.3f), new(0.2f, 0.15f, 0.1f), Cap: true, CapColor: new(0.3f, 0.3f, 0.32f)),
        new("pedestrian_lady", true, 1.64f, new(0.97f, 0.83f, 0.72f), new(0.15f, 0.1f, 0.08f), new(0.55f, 0.3f, 0.65f), new(0.2f, 0.2f, 0.24f), new(0.1f, 0.1f, 0.1f), LongHair: true, Skirt: true),
        new("pedestrian_runner", true, 1.7f, new(0.8f, 0.6f, 0.46f), new(0.95f, 0.85f, 0.5f), new(0.1f, 0.75f, 0.8f), new(0.15f, 0.15f, 0.18f), new(0.95f, 0.35f, 0.2f), LongHair: true),
        new("pedestrian_babushka", true, 1.58f, new(0.94f, 0.8f, 0.7f), new(0.75f, 0.75f, 0.75f), new(0.35f, 0.5f, 0.3f), new(0.45f, 0.2f, 0.2f), new(0.2f, 0.15f, 0.12f), Skirt: true, Cap: true, CapColor: new(0.8f, 0.25f, 0.25f)),
        new("pedestrian_tourist", false, 1.76f, new(0.98f, 0.86f, 0.76f), new(0.9f, 0.6f, 0.3f), new(0.98f, 0.9f, 0.3f), new(0.55f, 0.45f, 0.3f), new(0.5f, 0.35f, 0.2f), Cap: true, CapColor: new(0.2f, 0.5f, 0.85f)),
        new("pedestrian_teen", true, 1.6f, new(0.88f, 0.7f, 0.58f), new(0.25f, 0.12f, 0.35f), new(0.2f, 0.2f, 0.22f), new(0.3f, 0.4f, 0.7f), new(0.95f, 0.95f, 0.95f), LongHair: true),
        new("pedestrian_chef", false, 1.84f, new(0.78f, 0.58f, 0.44f), new(0.12f, 0.1f, 0.08f), new(0.97f, 0.97f, 0.97f), new(0.3f, 0.3f, 0.3f), new(0.1f, 0.1f, 0.1f), Cap: true, CapColor: new(0.98f, 0.98f, 0.98f)),
    ];

    /// <summary>The people material: vertex colours only, shared by every figure.</summary>
    public static readonly Material Material = new("people", Color.White);

    /// <summary>Every animator parameter the game uses, with the clip it plays.</summary>
    public static readonly (string Parameter, HumanClip Clip)[] Parameters =
    [
        ("dance_1", HumanClip.Dance1), ("dance_2", HumanClip.Dance2), ("dance_3", HumanClip.Dance3),
        ("drink", HumanClip.Drink), ("phone_look", HumanClip.Phone), ("podbor", HumanClip.PickUp), ("padenie", HumanClip.Fall),
        ("hello_anim01", HumanClip.Wave), ("talk_no_anim", HumanClip.Refuse),
        ("angry1_anim", HumanClip.Angry1), ("angry2_anim", HumanClip.Angry2),
        ("talk_anim01", HumanClip.Talk1), ("talk_anim02", HumanClip.Talk2), ("talk_anim03", HumanClip.Talk3), ("talk_anim04", HumanClip.Talk4),
        ("talk_anim05", HumanClip.Talk5), ("talk_anim06", HumanClip.Talk6), ("talk_anim07", HumanClip.Talk7), ("talk_anim08", HumanClip.Talk8),
        ("talk_stop", HumanClip.TalkStop), ("sit_in_car", HumanClip.SitInCar),
        // The rating booth's host: a cheer, held, once rated; a bowed head at "no" and goodbye.
        ("dialog_success_pose", HumanClip.Dance2), ("dialog_next_pose", HumanClip.TalkStop),
    ];

    /// <summary>
    /// Metres beyond which a limb is drawn as its far version: plain boxes in its main colours without the face,
    /// fingers, bevels or cap brim, which are under a pixel there at 1280x720.
    /// </summary>
    public const float FarDistance = 15;

    static readonly Dictionary<(string look, HumanJoint joint), (Mesh near, Mesh far)> MeshCache = new();

    /// <summary>Dresses <paramref name="root"/> as a person of <paramref name="look"/> and gives it an animator.</summary>
    public static Animator Build(GameObject root, PersonLook look)
    {
        var build = look.Female ? HumanBuild.Woman(look.Height) : HumanBuild.Male(look.Height);
        var figure = HumanFigure.Build(root, build);
        foreach (var limb in figure.Limbs)
        {
            if (limb.Joint is HumanJoint.LeftHand or HumanJoint.RightHand or HumanJoint.Neck) continue;
            var r = limb.Transform.GameObject.AddComponent<MeshRenderer>();
            (r.Mesh, r.FarMesh) = MeshFor(look, figure, limb);
            r.FarDistance = FarDistance;
            r.SharedMaterial = Material;
            r.CastShadows = limb.Joint == HumanJoint.Chest;
        }
        var animator = root.AddComponent<Animator>();
        animator.Figure = figure;
        foreach (var (parameter, clip) in Parameters) animator.Bind(parameter, clip);
        return animator;
    }

    static (Mesh near, Mesh far) MeshFor(PersonLook look, HumanFigure figure, HumanLimb limb)
    {
        if (MeshCache.TryGetValue((look.Name, limb.Joint), out var cached)) return cached;
        var b = new MeshBuilder();
        var far = new MeshBuilder();
        float h = figure.Measurements.Height;
        Vector3 Center(float along) => limb.Axis * along;
        // A part that still shows from afar goes into the far version too, as a plain box.
        void Box(Color c, Vector3 center, Vector3 size, float bevel = 0.012f, bool seenFar = true)
        {
            b.Color = c;
            b.Place(center);
            b.AddBevelledBox(size, bevel);
            if (!seenFar) return;
            far.Color = c;
            far.Place(center);
            far.AddBox(size);
        }
        var size = new Vector3(limb.Width, limb.Length, limb.Depth);
        switch (limb.Joint)
        {
            case HumanJoint.Hips:
                Box(look.Bottom, Center(limb.Length * 0.5f), size);
                if (look.Skirt) Box(look.Bottom, Center(-0.06f * h), new Vector3(limb.Width * 1.35f, 0.2f * h, limb.Depth * 1.5f), 0.02f);
                break;
            case HumanJoint.Spine:
                Box(look.Top, Center(limb.Length * 0.5f), size);
                break;
            case HumanJoint.Chest:
                Box(look.Top, Center(limb.Length * 0.5f), size, 0.02f);
                Box(look.Skin, Center(limb.Length + 0.02f * h), new Vector3(0.055f * h, 0.05f * h, 0.055f * h), seenFar: false);
                break;
            case HumanJoint.Head:
                Box(look.Skin, Center(limb.Length * 0.45f), new Vector3(limb.Width, limb.Length * 0.9f, limb.Depth), 0.02f);
                // Face: eyes and a nose, so the figure has a front.
                var eyeY = limb.Length * 0.5f;
                Box(new Color(0.08f, 0.08f, 0.1f), new Vector3(-0.02f * h, eyeY, limb.Depth * 0.5f), new Vector3(0.012f * h, 0.012f * h, 0.006f), 0, seenFar: false);
                Box(new Color(0.08f, 0.08f, 0.1f), new Vector3(0.02f * h, eyeY, limb.Depth * 0.5f), new Vector3(0.012f * h, 0.012f * h, 0.006f), 0, seenFar: false);
                Box(look.Skin * 0.92f, new Vector3(0, limb.Length * 0.38f, limb.Depth * 0.52f), new Vector3(0.014f * h, 0.025f * h, 0.02f * h), 0, seenFar: false);
                // Hair on top and at the back; long hair falls to the shoulders.
                Box(look.Hair, new Vector3(0, limb.Length * 0.86f, -0.005f * h), new Vector3(limb.Width * 1.08f, limb.Length * 0.28f, limb.Depth * 1.08f), 0.015f);
                Box(look.Hair, new Vector3(0, limb.Length * (look.LongHair ? 0.3f : 0.6f), -limb.Depth * 0.45f),
                    new Vector3(limb.Width * 1.06f, limb.Length * (look.LongHair ? 0.95f : 0.5f), limb.Depth * 0.22f), 0.01f, seenFar: look.LongHair);
                if (look.Cap)
                {
                    var cap = look.CapColor ?? look.Top;
                    Box(cap, new Vector3(0, limb.Length * 0.98f, 0), new Vector3(limb.Width * 1.14f, limb.Length * 0.18f, limb.Depth * 1.14f), 0.015f);
                    Box(cap, new Vector3(0, limb.Length * 0.9f, limb.Depth * 0.62f), new Vector3(limb.Width * 0.9f, 0.01f * h, limb.Depth * 0.45f), 0.004f, seenFar: false);
                }
                break;
            case HumanJoint.LeftUpperArm or HumanJoint.RightUpperArm:
                Box(look.Top, Center(limb.Length * 0.5f), size);
                break;
            case HumanJoint.LeftLowerArm or HumanJoint.RightLowerArm:
                Box(look.Skin, Center(limb.Length * 0.5f), size);
                Box(look.Skin, Center(limb.Length + 0.04f * h), new Vector3(limb.Width * 1.05f, 0.08f * h, limb.Depth * 0.7f), seenFar: false);
                break;
            case HumanJoint.LeftUpperLeg or HumanJoint.RightUpperLeg:
                Box(look.Skirt ? look.Skin : look.Bottom, Center(limb.Length * 0.5f), size);
                break;
            case HumanJoint.LeftLowerLeg or HumanJoint.RightLowerLeg:
                Box(look.Skirt ? look.Skin : look.Bottom, Center(limb.Length * 0.5f), size);
                // The shoe sits on the lower leg, so a step shows it.
                Box(look.Shoes, Center(limb.Length + 0.02f * h) + new Vector3(0, 0, 0.035f * h), new Vector3(limb.Width * 1.1f, 0.05f * h, 0.15f * h));
                break;
            default:
                Box(look.Top, Center(limb.Length * 0.5f), size);
                break;
        }
        var meshes = (b.ToMesh($"{look.Name}_{limb.Joint}"), far.ToMesh($"{look.Name}_{limb.Joint} far"));
        MeshCache[(look.Name, limb.Joint)] = meshes;
        return meshes;
    }
}
