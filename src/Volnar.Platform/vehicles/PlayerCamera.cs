using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// A third-person camera for the player on foot: it follows <see cref="Target"/> from behind and above,
/// orbits while the mouse is dragged (right button, or left button away from the on-screen controls) or the
/// right stick is pushed, eases round behind a target walking away from it once the player leaves the view
/// alone for a while, and comes in front of walls and bodies between it and the target instead of looking
/// through them; pulled in that close, it fades the target so it never looks out through the figure's head.
/// While the player steers the walk sideways (A/D, the stick to a side) the view holds still, so the keys
/// keep their meaning. It moves only its own object (and the target's fade), in LateUpdate.
/// </summary>
public sealed class PlayerCamera : Script
{
    /// <summary>With less room than this behind the figure, metres, the view rises over what stands there.</summary>
    const float RiseBelow = 1.5f;
    /// <summary>Degrees the view tries rising by at a time, and at most.</summary>
    const float RiseStep = 10f, MaxRise = 30f;
    /// <summary>The nearest the camera comes to the pivot, metres.</summary>
    const float MinDistance = 0.3f;
    /// <summary>The ball kept clear round a camera with no camera component to measure its near plane by.</summary>
    const float DefaultClearance = 0.2f;

    /// <summary>Steps, metres, and how many of them, the eye is lifted by while something presses round it.</summary>
    const float EyeLift = 0.25f;
    const int EyeLifts = 4;

    float _yaw, _pitch = 15f, _distance, _untouched, _rise;
    float? _ownNear;
    readonly List<Collider> _touching = new();
    Rendering.Camera? _camera;
    bool _placed;
    Vector3 _pivot, _lastTarget;
    readonly FigureFade _fade = new();
    Transform? _walkerOf;
    Characters.PlayerCharacterInput? _walker;

    public Transform? Target { get; set; }

    /// <summary>Distance from the pivot to the camera, units. Default 4.5.</summary>
    public float Distance { get; set; } = 4.5f;

    /// <summary>
    /// The near plane, metres, the camera draws in to while it is pressed so close that the figure would fade;
    /// null (the default) keeps the camera's own.
    /// </summary>
    public float? CloseNear { get; set; }

    /// <summary>Vertical field of view in degrees the camera takes while it follows; null leaves the camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>Height of the pivot above the target's origin, units. Default 1.6.</summary>
    public float PivotHeight { get; set; } = 1.6f;

    /// <summary>Degrees turned per unit of "Mouse X"/"Mouse Y". Default 3.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Lowest and highest look angle in degrees. Default -20 and 70.</summary>
    public float MinPitch { get; set; } = -20f;
    public float MaxPitch { get; set; } = 70f;

    /// <summary>
    /// Seconds without a turn of the view after which the camera eases round behind a target walking away
    /// from it (within 70 degrees of the view); a target walking sideways or towards the camera is left
    /// alone, so it never spins the view. 0 turns it off. Default 2.
    /// </summary>
    public float FollowBehindAfter { get; set; } = 2f;

    /// <summary>
    /// The view eases round only while the walk input points mostly forwards: its sideways part at most this
    /// share of its forward part (0.5, about 27 degrees). A target without walk input is judged by its steps alone.
    /// </summary>
    public const float MaxSideShare = 0.5f;

    /// <summary>How quickly the pivot catches up with the target, per second. Default 10.</summary>
    public float FollowSharpness { get; set; } = 10f;

    /// <summary>
    /// Within this distance of the pivot the target starts to fade, and at <see cref="FadeGoneAt"/> it is gone,
    /// units. Defaults 1.4 and 0.7.
    /// </summary>
    public float FadeFrom { get; set; } = 1.4f;
    public float FadeGoneAt { get; set; } = 0.7f;

    /// <summary>How solid the target is drawn now: 1 solid, 0 gone (the camera is pulled in to its head).</summary>
    public float TargetAlpha => _fade.Alpha;

    /// <summary>Layers that block the view. Default all.</summary>
    public int ObstacleMask { get; set; } = PhysicsSystem.AllLayers;

