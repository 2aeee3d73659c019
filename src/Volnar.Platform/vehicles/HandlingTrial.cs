using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Vehicles;

/// <summary>How a car took a kerb: the most its body rose over its new level, its most pitch, the longest a wheel left the ground, the speed it kept, and how far it had risen at the end.</summary>
public readonly record struct KerbResult(float OvershootMetres, float PitchDegrees, float AirborneSeconds, float SpeedKept, float RisenMetres);

/// <summary>How a car met a wall: how long it took to stop, the share of its speed it bounced back with, the share of its speed along the wall it kept, and the most it rolled or pitched.</summary>
public readonly record struct WallResult(float StopSeconds, float Restitution, float AlongKept, float MostTipDegrees);

/// <summary>
/// Drives a car through the manoeuvres a handling test runs, through its plain controls, one frame at a time on
/// the host, and measures what it does: acceleration, top speed, braking, lift-off, turning, step steer,
/// kerbs and walls. The car must have a driver and these controls; places and headings are the caller's. The
/// host's frame time must be the physics step, so that each frame is one step.
/// </summary>
public sealed class HandlingTrial(IFrameHost host, CarPhysics car, CarControls controls)
{
    const float Kmh = 3.6f;
    const float Step = FrameClock.FixedStep;

    Rigidbody Body => car.Body ?? throw new InvalidOperationException("the car has no body");

    /// <summary>Speed along the heading in km/h.</summary>
    public float Speed => car.ForwardSpeedKmh;

