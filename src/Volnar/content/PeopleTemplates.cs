using System.Numerics;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The city's people as object templates: a pedestrian per look (figure and animator, walking capsule,
/// navigation agent that does not turn the figure itself, audio source, tag "Human"), the realtor and the
/// rating terminal with its host.
/// </summary>
public static class PeopleTemplates
{
    /// <summary>The estate agent: a dark suit and a yellow tie, the game's only one.</summary>
    public static readonly PersonLook Realtor = new("realtor", false, 1.8f, new(0.9f, 0.74f, 0.6f), new(0.12f, 0.1f, 0.08f),
        new(0.15f, 0.16f, 0.22f), new(0.15f, 0.16f, 0.22f), new(0.05f, 0.04f, 0.04f));

    /// <summary>The rating terminal's host, in the terminal's colours.</summary>
    public static readonly PersonLook TerminalHost = new("terminal_host", true, 1.7f, new(0.95f, 0.8f, 0.68f), new(0.95f, 0.85f, 0.4f),
        new(0.1f, 0.55f, 0.45f), new(0.12f, 0.12f, 0.15f), new(0.1f, 0.55f, 0.45f), LongHair: true, Cap: true, CapColor: new(0.1f, 0.55f, 0.45f));

    /// <summary>Walking speed of pedestrians, metres per second.</summary>
    public const float WalkSpeed = 1.4f;

    /// <summary>One template per pedestrian look, named "pedestrian_…".</summary>
    public static List<GameObject> Pedestrians()
    {
        var list = new List<GameObject>();
        foreach (var look in PeopleModels.Pedestrians)
        {
            var t = GameObject.CreateTemplate(look.Name);
            t.Tag = "Human";
            PeopleModels.Build(t, look);
            var cc = t.AddComponent<CharacterController>();
            (cc.Radius, cc.Height) = (0.28f, look.Height);
            var agent = t.AddComponent<NavMeshAgent>();
            (agent.Speed, agent.StoppingDistance, agent.UpdateRotation, agent.Radius) = (WalkSpeed, 0.6f, false, 0.3f);
            var voice = t.AddComponent<AudioSource>();
            (voice.SpatialBlend, voice.MaxDistance) = (1, 40);
            list.Add(t);
        }
        return list;
    }

    /// <summary>The realtor standing at his spot with the trigger zone where he talks to the player.</summary>
    public static GameObject PlaceRealtor(Scene scene)
    {
        var go = scene.Create("realtor", localPosition: CityLayout.Realtor);
        go.Transform.LocalEulerAngles = new Vector3(0, CityLayout.RealtorHeading, 0);
        PeopleModels.Build(go.CreateChild("realtor_figure"), Realtor);
        var zone = go.AddComponent<BoxCollider>();
        // Where he speaks to the player: a few steps round him, near enough to talk without touching.
        (zone.Size, zone.Center, zone.IsTrigger) = (new Vector3(8, 2.4f, 8), new Vector3(0, 1.2f, 0), true);
        var body = go.CreateChild("realtor_body").AddComponent<CapsuleCollider>();
        (body.Radius, body.Height, body.Center) = (0.3f, 1.8f, new Vector3(0, 0.9f, 0));
        return go;
    }

    /// <summary>The rating terminal: a booth with a screen and its host beside it; a trigger zone round the front.</summary>
    public static GameObject RatingTerminal()
    {
        var t = GameObject.CreateTemplate("rating_terminal");
        var booth = t.CreateChild("rating_terminal_booth");
        var r = booth.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (Booth(), Palette.Props);
        var solid = booth.AddComponent<BoxCollider>();
        (solid.Size, solid.Center) = (new Vector3(1.6f, 2.6f, 1.0f), new Vector3(0, 1.3f, 0));
        var host = t.CreateChild("rating_terminal_host", new Vector3(1.3f, 0, 0.4f));
        host.Transform.LocalEulerAngles = new Vector3(0, -20, 0);
        var animator = PeopleModels.Build(host, TerminalHost);
        animator.Bind("dialog_success_pose", HumanClip.Dance1);
        animator.Bind("dialog_next_pose", HumanClip.Refuse);
        var zone = t.AddComponent<BoxCollider>();
        (zone.Size, zone.Center, zone.IsTrigger) = (new Vector3(5, 2.4f, 5), new Vector3(0, 1.2f, 2), true);
        t.AddComponent<AudioSource>();
        return t;
    }

    static Mesh Booth()
    {
        var b = new MeshBuilder();
        var teal = new Color(0.1f, 0.55f, 0.45f);
        b.Box(teal, new Vector3(0, 1.2f, 0), new Vector3(1.5f, 2.4f, 0.9f), bevel: 0.08f);
        b.Box(new Color(0.08f, 0.08f, 0.1f), new Vector3(0, 1.5f, 0.46f), new Vector3(1.1f, 0.8f, 0.02f));
        b.Box(new Color(0.55f, 0.9f, 0.8f), new Vector3(0, 1.5f, 0.47f), new Vector3(1.0f, 0.7f, 0.02f));
        for (int k = 0; k < 5; k++)
            b.Box(new Color(1f, 0.8f, 0.1f), new Vector3(-0.4f + k * 0.2f, 2.25f, 0.46f), new Vector3(0.14f, 0.14f, 0.02f), ModelKit.Roll(45));
        b.Box(Color.White, new Vector3(0, 2.5f, 0), new Vector3(1.7f, 0.12f, 1.1f));
        return b.ToMesh("rating booth");
    }
}
