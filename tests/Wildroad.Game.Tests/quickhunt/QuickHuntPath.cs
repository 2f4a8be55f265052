using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>
/// The way into a quick hunt from the main menu, as a player taps it: QUICK HUNT, a ground, a quarry. The ground
/// screen asks for an interstitial when ads are on: the waits close it as a player would.
/// </summary>
internal static class QuickHuntPath
{
    public static void Start(HeadlessHost host, int ground = 1, int quarry = 1)
    {
        host.Click("QuickHuntButton");
        string groundButton = "Ground" + ground + "Button", quarryButton = "Quarry" + quarry + "Button";
        PlaySession.WaitFor(host, () => host.CanClick(groundButton) && GameObject.Find("Loading") is null, 10f, "ground choice");
        host.Click(groundButton);
        PlaySession.WaitFor(host, () => host.CanClick(quarryButton) && GameObject.Find("Loading") is null
            && EnhanceScrollViewHorizontal.instance is { IsTweening: false }, 10f, "quarry carousel");
        host.Click(quarryButton);
    }
}
