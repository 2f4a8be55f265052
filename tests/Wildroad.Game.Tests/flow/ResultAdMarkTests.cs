/*
 * Shows one result screen four times in a row and checks that its ad mark flips at each showing,
 * while ads are requested at every second showing and not at all when they are turned off.
 */
namespace Wildroad.Game.Tests;

public class ResultAdMarkTests
{
    [Theory]
    [InlineData("complete", false)]
    [InlineData("complete", true)]
    [InlineData("fail", false)]
    [InlineData("fail", true)]
    public void Every_second_result_screen_asks_for_an_ad_and_its_mark_alternates_even_without_ads(string screen, bool noAds)
    {
        using var f = new FlowFixture(ads: !noAds);
        f.StartLevel(1, 0);
        IMenuController shown = screen == "complete" ? f.Complete : f.Fail;
        Func<int> mark = screen == "complete" ? () => DataCentre.LevelCompleteAd : () => DataCentre.LevelFailAd;
        var marks = new List<int>();
        int ads = 0;
        for (int i = 0; i < 4; i++)
        {
            // Emptied before each showing, so the count below covers this showing alone.
            AdCalls.Made.Clear();
            shown.Activate();
            ads += AdCalls.Made.Count(c => c == "ShowSequence 2");
            // The fail screen is left at once; its mark still flips a second of play later.
            if (screen == "fail") shown.Deactivate();
            // An interstitial holds game time until it is closed.
            if (f.Host.CanClick("AdClose")) f.Host.Click("AdClose");
            // Just over the second of play after which the mark flips.
            f.Host.StepSeconds(1.05f);
            marks.Add(mark());
            if (screen == "complete")
            {
                shown.Deactivate();
                f.Host.Step();
            }
        }
        // The mark flips with or without ads; four showings bring two requests or none.
        Assert.Equal(new[] { 1, 0, 1, 0 }, marks);
        Assert.Equal(noAds ? 0 : 2, ads);
    }
}
