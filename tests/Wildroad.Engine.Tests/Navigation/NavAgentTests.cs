/*
 * Walks NavAgents through small physics scenes and checks their path, speed, height and stopping.
 * Walker makes the agent, the PhysicsScene helpers supply obstacles and triggers, and setting
 * destination starts the walk as the host runs frames. RunUntil evaluates its condition while the
 * frames go by, so some tests also use that callback to record the worst value seen along the way.
 * The PhysicsScene has to be created before the agent.
 */
using System.Numerics;
using Wildroad.Engine.Tests.Physics;

namespace Wildroad.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static NavAgent Walker(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("Walker");
        go.transform.position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = speed;
        return agent;
    }

    [Fact]
    public void An_agent_walks_over_the_terrain_to_its_destination_faces_its_way_and_stops_there()
    {
        using var scene = new PhysicsScene();
        var ground = new GameObject("Ground");
        // Along the walk z is 0, so the sine drops out and the ground rises from 3 at x = 0 to 4
        // at x = 20.
        var field = new HeightField(65, 128f, new Vector3(-64, 0, -64), (x, z) => 3f + 0.05f * x + 0.5f * MathF.Sin(z * 0.2f));
        ground.AddComponent<TerrainCollider>().heightField = field;
        var agent = Walker(new Vector3(0, 0, 0));
        // The agent starts 3 below the ground and its target lies 4 below it, yet it must stand on
        // the surface from the first step and still count as arrived.
        agent.destination = new Vector3(20, 0, 0);
        scene.Host.Step();
        Assert.True(agent.remainingDistance > 19f);

        float maxGap = 0f;
        int frames = scene.Host.RunUntil(() =>
        {
            var p = agent.transform.position;
            maxGap = MathF.Max(maxGap, MathF.Abs(p.Y - field.SampleHeight(p.X, p.Z)));
            return agent.remainingDistance < 0.02f;
        }, 600);

        // 20 units at speed 4 take 5 s, or 300 frames at 60 a second; up to 1.5 s more is allowed.
        Assert.InRange(frames / 60f, 20f / 4f, 20f / 4f + 1.5f);
        Assert.True(maxGap < 0.01f, $"left the ground by {maxGap}");
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f);
        scene.Host.RunFrames(60);
        var end = agent.transform.position;
        Assert.Equal(20f, end.X, 1);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_stopped_agent_holds_still_until_resumed()
    {
        using var scene = new PhysicsScene();
        var agent = Walker(Vector3.Zero);
        agent.destination = new Vector3(0, 0, 30);
        scene.Host.RunFrames(30);
        agent.isStopped = true;
        var held = agent.transform.position;
        scene.Host.RunFrames(60);
        // Exact equality is meant: a stopped agent may not even drift.
        Assert.Equal(held, agent.transform.position);

        agent.Resume();
        scene.Host.RunFrames(30);
        // Resume keeps the destination set earlier. Half a second at speed 4 covers at most 2
        // units, so more than 1 is asked for.
        Assert.True(agent.transform.position.Z > held.Z + 1f);
    }

    [Fact]
    public void A_disabled_agent_does_not_move_and_a_paused_game_holds_agents()
    {
        using var scene = new PhysicsScene();
        var agent = Walker(Vector3.Zero);
        agent.destination = new Vector3(30, 0, 0);
        agent.enabled = false;
        scene.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, agent.transform.position);

        agent.enabled = true;
        // The agent is enabled again first, so only the zero time scale can be holding it.
        Time.timeScale = 0f;
        scene.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, agent.transform.position);
    }

    [Fact]
    public void An_agent_walks_round_a_static_box_in_its_way()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        // The hut covers x from -3 to 3 and z from 9 to 11, squarely across the straight line to
        // the destination.
        PhysicsScene.Box("Hut", new Vector3(0, 1.5f, 10), new Vector3(6, 3, 2));
        var agent = Walker(Vector3.Zero);
        agent.destination = new Vector3(0, 0, 20);

        float closest = float.MaxValue;
        scene.Host.RunUntil(() =>
        {
            var p = agent.transform.position;
            // Distance outside the hut's footprint (negative inside).
            float dx = MathF.Abs(p.X) - 3f, dz = MathF.Abs(p.Z - 10f) - 1f;
            // The larger of the two is positive as soon as the agent is clear on one axis: at
            // (3.5, 10) dx is 0.5 and dz is -1, giving 0.5.
            closest = MathF.Min(closest, MathF.Max(dx, dz));
            return agent.remainingDistance < 0.05f;
        }, 1200);

        Assert.True(closest >= agent.radius - 0.05f, $"came within {closest} of the hut");
        Assert.Equal(20f, agent.transform.position.Z, 1);
    }

    [Fact]
    public void A_moving_destination_is_followed_and_a_trigger_feels_the_agent()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("Gate", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var probe = zone.AddComponent<MessageProbe>();
        var agent = Walker(Vector3.Zero, speed: 6f);
        // The trigger reports the collider's own object, so the message names the child "Body" and
        // not "Walker".
        PhysicsScene.Sphere("Body", Vector3.Zero, 0.4f).transform.SetParent(agent.transform, false);
        agent.destination = new Vector3(0, 0, 10);
        scene.Host.RunFrames(20);
        // Changed in mid-walk, after a third of a second, so the agent has to turn off its first
        // path to reach the gate.
        agent.destination = new Vector3(10, 0, 0);
        scene.Host.RunUntil(() => probe.Messages.Count > 0, 300);
        Assert.Equal("Enter:Body", probe.Messages[0]);
    }
}
