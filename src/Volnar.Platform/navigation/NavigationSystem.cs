/*
 * Moves a scene's agents over its navigation mesh. BeforeUpdate keeps a fixed order: FindPaths
 * answers waiting requests, Hash sorts agents into grid cells, and Step then steers and moves them
 * one by one using both results. Agents enter through Add and leave through Remove or
 * SceneUnloading; agent.Index is their place in _agents, or -1 when not registered. The hash
 * stores those same places, so the list must not change between Hash and the last Step.
 */
using System.Diagnostics;
using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Navigation;

/// <summary>
/// Holds the scene's navigation mesh and steps every agent once per frame, before the scripts' Update: a
/// few waiting paths are found (at most <see cref="PathsPerFrame"/>), then each agent steers, keeps apart from
/// its neighbours (found through a spatial hash) and moves over the mesh.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>
    /// Separation looks one full cell to each side, so the radii of two agents should add up to no
    /// more than this for them to notice each other.
    /// </summary>
    const float HashCell = 2f;

    readonly List<NavMeshAgent> _agents = new();
    /// <summary>
    /// Entries may go stale when an agent leaves or its request is dropped; FindPaths skips those
    /// on the way out.
    /// </summary>
    readonly Queue<NavMeshAgent> _requests = new();
    /// <summary>
    /// Maps a cell key to the last agent hashed there; _next links from that agent to the others in
    /// the cell, ending at -1.
    /// </summary>
    readonly Dictionary<long, int> _cellHead = new();
    int[] _next = new int[64];

    /// <summary>The mesh agents walk on; the scene sets it when it is built. Cleared when the scene unloads.</summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>Most paths found in one frame; the rest wait (their agents report a pending path). Default 8.</summary>
    public int PathsPerFrame { get; set; } = 8;

    /// <summary>Wall-clock milliseconds the last frame's agent step took.</summary>
    public double LastStepMs { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    public static NavigationSystem For(Engine engine) => engine.GetSystem<NavigationSystem>();

    internal void Add(NavMeshAgent agent)
    {
        if (agent.Index >= 0) return;
        agent.Index = _agents.Count;
        _agents.Add(agent);
        agent.Position = agent.Transform.Position;
        // The object stays where it is; only the agent's own position snaps to the mesh. If no
        // mesh is near, Step tries again later.
        Place(agent, agent.Position, moveObject: false);
        // A destination chosen before registration gets its place in the queue now.
        if (agent.HasRequest) _requests.Enqueue(agent);
    }

    internal void Remove(NavMeshAgent agent)
    {
        if (agent.Index < 0) return;
        // The agent moved into the gap takes over the vacated index, which keeps Index and list
        // position equal.
        if (SwapRemove.At(_agents, agent.Index) is { } moved) moved.Index = agent.Index;
        agent.Index = -1;
    }

    internal void Request(NavMeshAgent agent) => _requests.Enqueue(agent);

    /// <summary>
    /// Puts the agent on the nearest mesh point its area mask allows within 4 units. On failure it
    /// keeps the raw position with polygon -1, which marks it as off the mesh.
    /// </summary>
    internal bool Place(NavMeshAgent agent, Vector3 position, bool moveObject)
    {
        if (Mesh is null || !Mesh.SamplePosition(position, 4f, agent.AreaMask, out var hit))
        {
            agent.Polygon = -1;
            agent.Position = position;
            return false;
        }
        agent.Polygon = hit.Polygon;
        agent.Position = hit.Position;
        if (moveObject && agent.UpdatePosition) agent.Transform.Position = hit.Position;
        return true;
    }

    public override void SceneUnloading(Scene scene)
    {
        Mesh = null;
        // Resetting the index makes a later Remove return early instead of reaching into the
        // emptied list, and lets Add register the agent again.
        foreach (var a in _agents) a.Index = -1;
        _agents.Clear();
        _requests.Clear();
    }

    public override void BeforeUpdate()
    {
        long t0 = Stopwatch.GetTimestamp();
        float dt = Engine.Clock.DeltaTime;
        // With no mesh or no time passing, requests simply stay queued.
        if (Mesh is { } mesh && dt > 0)
        {
            FindPaths(mesh);
            Hash();
            for (int i = 0; i < _agents.Count; i++) Step(mesh, _agents[i], i, dt);
        }
        LastStepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    void FindPaths(NavMesh mesh)
    {
        for (int n = 0; n < PathsPerFrame && _requests.Count > 0; n++)
        {
            var agent = _requests.Dequeue();
            // A stale entry gives its turn back, so it does not use up the frame's budget. The
            // loop still ends because each turn takes one entry out.
            if (agent.Index < 0 || !agent.HasRequest) { n--; continue; }
            agent.HasRequest = false;
            if (!mesh.FindPath(agent.Position, agent.RequestedDestination, agent.AreaMask, agent.Corners, 4f))
            {
                agent.ResetPath();
                continue;
            }
            // Corner 0 is the path's start, so the agent heads for corner 1; a path of one corner
            // has only 0 to aim at.
            agent.Corner = agent.Corners.Count > 1 ? 1 : 0;
            agent.RemainingDistance = Remaining(agent);
        }
    }

    void Hash()
    {
        _cellHead.Clear();
        // The old links need no copying, since the loop below rewrites each entry in use. 65
        // agents grow the array to 130.
        if (_next.Length < _agents.Count) _next = new int[_agents.Count * 2];
        for (int i = 0; i < _agents.Count; i++)
        {
            long key = Cell(_agents[i].Position);
            // Puts the agent in front of the cell's chain: agents 0, 3 and 5 in one cell give head
            // 5, then 3, 0 and -1.
            _next[i] = _cellHead.TryGetValue(key, out int head) ? head : -1;
            _cellHead[key] = i;
        }
    }

    /// <summary>
    /// X cell in the high 32 bits, Z cell in the low 32. The uint cast stops a negative Z from
    /// spreading its sign into the X half. Separation builds its keys the same way and must change
    /// together with this.
    /// </summary>
    static long Cell(Vector3 p) => ((long)(int)MathF.Floor(p.X / HashCell) << 32) ^ (uint)(int)MathF.Floor(p.Z / HashCell);

    void Step(NavMesh mesh, NavMeshAgent agent, int index, float dt)
    {
        if (!agent.Enabled || !agent.GameObject.ActiveInHierarchy) return;
        // An object moved more than 1 unit away from outside takes its agent along; a smaller gap
        // is overwritten by the agent's position below.
        if (agent.UpdatePosition && Vector3.DistanceSquared(agent.Transform.Position, agent.Position) > 1f)
            Place(agent, agent.Transform.Position, moveObject: false);
        if (agent.Polygon < 0 && !Place(agent, agent.Position, moveObject: false)) return;

        var desired = Vector3.Zero;
        if (agent.HasPath)
        {
            AdvanceCorner(agent);
            agent.RemainingDistance = Remaining(agent);
            // The 0.05 floor lets an agent with a stopping distance of zero still arrive.
            bool arrived = agent.RemainingDistance <= MathF.Max(agent.StoppingDistance, 0.05f);
            if (!arrived && !agent.IsStopped)
            {
                var to = agent.Corners[agent.Corner] - agent.Position;
                to.Y = 0;
                float len = to.Length();
                // Slow down over the last stretch so the agent does not overshoot its destination.
                float speed = agent.Speed * MathF.Min(1, agent.RemainingDistance / MathF.Max(agent.Speed * agent.Speed / (2 * agent.Acceleration), 0.01f));
                // The slowing stretch is the braking distance: Speed 4 and Acceleration 8 give 1
                // unit, so with 0.5 left the speed is 2. The 0.1 floor keeps the agent from
                // stalling just short, and the length test avoids dividing by zero.
                if (len > 1e-5f) desired = to / len * MathF.Max(speed, 0.1f);
            }
        }
        // Agents that have arrived or have no path still give way to neighbours; stopped ones do
        // not.
        if (!agent.IsStopped) desired += Separation(agent, index);
        // Capping after the push is added lets separation change the direction without exceeding
        // Speed.
        if (desired.LengthSquared() > agent.Speed * agent.Speed) desired = Vector3.Normalize(desired) * agent.Speed;
        agent.DesiredVelocity = agent.IsStopped ? Vector3.Zero : desired;

        var velocity = agent.Velocity;
        var change = agent.DesiredVelocity - velocity;
        float maxChange = agent.Acceleration * dt;
        // Velocity changes by at most Acceleration * dt, 0.16 for 8 and 0.02 s, so a stopped agent
        // also brakes gradually.
        velocity += change.LengthSquared() > maxChange * maxChange ? Vector3.Normalize(change) * maxChange : change;
        agent.Velocity = velocity;
        if (velocity.LengthSquared() > 1e-8f) MoveOnMesh(mesh, agent, velocity * dt);
        if (agent.UpdatePosition) agent.Transform.Position = agent.Position;
        if (agent.UpdateRotation && velocity.LengthSquared() > 0.01f) Turn(agent, velocity, dt);
    }

    /// <summary>
    /// Passes corners within 0.2 units (0.04 squared), several in one frame if need be, but never
    /// the last one, so Corner stays a valid index.
    /// </summary>
    static void AdvanceCorner(NavMeshAgent agent)
    {
        while (agent.Corner < agent.Corners.Count - 1)
        {
            var d = agent.Corners[agent.Corner] - agent.Position;
            d.Y = 0;
            if (d.LengthSquared() > 0.04f) break;
            agent.Corner++;
        }
    }

    /// <summary>
    /// Length still to walk, ignoring height: 3 units to the current corner plus a 4 unit leg after
    /// it gives 7.
    /// </summary>
    static float Remaining(NavMeshAgent agent)
    {
        var corners = agent.Corners;
        if (corners.Count == 0) return 0;
        float total = Flat(corners[agent.Corner] - agent.Position);
        for (int i = agent.Corner; i + 1 < corners.Count; i++) total += Flat(corners[i + 1] - corners[i]);
        return total;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    Vector3 Separation(NavMeshAgent agent, int index)
    {
        var push = Vector3.Zero;
        var p = agent.Position;
        int cx = (int)MathF.Floor(p.X / HashCell), cz = (int)MathF.Floor(p.Z / HashCell);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                long key = ((long)(cx + dx) << 32) ^ (uint)(cz + dz);
                if (!_cellHead.TryGetValue(key, out int j)) continue;
                for (; j >= 0; j = _next[j])
                {
                    if (j == index) continue;
                    var other = _agents[j];
                    var away = p - other.Position;
                    away.Y = 0;
                    float d = away.Length();
                    float keep = agent.Radius + other.Radius;
                    if (d >= keep) continue;
                    // The push grows with overlap: radii adding up to 1 at distance 0.75 give
                    // 0.25, which the factor below turns into full Speed. Agents on the same spot
                    // have no direction, so the lower index goes to +X and the other to -X.
                    push += d > 1e-4f ? away / d * ((keep - d) / keep) : new Vector3(index < j ? 1 : -1, 0, 0);
                }
            }
        // Strong enough to win over the pull of a shared destination, so crowds keep their spacing.
        return push * (agent.Speed * 4);
    }

    /// <summary>
    /// Needs a valid agent.Polygon, which Step ensures by placing the agent first.
    /// </summary>
    static void MoveOnMesh(NavMesh mesh, NavMeshAgent agent, Vector3 step)
    {
        var target = agent.Position + step;
        int poly = mesh.Locate(agent.Polygon, target);
        if (poly < 0)
        {
            // Off the edge: slide along it instead.
            poly = agent.Polygon;
            target = mesh.ClosestPoint(poly, target);
        }
        // Height is read last, once the polygon and the flat position are settled.
        target.Y = mesh.HeightAt(poly, target);
        agent.Polygon = poly;
        agent.Position = target;
    }

    static void Turn(NavMeshAgent agent, Vector3 velocity, float dt)
    {
        var t = agent.Transform;
        // Yaw in degrees, 0 facing +Z and 90 facing +X.
        float target = MathF.Atan2(velocity.X, velocity.Z) * 180f / MathF.PI;
        float current = t.EulerAngles.Y;
        float turn = Math.Clamp(Euler.DeltaAngle(current, target), -agent.AngularSpeed * dt, agent.AngularSpeed * dt);
        // The rotation is rebuilt from yaw alone, so pitch and roll are dropped.
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * MathF.PI / 180f);
    }
}
