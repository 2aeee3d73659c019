using J = Volnar.Platform.Characters.HumanJoint;

namespace Volnar.Platform.Characters;

/// <summary>
/// One animated value of a clip: a joint's rotation about a local axis (X pitch, Y turn, Z roll, in degrees)
/// or, with <see cref="ClipChannel.Lift"/>, the hips' height offset in units:
/// value = Base + Amplitude · sin(2π (Cycles · t + Phase)), t running 0..1 over the clip (or one stride).
/// </summary>
internal readonly record struct ClipChannel(J Joint, int Axis, float Base, float Amplitude = 0, float Cycles = 1, float Phase = 0)
{
    public const int Lift = 3;

    public float Value(float t) => Amplitude == 0 ? Base : Base + Amplitude * MathF.Sin(2 * MathF.PI * (Cycles * t + Phase));
}

/// <summary>A clip: its channels, its length in seconds (one loop for a held clip) and how fast it fades in and out.</summary>
internal sealed record ClipData(ClipChannel[] Channels, float Length, bool Held, float FadeIn = 0.2f, float FadeOut = 0.3f);

/// <summary>
/// The figure's clips, made of a few sine channels each. Angles follow the figure's frame: +X tips a hanging
/// limb backward (so legs and arms swing forward with negative X), +X bends a knee and tips the spine or head
/// forward, +Z raises the right arm sideways and -Z the left.
/// </summary>
internal static class ClipLibrary
{
    const int X = 0, Y = 1, Z = 2, L = ClipChannel.Lift;

    static readonly ClipData[] Clips = Build();

    public static ClipData Get(HumanClip clip) => Clips[(int)clip];

    static ClipChannel C(J joint, int axis, float @base, float amplitude = 0, float cycles = 1, float phase = 0) =>
        new(joint, axis, @base, amplitude, cycles, phase);

    static ClipData[] Build()
    {
        var clips = new ClipData[Enum.GetValues<HumanClip>().Length];
        clips[(int)HumanClip.Idle] = new ClipData([
            C(J.Chest, X, 0, 1.5f), C(J.Head, Y, 0, 4, 1, 0.25f),
            C(J.LeftUpperArm, Z, -4, 1), C(J.RightUpperArm, Z, 4, 1), C(J.LeftLowerArm, X, -8), C(J.RightLowerArm, X, -8)], 4, true);
        clips[(int)HumanClip.Walk] = Stride(legs: 25, knees: 20, arms: 20, elbows: -15, lean: 3, bob: 0.02f);
        clips[(int)HumanClip.Run] = Stride(legs: 45, knees: 45, arms: 35, elbows: -70, lean: 12, bob: 0.04f);
        clips[(int)HumanClip.Jump] = new ClipData([
            C(J.LeftUpperLeg, X, -35), C(J.RightUpperLeg, X, -15), C(J.LeftLowerLeg, X, 50), C(J.RightLowerLeg, X, 30),
            C(J.LeftUpperArm, Z, -50), C(J.RightUpperArm, Z, 50), C(J.LeftLowerArm, X, -30), C(J.RightLowerArm, X, -30)], 1, true, 0.1f, 0.15f);
        clips[(int)HumanClip.Dance1] = new ClipData([
            C(J.Hips, L, 0, 0.05f, 2), C(J.Hips, Z, 0, 8), C(J.Head, Z, 0, 10),
            C(J.LeftUpperArm, Z, -60, 40), C(J.RightUpperArm, Z, 60, 40, 1, 0.5f), C(J.LeftLowerArm, X, -60), C(J.RightLowerArm, X, -60),
            C(J.LeftLowerLeg, X, 15, 15, 2), C(J.RightLowerLeg, X, 15, 15, 2, 0.5f)], 1, true);
        clips[(int)HumanClip.Dance2] = new ClipData([
            C(J.LeftUpperArm, Z, -150, 20, 2), C(J.RightUpperArm, Z, 150, 20, 2, 0.5f), C(J.Hips, Y, 0, 25), C(J.Chest, Y, 0, 15, 1, 0.5f),
            C(J.Head, X, 10, 10, 2), C(J.LeftLowerLeg, X, 20, 20, 2), C(J.RightLowerLeg, X, 20, 20, 2, 0.5f), C(J.Hips, L, -0.03f, 0.03f, 2)], 1.2f, true);
        clips[(int)HumanClip.Dance3] = new ClipData([
            C(J.LeftUpperArm, X, -60, 50), C(J.RightUpperArm, X, -60, 50, 1, 0.5f), C(J.LeftLowerArm, X, -90), C(J.RightLowerArm, X, -90),
            C(J.Spine, X, 10, 10, 2), C(J.Hips, L, 0, 0.04f, 2), C(J.LeftUpperLeg, X, -10, 20), C(J.RightUpperLeg, X, -10, 20, 1, 0.5f)], 0.8f, true);
        clips[(int)HumanClip.Drink] = new ClipData([
            C(J.RightUpperArm, X, -50), C(J.RightUpperArm, Z, 20), C(J.RightLowerArm, X, -120), C(J.RightHand, X, -20),
            C(J.Head, X, -20, 5, 3)], 5, false, 0.6f, 0.6f);
        clips[(int)HumanClip.Phone] = new ClipData([
            C(J.RightUpperArm, X, -25), C(J.RightUpperArm, Z, 10), C(J.RightLowerArm, X, -95), C(J.RightHand, Y, 30),
            C(J.Head, X, 25), C(J.Head, Y, 0, 3, 1)], 6, true, 0.4f, 0.4f);
        clips[(int)HumanClip.PickUp] = new ClipData([
            C(J.Spine, X, 45), C(J.Chest, X, 20), C(J.Hips, L, -0.3f), C(J.LeftUpperLeg, X, -50), C(J.RightUpperLeg, X, -50),
            C(J.LeftLowerLeg, X, 90), C(J.RightLowerLeg, X, 90), C(J.LeftUpperArm, X, -40), C(J.RightUpperArm, X, -60), C(J.RightLowerArm, X, -20)],
            2, false, 0.7f, 0.7f);
        clips[(int)HumanClip.Fall] = new ClipData([
            C(J.Spine, X, -40), C(J.Chest, X, -20), C(J.Hips, L, -0.6f), C(J.LeftUpperLeg, X, -70), C(J.RightUpperLeg, X, -60),
            C(J.LeftLowerLeg, X, 40), C(J.LeftUpperArm, Z, -80), C(J.RightUpperArm, Z, 80), C(J.Head, X, -20)], 3, false, 0.3f, 1f);
        clips[(int)HumanClip.Wave] = new ClipData([
            C(J.RightUpperArm, Z, 150), C(J.RightLowerArm, Z, 20, 25, 4), C(J.Head, Y, 10)], 2, false);
        clips[(int)HumanClip.Refuse] = new ClipData([
            C(J.Head, Y, 0, 30, 3), C(J.RightUpperArm, X, -40), C(J.RightLowerArm, X, -60), C(J.RightHand, Z, 0, 30, 3), C(J.LeftUpperArm, Z, -10)],
            1.8f, false);
        clips[(int)HumanClip.Angry1] = new ClipData([
            C(J.LeftUpperArm, X, -80, 15, 5), C(J.RightUpperArm, X, -80, 15, 5, 0.5f), C(J.LeftLowerArm, X, -40), C(J.RightLowerArm, X, -40),
            C(J.Chest, X, 12), C(J.Head, X, -10)], 2.5f, false);
        clips[(int)HumanClip.Angry2] = new ClipData([
            C(J.LeftUpperArm, Z, -45), C(J.RightUpperArm, Z, 45), C(J.LeftLowerArm, X, -100), C(J.RightLowerArm, X, -100),
            C(J.Chest, X, 8, 6, 3), C(J.Head, Y, 0, 20, 4)], 2.5f, false);
        for (int i = 0; i < 8; i++) clips[(int)HumanClip.Talk1 + i] = Talk(i);
        clips[(int)HumanClip.TalkStop] = new ClipData([C(J.Head, X, 12), C(J.RightUpperArm, X, -10), C(J.LeftUpperArm, X, -10)], 0.8f, false, 0.25f, 0.3f);
        clips[(int)HumanClip.SitInCar] = new ClipData([
            C(J.LeftUpperLeg, X, -85), C(J.RightUpperLeg, X, -85), C(J.LeftLowerLeg, X, 85), C(J.RightLowerLeg, X, 85), C(J.Hips, L, -0.45f),
            C(J.LeftUpperArm, X, -50), C(J.RightUpperArm, X, -50), C(J.LeftLowerArm, X, -30), C(J.RightLowerArm, X, -30), C(J.Spine, X, -10)],
            1, true, 0.3f, 0.3f);
        return clips;
    }

