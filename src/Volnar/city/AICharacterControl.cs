using System.Collections;
using System.Numerics;
using Volnar.Economy;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;

namespace Volnar.City;

/// <summary>
/// A passer-by: wanders to random points of the navigation mesh, now and then stops to drink, look at a phone
/// or pick something up, reacts to cars that come close, talks when placed in a talking pair, falls over when a
/// car bumps it and becomes a ragdoll (with a cry, removed 10 s later) when a car hits it hard. The frame step
/// only counts down its pauses and feeds the agent's velocity to the character controller; everything else
/// runs in timed routines, so a crowd costs little.
/// </summary>
public class AICharacterControl : Script
{
    /// <summary>The agent that plans the walk; found on the object or its children at first activation.</summary>
    public NavMeshAgent? agent { get; private set; }

    /// <summary>The controller that turns the walk into animated movement; found on the object at first activation.</summary>
    public CharacterController? character { get; private set; }

    /// <summary>Root of the ragdoll bones (the figure's hips); set on the template.</summary>
    public Transform? playerRoot;

    /// <summary>One of these is played at death; set on the template.</summary>
    public AudioClip[] deathSoundClips = [];

    /// <summary>Corners of the navigation mesh's bounding box, computed on the first wander target.</summary>
    public Vector3 minBoundsPoint, maxBoundsPoint;

    /// <summary>Diagonal of that box, units; negative until it is computed.</summary>
    public float boundsSize = float.NegativeInfinity;

    /// <summary>Receives the action flags; found on the object at first activation.</summary>
    public Animator? m_Animator;

    /// <summary>True while the pedestrian faces a nearby car (the pause turns it toward <see cref="near_auto"/>).</summary>
    public bool near_car;

    /// <summary>The nearest car found by the last search.</summary>
    public GameObject? near_auto;

    /// <summary>Seconds left of the current pause; 0 = none.</summary>
    public float action_timer;

    /// <summary>Seconds before the next reaction to a car is allowed.</summary>
    public float reaction_pause_timer;

    /// <summary>Frightened by a fall; never cleared.</summary>
    public bool fear;

    /// <summary>The weak window after a fall, in which a slow car kills.</summary>
    public bool weakness;

    /// <summary>A drink or a phone action is in progress.</summary>
    public bool human_action;

    /// <summary>Stands and talks; set before first activation by the scene or the talking-pair spawner.</summary>
    public bool talk_mode;

    /// <summary>Seconds of talk left; 0 = none.</summary>
    public float talk_timer;

    /// <summary>The hand joint that holds the bottle or the phone; set on the template.</summary>
    public Transform? my_right_hand;

    /// <summary>Prop templates copied into the hand.</summary>
    public GameObject? bootle_pref, phone_pref;

    /// <summary>The props held now, or none.</summary>
    public GameObject? this_my_bootle, this_my_phone;

    public const string VehicleTag = "Vehicle";
    public const float CheckPeriod = 2.5f, FearCheckPeriod = 1f;
    public const float FallSpeed = 2f, DeathSpeed = 10f, WeakDeathSpeed = 1.5f;
    public const float RemoveAfterDeath = 10f;

    static readonly Vector3 BottlePosition = new(-0.124f, 0.056f, 0.205f), BottleAngles = new(144.65f, -5.481f, -14.55f);
    static readonly Vector3 PhonePosition = new(-0.155f, -0.07f, -0.02f), PhoneAngles = new(106.64f, -39.765f, 70.457f);
    static readonly string[] Reactions = ["hello_anim01", "talk_no_anim", "angry1_anim", "angry2_anim"];
    static readonly string[] TalkFlags = ["talk_anim01", "talk_anim02", "talk_anim03", "talk_anim04", "talk_anim05", "talk_anim06", "talk_anim07", "talk_anim08"];

    // Waits shared by every pedestrian: routines only read their length.
    static readonly WaitSeconds CheckWait = Wait.Seconds(CheckPeriod), FearWait = Wait.Seconds(FearCheckPeriod);
    static readonly WaitSeconds ActionWait = Wait.Seconds(6.5f), PickUpWait = Wait.Seconds(11f);
    static readonly WaitSeconds Tenth = Wait.Seconds(0.1f), Fifth = Wait.Seconds(0.2f), TalkGesture = Wait.Seconds(0.3f);
    static readonly WaitSeconds DrinkLength = Wait.Seconds(4.5f), WeakDelay = Wait.Seconds(0.4f), WeakLength = Wait.Seconds(2.3f);

