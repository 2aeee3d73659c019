using System.Collections;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.City;

/// <summary>
/// Removes a spawned pedestrian or traffic car that is far from the player and seen by no camera, checking every
/// 1.5 s, and takes it off the kit manager's live count so the spawner may make another.
/// </summary>
public class DestroyDistantObject : Script
{
    /// <summary>Default removal distance from the player, units.</summary>
    public const float DefaultClearDistance = 150;

    /// <summary>Removal distance from the player, units. Default 150.</summary>
    public float clearDistance = DefaultClearDistance;

    /// <summary>The object to remove (the whole character or car).</summary>
    public GameObject? myRoot;

    /// <summary>The renderer whose visibility is tested; none counts as unseen.</summary>
    public MeshRenderer? myBody;

    /// <summary>This is a pedestrian counted by the spawner.</summary>
    public bool human;

    /// <summary>This is a traffic car counted by the spawner.</summary>
    public bool vehicle;

    public const float CheckPeriod = 1.5f;
    static readonly WaitSeconds CheckWait = Wait.Seconds(CheckPeriod);

    // People and cars placed in the same moment would otherwise all be checked, and removed, in the same frame
    // for the rest of their lives: after its first check each one waits a share of the period of its own, the
    // shares dealt in turn (no draw from the game's random numbers, whose order the people's choices follow).
    const int Phases = 30;
    static readonly WaitSeconds[] PhaseWaits = MakePhaseWaits();
    static int _nextPhase;

    static WaitSeconds[] MakePhaseWaits()
    {
        var waits = new WaitSeconds[Phases];
        for (int i = 0; i < Phases; i++) waits[i] = Wait.Seconds(CheckPeriod * (i + 1) / Phases);
        return waits;
    }

    // One kit manager per city scene: found once, looked for again only when it is gone.
    static VehicleKitManager? _manager;

    protected override void Start()
    {
        myRoot ??= GameObject;
        StartRoutine(nameof(check_dist));
    }

    /// <summary>The endless clean-up check.</summary>
    public IEnumerator check_dist()
    {
        var wait = CheckWait;
        bool phased = false;
        while (true)
        {
            yield return wait;
            wait = phased ? CheckWait : PhaseWaits[_nextPhase = (_nextPhase + 1) % Phases];
            phased = true;
            var manager = Manager();
            var player = manager?.Player;
            if (manager is null || !player) continue;
            if (Vector3.Distance(Transform.Position, player!.Transform.Position) <= clearDistance) continue;
            if (myBody is not null && myBody.IsVisible) continue;
            Engine.Destroy(myRoot);
            if (human) manager.PedestrianCount--;
            if (vehicle) manager.TrafficCarCount--;
            yield break;
        }
    }

    VehicleKitManager? Manager()
    {
        if (!_manager || !ReferenceEquals(_manager!.Scene, Scene)) _manager = Scene!.FindObjectOfType<VehicleKitManager>();
        return _manager;
    }
}
