/*
 * Drives the UI through a headless host and checks which handlers hear the pointer. Tests boot the
 * host first, build canvases and controls in code, then send input either with the host's Tap and
 * Drag or with raw Input feeds, which take effect on the Step that follows. Buttons write their
 * names to a list on each click, so the list's order and length show where the presses went.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests;

public class PointerRoutingTests
{
    /// <summary>
    /// Adds up the deltas, so total is the net movement however many events the drag is split into.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Vector2 total;
        public bool began, ended;
        public void OnBeginDrag(PointerEventData e) => began = true;
        public void OnDrag(PointerEventData e) => total += e.delta;
        public void OnEndDrag(PointerEventData e) => ended = true;
    }

    private static Canvas NewCanvas(string name, int order)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    private static Button NewButton(Transform parent, string name, Vector2 center, Vector2 size, List<string> clicks)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // The centre is given as the position with a pivot of one half, so a 100 by 100 button at
        // (200, 200) covers 150 to 250 on both axes.
        go.AddComponent<RectTransform>().Place(Vector2.Zero, size, center, new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void A_tap_reaches_the_topmost_target_only_and_honours_interactable()
    {
        using var host = Hosts.Empty();
        var clicks = new List<string>();
        var low = NewCanvas("low", 0);
        var high = NewCanvas("high", 10);
        NewButton(low.transform, "Under", new Vector2(200, 200), new Vector2(100, 100), clicks);
        // Same place and size as "Under", so only the canvas sorting order, 10 against 0, decides
        // which of the two gets the tap.
        var over = NewButton(high.transform, "Over", new Vector2(200, 200), new Vector2(100, 100), clicks);
        NewButton(low.transform, "Elsewhere", new Vector2(600, 200), new Vector2(100, 100), clicks);

        host.Tap(new Vector2(200, 200));
        host.Tap(new Vector2(600, 200));
        over.interactable = false;
        host.Tap(new Vector2(200, 200)); // a disabled button still covers what is under it
        // Once inactive, the button no longer covers anything, and the same tap gets through to
        // "Under".
        over.gameObject.SetActive(false);
        host.Tap(new Vector2(200, 200));
        // Four taps leave three entries, because the third is swallowed by the disabled "Over".
        Assert.Equal(new[] { "Over", "Elsewhere", "Under" }, clicks);
    }

    /// <summary>A hold-to-act behaviour beside a button, as the hunt's fire and reload buttons have.</summary>
    private sealed class Holder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public readonly List<string> heard = new();
        public void OnPointerDown(PointerEventData e) => heard.Add("down");
        public void OnPointerUp(PointerEventData e) => heard.Add("up");
        public void OnPointerExit(PointerEventData e) => heard.Add("exit");
    }

    [Fact]
    public void Every_pointer_handler_on_a_pressed_button_hears_the_press_the_release_and_the_pointer_leaving()
    {
        using var host = Hosts.Empty();
        var clicks = new List<string>();
        var canvas = NewCanvas("c", 0);
        var fire = NewButton(canvas.transform, "Fire", new Vector2(300, 300), new Vector2(100, 100), clicks);
        // Holder sits on the same object as the Button, so the press has to be delivered to both
        // components and not just to the first handler found.
        var holder = fire.gameObject.AddComponent<Holder>();

        host.PointerTo(new Vector2(300, 300));
        host.Step();
        Input.FeedMouseButton(0, true);
        host.Step();
        Assert.Equal(new[] { "down" }, holder.heard);
        Assert.Equal(SelectionState.Pressed, fire.State);
        // Holding for half a second must neither repeat "down" nor lose the click that the release
        // then makes.
        host.StepSeconds(0.5f);
        Input.FeedMouseButton(0, false);
        host.Step();
        Assert.Equal(new[] { "down", "up" }, holder.heard);
        Assert.Equal(new[] { "Fire" }, clicks);

        // The second press is dragged off the button while held. The list is checked before the
        // release, so it ends in "exit" with no second "up", and letting go outside must leave the
        // click count at one.
        Input.FeedMouseButton(0, true);
        host.Step();
        host.PointerTo(new Vector2(700, 300));
        host.Step();
        Assert.Equal(new[] { "down", "up", "down", "exit" }, holder.heard);
        Assert.NotEqual(SelectionState.Pressed, fire.State);
        Input.FeedMouseButton(0, false);
        host.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void Dragging_a_list_reports_movement_and_cancels_the_click_of_the_item_under_the_finger()
    {
        using var host = Hosts.Empty();
        var clicks = new List<string>();
        var canvas = NewCanvas("c", 0);
        var list = new GameObject("List");
        list.transform.SetParent(canvas.transform, false);
        list.AddComponent<RectTransform>().Stretch();
        // The recorder is on the list while the press lands on the item inside it, so the drag has
        // to find its handler on a parent.
        var drag = list.AddComponent<DragRecorder>();
        NewButton(list.transform, "Item", new Vector2(300, 300), new Vector2(200, 200), clicks);

        // The drag covers 80 units, which the summed deltas must match. It ends at x = 380, still
        // inside the item's 200 to 400, so the missing click is due to the drag itself and not to
        // the pointer having left the item.
        host.Drag(new Vector2(300, 300), new Vector2(380, 300));
        Assert.True(drag.began);
        Assert.True(drag.ended);
        Assert.Equal(80f, drag.total.X, 1);
        Assert.Empty(clicks);

        // A plain tap afterwards must click again: the cancelling holds for that one drag only.
        host.Tap(new Vector2(300, 300));
        Assert.Equal(new[] { "Item" }, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_reports_each_change()
    {
        using var host = Hosts.Empty();
        var canvas = NewCanvas("c", 0);
        var go = new GameObject("Volume");
        go.transform.SetParent(canvas.transform, false);
        // With a zero pivot the position is the lower corner, so the slider runs from x = 100 to
        // 500 and y = 100 to 140.
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(400, 40), new Vector2(100, 100), Vector2.Zero);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        host.Drag(new Vector2(100, 120), new Vector2(400, 120));
        // Ending at x = 400 gives (400 - 100) / 400 = 0.75.
        Assert.Equal(0.75f, slider.value, 2);
        // More than one report shows that the value moves during the drag and is not just set at
        // its end.
        Assert.True(seen.Count > 1);
        // A value set from code is clamped to the slider's range, here with 1 at the top.
        slider.value = 5f;
        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void Layout_scales_with_the_window_from_the_reference_size()
    {
        using var host = Hosts.Empty();
        Screen.width = 2560;
        Screen.height = 1440;
        var canvas = NewCanvas("c", 0);
        var clicks = new List<string>();
        NewButton(canvas.transform, "B", new Vector2(100, 100), new Vector2(50, 50), clicks);
        // A scale of 2 at 2560 by 1440 means a reference size of 1280 by 720.
        Assert.Equal(2f, Canvas.ScaleFactor);
        host.Tap(new Vector2(100, 100)); // Tap takes reference units and feeds window pixels
        Assert.Single(clicks);
        // The button spans 75 to 125 in reference units, so (50, 50) misses it. If window pixels
        // were taken as reference units, (100, 100) would hit its centre and the count below would
        // become two.
        Input.FeedPointer(new Vector2(100, 100)); // window pixels: reference (50, 50), off the button
        Input.FeedMouseButton(0, true);
        host.Step();
        Input.FeedMouseButton(0, false);
        host.Step();
        Assert.Single(clicks);
    }
}
