using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Characters;

/// <summary>The joints of a human figure, in hierarchy order (a parent before its children).</summary>
public enum HumanJoint
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

/// <summary>Body measurements of a figure. Lengths in units (metres).</summary>
public sealed record HumanBuild
{
    /// <summary>Standing height, feet to crown. Default 1.75.</summary>
    public float Height { get; init; } = 1.75f;

    /// <summary>Distance between the shoulder joints. Default 0.38 (0.34 for a female build).</summary>
    public float ShoulderWidth { get; init; } = 0.38f;

    /// <summary>Female proportions: narrower shoulders and waist, wider hips, slimmer limbs.</summary>
    public bool Female { get; init; }

    public static HumanBuild Male(float height = 1.78f) => new() { Height = height, ShoulderWidth = 0.39f * height / 1.78f };
    public static HumanBuild Woman(float height = 1.66f) => new() { Height = height, ShoulderWidth = 0.34f * height / 1.66f, Female = true };
}

/// <summary>
/// One body part hanging from a joint: it runs from the joint along <see cref="Axis"/> (in the joint's local
/// frame) for <see cref="Length"/>, <see cref="Width"/> across (side to side) and <see cref="Depth"/> deep
/// (front to back). Meshes and ragdoll shapes are made from these.
/// </summary>
public readonly record struct HumanLimb(HumanJoint Joint, Transform Transform, Vector3 Axis, float Length, float Width, float Depth)
{
    /// <summary>Half the larger cross dimension: the radius of a capsule around the limb.</summary>
    public float Radius => MathF.Max(Width, Depth) / 2;

    /// <summary>The limb's midpoint in its joint's local frame.</summary>
    public Vector3 LocalCenter => Axis * (Length / 2);
}

/// <summary>
/// A jointed human figure under an object: one child object per joint, named after <see cref="HumanJoint"/>
/// ("Hips", "RightHand", ...), in the bind pose (standing, arms down, facing +Z, feet at the object's origin).
/// An <see cref="Animator"/> turns the joints; a <see cref="Ragdoll"/> makes them physical. Build it with
/// <see cref="Build"/>, on a template or in a scene.
/// </summary>
public sealed class HumanFigure : Component
{
    public const int JointCount = 17;

    // A copy of a template gets its own joint array pointing at the copied joints; the sizes are shared.
    readonly Transform[] _joints = new Transform[JointCount];
    readonly Vector3[] _bindPositions = new Vector3[JointCount];
    readonly LimbShape[] _shapes = new LimbShape[JointCount];

    readonly record struct LimbShape(Vector3 Axis, float Length, float Width, float Depth);

    /// <summary>The measurements it was built with.</summary>
    public HumanBuild Measurements { get; private set; } = new();

    public Transform this[HumanJoint joint] => _joints[(int)joint];

    /// <summary>The joint's position in its parent's frame in the bind pose (the animator moves the hips from there).</summary>
    public Vector3 BindPosition(HumanJoint joint) => _bindPositions[(int)joint];

    /// <summary>Every limb with its joint object and size, in hierarchy order.</summary>
    public HumanLimb Limb(HumanJoint joint)
    {
        var s = _shapes[(int)joint];
        return new HumanLimb(joint, _joints[(int)joint], s.Axis, s.Length, s.Width, s.Depth);
    }

    public IEnumerable<HumanLimb> Limbs
    {
        get
        {
            for (int i = 0; i < JointCount; i++) yield return Limb((HumanJoint)i);
        }
    }

    /// <summary>The joint a joint hangs from; null for the hips.</summary>
    public static HumanJoint? ParentOf(HumanJoint joint) => joint switch
    {
        HumanJoint.Hips => null,
        HumanJoint.Spine => HumanJoint.Hips,
        HumanJoint.Chest => HumanJoint.Spine,
        HumanJoint.Neck => HumanJoint.Chest,
        HumanJoint.Head => HumanJoint.Neck,
        HumanJoint.LeftUpperArm or HumanJoint.RightUpperArm => HumanJoint.Chest,
        HumanJoint.LeftUpperLeg or HumanJoint.RightUpperLeg => HumanJoint.Hips,
        _ => joint - 1,
    };

