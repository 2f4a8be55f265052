/*
 * Pins down when component callbacks run as objects are created, toggled and destroyed. Probe
 * writes its callbacks into the static Probe.Journal, and the tests step a host frame by frame and
 * compare the journal with the expected order. The journal is shared, so a test that needs an
 * exact list clears it between steps. Small private behaviours act from inside a callback, to
 * create, destroy, throw or toggle while the engine is in the middle of a frame or a toggle.
 */
namespace Wildroad.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Each script is both the input and the expected result. In "destroyed", the frame after
    /// "destroy" still holds p.Update and p.LateUpdate, then p.OnDisable and p.OnDestroy, because
    /// destruction waits for the frame's end; the last "|" is followed by nothing, as no callback
    /// may come from a destroyed probe.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "created active, then two frames",
            new[] { "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate", "|", "p.Update", "p.LateUpdate" }
        },
        {
            "created on an inactive object, activated later",
            new[] { "|", "activate", "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate" }
        },
        {
            "deactivated and reactivated",
            new[] { "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate", "deactivate", "p.OnDisable", "|", "activate", "p.OnEnable", "|", "p.Update", "p.LateUpdate" }
        },
        {
            "destroyed",
            new[] { "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate", "destroy", "|", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy", "|" }
        },
        {
            "parent deactivated",
            new[] { "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate", "deactivate-parent", "p.OnDisable", "|", "|" }
        },
        {
            "behaviour disabled then enabled",
            new[] { "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate", "disable", "p.OnDisable", "|", "enable", "p.OnEnable", "|", "p.Update", "p.LateUpdate" }
        },
        {
            "activating an active object",
            new[] { "p.Awake", "p.OnEnable", "|", "p.Start", "p.Update", "p.LateUpdate", "activate", "|", "p.Update", "p.LateUpdate" }
        },
    };

    /// <summary>
    /// Plays a script: "|" steps a frame, a verb acts on the probe, anything else is an expected callback.
    /// The probe lives on a child of "parent" and is created before the script runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_run_in_the_order_a_component_author_relies_on(string scenario, string[] script)
    {
        using var host = Hosts.Empty();
        var parent = new GameObject("parent");
        var go = new GameObject("probe");
        go.transform.SetParent(parent.transform, false);
        // The scenario's text picks the setup here, so renaming that row would break it. The
        // object must be inactive before the component is added, or Awake and OnEnable would run
        // at once.
        if (scenario.StartsWith("created on an inactive", StringComparison.Ordinal)) go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // AddComponent has already run p.Awake and p.OnEnable on an active object. They are copied
        // first to match the head of the script, then cleared so that the first step does not add
        // them twice.
        var actual = new List<string>(Probe.Journal);
        Probe.Journal.Clear();
        foreach (var step in script)
        {
            Action? act = step switch
            {
                "|" => () => host.Step(),
                "activate" => () => go.SetActive(true),
                "deactivate" => () => go.SetActive(false),
                "deactivate-parent" => () => parent.SetActive(false),
                "disable" => () => probe.enabled = false,
                "enable" => () => probe.enabled = true,
                "destroy" => () => EngineObject.Destroy(go),
                _ => null,
            };
            // Names of expected callbacks do nothing here; they reach the actual list only if the
            // probe really journals them.
            if (act is null) continue;
            // The action is noted before it runs, so that the callbacks it causes land after it,
            // as in the script.
            actual.Add(step);
            act();
            actual.AddRange(Probe.Journal);
            Probe.Journal.Clear();
        }
        Assert.Equal(string.Join(" ", script), string.Join(" ", actual));
    }

    [Fact]
    public void An_object_created_during_update_starts_in_the_next_frame()
    {
        using var host = Hosts.Empty();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        host.Step(); // spawner starts
        Probe.Journal.Clear();
        spawner.spawnNow = true;
        host.Step();
        // Awake and OnEnable ran inside AddComponent, during the spawner's Update. The child gets
        // not even a LateUpdate in that frame; Start comes first in the next one.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Journal);
        Probe.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate" }, Probe.Journal);
    }

    private sealed class Spawner : Behaviour
    {
        public bool spawnNow;

        protected internal override void Update()
        {
            if (!spawnNow) return;
            // Cleared so that one request makes one child; otherwise the next frame would journal
            // a second Awake and OnEnable.
            spawnNow = false;
            new GameObject("child").AddComponent<Probe>();
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_counts_as_none()
    {
        using var host = Hosts.Empty();
        var victim = new GameObject("victim");
        victim.AddComponent<Probe>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.target = victim;
        bool aliveDuringFrame = false;
        // Killer calls this straight after Destroy, so it samples the victim while its destruction
        // is still pending.
        killer.after = () => aliveDuringFrame = victim.IsAlive();
        host.Step();
        Assert.True(aliveDuringFrame);
        Assert.False(victim.IsAlive());
        // The variable still holds a non-null reference, so only the engine's own checks can tell
        // that the object is gone.
        Assert.False(EngineObject.Live(victim));
        Assert.Null(GameObject.Find("victim"));
        Assert.Contains("p.OnDestroy", Probe.Journal);
    }

    /// <summary>
    /// Idles while target is null, so a test can let a frame pass before arming it. The target is
    /// dropped after use, so Destroy is asked for once.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        public GameObject? target;
        public Action? after;

        protected internal override void Update()
        {
            if (target is null) return;
            Destroy(target);
            after?.Invoke();
            target = null;
        }
    }

    [Fact]
    public void Destroying_another_behaviour_during_update_skips_its_update_from_the_next_frame_on()
    {
        using var host = Hosts.Empty();
        var a = new GameObject("a").AddComponent<Killer>();
        var b = new GameObject("b").AddComponent<Probe>();
        b.Id = "b";
        // The killer has no target yet, so b gets its Start and first update here, outside the
        // journal compared below.
        host.Step();
        a.target = b.gameObject;
        Probe.Journal.Clear();
        host.Step();
        host.Step();
        // Both frames are in this list: the first gives all four callbacks, the second adds none.
        Assert.Equal(new[] { "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, Probe.Journal);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        using var host = Hosts.Empty();
        var go = new GameObject("later");
        EngineObject.Destroy(go, 1f);
        // 0.9 s falls short of the 1 s delay; the further 0.2 s brings game time to 1.1 s, past
        // it.
        host.StepSeconds(0.9f);
        Assert.True(go.IsAlive());
        host.StepSeconds(0.2f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Finders_see_only_active_objects()
    {
        using var host = Hosts.Empty();
        var a = new GameObject("Target") { tag = "Animal" };
        var b = new GameObject("Other") { tag = "Animal" };
        b.AddComponent<Probe>();
        Assert.Same(a, GameObject.Find("Target"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Animal").Length);
        b.SetActive(false);
        Assert.Single(GameObject.FindGameObjectsWithTag("Animal"));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        // Deactivating hides the component from the finders but does not remove it, so a search
        // that includes inactive objects still gets it.
        Assert.NotNull(b.GetComponentInChildren<Probe>(includeInactive: true));
        a.SetActive(false);
        Assert.Null(GameObject.Find("Target"));
        Assert.Null(GameObject.FindWithTag("Animal"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_does_not_stop_the_frame()
    {
        using var host = Hosts.Empty();
        new GameObject("bad").AddComponent<Thrower>();
        var ok = new GameObject("ok").AddComponent<Probe>();
        ok.Id = "ok";
        host.Step();
        Assert.Contains("ok.Update", Probe.Journal);
        // The log names both the behaviour's type and the callback that threw.
        Assert.True(host.LoggedContaining("Thrower.Update failed"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Toggles a second tree from within the toggling of its own, which nests one SetActive call in
    /// another.
    /// </summary>
    private sealed class Toggler : Behaviour
    {
        public GameObject? other;
        protected internal override void OnDisable() => other?.SetActive(false);
        protected internal override void OnEnable() => other?.SetActive(true);
    }

    private sealed class Counter : Behaviour
    {
        public int enables, disables;
        public bool sawOtherInactive;
        public GameObject? other;
        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable()
        {
            disables++;
            // Overwritten at each OnDisable, so it tells only about the latest one.
            sawOtherInactive = other is not null && !other.activeInHierarchy;
        }
    }

    [Fact]
    public void Toggling_a_tree_on_and_off_allocates_nothing_and_a_callback_may_toggle_another_tree()
    {
        using var host = Hosts.Empty();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        var other = new GameObject("Other");
        var otherChild = new GameObject("OtherChild");
        otherChild.transform.SetParent(other.transform, false);
        var inOther = otherChild.AddComponent<Counter>();
        root.AddComponent<Toggler>().other = other;
        var inChild = child.AddComponent<Counter>();
        inChild.other = otherChild;
        host.Step();

        // Warm-up rounds, so that one-off allocations are over before the measured 100 rounds
        // begin.
        for (int i = 0; i < 4; i++) { root.SetActive(false); root.SetActive(true); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { root.SetActive(false); root.SetActive(true); }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        // The nested toggle ran inside the outer one, and the outer tree's callbacks all still came.
        Assert.Equal(104, inChild.disables);
        Assert.Equal(104, inOther.disables);
        // One enable more than disables: 1 when the component was added, 4 in the warm-up and 100
        // in the measured rounds.
        Assert.Equal(105, inChild.enables);
        // When the child's OnDisable ran, the other tree was already off, so the nested toggle
        // started by the root's Toggler had taken effect before the outer one reached the child.
        Assert.True(inChild.sawOtherInactive);
        Assert.True(otherChild.activeInHierarchy && child.activeInHierarchy);
    }
}
