/*
 * Walks navigation agents over an L-shaped mesh in a headless host and checks their path,
 * distance, stopping, rotation and spacing. Walkers builds the scene, hands the mesh from
 * NavMeshTests.LShape to the engine's navigation system and returns the agents. Each test then
 * gives a destination, advances the host by frames or seconds and reads the agent's state. A path
 * is still pending right after SetDestination, so a test has to run at least a frame before it
 * looks at the path.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;

namespace Volnar.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    static HeadlessHost Walkers(int count, out List<NavMeshAgent> agents)
    {
        // A lambda cannot capture an out parameter, so the scene callback fills this local list
        // and the out parameter is set from it afterwards.
        var list = new List<NavMeshAgent>();
        var host = TestGame.Run(s =>
        {
            NavigationSystem.For(s.Engine).Mesh = NavMeshTests.LShape();
            for (int i = 0; i < count; i++)
            {
                // The agents share one starting point, (1, 0, 1), so any gap between them later
                // comes from the agents' own steering.
                var a = s.Create($"walker {i}", localPosition: new Vector3(1, 0, 1)).AddComponent<NavMeshAgent>();
                a.Speed = 2;
                list.Add(a);
            }
        }, o => o.FrameTime = 1 / 60f);
        agents = list;
        return host;
    }

    [Fact]
    public void An_agent_walks_along_the_mesh_to_a_reachable_point_counting_down_the_distance()
    {
        using var host = Walkers(1, out var agents);
        var agent = agents[0];
        Assert.True(agent.SetDestination(new Vector3(19, 0, 19)));
        Assert.True(agent.PathPending);
        host.Frames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float full = 17.117f + 17.029f; // (1,1) to (18,2) to (19,19)
        Assert.InRange(agent.RemainingDistance, full - 0.1f, full + 0.05f);

        float last = agent.RemainingDistance;
        // At speed 2 the route of about 34 units takes some 17 seconds. The cap of 25 seconds ends
        // the loop for an agent that gets stuck, and the distance check after it then fails.
        for (int i = 0; i < 60 * 25 && agent.RemainingDistance > 0.05f; i++)
        {
            host.Frames(1);
            var p = agent.Transform.Position;
            // Inside the L means X up to 20, Z from 0, and either Z up to 2 (the strip) or X from
            // 18 (the leg). The extra 0.001 allows for rounding.
            Assert.True(p.X <= 20.001f && p.Z >= -0.001f && (p.Z <= 2.001f || p.X >= 17.999f), $"left the mesh at {p}");
            Assert.True(agent.RemainingDistance <= last + 1e-3f);
            last = agent.RemainingDistance;
        }
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(19, 0, 19)), 0, 0.1f);
        host.Frames(30);
        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
    }

    [Fact]
    public void A_stopped_agent_wants_to_go_nowhere_and_goes_on_when_released()
    {
        using var host = Walkers(1, out var agents);
        var agent = agents[0];
        agent.SetDestination(new Vector3(9, 0, 1));
        host.Seconds(1);
        agent.IsStopped = true;
        // The agent gets a second to come to rest before its place is noted, because the
        // comparison below is exact.
        host.Seconds(1);
        var held = agent.Transform.Position;
        host.Seconds(1);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(held, agent.Transform.Position);
        agent.IsStopped = false;
        // From x = 1 to x = 9 is 8 units, 4 seconds at speed 2, so 5 more seconds are enough even
        // without the part already walked.
        host.Seconds(5);
        Assert.InRange(agent.Transform.Position.X, 8.9f, 9.1f);
    }

    [Fact]
    public void An_agent_that_does_not_update_rotation_leaves_the_objects_rotation_alone()
    {
        using var host = Walkers(1, out var agents);
        var agent = agents[0];
        agent.UpdateRotation = false;
        var before = agent.Transform.Rotation;
        agent.SetDestination(new Vector3(19, 0, 19));
        host.Seconds(3);
        // Shows that the agent really walked; an unchanged rotation on an agent that stood still
        // would prove nothing.
        Assert.True(agent.Transform.Position.X > 4);
        Assert.Equal(before, agent.Transform.Rotation);
    }

    [Fact]
    public void Agents_sent_to_the_same_point_keep_a_little_apart()
    {
        using var host = Walkers(3, out var agents);
        foreach (var a in agents) a.SetDestination(new Vector3(8, 0, 1));
        host.Seconds(8);
        // Starting j at i + 1 compares each pair once: (0,1), (0,2) and (1,2) for three agents.
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.35f, string.Join(" ", agents.Select(a => a.Transform.Position)));
    }

    [Fact]
    public void A_destination_off_the_mesh_gives_no_path_and_no_wish_to_move()
    {
        using var host = Walkers(1, out var agents);
        var agent = agents[0];
        // The mesh ends at 20 on both axes, so this point is far from it. The request still stops
        // being pending, which is why PathPending and HasPath are checked separately.
        agent.SetDestination(new Vector3(60, 0, 60));
        host.Frames(2);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
        Assert.Equal(0, agent.RemainingDistance);
    }
}
