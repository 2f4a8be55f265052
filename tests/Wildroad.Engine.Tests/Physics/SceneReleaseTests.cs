using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wildroad.Engine.Tests.Physics;

/// <summary>
/// Physics keeps pooled pair records, a contact buffer and scratch lists for the whole run; none of them may keep
/// a scene's colliders, bodies or behaviours once the scene has gone, or every level restart leaks its ground.
/// </summary>
public class SceneReleaseTests
{
    // A crate resting flat on terrain: a pair with several contact points and a behaviour that hears them.
    private static void Yard(Scene _)
    {
        PhysicsScene.Ground(64f, 0f);
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.6f, 0), new Vector3(2, 1, 2));
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<MessageProbe>();
    }

    // A ball on a slab: one contact point, so a reused pair record fills only its first slot.
    private static void Pebble(Scene _)
    {
        PhysicsScene.Box("Slab", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0, 0.45f, 0), 0.5f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<MessageProbe>();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string what, WeakReference target)[] Probes()
    {
        var ground = GameObject.Find("Ground")!;
        var crate = GameObject.Find("Crate")!;
        Assert.Contains("CollisionEnter:Ground", crate.GetComponent<MessageProbe>()!.Messages);
        return new (string, WeakReference)[]
        {
            ("ground collider", new WeakReference(ground.GetComponent<TerrainCollider>())),
            ("crate body", new WeakReference(crate.GetComponent<Rigidbody>())),
            ("crate's message receiver", new WeakReference(crate.GetComponent<MessageProbe>())),
        };
    }

    [Theory]
    [InlineData("Empty")]
    [InlineData("Pebble")]
    [InlineData("Yard")]
    public void A_scene_s_colliders_bodies_and_receivers_are_let_go_after_the_next_load(string next)
    {
        using var host = Hosts.Empty(("Yard", Yard), ("Empty", _ => { }), ("Pebble", Pebble));
        host.StepSeconds(1.5f);
        var probes = Probes();

        SceneManager.LoadScene(next);
        host.StepSeconds(1f);
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        foreach (var (what, target) in probes)
            Assert.False(target.IsAlive, $"the first scene's {what} is still held after loading {next}");
    }
}
