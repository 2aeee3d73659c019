using System.Collections;
using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>How the driving controls reach the car: 1 the keyboard directly, 2 the on-screen controls.</summary>
public enum ControlMode { Simple = 1, Touch = 2 }

/// <summary>
/// The bridge between the on-screen controls and the car: the pedals, steering, handbrake and boost, getting
/// in and out with its lock, the camera views, and the car's doors, bonnet and boot opened from their zones.
/// </summary>
public class GameControl : Script
{
    /// <summary>The single instance, set at its creation.</summary>
    [ClassWide] public static GameControl? manager;
    [ClassWide] public static float accelFwd;
    [ClassWide] public static float accelBack;
    [ClassWide] public static float steerAmount;
    [ClassWide] public static bool shift;
    [ClassWide] public static bool brake;
    /// <summary>The player is in the car or getting in; false on foot or getting out.</summary>
    [ClassWide] public static bool driving;
    /// <summary>One-shot jump request, cleared by the character when it jumps.</summary>
    [ClassWide] public static bool jump;

    public ControlMode controlMode = ControlMode.Simple;
    public GameObject? garage_controller;
    public GameObject? main_game_car;
    public GameObject? main_game_camera;
    public GameObject? getInVehicle;
    public GameObject? button_open_carElements;
    public Label? openbut_text;
    public Label? button_incar_text;
    public GameObject? open_baggage_trigger, open_bonnet_trigger, open_FR_door_trigger, open_BR_door_trigger, open_BL_door_trigger;
    public GameObject? car_baggage, car_bonnet, car_FR_door, car_BR_door, car_BL_door;
    public AudioSource? closeDoor, openDoor;
    public bool open_element;
    public bool close_all_elements;
    public float close_all_elements_timer;
    public float open_element_timer;
    /// <summary>Which zone around the car the character stands in: 0 none, 1-5 an element, 6 the driver's handle.</summary>
    public int opencar_trigger_control;
    public bool bonnetOpen, baggageOpen, FRDoorOpen, BRDoorOpen, BLDoorOpen;
    public int current_trigger;
    public bool openclose;
    public bool active_open_elements;
    public VehicleCamera? vehicleCamera;
    public float drivingTimer;

    public const float DrivingLock = 3f;
    public const float OpenSpeed = 100f, CloseSpeed = 250f, CloseAllSpeed = 80f;
    public const float ElementsRange = 15f, AutoCloseRange = 70f;
    public static readonly Vector3 ClosedPose = new(-90, 0, 0);

    /// <summary>Element poses and captions by zone state 1 (boot) to 5 (rear-left door).</summary>
    static readonly (Vector3 open, string ruOpen, string ruClose, string enOpen, string enClose)[] Elements =
    [
        (new(-30, 0, 0), "открыть багажник", "закрыть багажник", "open boot", "close boot"),
        (new(-25, 0, 0), "открыть капот", "закрыть капот", "open bonnet", "close bonnet"),
        (new(-90, -65, 0), "открыть дверь", "закрыть дверь", "open door", "close door"),
        (new(-90, -65, 0), "открыть дверь", "закрыть дверь", "open door", "close door"),
        (new(-90, 65, 0), "открыть дверь", "закрыть дверь", "open door", "close door"),
    ];

    /// <summary>The tag of each element zone, by state 1 to 5, then the handle zone (6).</summary>
    public static readonly string[] ZoneTags =
        ["OpenCar_BaggageTrigger", "OpenCar_BonnetTrigger", "OpenCar_FRDoorTrigger", "OpenCar_BRDoorTrigger", "OpenCar_BLDoorTrigger", "HandleTrigger"];

    protected override void Awake() => manager = this;

