/*
 * Opens and closes the plain loading panel through MenuManager and checks the order and the
 * wording of the tips it shows.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class LoadingScreenTests
{
    [Fact]
    public void The_plain_loading_panel_shows_the_next_tip_each_time_and_each_tip_says_which_half_of_the_game_it_is_for()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        var manager = MenuManager.Instance!;
        var seen = new List<string>();
        // Runs one time more than there are tips, so the last panel must wrap round to the first:
        // with 3 tips, seen would hold 4 lines and seen[3] would equal seen[0].
        for (int i = 0; i <= LoadingScript.Tips.Length; i++)
        {
            LoadingScript.Loading_Index = LoadingScript.PlainPanel;
            manager.OnSceneLoading();
            var line = GameObject.Find("LoadingPanel0")!.transform.Find("Line")!.GetComponent<Text>()!;
            seen.Add(line.text);
            manager.OnSceneLoaded();
        }
        Assert.Equal(LoadingScript.Tips, seen.Take(LoadingScript.Tips.Length));
        Assert.Equal(seen[0], seen[^1]);
        Assert.All(LoadingScript.Tips, t => Assert.True(t.StartsWith("Driving tip: ", StringComparison.Ordinal) || t.StartsWith("Hunting tip: ", StringComparison.Ordinal), t));
    }
}
