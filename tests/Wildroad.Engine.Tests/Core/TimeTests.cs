/*
 * Checks how coroutines, delayed calls and the clocks of Time follow game time and real time.
 * Waiter's routines and methods append a word to its done list, so a test can read what ran and in
 * which order. StepSeconds advances real time, and the game time that passes is that span
 * multiplied by Time.timeScale.
 */
using System.Collections;

namespace Wildroad.Engine.Tests;

public class TimeTests
{
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> done = new();

        /// <summary>
        /// The word is added only after the wait, so its absence means that the routine is still
        /// waiting or was stopped.
        /// </summary>
        public IEnumerator Game(float s) { yield return new WaitForSeconds(s); done.Add("game"); }

        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); done.Add("real"); }

        public IEnumerator Until(Func<bool> c) { yield return new WaitUntil(c); done.Add("until"); }

        public IEnumerator NextFrame() { done.Add("first"); yield return null; done.Add("second"); }

        public int calls;
        public void Ping() { calls++; done.Add("ping"); }
        public void Other() => done.Add("other");
    }

    /// <summary>
    /// At scale 0.2, 1.1 real seconds give 0.22 s of game time, short of the 1 s wait, while 5.1
    /// give 1.02 s, just past it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.05f, true, true)]
    [InlineData(0f, 1.05f, false, true)]
    [InlineData(0.2f, 1.1f, false, true)]
    [InlineData(0.2f, 5.1f, true, true)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, float realSeconds,
        bool gameDone, bool realDone)
    {
        using var host = Hosts.Empty();
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.timeScale = scale;
        w.StartCoroutine(w.Game(1f));
        w.StartCoroutine(w.Real(1f));
        host.StepSeconds(realSeconds);
        Assert.Equal(gameDone, w.done.Contains("game"));
        Assert.Equal(realDone, w.done.Contains("real"));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_delta_but_not_real_time()
    {
        using var host = Hosts.Empty();
        Time.timeScale = 0f;
        float t0 = Time.time, r0 = Time.unscaledTime;
        host.StepSeconds(2f);
        Assert.Equal(t0, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // Compared as a difference and to two decimals, since the clock may not start at zero and
        // adds up many frames.
        Assert.Equal(2f, Time.unscaledTime - r0, 2);
        Assert.Equal(2f, Time.realtimeSinceStartup, 1);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_next_frame()
    {
        using var host = Hosts.Empty();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.NextFrame());
        // No frame has been stepped yet, so "first" was added inside StartCoroutine itself.
        Assert.Equal(new[] { "first" }, w.done);
        host.Step();
        Assert.Equal(new[] { "first", "second" }, w.done);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_when_stopped()
    {
        using var host = Hosts.Empty();
        var w = new GameObject("w").AddComponent<Waiter>();
        var handle = w.StartCoroutine(w.Game(0.5f));
        w.StopCoroutine(handle);
        w.StartCoroutine(w.Real(0.5f));
        w.gameObject.SetActive(false);
        // Reactivating the object must not revive the routine that deactivating it stopped. The
        // Until routine is started after this, so it lives on.
        w.gameObject.SetActive(true);
        bool flag = false;
        w.StartCoroutine(w.Until(() => flag));
        host.StepSeconds(1f);
        // One second is longer than both 0.5 s waits, so an empty list proves that those routines
        // were stopped, not just late.
        Assert.Empty(w.done);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "until" }, w.done);
        w.StartCoroutine(w.Game(0.1f));
        w.StopAllCoroutines();
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "until" }, w.done);
    }

    [Fact]
    public void Delayed_calls_of_one_name_all_fire_and_cancel_together()
    {
        using var host = Hosts.Empty();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke(nameof(Waiter.Ping), 0.5f);
        w.Invoke(nameof(Waiter.Ping), 1f);
        w.Invoke(nameof(Waiter.Other), 0.2f);
        Assert.True(w.IsInvoking(nameof(Waiter.Ping)));
        host.StepSeconds(1.1f);
        // Calls fire by due time, not by order of request: Other was asked for last but is due at
        // 0.2 s.
        Assert.Equal(new[] { "other", "ping", "ping" }, w.done);
        Assert.False(w.IsInvoking(nameof(Waiter.Ping)));

        w.done.Clear();
        w.Invoke(nameof(Waiter.Ping), 0.5f);
        w.Invoke(nameof(Waiter.Ping), 0.6f);
        w.Invoke(nameof(Waiter.Other), 0.5f);
        // Removes both pending Pings at once, yet leaves Other, which is due at the same 0.5 s as
        // the first of them.
        w.CancelInvoke(nameof(Waiter.Ping));
        Assert.False(w.IsInvoking(nameof(Waiter.Ping)));
        Assert.True(w.IsInvoking(nameof(Waiter.Other)));
        host.StepSeconds(1f);
        Assert.Equal(new[] { "other" }, w.done);
    }

    [Fact]
    public void Delayed_calls_run_in_game_time_and_wait_while_paused()
    {
        using var host = Hosts.Empty();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke(nameof(Waiter.Ping), 0.3f);
        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.Equal(0, w.calls);
        Time.timeScale = 0.2f;
        // The 3 s pause added no game time; now 1.6 s at scale 0.2 give 0.32 s, just past the 0.3
        // s delay.
        host.StepSeconds(1.6f);
        Assert.Equal(1, w.calls);
    }

    [Fact]
    public void A_call_to_a_missing_method_is_logged_not_thrown()
    {
        using var host = Hosts.Empty();
        var w = new GameObject("w").AddComponent<Waiter>();
        // The method is looked up by name, so a wrong one still compiles; it must end as a log
        // line and not as an exception out of Invoke or the frame.
        w.Invoke("NoSuchMethod", 0.1f);
        host.StepSeconds(0.5f);
        Assert.True(host.LoggedContaining("NoSuchMethod"));
    }
}
