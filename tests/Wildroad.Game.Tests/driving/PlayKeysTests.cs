using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>Keys held for driving stay the level's: they never move the menu focus while the level runs.</summary>
public class PlayKeysTests
{
    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.RightArrow)]
    public void A_key_held_for_driving_through_the_loading_panel_moves_no_focus(KeyCode key)
    {
        using var s = new DrivingSession().Start();
        s.Host.Hold(key, true);
        s.Host.StepSeconds(0.5f);
        s.Host.Click("HudPause");
        s.WaitFor(() => DrivingSession.Active("Loading"), 2f, "the loading panel");
        // Held on, and pressed again and again as a driver steering on does.
        for (int i = 0; i < 90; i++)
        {
            if (i % 20 == 10) s.Host.Hold(key, false);
            if (i % 20 == 12) s.Host.Hold(key, true);
            if (i == 40) s.Host.Press(KeyCode.Return);
            s.Host.Step();
            Assert.False(UIFocus.focused is not null, $"the focus went to {UIFocus.focused?.name} under the loading panel");
        }
        s.WaitFor(() => DrivingSession.Active("Pause") && !DrivingSession.Active("Loading"), 8f, "pause");
        s.Host.StepSeconds(0.5f);
        Assert.Null(UIFocus.focused);
        // Let go and pressed again on the pause screen, the key is the menu's.
        s.Host.Hold(key, false);
        s.Host.Step();
        s.Host.Press(KeyCode.DownArrow);
        s.Host.Step();
        Assert.NotNull(UIFocus.focused);
    }
}
