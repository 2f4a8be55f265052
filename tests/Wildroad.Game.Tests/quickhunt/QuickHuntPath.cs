using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>The way into a quick hunt from the main menu, as a player taps it: QUICK HUNT, a ground, a quarry.</summary>
internal static class QuickHuntPath
{
    public static void Start(HeadlessHost host, int ground = 1, int quarry = 1)
    {
        host.Click("QuickHuntButton");
        string groundButton = "Ground" + ground + "Button", quarryButton = "Quarry" + quarry + "Button";
        WaitFor(host, () => host.CanClick(groundButton) && GameObject.Find("Loading") is null, "ground choice");
        host.Click(groundButton);
        WaitFor(host, () => host.CanClick(quarryButton) && GameObject.Find("Loading") is null
            && EnhanceScrollViewHorizontal.instance is { IsTweening: false }, "quarry carousel");
        host.Click(quarryButton);
    }

    // The ground screen asks for an interstitial when ads are on: it is closed as a player would.
    private static void WaitFor(HeadlessHost host, Func<bool> ready, string what)
    {
        for (int i = 0; i < 600 && !ready(); i++)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
        }
        Assert.True(ready(), what + " did not come up");
    }
}
