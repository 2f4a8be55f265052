using System.Numerics;

namespace Wildroad.Engine.Tests;

/// <summary>
/// A press let go again before the frame looks (a quick mouse click, a touchpad tap, a tapped key) is one press
/// followed by one release: down and held for one frame, up on the next.
/// </summary>
public class QuickTapTests
{
    /// <summary>Notes, frame by frame, whether the left button or the key read as held in an update.</summary>
    private sealed class HeldReader : Behaviour
    {
        public readonly List<string> seen = new();

        protected internal override void Update() =>
            seen.Add((Input.GetMouseButton(0) ? "M" : "-") + (Input.GetKey(KeyCode.R) ? "R" : "-"));
    }

    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.R)]
    [InlineData(KeyCode.Escape)]
    public void A_press_let_go_within_one_frame_is_down_and_held_for_that_frame_and_up_on_the_next(KeyCode key)
    {
        using var host = Hosts.Empty();
        Input.FeedKey(key, true);
        Input.FeedKey(key, false);
        host.Step();
        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Assert.False(Input.GetKeyUp(key));
        host.Step();
        Assert.False(Input.GetKeyDown(key));
        Assert.False(Input.GetKey(key));
        Assert.True(Input.GetKeyUp(key));
        host.Step();
        Assert.False(Input.GetKeyUp(key));
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_within_one_frame_gives_both_edges_and_stays_held()
    {
        using var host = Hosts.Empty();
        Input.FeedKey(KeyCode.R, true);
        host.Step();
        Input.FeedKey(KeyCode.R, false);
        Input.FeedKey(KeyCode.R, true);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.R));
        Assert.True(Input.GetKeyUp(KeyCode.R));
        Assert.True(Input.GetKey(KeyCode.R));
        Input.FeedKey(KeyCode.R, false);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.R));
        Assert.False(Input.GetKey(KeyCode.R));
    }

    [Fact]
    public void Updates_see_a_quick_click_and_a_quick_key_held_for_exactly_one_frame()
    {
        using var host = Hosts.Empty();
        var reader = new GameObject("Reader").AddComponent<HeldReader>();
        host.Step();
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Input.FeedKey(KeyCode.R, true);
        Input.FeedKey(KeyCode.R, false);
        host.RunFrames(3);
        Assert.Equal(new[] { "--", "MR", "--", "--" }, reader.seen);
    }

    /// <summary>Holds while the pointer is down on it, as the hunt's fire button does, and counts the frames it saw held.</summary>
    private sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool held;
        public int framesHeld, clicks;

        public void OnPointerDown(PointerEventData e) => held = true;

        public void OnPointerUp(PointerEventData e) => held = false;

        protected internal override void Update()
        {
            if (held) framesHeld++;
        }
    }

    [Fact]
    public void A_quick_click_on_a_button_clicks_it_and_a_hold_button_is_held_for_one_frame()
    {
        using var host = Hosts.Empty();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Fire");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300), new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var hold = go.AddComponent<HoldButton>();
        button.onClick.AddListener(() => hold.clicks++);
        host.PointerTo(new Vector2(300, 300));
        host.Step();

        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        host.Step();
        Assert.Equal(0, hold.clicks);
        host.RunFrames(2);
        Assert.Equal(1, hold.clicks);
        Assert.Equal(1, hold.framesHeld);
        Assert.False(hold.held);
    }
}
