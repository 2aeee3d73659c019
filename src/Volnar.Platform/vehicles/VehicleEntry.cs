using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Vehicles;

/// <summary>Where the player's character is relative to the car.</summary>
public enum SeatState { OnFoot, GettingIn, Seated, GettingOut }

/// <summary>
/// Seats the player's character in the car and lets it out, on the car beside its <see cref="CarPhysics"/>.
/// Getting in starts when the controls' driving flag is true (in simple mode: F is pressed) while the
/// character stands in the car's "HandleTrigger" zone: the vehicle camera takes over, the character steps to
/// the door, turns and sits in the driver's seat (its animator's "sit_in_car" is set) and rides there.
/// Getting out starts when the flag turns false while it sits: the car loses its driver (it brakes and ignores
/// held pedals), the character steps out at "carpoint_player_spawn" and the player camera follows it again.
/// </summary>
public sealed class VehicleEntry : Script
{
    const string SitParameter = "sit_in_car";

    CarPhysics? _car;
    Collider? _handle;
    Transform? _exit, _seat;
    float _timer;
    bool _simpleWants;
    Vector3 _from;
    Quaternion _fromRotation;

    /// <summary>The kit manager; found in the scene at first activation when not set.</summary>
    public VehicleKitManager? Manager { get; set; }

    /// <summary>Where the character is now.</summary>
    public SeatState State { get; private set; }

    /// <summary>Seconds to step to the door. Default 0.5.</summary>
    public float WalkTime { get; set; } = 0.5f;

    /// <summary>Seconds to get from the door into the seat, and back out. Default 0.6.</summary>
    public float SitTime { get; set; } = 0.6f;

    /// <summary>The driver's seat in the car's frame (the character's feet), used when the car has no "carpoint_driver_seat" child. Default (-0.36, -0.3, -0.25).</summary>
    public Vector3 SeatPosition { get; set; } = new(-0.36f, -0.3f, -0.25f);

    /// <summary>The door point in the car's frame, used when the car has no "carpoint_player_spawn" child. Default (-1.4, -0.5, -0.1).</summary>
    public Vector3 DoorPosition { get; set; } = new(-1.4f, -0.5f, -0.1f);

    /// <summary>
    /// True when <paramref name="character"/>'s collider overlaps the car's handle zone: the same overlap the zone's
    /// own events report, so whatever shows the get-in control on those events shows it exactly where it seats.
    /// </summary>
    public bool InHandleZone(GameObject character)
    {
        if (_handle is null || !_handle || !_handle.GameObject.ActiveInHierarchy) return false;
        return character.GetComponent<Collider>() is { } own && PhysicsSystem.For(Engine).InZone(_handle, own);
    }

    /// <summary>True when the driving flag would seat the kit's character now: it is on foot in the handle zone.</summary>
    public bool CanGetIn => State == SeatState.OnFoot && Manager?.Character is { } character && character && InHandleZone(character);

    /// <summary>The name, or else the tag, of the car's zone where the character gets in.</summary>
    public const string HandleTag = "HandleTrigger";

    /// <summary>The handle zone: the child named <see cref="HandleTag"/>, else the first tagged so.</summary>
    GameObject? HandleZone()
    {
        if (Transform.FindDeep(HandleTag) is { } named) return named.GameObject;
        foreach (var o in GameObject.SelfAndDescendants())
            if (o.CompareTag(HandleTag)) return o;
        return null;
    }

    protected override void Start()
    {
        _car = GetComponent<CarPhysics>();
        _handle = HandleZone()?.GetComponent<Collider>();
        _exit = Transform.FindDeep("carpoint_player_spawn");
        _seat = Transform.FindDeep("carpoint_driver_seat");
        Manager ??= Scene?.FindObjectOfType<VehicleKitManager>();
        ShowCameras(false);
    }

    protected internal override void Update()
    {
        if (_car?.Controls is { TouchMode: false } && Input.GetKeyDown(Key.F)) _simpleWants = !_simpleWants;
        var character = Manager?.Character;
        if (character is null || !character || _car is null) return;
        _timer += Time.DeltaTime;
        switch (State)
        {
            case SeatState.GettingIn:
                if (_timer >= WalkTime + SitTime) Sit(character);
                break;
            case SeatState.GettingOut:
                if (_timer >= SitTime) Stand(character);
                break;
        }
    }

