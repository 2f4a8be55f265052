/*
 * Checks MenuManager's switching, back navigation, scene loading and duplicate handling on the
 * small menu tree of MenuFixture, and at the end GameManager's event broadcasts. SwitchNextMenu
 * moves TopStack at once, shows the loading screen and activates the target when SwitchMenuDelay
 * is over; SwitchPreviousMenu returns whether it went back. Tests choose the delay through the
 * fixture and step the host to just before or just after the moment when something should change.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class MenuManagerTests
{
    [Fact]
    public void A_forward_switch_goes_only_to_a_screen_of_a_legal_type_and_shows_loading_for_the_delay()
    {
        using var f = new MenuFixture(delay: 0.5f);
        // Options isn't among Home's legal menus, so the call has to leave the top, the loading
        // screen and the log untouched.
        f.Manager.SwitchNextMenu(f.Home, f.Options);
        f.Host.Step();
        Assert.False(f.Host.Logged("Switch"));
        Assert.True(f.Active(f.Home));
        Assert.False(f.Active(f.Loading));
        Assert.Same(f.Home, f.Manager.TopStack);

        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        Assert.True(f.Host.Logged("Switch"));
        Assert.False(f.Active(f.Home));
        Assert.True(f.Active(f.Loading));
        Assert.False(f.Active(f.Shop));
        // The top and the back link are set in the call itself, while the target's object stays
        // inactive until the delay ends.
        Assert.Same(f.Shop, f.Manager.TopStack);
        Assert.Same(f.Home, f.Shop.getPreviousMenu());
        Assert.Equal(new[] { false }, f.Home.Focus);

        // 0.4 s falls short of the 0.5 s delay; 0.15 s more makes 0.55 s and passes it.
        f.Host.StepSeconds(0.4f);
        Assert.False(f.Active(f.Shop));
        f.Host.StepSeconds(0.15f);
        Assert.True(f.Active(f.Shop));
        Assert.False(f.Active(f.Loading));
        Assert.Equal(new[] { true }, f.Shop.Focus);
    }

    [Fact]
    public void Legal_menus_match_by_concrete_type_so_another_screen_of_that_type_is_accepted()
    {
        using var f = new MenuFixture(delay: 0f);
        // This ShopScreen is in none of the fixture's lists; it is accepted because Home's legal
        // Shop has the same type.
        var twin = new GameObject("Second shop").AddComponent<ShopScreen>();
        twin.gameObject.SetActive(false);
        f.Manager.SwitchNextMenu(f.Home, twin);
        f.Host.Step();
        Assert.True(twin.gameObject.activeSelf);
        Assert.False(f.Active(f.Shop));
    }

    [Fact]
    public void A_sub_menu_opens_over_the_screen_and_going_back_does_not_reactivate_it_twice()
    {
        using var f = new MenuFixture(delay: 0.2f);
        // Popup is listed in SubMenus, so Home stays active beneath it. An unchanged count after
        // going back shows that Home wasn't enabled again.
        int homeEnables = f.Home.Enabled;
        f.Manager.SwitchNextMenu(f.Home, f.Popup);
        Assert.True(f.Active(f.Home));
        f.Host.StepSeconds(0.25f);
        Assert.True(f.Active(f.Popup));
        Assert.True(f.Active(f.Home));

        Assert.True(f.Manager.SwitchPreviousMenu(f.Popup));
        Assert.False(f.Active(f.Popup));
        f.Host.StepSeconds(0.25f);
        Assert.True(f.Active(f.Home));
        Assert.Equal(homeEnables, f.Home.Enabled);
        Assert.Same(f.Home, f.Manager.TopStack);
    }

    [Fact]
    public void Only_the_screen_on_top_with_a_previous_screen_can_go_back()
    {
        using var f = new MenuFixture(delay: 0f);
        Assert.False(f.Manager.SwitchPreviousMenu(f.Home));

        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        f.Host.Step();
        f.Manager.SwitchNextMenu(f.Shop, f.Options);
        f.Host.Step();
        // Shop has a previous screen, but Options is on top, so the call returns false and Options
        // stays up.
        Assert.False(f.Manager.SwitchPreviousMenu(f.Shop));
        Assert.True(f.Active(f.Options));

        Assert.True(f.Manager.SwitchPreviousMenu(f.Options));
        f.Host.Step();
        Assert.True(f.Active(f.Shop));
        Assert.False(f.Active(f.Options));
        // The link is kept, so the shop can go back to home as well.
        Assert.True(f.Manager.SwitchPreviousMenu(f.Shop));
        f.Host.Step();
        Assert.True(f.Active(f.Home));
    }

    [Fact]
    public void Paused_game_still_runs_menu_delays_in_real_time()
    {
        using var f = new MenuFixture(delay: 1f);
        // With a time scale of 0 a delay in game time would never end, so the 1.02 s stepped below
        // must count as real time.
        Time.timeScale = 0f;
        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        f.Host.StepSeconds(1.02f);
        Assert.True(f.Active(f.Shop));
        Assert.False(f.Active(f.Loading));
    }

    [Fact]
    public void With_no_delay_the_next_screen_comes_the_following_frame_after_one_frame_of_loading()
    {
        using var f = new MenuFixture(delay: 0f);
        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        // Even a delay of 0 doesn't show the target within the call: loading is up first, and Shop
        // replaces it on the next step.
        Assert.True(f.Active(f.Loading));
        f.Host.Step();
        Assert.True(f.Active(f.Shop));
        Assert.False(f.Active(f.Loading));
    }

    [Fact]
    public void Of_two_switches_at_once_only_the_later_shows_its_screen_and_loading_stays_until_it_does()
    {
        using var f = new MenuFixture(delay: 1f);
        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        // The first switch is due at 1 s and the second at 2 s. At 1.05 s the first has been
        // overtaken and must neither show Shop nor drop the loading screen; at 2.05 s Options
        // appears.
        f.Manager.SwitchMenuDelay = 2f;
        f.Manager.SwitchNextMenu(f.Shop, f.Options);
        f.Host.StepSeconds(1.05f);
        Assert.False(f.Active(f.Shop));
        Assert.True(f.Active(f.Loading));
        Assert.False(f.Active(f.Options));
        f.Host.StepSeconds(1f);
        Assert.True(f.Active(f.Options));
        Assert.False(f.Active(f.Shop));
        Assert.False(f.Active(f.Loading));
        Assert.Same(f.Options, f.Manager.TopStack);
    }

    /// <summary>
    /// A load by name closes the loading screen as the load ends, a load by index holds it another
    /// 1.7 s. The check allows 0.05 s over, so 1.7 to 1.75 s passes.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1.7f)]
    public void A_scene_load_keeps_loading_up_until_done_and_a_load_by_index_for_a_further_tail(bool byName, float tail)
    {
        using var f = new MenuFixture();
        if (byName) f.Manager.LoadScene("LevelA");
        else f.Manager.LoadScene(1);
        Assert.True(f.Active(f.Loading));
        f.Host.RunUntil(() => SceneManager.GetActiveScene().name == "LevelA", 10);
        float loadedAt = Time.unscaledTime;
        f.Host.RunUntil(() => !f.Active(f.Loading), 200);
        float shownAfterLoad = Time.unscaledTime - loadedAt;
        Assert.InRange(shownAfterLoad, tail, tail + 0.05f);
        // The interface survives the load.
        Assert.True(f.Manager.IsAlive());
        Assert.True(f.Active(f.Home));
        Assert.NotNull(GameObject.Find("LevelA terrain"));
    }

    [Fact]
    public void A_load_that_ends_before_the_switch_started_with_it_leaves_the_loading_screen_to_the_switch()
    {
        using var f = new MenuFixture(delay: 2f);
        f.Manager.LoadScene("LevelA");
        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        f.Host.RunUntil(() => SceneManager.GetActiveScene().name == "LevelA", 10);
        // The load is over but the 2 s switch isn't, so the loading screen must stay. After 0.6 s
        // more at least 2.1 s have gone by and the switch is done.
        f.Host.StepSeconds(1.5f);
        Assert.True(f.Active(f.Loading));
        Assert.True(f.Manager.IsSwitching);
        f.Host.StepSeconds(0.6f);
        Assert.True(f.Active(f.Shop));
        Assert.False(f.Active(f.Loading));
        Assert.False(f.Manager.IsSwitching);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_keeps_running()
    {
        using var f = new MenuFixture();
        var copyRoot = new GameObject("Copy");
        var copyScreen = new GameObject("Copy screen");
        copyScreen.transform.SetParent(copyRoot.transform, false);
        var probe = copyScreen.AddComponent<HomeScreen>();
        // Taken after the screen's first activation. Turning the copy's root back on would enable
        // the screen once more unless the second manager takes the root down first, so an equal
        // count proves that order.
        int enables = probe.Enabled;
        copyRoot.SetActive(false);
        copyRoot.AddComponent<MenuManager>();
        copyRoot.SetActive(true);
        f.Host.Step();
        Assert.False(copyRoot.IsAlive());
        Assert.Equal(enables, probe.Enabled);
        Assert.Same(f.Manager, MenuManager.Instance);
    }

    [Fact]
    public void The_back_key_takes_a_screen_without_its_own_frame_step_back()
    {
        using var f = new MenuFixture(delay: 0f);
        f.Manager.SwitchNextMenu(f.Home, f.Shop);
        f.Host.Step();
        // ShopScreen keeps the inherited Update, which answers Escape; TestLoading replaces it
        // with an empty one and so ignores the key.
        f.Host.Press(KeyCode.Escape);
        f.Host.Step();
        Assert.True(f.Active(f.Home));
        Assert.False(f.Active(f.Shop));
    }

    /// <summary>
    /// Overrides two of the events and notes the order in which they arrive.
    /// </summary>
    private sealed class Listener : GameController
    {
        public readonly List<string> Heard = new();
        public override void OnLevelComplete() => Heard.Add("complete");
        public override void OnFreeTimeWatchVideo() => Heard.Add("free time");
    }

    [Fact]
    public void Level_event_broadcasts_reach_every_active_controller_only()
    {
        using var f = new MenuFixture();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var awake = new GameObject("Listening").AddComponent<Listener>();
        var asleep = new GameObject("Asleep").AddComponent<Listener>();
        // Switched off before the broadcast, so it must hear nothing although it is the same type
        // of controller.
        asleep.gameObject.SetActive(false);
        manager.LevelComplete();
        manager.WatchAdForTime();
        Assert.Equal(new[] { "complete", "free time" }, awake.Heard);
        Assert.Empty(asleep.Heard);
        Assert.Same(manager, GameManager.Instance);
    }
}