    /// <summary>A walking or running stride: one loop is two steps (left, then right).</summary>
    static ClipData Stride(float legs, float knees, float arms, float elbows, float lean, float bob) => new([
        C(J.LeftUpperLeg, X, 0, -legs), C(J.RightUpperLeg, X, 0, -legs, 1, 0.5f),
        C(J.LeftLowerLeg, X, knees, knees, 1, 0.1f), C(J.RightLowerLeg, X, knees, knees, 1, 0.6f),
        C(J.LeftUpperArm, X, 0, arms), C(J.RightUpperArm, X, 0, arms, 1, 0.5f),
        C(J.LeftLowerArm, X, elbows), C(J.RightLowerArm, X, elbows),
        C(J.Chest, X, lean), C(J.Hips, Y, 0, 4), C(J.Hips, L, 0, bob, 2, 0.25f)], 1, true);

    /// <summary>The eight talk gestures: one or both hands moving at different heights and rhythms, with a nod.</summary>
    static ClipData Talk(int i)
    {
        float lift = -30 - 6 * i, swing = 10 + 3 * i, rhythm = 2 + i % 3;
        var channels = new List<ClipChannel>
        {
            C(J.RightUpperArm, X, lift, swing, rhythm), C(J.RightLowerArm, X, -60, 15, rhythm, 0.25f),
            C(J.RightHand, Z, 0, 15, rhythm), C(J.Head, X, 0, 5, 3, i * 0.1f),
        };
        if (i % 2 == 1) channels.Add(C(J.LeftUpperArm, X, lift + 10, swing, rhythm, 0.5f));
        if (i % 2 == 1) channels.Add(C(J.LeftLowerArm, X, -55, 15, rhythm, 0.75f));
        if (i >= 4) channels.Add(C(J.Chest, Y, 0, 8, 1));
        return new ClipData(channels.ToArray(), 2.2f + 0.1f * i, false);
    }
}