    bool _dead;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>() ?? GameObject.GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<CharacterController>();
        m_Animator = GetComponent<Animator>();
        if (agent is null || character is null) Log.Warn($"pedestrian '{Name}' lacks its navigation agent or character controller and will stand still");
        if (agent is not null)
        {
            agent.UpdateRotation = false;
            agent.UpdatePosition = true;
        }
        near_car = false;
        StartRoutine(nameof(Check_near_objects));
        StartRoutine(nameof(Random_agent_action));
        StartRoutine(nameof(Random_agent_action_podbor));
        action_timer = 0;
        weakness = false;
        if (talk_mode)
        {
            Stop();
            StartRoutine(nameof(Talk_mode_active));
        }
        human_action = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (action_timer > 0)
        {
            action_timer -= dt;
            if (near_car && near_auto) Face(near_auto!.Transform.Position);
            if (action_timer <= 0.1f) EndPause();
        }
        if (talk_timer > 0)
        {
            talk_timer -= dt;
            if (talk_timer <= 0.2f)
            {
                Go();
                SetFlag("talk_stop", true);
                if (talk_timer <= 0.1f)
                {
                    SetFlag("talk_stop", false);
                    talk_mode = false;
                    talk_timer = 0;
                }
            }
        }
        if (reaction_pause_timer > 0) reaction_pause_timer -= dt;
        var a = agent;
        if (a is not null) FollowShove(a);
        if (a is null || !a.Enabled || a.PathPending) return;
        MuckAbout();
        var velocity = a.RemainingDistance > a.StoppingDistance ? a.DesiredVelocity * 0.5f : Vector3.Zero;
        character?.Move(velocity, false, false);
    }

    /// <summary>
    /// A car's shove carries the person along; meanwhile the agent must not pull it back to its own place, and
    /// afterwards it walks on from wherever the shove left the person.
    /// </summary>
    void FollowShove(NavMeshAgent a)
    {
        bool shoved = character is { ShoveVelocity: var v } && v != Vector3.Zero;
        if (shoved != a.UpdatePosition) return;
        if (!shoved) a.Warp(Transform.Position);
        a.UpdatePosition = !shoved;
    }

    void EndPause()
    {
        Go();
        SetFlag("phone_look", false);
        if (this_my_phone) Engine.Destroy(this_my_phone);
        this_my_phone = null;
        near_car = false;
        human_action = false;
        action_timer = 0;
    }

    /// <summary>Picks a new wander target when the agent has nowhere to go (its desired velocity is under 0.1).</summary>
    protected virtual void MuckAbout()
    {
        if (agent is { } a && a.DesiredVelocity.Length() < 0.1f) a.SetDestination(GetRandomTargetPoint());
    }

    /// <summary>
    /// A random point of the navigation mesh (area 0 only): a point drawn in the mesh's bounding box, moved to
    /// the nearest mesh point within a hundredth of the box's diagonal. When there is none it returns a point at
    /// infinity, which the agent refuses, and a later frame draws again.
    /// </summary>
    public Vector3 GetRandomTargetPoint()
    {
        var mesh = NavigationSystem.For(Engine).Mesh;
        if (mesh is null) return new Vector3(float.PositiveInfinity);
        if (boundsSize < 0)
        {
            minBoundsPoint = new Vector3(float.PositiveInfinity);
            maxBoundsPoint = new Vector3(float.NegativeInfinity);
            var vertices = mesh.Triangulation.Vertices;
            for (int i = 0; i < vertices.Length; i++)
            {
                minBoundsPoint = Vector3.Min(minBoundsPoint, vertices[i]);
                maxBoundsPoint = Vector3.Max(maxBoundsPoint, vertices[i]);
            }
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var point = new Vector3(
            Random.Range(minBoundsPoint.X, maxBoundsPoint.X),
            Random.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            Random.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        return mesh.SamplePosition(point, boundsSize / 100f, 1, out var hit) ? hit.Position : new Vector3(float.PositiveInfinity);
    }

    /// <summary>
    /// The shown object with <paramref name="tagName"/> nearest to the pedestrian (the first of equals), also
    /// kept in <see cref="near_auto"/>; null, leaving <see cref="near_auto"/> as it was, when there is none.
    /// </summary>
    public GameObject? findNearObject(string tagName)
    {
        var tagged = Scene!.Tagged(tagName);
        var here = Transform.Position;
        GameObject? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (!o.ActiveInHierarchy) continue;
            float d = Vector3.Distance(here, o.Transform.Position);
            if (d < best) (best, nearest) = (d, o);
        }
        if (nearest is not null) near_auto = nearest;
        return nearest;
    }

    /// <summary>Looks for cars every 2.5 s (1 s when frightened): a frightened pedestrian freezes, others may react.</summary>
    public IEnumerator Check_near_objects()
    {
        while (true)
        {
            yield return fear ? FearWait : CheckWait;
            if (fear)
            {
                var car = findNearObject(VehicleTag);
                if (car is not null && DistanceTo(car) < 2f)
                {
                    Stop();
                    action_timer = 0.3f;
                }
                continue;
            }
            if (talk_mode || human_action) continue;
            var near = findNearObject(VehicleTag);
            if (near is null || DistanceTo(near) >= 4f) continue;
            Stop();
            near_car = true;
            int roll = Random.Range(0, 100);
            if (reaction_pause_timer <= 0 && roll > 80 && !fear)
            {
                string flag = Reactions[Random.Range(1, 5) - 1];
                SetFlag(flag, true);
                yield return Tenth;
                SetFlag(flag, false);
                action_timer = Random.Range(3.5f, 5f);
                reaction_pause_timer = 10;
            }
            else action_timer = Random.Range(0.2f, 0.5f);
        }
    }

    /// <summary>Every 6.5 s, three times in ten, stops to drink from a bottle or look at a phone.</summary>
    public IEnumerator Random_agent_action()
    {
        while (true)
        {
            yield return ActionWait;
            if (Random.Range(0, 100) >= 30 || fear || talk_mode || human_action) continue;
            human_action = true;
            if (Random.Range(1, 3) == 2)
            {
                Stop();
                action_timer = 5;
                SetFlag("drink", true);
                yield return Tenth;
                SetFlag("drink", false);
                this_my_bootle = HoldInHand(bootle_pref, BottlePosition, BottleAngles);
                yield return DrinkLength;
                if (this_my_bootle) Engine.Destroy(this_my_bootle);
                this_my_bootle = null;
            }
            else
            {
                Stop();
                action_timer = Random.Range(4, 20);
                SetFlag("phone_look", true);
                this_my_phone = HoldInHand(phone_pref, PhonePosition, PhoneAngles);
            }
        }
    }

    /// <summary>Every 11 s, seven times in a hundred, bends down to pick something up.</summary>
    public IEnumerator Random_agent_action_podbor()
    {
        while (true)
        {
            yield return PickUpWait;
            if (Random.Range(0, 100) >= 7 || fear || talk_mode) continue;
            Stop();
            action_timer = Random.Range(1.7f, 4f);
            SetFlag("podbor", true);
            yield return Fifth;
            SetFlag("podbor", false);
        }
    }

    /// <summary>Starts one of the eight talk gestures; the talk lasts until <see cref="talk_timer"/> runs out.</summary>
    public IEnumerator Talk_mode_active()
    {
        yield return Tenth;
        string flag = TalkFlags[Random.Range(1, 9) - 1];
        SetFlag(flag, true);
        yield return TalkGesture;
        SetFlag(flag, false);
    }

    /// <summary>Knocked down: frightened for good, runs from now on, and is weak for a moment.</summary>
    public IEnumerator agent_padenie_car()
    {
        Stop();
        if (agent is { } a) a.Speed = 5;
        fear = true;
        action_timer = 3;
        StartRoutine(nameof(padenie_weakness));
        SetFlag("phone_look", false);
        SetFlag("padenie", true);
        yield return Fifth;
        SetFlag("padenie", false);
    }

    /// <summary>The weak window: from 0.4 s to 2.7 s after a fall began.</summary>
    public IEnumerator padenie_weakness()
    {
        yield return WeakDelay;
        weakness = true;
        yield return WeakLength;
        weakness = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Touch.Is(collision.Collider, VehicleTag)) HitByVehicle(collision.OtherSpeed);
    }

    /// <summary>A car's body struck the pedestrian at <paramref name="speed"/> units per second.</summary>
    internal void HitByVehicle(float speed)
    {
        if (_dead) return;
        if (speed > FallSpeed) StartRoutine(nameof(agent_padenie_car));
        if (speed > DeathSpeed || (weakness && speed > WeakDeathSpeed)) Die();
    }

    void Die()
    {
        _dead = true;
        // The script goes at the end of the frame; stop its routines and steps now so nothing runs on a corpse.
        StopAllRoutines();
        Enabled = false;
        Engine.Destroy(this);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (GetComponent<Collider>() is { } own) own.IsTrigger = true;
        if (m_Animator is not null) m_Animator.Enabled = false;
        if (agent is not null)
        {
            agent.Enabled = false; // it would still move the object this frame
            Engine.Destroy(agent);
        }
        if (character is not null) character.Enabled = false;
        DisableRagdoll(true);
        if (GetComponent<AudioSource>() is { } audio && deathSoundClips.Length > 0)
        {
            audio.Clip = deathSoundClips[Random.Range(0, deathSoundClips.Length)];
            audio.Play();
        }
        Engine.Destroy(GameObject, RemoveAfterDeath);
    }

    /// <summary>With true, makes every body under <see cref="playerRoot"/> physical and turns its colliders on (false: the reverse).</summary>
    public void DisableRagdoll(bool active)
    {
        if (playerRoot is null) return;
        foreach (var body in playerRoot.GameObject.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = !active;
        foreach (var collider in playerRoot.GameObject.GetComponentsInChildren<Collider>()) collider.Enabled = active;
    }

    GameObject? HoldInHand(GameObject? template, Vector3 localPosition, Vector3 localAngles)
    {
        if (template is null || my_right_hand is null) return null;
        // Bottles and phones come and go all day: a pooled one made at the root, then put in the hand.
        var prop = Scene!.InstantiatePooled(template, my_right_hand.Position, my_right_hand.Rotation);
        prop.Transform.SetParent(my_right_hand, false);
        prop.Transform.LocalPosition = localPosition;
        prop.Transform.LocalEulerAngles = localAngles;
        return prop;
    }

    float DistanceTo(GameObject other) => Vector3.Distance(Transform.Position, other.Transform.Position);

    void Face(Vector3 point)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }

    void Stop()
    {
        if (agent is { } a) a.IsStopped = true;
    }

    void Go()
    {
        if (agent is { } a) a.IsStopped = false;
    }

    void SetFlag(string name, bool value) => m_Animator?.SetBool(name, value);
}