    /// <summary>Builds the joints under <paramref name="root"/> for <paramref name="build"/> and returns the figure component.</summary>
    public static HumanFigure Build(GameObject root, HumanBuild build)
    {
        var figure = root.AddComponent<HumanFigure>();
        figure.Measurements = build;
        float h = build.Height;
        float shoulder = build.ShoulderWidth / 2;
        float hip = (build.Female ? 0.105f : 0.09f) * h;
        float limb = build.Female ? 0.9f : 1f;
        float waist = build.Female ? 0.85f : 1f;
        var down = -Vector3.UnitY;
        var up = Vector3.UnitY;

        // Joint positions relative to the parent, and the part that hangs from each, as fractions of height.
        figure.Add(HumanJoint.Hips, root.Transform, new Vector3(0, 0.50f * h, 0), up, 0.07f * h, 2.1f * hip * (build.Female ? 1.05f : 1f), 0.11f * h);
        figure.Add(HumanJoint.Spine, HumanJoint.Hips, new Vector3(0, 0.07f * h, 0), up, 0.12f * h, 0.16f * h * waist, 0.10f * h);
        figure.Add(HumanJoint.Chest, HumanJoint.Spine, new Vector3(0, 0.12f * h, 0), up, 0.15f * h, build.ShoulderWidth * 0.95f, 0.12f * h * waist);
        figure.Add(HumanJoint.Neck, HumanJoint.Chest, new Vector3(0, 0.15f * h, 0), up, 0.035f * h, 0.06f * h, 0.06f * h);
        figure.Add(HumanJoint.Head, HumanJoint.Neck, new Vector3(0, 0.035f * h, 0), up, 0.125f * h, 0.09f * h, 0.11f * h);
        foreach (var (upper, lower, hand, side) in new[]
                 {
                     (HumanJoint.LeftUpperArm, HumanJoint.LeftLowerArm, HumanJoint.LeftHand, -1f),
                     (HumanJoint.RightUpperArm, HumanJoint.RightLowerArm, HumanJoint.RightHand, 1f),
                 })
        {
            figure.Add(upper, HumanJoint.Chest, new Vector3(side * shoulder, 0.13f * h, 0), down, 0.17f * h, 0.055f * h * limb, 0.055f * h * limb);
            figure.Add(lower, upper, new Vector3(0, -0.17f * h, 0), down, 0.15f * h, 0.045f * h * limb, 0.045f * h * limb);
            figure.Add(hand, lower, new Vector3(0, -0.15f * h, 0), down, 0.09f * h, 0.05f * h * limb, 0.025f * h);
        }
        foreach (var (upper, lower, foot, side) in new[]
                 {
                     (HumanJoint.LeftUpperLeg, HumanJoint.LeftLowerLeg, HumanJoint.LeftFoot, -1f),
                     (HumanJoint.RightUpperLeg, HumanJoint.RightLowerLeg, HumanJoint.RightFoot, 1f),
                 })
        {
            figure.Add(upper, HumanJoint.Hips, new Vector3(side * hip, -0.01f * h, 0), down, 0.24f * h, 0.085f * h * limb, 0.085f * h * limb);
            figure.Add(lower, upper, new Vector3(0, -0.24f * h, 0), down, 0.22f * h, 0.065f * h * limb, 0.065f * h * limb);
            figure.Add(foot, lower, new Vector3(0, -0.22f * h, 0), Vector3.Normalize(new Vector3(0, -0.25f, 1)), 0.15f * h, 0.055f * h, 0.04f * h);
        }
        return figure;
    }

    void Add(HumanJoint joint, HumanJoint parent, Vector3 local, Vector3 axis, float length, float width, float depth) =>
        Add(joint, _joints[(int)parent], local, axis, length, width, depth);

    void Add(HumanJoint joint, Transform parent, Vector3 local, Vector3 axis, float length, float width, float depth)
    {
        var child = parent.GameObject.CreateChild(joint.ToString(), local);
        _joints[(int)joint] = child.Transform;
        _bindPositions[(int)joint] = local;
        _shapes[(int)joint] = new LimbShape(axis, length, width, depth);
    }
}
