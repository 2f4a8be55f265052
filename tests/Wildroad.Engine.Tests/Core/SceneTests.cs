/*
 * Checks scene loading, survival across a load, and placing prefabs. TwoScenes builds a host whose
 * two scenes each create one object with a name of its own, so finding that object tells which
 * scene was built. A load is only requested by the call and takes effect as the host steps, so the
 * tests look at the state on both sides of a step.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests;

public class SceneTests
{
    private static HeadlessHost TwoScenes() => Hosts.Empty(
        ("First", _ => new GameObject("first-object")),
        ("Second", _ => new GameObject("second-object")));

    [Fact]
    public void A_load_destroys_what_does_not_survive_and_keeps_what_does()
    {
        using var host = TwoScenes();
        var keeper = new GameObject("keeper");
        var child = new GameObject("keeper-child");
        child.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(child); // marks the whole root
        // Fetched before the load, as the reference is needed afterwards to ask whether the object
        // is dead.
        var first = GameObject.Find("first-object")!;
        SceneManager.LoadScene("Second");
        Assert.True(first.IsAlive()); // takes effect at the end of the frame
        host.Step();
        Assert.False(first.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.NotNull(GameObject.Find("second-object"));
        // The handle is taken from the active scene itself, so this really compares the name and
        // the index 1.
        Assert.Equal(new Scene("Second", 1, SceneManager.GetActiveScene().handle), SceneManager.GetActiveScene());
    }

    [Fact]
    public void An_asynchronous_load_is_done_in_a_later_frame_not_the_calling_one()
    {
        using var host = TwoScenes();
        var asker = new GameObject("asker").AddComponent<AsyncAsker>();
        host.Step();
        var op = asker.op!;
        Assert.False(op.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        host.RunUntil(() => op.isDone, 5);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    private sealed class AsyncAsker : Behaviour
    {
        public AsyncOperation? op;

        /// <summary>
        /// Update runs each frame, but ??= requests the load only once and keeps the same operation
        /// for the test to watch.
        /// </summary>
        protected internal override void Update() => op ??= SceneManager.LoadSceneAsync(1);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var host = TwoScenes();
        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync(42);
        host.Step();
        // Index 42 matches no scene, yet the operation must finish, or a caller waiting on it
        // would wait forever.
        Assert.True(op.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.True(host.LoggedContaining("Nowhere"));
    }

    [Fact]
    public void A_survivor_still_starts_and_updates_after_the_load()
    {
        using var host = TwoScenes();
        var p = new GameObject("kept").AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(p.gameObject);
        SceneManager.LoadScene("Second");
        host.RunFrames(2);
        Assert.Contains("p.Start", Probe.Journal);
        // One update comes from the frame that ends with the load, the other from the frame after
        // it.
        Assert.Equal(2, Probe.Journal.FindAll(l => l == "p.Update").Count);
    }

    [Fact]
    public void Instantiate_places_a_prefab_at_its_position_and_rotation()
    {
        using var host = Hosts.Empty();
        var prefab = new Prefab("crate", () =>
        {
            var root = new GameObject("crate");
            new GameObject("lid").transform.SetParent(root.transform, false);
            return root;
        });
        var rot = Rotation.Euler(0, 90, 0);
        var a = EngineObject.Instantiate(prefab, new Vector3(1, 2, 3), rot);
        Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
        Assert.NotNull(a.transform.Find("lid"));
        // Rotations are compared by the angle between them, which leaves room for floating-point
        // rounding.
        Assert.True(Rotation.Angle(rot, a.transform.rotation) < 0.01f);
    }
}
