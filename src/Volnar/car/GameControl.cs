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
    /// <summary>The car's opening elements in zone-state order (state 1 is the first); wired from the car body's row.</summary>
    public CarElementState[] elements = [];
    public GameObject? open_baggage_trigger => ZoneOf(nameof(car_baggage));
    public GameObject? open_bonnet_trigger => ZoneOf(nameof(car_bonnet));
    public GameObject? open_FR_door_trigger => ZoneOf(nameof(car_FR_door));
    public GameObject? open_BR_door_trigger => ZoneOf(nameof(car_BR_door));
    public GameObject? open_BL_door_trigger => ZoneOf(nameof(car_BL_door));
    public GameObject? car_baggage => Element(nameof(car_baggage))?.Pivot;
    public GameObject? car_bonnet => Element(nameof(car_bonnet))?.Pivot;
    public GameObject? car_FR_door => Element(nameof(car_FR_door))?.Pivot;
    public GameObject? car_BR_door => Element(nameof(car_BR_door))?.Pivot;
    public GameObject? car_BL_door => Element(nameof(car_BL_door))?.Pivot;
    public AudioSource? closeDoor, openDoor;
    public bool open_element;
    public bool close_all_elements;
    public float close_all_elements_timer;
    public float open_element_timer;
    /// <summary>Which zone around the car the character stands in: 0 none, 1-5 an element, 6 the driver's handle.</summary>
    public int opencar_trigger_control;
    public bool bonnetOpen { get => IsOpen(nameof(car_bonnet)); set => SetOpen(nameof(car_bonnet), value); }
    public bool baggageOpen { get => IsOpen(nameof(car_baggage)); set => SetOpen(nameof(car_baggage), value); }
    public bool FRDoorOpen { get => IsOpen(nameof(car_FR_door)); set => SetOpen(nameof(car_FR_door), value); }
    public bool BRDoorOpen { get => IsOpen(nameof(car_BR_door)); set => SetOpen(nameof(car_BR_door), value); }
    public bool BLDoorOpen { get => IsOpen(nameof(car_BL_door)); set => SetOpen(nameof(car_BL_door), value); }
    public int current_trigger;
    public bool openclose;
    public bool active_open_elements;
    public VehicleCamera? vehicleCamera;
    public float drivingTimer;

    public const float DrivingLock = 3f;
    public const float OpenSpeed = 100f, CloseSpeed = 250f, CloseAllSpeed = 80f;
    public const float ElementsRange = 15f, AutoCloseRange = 70f;
    public static readonly Vector3 ClosedPose = new(-90, 0, 0);
    /// <summary>The zone state of the driver's handle; the elements take 1 up to it.</summary>
    public const int HandleState = 6;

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

    CarElementState? Element(string pivot)
    {
        foreach (var e in elements)
            if (e.Element.Pivot == pivot) return e;
        return null;
    }

    GameObject? ZoneOf(string pivot) => Element(pivot)?.Zone;
    bool IsOpen(string pivot) => Element(pivot)?.Open ?? false;
    void SetOpen(string pivot, bool open)
    {
        if (Element(pivot) is { } e) e.Open = open;
    }

    /// <summary>The element of a zone state, or null for none and the handle.</summary>
    CarElementState? Element(int state) => state >= 1 && state <= elements.Length ? elements[state - 1] : null;

    /// <summary>The zone state of a trigger's tag: an element's number, the handle's, or 0 for any other.</summary>
    public int StateOfZone(string tag)
    {
        if (tag == CarZone.HandleTag) return HandleState;
        for (int i = 0; i < elements.Length; i++)
            if (elements[i].Element.Zone.Tag == tag) return i + 1;
        return 0;
    }

    /// <summary>Shows the zone of element state <paramref name="only"/> alone: none for 0, every one for -1.</summary>
    void ShowZones(int only)
    {
        for (int z = 0; z < elements.Length; z++) elements[z].Zone?.SetActive(only < 0 || z == only - 1);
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
            if (state == HandleState)
            {
                button_open_carElements?.SetActive(false);
                ShowZones(0);
            }
            if (state == 0)
            {
                button_open_carElements?.SetActive(false);
                ShowZones(-1);
                if (openbut_text is not null) openbut_text.Text = "";
            }
            if (Element(state) is { } e && !open_element)
            {
                button_open_carElements?.SetActive(true);
                ShowZones(state);
                openclose = !e.Open;
                if (openbut_text is not null) openbut_text.Text = e.Element.Caption(russian, e.Open);
            }
        }
        else button_open_carElements?.SetActive(false);

        if (close_all_elements)
        {
            button_open_carElements?.SetActive(false);
            close_all_elements_timer -= dt;
            foreach (var e in elements)
                if (e.Open) TurnToward(e.Pivot, ClosedPose, CloseAllSpeed * dt);
            if (close_all_elements_timer <= 0)
            {
                button_open_carElements?.SetActive(true);
                close_all_elements = false;
                foreach (var e in elements) e.Open = false;
            }
        }

        if (open_element)
        {
            button_open_carElements?.SetActive(false);
            open_element_timer -= dt;
            int state = opencar_trigger_control;
            if (Element(state) is { } e)
            {
                current_trigger = state;
                if (e.Open) TurnToward(e.Pivot, ClosedPose, CloseSpeed * dt);
                else TurnToward(e.Pivot, e.Element.OpenPose, OpenSpeed * dt);
            }
            if (open_element_timer <= 0)
            {
                button_open_carElements?.SetActive(true);
                if (Element(current_trigger) is { } flipped) flipped.Open = !flipped.Open;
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
