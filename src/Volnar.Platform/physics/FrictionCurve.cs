namespace Volnar.Platform.Physics;

/// <summary>
/// How much of its load a tyre can push sideways or along its heading as it slips: grip rises to
/// <see cref="PeakGrip"/> at <see cref="PeakSlip"/>, falls to <see cref="SlideGrip"/> by <see cref="SlideSlip"/>
/// and stays there while the tyre slides. Slip is unitless (sliding speed over rolling speed); grip is a
/// fraction of the wheel's load, scaled by <see cref="Stiffness"/> (1 = dry road, lower = wet or gravel).
/// </summary>
public readonly record struct FrictionCurve(float PeakSlip, float PeakGrip, float SlideSlip, float SlideGrip, float Stiffness = 1f)
{
    /// <summary>A road tyre along its heading: full grip up to spinning, then three quarters.</summary>
    public static readonly FrictionCurve RoadForward = new(0.2f, 1.05f, 0.8f, 0.8f);

    /// <summary>A road tyre sideways: peak near 8 degrees of slip, then a controllable slide.</summary>
    public static readonly FrictionCurve RoadSideways = new(0.14f, 1.0f, 0.6f, 0.72f);

    /// <summary>Grip at <paramref name="slip"/> (its size counts, not its sign), already times <see cref="Stiffness"/>.</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float grip;
        if (!(slip < SlideSlip)) grip = SlideGrip;
        else if (slip < PeakSlip)
        {
            // A soft knee: steep at first, flat at the peak, so small slips answer smoothly.
            float x = slip / MathF.Max(PeakSlip, 1e-4f);
            grip = PeakGrip * x * (2 - x);
        }
        else grip = PeakGrip + (SlideGrip - PeakGrip) * (slip - PeakSlip) / MathF.Max(SlideSlip - PeakSlip, 1e-4f);
        return grip * Stiffness;
    }

    /// <summary>The most grip the curve gives, times <see cref="Stiffness"/>.</summary>
    public float MaxGrip => MathF.Max(PeakGrip, SlideGrip) * Stiffness;
}