    protected internal override void FixedUpdate()
    {
        var character = Manager?.Character;
        if (character is null || !character || _car is null) return;
        bool wants = _car.Controls is { } c && (c.TouchMode ? c.Driving : _simpleWants);
        if (State == SeatState.OnFoot && wants && InHandleZone(character)) BeginGetIn(character);
        else if (State is SeatState.Seated or SeatState.GettingIn && !wants) BeginGetOut(character);
        if (State == SeatState.OnFoot) _simpleWants = false;
    }

    protected internal override void LateUpdate()
    {
        var character = Manager?.Character;
        if (character is null || !character || State == SeatState.OnFoot) return;
        var door = DoorPose();
        var seat = SeatPose();
        var t = character.Transform;
        switch (State)
        {
            case SeatState.GettingIn when _timer < WalkTime:
                float walk = Smooth(_timer / WalkTime);
                t.SetPositionAndRotation(Vector3.Lerp(_from, door.position, walk), Quaternion.Slerp(_fromRotation, door.rotation, walk));
                break;
            case SeatState.GettingIn:
                float sit = Smooth((_timer - WalkTime) / SitTime);
                t.SetPositionAndRotation(Vector3.Lerp(door.position, seat.position, sit), Quaternion.Slerp(door.rotation, seat.rotation, sit));
                break;
            case SeatState.Seated:
                t.SetPositionAndRotation(seat.position, seat.rotation);
                break;
            case SeatState.GettingOut:
                float stand = Smooth(_timer / SitTime);
                t.SetPositionAndRotation(Vector3.Lerp(_from, door.position, stand), Quaternion.Slerp(_fromRotation, door.rotation, stand));
                break;
        }
    }

    void BeginGetIn(GameObject character)
    {
        State = SeatState.GettingIn;
        _timer = 0;
        _from = character.Transform.Position;
        _fromRotation = character.Transform.Rotation;
        SetWalking(character, false);
        if (Manager is not null) Manager.PlayerSeated = true;
        ShowCameras(true);
    }

    void Sit(GameObject character)
    {
        State = SeatState.Seated;
        character.GetComponentInChildren<Animator>()?.SetBool(SitParameter, true);
        _car!.HasDriver = true;
    }

    void BeginGetOut(GameObject character)
    {
        State = SeatState.GettingOut;
        _timer = 0;
        _from = character.Transform.Position;
        _fromRotation = character.Transform.Rotation;
        _car!.HasDriver = false;
        character.GetComponentInChildren<Animator>()?.SetBool(SitParameter, false);
        if (Manager is not null) Manager.PlayerSeated = false;
        ShowCameras(false);
    }

    void Stand(GameObject character)
    {
        State = SeatState.OnFoot;
        var door = DoorPose();
        // Face away from the car, upright.
        var away = door.position - Transform.Position;
        away.Y = 0;
        var facing = away.LengthSquared() > 1e-4f ? Transform.LookRotation(Vector3.Normalize(away), Vector3.UnitY) : door.rotation;
        character.Transform.SetPositionAndRotation(door.position, facing);
        SetWalking(character, true);
    }

    static void SetWalking(GameObject character, bool walking)
    {
        if (character.GetComponent<CharacterController>() is { } controller) controller.Enabled = walking;
        if (character.GetComponent<PlayerCharacterInput>() is { } input) input.Enabled = walking;
    }

    void ShowCameras(bool driving)
    {
        var manager = Manager;
        if (manager is null) return;
        if (manager.VehicleCamera is { } vehicle)
        {
            vehicle.Target ??= Transform;
            vehicle.Enabled = driving;
        }
        if (manager.PlayerCamera is { } player)
        {
            if (!driving && manager.Character is { } character) player.Target = character.Transform;
            player.Enabled = !driving;
        }
    }

    (Vector3 position, Quaternion rotation) DoorPose()
    {
        // Facing the car's side: the door is on the left, so the character looks along the car's right.
        var rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var position = _exit is not null && _exit ? _exit.Position : Transform.TransformPoint(DoorPosition);
        return (position, Upright(rotation));
    }

    (Vector3 position, Quaternion rotation) SeatPose() =>
        _seat is not null && _seat ? (_seat.Position, _seat.Rotation) : (Transform.TransformPoint(SeatPosition), Transform.Rotation);

    static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0;
        return forward.LengthSquared() > 1e-6f ? Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : rotation;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