    /// <summary>
    /// The class-wide fields outlive the scene: a city left from the driver's seat (the pause menu's start
    /// menu, a quit) must not hand the next city a player who is driving with a pedal held.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(manager, this)) return;
        manager = null;
        driving = shift = brake = jump = false;
        accelFwd = accelBack = steerAmount = 0;
    }

    protected override void Start()
    {
        vehicleCamera = Scene!.FindObjectOfType<VehicleKitManager>()?.VehicleCamera;
        opencar_trigger_control = 0;
        StartRoutine(nameof(Check_camera_and_car_distance));
        StartRoutine(nameof(Check_camera_and_car_distance2));
    }

    // --- the on-screen controls ---

    public void VehicleAccelForward(float amount) => accelFwd = amount;
    public void VehicleAccelBack(float amount) => accelBack = amount;
    public void VehicleSteer(float amount) => steerAmount = amount;
    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;
    public void VehicleShift(bool Shifting) => shift = Shifting;
    public void Jumping() => jump = true;

    public void GetInVehicle()
    {
        if (drivingTimer != 0) return;
        // The car seats the player only from its handle zone: a press from anywhere else would leave a
        // driver on foot (the exhaust smoking, the save saying "in the car").
        if (main_game_car?.GetComponent<VehicleEntry>() is { CanGetIn: false }) return;
        driving = true;
        drivingTimer = DrivingLock;
        Car_noexit_collider_controll.outcat_possible = true;
        close_all_elements_timer = 3;
        close_all_elements = true;
        UIGame_promt.prompt_stopactive = true;
    }

    public void GetOutVehicle()
    {
        if (drivingTimer != 0) return;
        driving = false;
        drivingTimer = DrivingLock;
        Car_noexit_collider_controll.outcat_possible = true;
    }

    public void CameraSwitch()
    {
        if (vehicleCamera is null) return;
        vehicleCamera.ViewIndex++;
        if (vehicleCamera.ViewIndex > vehicleCamera.ExtraViews.Count) vehicleCamera.ViewIndex = 0;
    }

    public void Open_Car_Elements()
    {
        open_element_timer = 2;
        open_element = true;
        (openclose ? openDoor : closeDoor)?.Play();
    }

    // --- each frame ---

    bool Russian => GameLanguage.Russian(garage_controller);

    GameObject? Part(int state) => state switch { 1 => car_baggage, 2 => car_bonnet, 3 => car_FR_door, 4 => car_BR_door, 5 => car_BL_door, _ => null };

    GameObject? Zone(int state) => state switch
    {
        1 => open_baggage_trigger, 2 => open_bonnet_trigger, 3 => open_FR_door_trigger, 4 => open_BR_door_trigger, 5 => open_BL_door_trigger, _ => null,
    };

    bool IsOpen(int state) => state switch { 1 => baggageOpen, 2 => bonnetOpen, 3 => FRDoorOpen, 4 => BRDoorOpen, 5 => BLDoorOpen, _ => false };

    void Flip(int state)
    {
        switch (state)
        {
            case 1: baggageOpen = !baggageOpen; break;
            case 2: bonnetOpen = !bonnetOpen; break;
            case 3: FRDoorOpen = !FRDoorOpen; break;
            case 4: BRDoorOpen = !BRDoorOpen; break;
            case 5: BLDoorOpen = !BLDoorOpen; break;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        drivingTimer = drivingTimer > 0 ? MathF.Max(0, drivingTimer - dt) : 0;

        // The get-in button can show before the next distance check, so its caption is kept up on foot always.
        if (!driving && button_incar_text is not null) button_incar_text.Text = CarTexts.Drive.In(Russian);
        if (active_open_elements && !driving)
        {
            bool russian = Russian;
            int state = opencar_trigger_control;
            if (state == 6)
            {
                button_open_carElements?.SetActive(false);
                for (int z = 1; z <= 5; z++) Zone(z)?.SetActive(false);
            }
            if (state == 0)
            {
                button_open_carElements?.SetActive(false);
                for (int z = 1; z <= 5; z++) Zone(z)?.SetActive(true);
                if (openbut_text is not null) openbut_text.Text = "";
            }
            if (state is >= 1 and <= 5 && !open_element)
            {
                button_open_carElements?.SetActive(true);
                for (int z = 1; z <= 5; z++) Zone(z)?.SetActive(z == state);
                bool isOpen = IsOpen(state);
                openclose = !isOpen;
                var e = Elements[state - 1];
                if (openbut_text is not null) openbut_text.Text = russian ? (isOpen ? e.ruClose : e.ruOpen) : (isOpen ? e.enClose : e.enOpen);
            }
        }
        else button_open_carElements?.SetActive(false);

        if (close_all_elements)
        {
            button_open_carElements?.SetActive(false);
            close_all_elements_timer -= dt;
            for (int s = 1; s <= 5; s++)
                if (IsOpen(s)) TurnToward(Part(s), ClosedPose, CloseAllSpeed * dt);
            if (close_all_elements_timer <= 0)
            {
                button_open_carElements?.SetActive(true);
                close_all_elements = false;
                bonnetOpen = baggageOpen = FRDoorOpen = BRDoorOpen = BLDoorOpen = false;
            }
        }

        if (open_element)
        {
            button_open_carElements?.SetActive(false);
            open_element_timer -= dt;
            int state = opencar_trigger_control;
            if (state is >= 1 and <= 5)
            {
                current_trigger = state;
                if (IsOpen(state)) TurnToward(Part(state), ClosedPose, CloseSpeed * dt);
                else TurnToward(Part(state), Elements[state - 1].open, OpenSpeed * dt);
            }
            if (open_element_timer <= 0)
            {
                button_open_carElements?.SetActive(true);
                Flip(current_trigger);
                open_element = false;
            }
        }
    }

    /// <summary>Turns a part's local rotation toward a pose (local Euler degrees) by at most <paramref name="maxDegrees"/>.</summary>
    public static void TurnToward(GameObject? part, Vector3 poseDegrees, float maxDegrees)
    {
        if (part is null) return;
        var t = part.Transform;
        t.LocalRotation = Euler.RotateTowards(t.LocalRotation, Euler.ToQuaternion(poseDegrees), maxDegrees);
    }

    float CameraToCar() => main_game_camera is null || main_game_car is null
        ? float.PositiveInfinity
        : Vector3.Distance(main_game_camera.Transform.Position, main_game_car.Transform.Position);

    public IEnumerator Check_camera_and_car_distance()
    {
        var wait = Wait.Seconds(2.5f);
        while (true)
        {
            yield return wait;
            active_open_elements = CameraToCar() <= ElementsRange;
        }
    }

    public IEnumerator Check_camera_and_car_distance2()
    {
        var wait = Wait.Seconds(8f);
        while (true)
        {
            yield return wait;
            if (CameraToCar() > AutoCloseRange)
            {
                close_all_elements_timer = 2;
                close_all_elements = true;
            }
        }
    }
}
