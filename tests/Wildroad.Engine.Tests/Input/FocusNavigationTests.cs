/*
 * Drives keyboard and gamepad focus through a simulated host and checks which control UIFocus
 * lands on and which clicks come out. Most tests start from Screen, a menu of four buttons whose
 * names are added to a shared list as they are clicked, so that list gives both the count and the
 * order of clicks. Input is fed first and takes effect when the host steps. Focus carries over
 * from one press to the next, so each expected name depends on the presses before it.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests;

/// <summary>The keyboard and gamepad focus over whatever buttons a screen shows, with no code of the screen's own.</summary>
public class FocusNavigationTests
{
    private static Canvas NewCanvas(string name, int order)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    private static Button NewButton(Transform parent, string name, float x, float y, List<string> clicks, float w = 160, float h = 60)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // The listener closes over the name, so buttons on different canvases can share one list
        // and still be told apart.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    private static string? Focused => UIFocus.focused?.gameObject.name;

    /// <summary>A screen of two rows, built out of order, with a slightly uneven second row.</summary>
    private static List<string> Screen(out Canvas canvas)
    {
        var clicks = new List<string>();
        canvas = NewCanvas("Menu", 0);
        // The lower row's heights of 496, 500 and 508 differ by far less than a button's height of
        // 60, so they count as one row and x decides: Settings at 380, Garage at 640, Shop at 900.
        // Sorting by y alone would put Garage first.
        NewButton(canvas.transform, "Play", 640, 300, clicks);
        NewButton(canvas.transform, "Shop", 900, 508, clicks);
        NewButton(canvas.transform, "Settings", 380, 500, clicks);
        NewButton(canvas.transform, "Garage", 640, 496, clicks);
        return clicks;
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_the_up_and_down_keys_go_by_rows_and_Enter_clicks_the_focused_one()
    {
        using var host = Hosts.Empty();
        var clicks = Screen(out _);
        host.Step();
        Assert.Null(Focused);
        host.Press(KeyCode.Return); // nothing focused: Enter does nothing
        Assert.Empty(clicks);

        var walked = new List<string?>();
        // Four buttons and five presses: the last one shows Tab wrapping from Shop back to Play.
        for (int i = 0; i < 5; i++) { host.Press(KeyCode.Tab); walked.Add(Focused); }
        Assert.Equal(new[] { "Play", "Settings", "Garage", "Shop", "Play" }, walked);
        Assert.True(UIFocus.visible);
        Assert.Equal(SelectionState.Highlighted, UIFocus.focused!.State);

        // Down from the top row: the button straight below, not the next in reading order.
        host.Press(KeyCode.DownArrow);
        Assert.Equal("Garage", Focused);
        host.Press(KeyCode.RightArrow);
        Assert.Equal("Shop", Focused);
        // Up from the bottom row's right end: the top row's only button; up again wraps to the bottom row.
        host.Press(KeyCode.UpArrow);
        Assert.Equal("Play", Focused);
        host.Press(KeyCode.UpArrow);
        Assert.Equal("Garage", Focused);
        // Shift has to stay down across the whole Tab press for the walk to run backwards, here
        // from Garage to Settings.
        host.Hold(KeyCode.LeftShift, true);
        host.Press(KeyCode.Tab);
        host.Hold(KeyCode.LeftShift, false);
        Assert.Equal("Settings", Focused);
        // Settings is in the bottom row, so Down wraps to Play in the top one, and Enter gives the
        // single click expected.
        host.Press(KeyCode.DownArrow);
        host.Press(KeyCode.Return);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void The_dpad_stick_and_A_do_the_same_and_a_held_stick_repeats_after_a_pause()
    {
        using var host = Hosts.Empty();
        var clicks = Screen(out _);
        // With nothing focused yet, the first direction only picks the first button, as Tab does.
        // The release gets a step of its own before the stick is tried.
        Input.FeedGamepadButton(GamepadButton.DpadDown, true);
        host.Step();
        Input.FeedGamepadButton(GamepadButton.DpadDown, false);
        host.Step();
        Assert.Equal("Play", Focused);

        Input.FeedGamepadAxis(GamepadAxis.LeftY, 1f);
        host.Step();
        Assert.Equal("Garage", Focused);
        // The stick stays pushed down from here. After 0.3 s nothing has repeated; by 0.5 s one
        // repeat has wrapped the focus from Garage up to Play. A second repeat in that time would
        // have put it back on Garage.
        host.StepSeconds(0.3f);
        Assert.Equal("Garage", Focused);
        host.StepSeconds(0.2f);
        Assert.Equal("Play", Focused);
        Input.FeedGamepadAxis(GamepadAxis.LeftY, 0f);
        // A centred stick must stop the repeats, so a whole second passes without a move.
        host.StepSeconds(1f);
        Assert.Equal("Play", Focused);
        // Play is alone in its row, so Right goes on to the next button in reading order,
        // Settings.
        Input.FeedGamepadAxis(GamepadAxis.LeftX, 1f);
        host.Step();
        Input.FeedGamepadAxis(GamepadAxis.LeftX, 0f);
        host.Step();
        Assert.Equal("Settings", Focused);

        Input.FeedGamepadButton(GamepadButton.A, true);
        host.Step();
        Input.FeedGamepadButton(GamepadButton.A, false);
        host.Step();
        Assert.Equal(new[] { "Settings" }, clicks);
    }

    [Fact]
    public void Covered_disabled_and_hidden_buttons_are_skipped_and_a_dialog_on_top_takes_the_focus()
    {
        using var host = Hosts.Empty();
        var clicks = Screen(out var menu);
        GameObject.Find("Settings")!.GetComponent<Button>()!.interactable = false;
        GameObject.Find("Shop")!.SetActive(false);
        var walked = new List<string?>();
        for (int i = 0; i < 3; i++) { host.Press(KeyCode.Tab); walked.Add(Focused); }
        Assert.Equal(new[] { "Play", "Garage", "Play" }, walked);

        // A dialog over the whole screen: the focused button under it lets go, only the dialog's are reachable.
        var dialog = NewCanvas("Dialog", 5);
        var shade = new GameObject("Shade");
        shade.transform.SetParent(dialog.transform, false);
        // The image stretched over the whole canvas is what covers the menu; the two dialog
        // buttons alone would leave most of it open.
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>();
        NewButton(shade.transform, "Yes", 540, 400, clicks);
        NewButton(shade.transform, "No", 740, 400, clicks);
        host.Press(KeyCode.Tab);
        Assert.Equal("Yes", Focused);
        // Two more presses go to No and wrap to Yes, never reaching the menu's buttons beneath.
        host.Press(KeyCode.Tab);
        host.Press(KeyCode.Tab);
        Assert.Equal("Yes", Focused);
        host.Press(KeyCode.Return);
        Assert.Equal(new[] { "Yes" }, clicks);

        // Closed, the dialog gives the focus back to the button it covered.
        dialog.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("Play", Focused);
    }

    [Fact]
    public void A_mouse_click_lets_the_focus_go_and_play_keeps_the_arrows_until_it_pauses()
    {
        using var host = Hosts.Empty();
        var clicks = Screen(out _);
        host.Press(KeyCode.Tab);
        Assert.Equal("Play", Focused);
        // The point (10, 10) is on no button: a click on empty space is enough to drop the focus.
        host.Tap(new Vector2(10, 10));
        Assert.Null(Focused);

        host.Press(KeyCode.Tab);
        // The request is made again before each step, as a running game would do frame by frame.
        // Meanwhile the focus is hidden and neither Down nor Enter reaches the buttons.
        Input.RequestPlayKeys();
        host.Step();
        Assert.False(UIFocus.visible);
        Input.RequestPlayKeys();
        host.Press(KeyCode.DownArrow);
        Input.RequestPlayKeys();
        host.Press(KeyCode.Return);
        Assert.Empty(clicks);

        // Paused: the pause screen's buttons answer to the keys although play still asks.
        Time.timeScale = 0f;
        Input.RequestPlayKeys();
        // Down leads to Garage, which shows that the focus had stayed on Play while hidden and
        // that the earlier Down did not move it.
        host.Press(KeyCode.DownArrow);
        Assert.Equal("Garage", Focused);
        // The time scale is static, so the test sets it back to normal speed itself.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_screen_opened_from_the_keys_has_its_main_button_focused_and_one_opened_by_a_click_has_none()
    {
        using var host = Hosts.Empty();
        var clicks = Screen(out var menu);
        var next = NewCanvas("Next", 0);
        NewButton(next.transform, "Back", 100, 60, clicks);
        NewButton(next.transform, "Go", 640, 600, clicks).focusFirst = true;
        next.gameObject.SetActive(false);
        // This listener joins the one from NewButton, so a click on Play is both recorded and
        // swaps the screens.
        GameObject.Find("Play")!.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            menu.gameObject.SetActive(false);
            next.gameObject.SetActive(true);
        });

        host.Press(KeyCode.Tab);
        host.Press(KeyCode.Return);
        host.StepSeconds(0.2f);
        // Not the first in reading order (Back): the screen's main button, so Enter goes on at once.
        Assert.Equal("Go", Focused);
        host.Press(KeyCode.Return);
        Assert.Equal(new[] { "Play", "Go" }, clicks);

        // Opened by the pointer, the screen shows no focus until the keys ask for it.
        next.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        host.Step();
        host.Tap(GameObject.Find("Play")!.GetComponent<RectTransform>()!.GetCanvasRect().center);
        host.StepSeconds(0.2f);
        // Proves that the tap did open the screen; otherwise the missing focus below could just
        // mean a missed click.
        Assert.True(next.gameObject.activeSelf);
        Assert.Null(Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider()
    {
        using var host = Hosts.Empty();
        var canvas = NewCanvas("Menu", 0);
        var go = new GameObject("Volume");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(300, 40), new Vector2(640, 360), new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.value = 0.5f;
        host.Press(KeyCode.Tab);
        Assert.Same(slider, UIFocus.focused);
        // On a focused slider Left and Right change the value instead of moving the focus. Each
        // press is worth 0.05: two to the right give 0.6, one back gives 0.55.
        host.Press(KeyCode.RightArrow);
        host.Press(KeyCode.RightArrow);
        Assert.Equal(0.6f, slider.value, 3);
        host.Press(KeyCode.LeftArrow);
        Assert.Equal(0.55f, slider.value, 3);
    }
}
