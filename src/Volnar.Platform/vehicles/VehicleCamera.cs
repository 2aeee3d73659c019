using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// The camera while the player drives, on the same object as the <see cref="Rendering.Camera"/> it moves (the
/// player camera shares that object; whichever script is enabled drives it). View 0 is <see cref="MainView"/>;
/// 1..N are <see cref="ExtraViews"/> (far chase, near chase, bonnet, interior by default). A chase view swings
/// round behind the car smoothly, draws back and widens its field of view with speed, and comes in front of
/// walls between it and the car. It moves the camera only in LateUpdate while enabled, and gives the camera
/// its own field of view back when disabled.
/// </summary>
public sealed class VehicleCamera : Script
{
    Camera? _camera;
    float _restoreFov = -1;
    bool _placed;
    Vector3 _position;
    float _yaw, _distance;

    /// <summary>The car followed; nothing moves while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>View 0.</summary>
    public CameraView MainView { get; set; } = CameraView.Chase("chase", 6f, 2.1f);

    /// <summary>Views 1..N, in order. The game may replace or extend the list before use.</summary>
    public List<CameraView> ExtraViews { get; } =
    [
        CameraView.Chase("far chase", 9.5f, 3.4f, 1.2f, 58),
        CameraView.Chase("near chase", 4.2f, 1.55f, 1.0f, 64),
        CameraView.Fixed("bonnet", new Vector3(0, 1.05f, 0.9f)),
        CameraView.Fixed("interior", new Vector3(-0.36f, 1.12f, -0.35f), 70),
    ];

    /// <summary>
    /// Which view shows: 0 the main view, 1..N the extra views. Any value may be stored (the game counts it
    /// up and wraps it itself); one outside 0..N shows the main view.
    /// </summary>
    public int ViewIndex { get; set; }

    /// <summary>The view shown now.</summary>
    public CameraView CurrentView => ViewIndex >= 1 && ViewIndex <= ExtraViews.Count ? ExtraViews[ViewIndex - 1] : MainView;

    /// <summary>Extra distance per km/h for chase views. Default 0.012 (2.5 more at 210 km/h).</summary>
    public float DistancePerKmh { get; set; } = 0.012f;

    /// <summary>Extra field of view in degrees per km/h for chase views. Default 0.06.</summary>
    public float FovPerKmh { get; set; } = 0.06f;

    /// <summary>Degrees added to every view's field of view (the player's preference). Default 0.</summary>
    public float FieldOfViewOffset { get; set; }

    /// <summary>How far back chase views sit, as a share of their own distance and height. Default 1.</summary>
    public float DistanceScale { get; set; } = 1f;

    /// <summary>How quickly a chase view catches up, per second. Default 6.</summary>
    public float Sharpness { get; set; } = 6f;

    /// <summary>Layers that block the view. Default all.</summary>
    public int ObstacleMask { get; set; } = PhysicsSystem.AllLayers;

    /// <summary>Shows the next view: 0, 1, ..., N, then 0 again.</summary>
    public void NextView()
    {
        ViewIndex = ViewIndex + 1 > ExtraViews.Count || ViewIndex < 0 ? 0 : ViewIndex + 1;
        _placed = false;
    }

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is not null) _restoreFov = _camera.FieldOfView;
        _placed = false;
    }

    protected override void OnDisable()
    {
        if (_camera is not null && _restoreFov > 0) _camera.FieldOfView = _restoreFov;
    }

    protected internal override void LateUpdate()
    {
        if (Target is null || !Target) return;
        var view = CurrentView;
        float kmh = (Target.GetComponent<Rigidbody>()?.Speed ?? 0) * 3.6f;
        if (view.Mounted) Mount(view);
        else Chase(view, kmh);
        if (_camera is not null) _camera.FieldOfView = view.FieldOfView + FieldOfViewOffset + (view.Mounted ? 0 : kmh * FovPerKmh);
    }

    void Mount(CameraView view)
    {
        Transform.SetPositionAndRotation(Target!.TransformPoint(view.Mount), Target.Rotation);
        _placed = false;
    }

    void Chase(CameraView view, float kmh)
    {
        var car = Target!;
        float dt = Time.UnscaledDeltaTime;
        float follow = 1 - MathF.Exp(-Sharpness * dt);
        // Behind the car's heading, swinging round smoothly; reversing does not spin the camera round.
        var forward = car.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        _yaw = _placed ? _yaw + Euler.DeltaAngle(_yaw, heading) * follow : heading;
        float wanted = view.Distance * DistanceScale + kmh * DistancePerKmh;
        var pivot = car.Position + new Vector3(0, view.LookHeight, 0);
        float yaw = _yaw * MathF.PI / 180;
        var back = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var offset = back * wanted + new Vector3(0, (view.Height - view.LookHeight) * DistanceScale, 0);
        float length = offset.Length();
        var direction = offset / length;
        float reach = length;
        // A tree's crown between the camera and the car brings it in as a wall does, so the car stays in view; the
        // ball is as wide as the near plane's reach, so a wall it stops at is never cut open.
        float clearance = _camera?.NearReach(Engine.Screen.Aspect) ?? 0.25f;
        if (PhysicsSystem.For(Engine).SphereCast(pivot, clearance, direction, length, out var hit, ObstacleMask, ignore: car.GameObject, viewBlockers: true))
            reach = MathF.Max(0.5f, hit.Distance);
        // Come in at once when a wall is in the way; ease back out.
        _distance = !_placed || reach < _distance ? reach : _distance + (reach - _distance) * follow;
        var goal = pivot + direction * _distance;
        _position = _placed ? Vector3.Lerp(_position, goal, 1 - MathF.Exp(-Sharpness * 2 * dt)) : goal;
        // The smoothing swings the camera round but never changes how far it is: not behind the wall the cast
        // found, and not into the car when it reverses towards the camera faster than the smoothing follows.
        var fromPivot = _position - pivot;
        if (fromPivot.LengthSquared() > 1e-6f) _position = pivot + Vector3.Normalize(fromPivot) * _distance;
        else _position = goal;
        _placed = true;
        Transform.Position = _position;
        Transform.LookAt(pivot);
    }
}
