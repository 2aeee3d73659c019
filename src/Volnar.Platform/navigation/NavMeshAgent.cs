using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's navigation mesh toward a destination: the path is found on a later
/// frame (<see cref="PathPending"/> until then), then the agent steers along it at <see cref="Speed"/>,
/// keeps a little apart from other agents and stays on the mesh. It moves the object's position (unless
/// <see cref="UpdatePosition"/> is off) and turns it only when <see cref="UpdateRotation"/> is on.
/// A script that moves the object far (more than a unit) from the agent moves the agent there.
/// </summary>
public sealed class NavMeshAgent : Component
{
    internal NavigationSystem? System;
    internal Vector3 Position;
    internal int Polygon = -1;
    internal List<Vector3> Corners = new();
    internal int Corner;
    internal bool HasRequest;
    internal int Index = -1;
    Vector3 _destination;

    /// <summary>Top speed in units per second. Default 3.5.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, units per second squared. Default 8.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on. Default 120.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (units) from its destination. Default 0.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Personal space: agents keep about twice this apart (units). Default 0.35.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Which areas it walks on (bit n: area n). Default all.</summary>
    public int AreaMask { get; set; } = -1;

    /// <summary>A disabled agent neither plans nor moves. Default true.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Halts the agent on its path (it slows down at its acceleration); clearing it goes on. Default false.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent writes the object's position. Default true.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns the object to face its motion. Default true.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>True from <see cref="SetDestination"/> until the path has been looked for.</summary>
    public bool PathPending => HasRequest;

    /// <summary>True while the agent has a path to follow.</summary>
    public bool HasPath => Corners.Count > 0;

    /// <summary>The point it is heading for (on the mesh once the path is found).</summary>
    public Vector3 Destination => HasPath ? Corners[^1] : _destination;

    /// <summary>Distance left along the path in units; 0 without a path.</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>The velocity the agent wants this frame, with its spacing from others; zero when stopped or without a path.</summary>
    public Vector3 DesiredVelocity { get; internal set; }

    /// <summary>The velocity it actually moves at, units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Where the agent is on the mesh.</summary>
    public Vector3 NextPosition => Position;

    /// <summary>True once the agent stands on the mesh.</summary>
    public bool IsOnNavMesh => Polygon >= 0;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; it is found within a frame or a few. Returns false for a
    /// disabled agent or a point that is not a number; the old path is kept until the new one is ready.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Enabled || !float.IsFinite(target.X + target.Y + target.Z)) return false;
        _destination = target;
        if (!HasRequest) System?.Request(this);
        HasRequest = true;
        return true;
    }

    internal Vector3 RequestedDestination => _destination;

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        Corners.Clear();
        Corner = 0;
        RemainingDistance = 0;
    }

    /// <summary>Puts the agent (and its object) at the mesh point nearest to <paramref name="position"/>; false when none is near.</summary>
    public bool Warp(Vector3 position) => System?.Place(this, position, moveObject: true) ?? false;

    internal override void OnCreated()
    {
        System = NavigationSystem.For(Engine);
        System.Add(this);
    }

    internal override void InvokeDestroy()
    {
        System?.Remove(this);
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        System = null;
        Polygon = -1;
        Corners = new List<Vector3>();
        Corner = 0;
        HasRequest = false;
        Index = -1;
    }
}