    /// <summary>Puts the car at <paramref name="at"/> heading <paramref name="heading"/> degrees (0 is +Z), lets it settle on its wheels, and sets it rolling at <paramref name="kmh"/> for a few steps, its controls let go at the end.</summary>
    public void Place(Vector3 at, float heading, float kmh = 0)
    {
        Release();
        Teleport.To(car.GameObject, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180));
        // It comes to rest on its wheels where it was put, then runs a few steps at the speed.
        for (int i = 0; i < 60; i++) { Body.Velocity = Vector3.UnitY * Body.Velocity.Y; host.Frames(1); }
        Body.AngularVelocity = Vector3.Zero;
        for (int i = 0; i < 15; i++) { Hold(kmh); Body.Velocity = car.Transform.Forward * (kmh / Kmh) + Vector3.UnitY * Body.Velocity.Y; host.Frames(1); }
        Release();
    }

    /// <summary>Lets go of every control.</summary>
    public void Release()
    {
        (controls.AccelForward, controls.AccelBack, controls.SteerTarget, controls.Handbrake, controls.Boost) = (0, 0, 0, false, false);
    }

    /// <summary>Sets the accelerator to hold <paramref name="kmh"/>: more below it, less above.</summary>
    public void Hold(float kmh) => controls.AccelForward = kmh <= 0 ? 0 : Math.Clamp(0.25f + (kmh - Speed) * 0.2f, 0, 1);

    /// <summary>
    /// With the accelerator down from rest for <paramref name="metres"/> (or a minute): the seconds to 50 and
    /// to 100 km/h (null when not reached) and the fastest it went, in km/h.
    /// </summary>
    public (float? To50, float? To100, float Top) Accelerate(float metres)
    {
        var from = car.Transform.Position;
        float t = 0, top = 0;
        float? to50 = null, to100 = null;
        controls.AccelForward = 1;
        Run(60, () =>
        {
            t += Step;
            top = MathF.Max(top, Speed);
            if (to50 is null && Speed >= 50) to50 = t;
            if (to100 is null && Speed >= 100) to100 = t;
        }, () => Flat(car.Transform.Position - from).Length() >= metres);
        Release();
        return (to50, to100, top);
    }

    /// <summary>Metres to stop from the speed the car is at, with the pedal or the handbrake.</summary>
    public float StoppingDistance(bool handbrake)
    {
        var from = car.Transform.Position;
        if (handbrake) controls.Handbrake = true;
        else controls.AccelBack = -1;
        Run(20, () => { }, () => Speed <= 0.5f);
        Release();
        return Flat(car.Transform.Position - from).Length();
    }

    /// <summary>Mean deceleration in units per second squared off the accelerator from <paramref name="fromKmh"/> down to <paramref name="toKmh"/>.</summary>
    public float LiftOff(float fromKmh, float toKmh)
    {
        float t = 0;
        bool started = false;
        Run(60, () => { if (Speed <= fromKmh) started = true; if (started) t += Step; }, () => Speed <= toKmh);
        return t > 0 ? (fromKmh - toKmh) / Kmh / t : 0;
    }

    /// <summary>The deceleration with the accelerator held while the car runs faster than its top speed, over <paramref name="seconds"/>.</summary>
    public float HeldAboveTop(float seconds)
    {
        float from = Speed;
        controls.AccelForward = 1;
        Run(seconds, () => { });
        Release();
        return (from - Speed) / Kmh / seconds;
    }

    /// <summary>Diameter in metres of the circle driven at full lock at <paramref name="kmh"/>.</summary>
    public float TurningCircle(float kmh)
    {
        controls.SteerTarget = 1;
        Run(4, () => Hold(kmh));
        float yaw = 0;
        float speed = 0;
        int n = 0;
        Run(2, () => { Hold(kmh); yaw += Body.AngularVelocity.Y; speed += Flat(Body.Velocity).Length(); n++; });
        Release();
        return MathF.Abs(yaw) < 1e-4f ? float.PositiveInfinity : 2 * speed / MathF.Abs(yaw);
    }

    /// <summary>
    /// A step of full steer at <paramref name="kmh"/>, held for <paramref name="seconds"/>: the peak yaw rate over
    /// the settled one (the mean of the last quarter), and the most the body rolled, in degrees.
    /// </summary>
    public (float Overshoot, float RollDegrees) StepSteer(float kmh, float seconds)
    {
        float peak = 0, settled = 0, roll = 0, t = 0;
        int n = 0;
        controls.SteerTarget = 1;
        Run(seconds, () =>
        {
            Hold(kmh);
            float yaw = MathF.Abs(Body.AngularVelocity.Y);
            peak = MathF.Max(peak, yaw);
            roll = MathF.Max(roll, Roll());
            t += Step;
            if (t > seconds * 0.75f) { settled += yaw; n++; }
        });
        Release();
        return (settled > 0 ? peak / (settled / n) : float.PositiveInfinity, roll);
    }

    /// <summary>Full steer one way for <paramref name="seconds"/> at the speed the car is at, then straight for two seconds: the most the body rolled, in degrees.</summary>
    public float SteerPulse(float seconds, float kmh)
    {
        float roll = 0;
        controls.SteerTarget = 1;
        Run(seconds, () => { Hold(kmh); roll = MathF.Max(roll, Roll()); });
        controls.SteerTarget = 0;
        Run(2, () => { controls.AccelForward = 0; roll = MathF.Max(roll, Roll()); });
        Release();
        return roll;
    }

    /// <summary>
    /// A lane change at <paramref name="kmh"/>: full steer one way, then the other, then straight; the sideways
    /// distance gained in metres and the most roll in degrees.
    /// </summary>
    public (float Offset, float RollDegrees) LaneChange(float kmh)
    {
        var from = car.Transform.Position;
        var heading = Flat(car.Transform.Forward);
        var side = new Vector3(heading.Z, 0, -heading.X);
        float roll = 0;
        foreach (var (steer, seconds) in new[] { (1f, 0.6f), (-1f, 0.6f), (0f, 2f) })
        {
            controls.SteerTarget = steer;
            Run(seconds, () => { Hold(kmh); roll = MathF.Max(roll, Roll()); });
        }
        Release();
        return (MathF.Abs(Vector3.Dot(car.Transform.Position - from, side)), roll);
    }

    /// <summary>Holds <paramref name="kmh"/> across a kerb <paramref name="kerbHeight"/> high ahead, for <paramref name="seconds"/>.</summary>
    public KerbResult Kerb(float kmh, float kerbHeight, float seconds)
    {
        float rest = car.Transform.Position.Y, restPitch = Pitch();
        float highest = rest, pitch = 0, longest = 0, slowest = float.MaxValue;
        var airborne = new float[4];
        Run(seconds, () =>
        {
            Hold(kmh);
            highest = MathF.Max(highest, car.Transform.Position.Y);
            pitch = MathF.Max(pitch, MathF.Abs(Pitch() - restPitch));
            for (int w = 0; w < 4; w++)
            {
                airborne[w] = car.Wheel((WheelPosition)w).IsGrounded ? 0 : airborne[w] + Step;
                longest = MathF.Max(longest, airborne[w]);
            }
            slowest = MathF.Min(slowest, Speed);
        });
        Release();
        return new KerbResult(MathF.Max(0, highest - rest - kerbHeight), pitch, longest, slowest / kmh, car.Transform.Position.Y - rest);
    }

    /// <summary>
    /// Runs into whatever stands ahead at <paramref name="kmh"/>, the accelerator let go a moment before:
    /// from the first step that slows the car by more than 2 g to the step its speed into the wall ends; the
    /// speed it bounces back with over the speed it came in with; the share of the speed along the wall kept
    /// a quarter of a second after; the most roll or pitch.
    /// </summary>
    public WallResult Wall(float kmh, Vector3 wallNormal, float seconds = 3)
    {
        wallNormal = Vector3.Normalize(Flat(wallNormal));
        var before = Flat(Body.Velocity);
        float into = -Vector3.Dot(before, wallNormal);
        var along = before + wallNormal * into;
        float t = 0, hit = -1, stopped = -1, back = 0, roll = 0, last = into, alongAfter = 0;
        Run(seconds, () =>
        {
            if (hit < 0) Hold(kmh);
            else controls.AccelForward = 0;
            t += Step;
            var v = Flat(Body.Velocity);
            float now = -Vector3.Dot(v, wallNormal);
            if (hit < 0 && last - now > 2 * 9.81f * Step) hit = t - Step;
            if (hit >= 0 && stopped < 0 && now <= 0) stopped = t;
            if (stopped >= 0) back = MathF.Max(back, -now);
            if (hit >= 0 && t - hit <= 0.25f) alongAfter = Vector3.Dot(v, Vector3.Normalize(along + new Vector3(1e-6f, 0, 0)));
            roll = MathF.Max(roll, MathF.Max(Roll(), MathF.Abs(Pitch())));
            last = now;
        });
        Release();
        float alongSpeed = along.Length();
        return new WallResult(hit >= 0 && stopped >= 0 ? stopped - hit : float.NaN, into > 0 ? back / into : 0,
            alongSpeed > 0.5f ? alongAfter / alongSpeed : 1, roll);
    }

    /// <summary>Every body's place, to compare two runs of the same drive.</summary>
    public static Vector3[] Bodies(Engine engine) =>
        [.. (engine.CurrentScene?.FindObjectsOfType<Rigidbody>() ?? []).Select(b => b.Transform.Position)];

    float Pitch() => MathF.Asin(Math.Clamp(car.Transform.Forward.Y, -1, 1)) * 180 / MathF.PI;

    float Roll() => MathF.Asin(Math.Clamp(MathF.Abs(car.Transform.Right.Y), 0, 1)) * 180 / MathF.PI;

    /// <summary>Runs frames for <paramref name="seconds"/>, calling <paramref name="each"/> after each, until <paramref name="until"/> holds.</summary>
    void Run(float seconds, Action each, Func<bool>? until = null)
    {
        for (float t = 0; t < seconds; t += Step)
        {
            host.Frames(1);
            each();
            if (until?.Invoke() == true) return;
        }
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
