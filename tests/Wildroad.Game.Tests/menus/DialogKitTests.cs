/*
 * Plays the dialogs from the main menu and checks what a press answers: a note for a locked track,
 * a note asking for sign-in, or the achievements and leaderboard screens. Each test boots its own
 * host through MainMenu and reads notes through NoteOf. The platform's sign-in state decides which
 * answer the same button gives, so the order of pressing, signing in and pressing again matters.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>The dialogs as a player meets them: one look, and a word where a press used to do nothing.</summary>
public class DialogKitTests
{
    private static HeadlessHost MainMenu()
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.StepSeconds(0.5f);
        return host;
    }

    private static string NoteOf(string name) =>
        GameObject.Find(name)!.GetComponent<ToastNote>()!.label!.text;

    [Fact]
    public void A_tap_on_the_locked_track_says_what_opens_it_and_the_note_goes_by_itself()
    {
        using var host = MainMenu();
        Assert.Null(GameObject.Find("LockedNotice"));
        host.Click("Env2Lock");
        Assert.Equal("Grass Track opens when all 10 Snow Track levels are won.", NoteOf("LockedNotice"));
        // Nothing is pressed meanwhile, so the note has to leave by its own timer. The extra 0.2
        // seconds keeps the check off the exact moment it ends.
        host.StepSeconds(ToastNote.ShowSeconds + 0.2f);
        Assert.Null(GameObject.Find("LockedNotice"));
        Assert.NotNull(GameObject.Find("MainMenu"));
    }

    [Theory]
    [InlineData("AchievementsButton", SettingsMenuController.SignInForAchievements)]
    [InlineData("LeaderboardButton", SettingsMenuController.SignInForLeaderboard)]
    public void Signed_out_the_lists_say_to_sign_in_first_and_signed_in_they_open(string button, string note)
    {
        using var host = MainMenu();
        host.Click("SettingsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.False(GameServicesPlatform.IsAuthenticated);
        host.Click(button);
        host.Step();
        Assert.Equal(note, NoteOf("SignedOutNote"));
        Assert.False(GameServicesPlatform.IsScreenShowing);

        host.Click("SignInButton");
        // Signing in takes some frames after the click, so the test waits for the state and only
        // then expects the note to be gone.
        host.RunUntil(() => GameServicesPlatform.IsAuthenticated, 600, what: "signed in");
        host.Step();
        Assert.Null(GameObject.Find("SignedOutNote"));
        host.Click(button);
        host.Step();
        Assert.True(GameServicesPlatform.IsScreenShowing);
        host.Click("GameServicesClose");
        Assert.False(GameServicesPlatform.IsScreenShowing);
    }

    [Fact]
    public void Every_achievement_has_its_own_emblem_on_the_list_and_the_list_is_the_dialog_kit_card()
    {
        using var host = MainMenu();
        // The title is passed as the failure message, so a missing icon names its achievement.
        Assert.All(GameServicesPlatform.Achievements, a => Assert.False(string.IsNullOrEmpty(a.Icon), a.Title));
        host.Click("SettingsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        host.Click("SignInButton");
        host.RunUntil(() => GameServicesPlatform.IsAuthenticated, 600, what: "signed in");
        host.Click("AchievementsButton");
        var first = GameServicesPlatform.Achievements[0];
        // A row's name is built from the achievement's Id, which ties the emblem drawn in it to
        // the icon in the list.
        var row = GameObject.Find("Achievement " + first.Id)!;
        Assert.Equal(first.Icon, row.transform.Find("Icon")!.Find("Emblem")!.GetComponent<Image>()!.icon);
        Assert.NotNull(GameObject.Find("Sheet")!.transform.Find("Ribbon"));
    }
}