    /// <summary>Heading of the orbit in degrees (0 looks along +Z).</summary>
    public float Yaw { get => _yaw; set => _yaw = value; }

    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, MinPitch, MaxPitch); }

    protected internal override void LateUpdate()
    {
        if (Target is null || !Target) return;
        _camera ??= GetComponent<Rendering.Camera>();
        if (FieldOfView is { } fov && _camera is { } camera) camera.FieldOfView = fov;
        var input = Input;
        // While the game stands still (a menu, a card) the pointer and the sticks work the menus. A left press
        // begun on the interface, dragged off it or not, belongs to the interface; the right button is never the
        // interface's, so its drag turns the view wherever the pointer goes (over the panels and the map too).
        bool looking = !Engine.Clock.Paused;
        bool dragging = looking && (input.GetMouseButton(MouseButton.Right)
                                    || (input.GetMouseButton(MouseButton.Left) && !UiSystem.Of(Engine).PointerCaptured));
        float dx = dragging ? input.GetAxis("Mouse X") : looking ? input.GetPadAxis(PadAxis.RightX) : 0;
        float dy = dragging ? input.GetAxis("Mouse Y") : looking ? -input.GetPadAxis(PadAxis.RightY) : 0;
        _yaw = Euler.Wrap(_yaw + dx * Sensitivity);
        Pitch = _pitch - dy * Sensitivity;

        var goal = Target.Position + new Vector3(0, PivotHeight, 0);
        float dt = Time.UnscaledDeltaTime;
        _untouched = dx != 0 || dy != 0 ? 0 : _untouched + dt;
        FollowBehind(dt);
        _pivot = _placed ? Vector3.Lerp(_pivot, goal, 1 - MathF.Exp(-FollowSharpness * dt)) : goal;
        // A ball as wide as the near plane's reach stops short of walls and bodies, so the near plane never cuts
        // into them (into the car the figure stands against, into a building's wall) to show what is inside.
        _ownNear ??= _camera?.Near;
        float aspect = Engine.Screen.Aspect, near = _ownNear ?? 0;
        float clearance = Reach(near, aspect);
        var ignore = Root(Target);
        float wanted = Aim(clearance, ignore, out var eye, out float rise);
        // Pressed in so close that the figure would fade (the player between the car and a wall), the camera
        // draws its near plane in for the while and comes that much closer to the wall, so the player is still seen.
        float fadeShift = 0;
        if (_camera is not null && CloseNear is { } close && close < near && wanted < FadeGoneAt + (FadeFrom - FadeGoneAt) / 2)
        {
            float closeClearance = Reach(close, aspect);
            (fadeShift, clearance, near) = (closeClearance - clearance, closeClearance, close);
            wanted = Aim(clearance, ignore, out eye, out rise);
        }
        if (_camera is not null) _camera.Near = near;
        _rise = !_placed || rise > _rise ? rise : _rise + (rise - _rise) * (1 - MathF.Exp(-4 * dt));
        var rotation = Euler.ToQuaternion(new Vector3(_pitch + _rise, _yaw, 0));
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        if (_rise != rise) wanted = Room(eye, _pitch + _rise, clearance, ignore);
        // Pull in at once when something comes between; ease back out.
        _distance = !_placed || wanted < _distance ? wanted : _distance + (wanted - _distance) * (1 - MathF.Exp(-4 * dt));
        _placed = true;
        Transform.Position = eye + back * _distance;
        Transform.Rotation = rotation;
        // Measured from the head, not the lifted eye: a camera lifted over a head pressed against something is no
        // farther from it for that.
        float fromHead = Vector3.Distance(Transform.Position, _pivot);
        _fade.Apply(Target.GameObject, (fromHead - FadeGoneAt - fadeShift) / MathF.Max(0.01f, FadeFrom - FadeGoneAt));
    }

    /// <summary>
    /// Where the view looks from (<paramref name="eye"/>, over the head when it is pressed against something), how
    /// far back it may sit (the result) and how many degrees it rises by, for a camera kept <paramref name="clearance"/>
    /// clear of everything.
    /// </summary>
    float Aim(float clearance, GameObject ignore, out Vector3 eye, out float rise)
    {
        // A head pressed against something (the car's roof, a wall) leaves no room round it: look from a little
        // above it instead.
        eye = _pivot;
        var physics = PhysicsSystem.For(Engine);
        for (int k = 0; k < EyeLifts && physics.OverlapSphere(eye, clearance, _touching, ObstacleMask, ignore: ignore) > 0; k++)
            eye.Y += EyeLift;
        float wanted = Room(eye, _pitch, clearance, ignore);
        // With too little room behind the figure the view rises over what is in the way (a car's roof is below
        // the figure's head), as little as it must; a wall too tall for that pulls it in instead.
        rise = 0;
        for (float extra = RiseStep; wanted < RiseBelow && extra <= MaxRise && _pitch + extra <= MaxPitch; extra += RiseStep)
        {
            float room = Room(eye, _pitch + extra, clearance, ignore);
            if (room > wanted) (wanted, rise) = (room, extra);
        }
        return wanted;
    }

    /// <summary>The ball kept clear round the camera with its near plane at <paramref name="near"/>.</summary>
    float Reach(float near, float aspect) => _camera?.NearReach(aspect, near) ?? DefaultClearance;

    /// <summary>How far back from the pivot the camera may sit at <paramref name="pitch"/>, up to <see cref="Distance"/>.</summary>
    float Room(Vector3 eye, float pitch, float clearance, GameObject ignore)
    {
        var back = -Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(pitch, _yaw, 0)));
        return PhysicsSystem.For(Engine).SphereCast(eye, clearance, back, Distance, out var hit, ObstacleMask, ignore: ignore, viewBlockers: true)
            ? MathF.Max(MinDistance, hit.Distance)
            : Distance;
    }

    // The figure is solid again, and the lens its own, whenever another camera takes over.
    protected override void OnDisable()
    {
        _fade.Release();
        if (_camera is not null && _ownNear is { } near) _camera.Near = near;
    }

    /// <summary>The target's walk input this frame, x sideways and y forwards; zero when it has none.</summary>
    System.Numerics.Vector2 Walk()
    {
        if (!ReferenceEquals(_walkerOf, Target))
        {
            _walkerOf = Target;
            _walker = Target?.GameObject.GetComponent<Characters.PlayerCharacterInput>();
        }
        return _walker?.Walk ?? default;
    }

    void FollowBehind(float dt)
    {
        var walked = Target!.Position - _lastTarget;
        _lastTarget = Target.Position;
        if (FollowBehindAfter <= 0 || _untouched < FollowBehindAfter || !_placed || dt <= 0) return;
        // Steering sideways: turning the view would turn the keys' meaning with it, and the walk would circle.
        var input = Walk();
        if (MathF.Abs(input.X) > MaxSideShare * MathF.Max(0, input.Y)) return;
        float step = walked.X * walked.X + walked.Z * walked.Z;
        // Standing or dawdling (under half a metre a second), or a jump far faster than walking (a teleport).
        if (step < 0.25f * dt * dt || step > 400 * dt * dt) return;
        float heading = MathF.Atan2(walked.X, walked.Z) * 180 / MathF.PI;
        float turn = Euler.DeltaAngle(_yaw, heading);
        if (MathF.Abs(turn) < 70) _yaw = Euler.Wrap(_yaw + turn * (1 - MathF.Exp(-1.2f * dt)));
    }

    static GameObject Root(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }
}
