/*
 * Plays the title and animal-choice scenes on a headless host and checks that what the scripts
 * show agrees with what the settings store holds. A test boots a scene, clicks objects by name or
 * presses keys, and steps the host when the result needs a frame. Scripts belong to one load of a
 * scene, while the settings outlive it, so tests that change scenes look the scripts up again.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

public class TitleAndAnimalTests
{
    [Fact]
    public void A_first_run_title_shows_sound_and_music_on_and_the_music_switch_mutes_the_campaign_until_turned_back()
    {
        using var s = CampaignSession.Boot("Menu");
        var title = CampaignSession.Find<FunctionScript>();
        var music = title.mainCamera!.GetComponent<AudioSource>()!;
        Assert.True(title.sound!.activeSelf && title.music!.activeSelf);
        Assert.False(title.soundOff!.activeSelf || title.musicOff!.activeSelf);
        Assert.False(music.mute);

        s.Click("MusicOn");
        // The stored number means muted: clicking the "on" picture stores 1, and clicking the
        // "off" picture later stores 0.
        Assert.Equal(1, SettingsStore.GetInt("Music"));
        Assert.True(music.mute);
        Assert.True(title.musicOff.activeSelf && !title.music.activeSelf);
        // The switch holds for the animal choice as well.
        s.Click(TitleMenuScene.PlayButton);
        s.InScene("AnimalSelection");
        s.Host.Step();
        Assert.True(CampaignSession.Find<SelectAnimal>().GetComponent<AudioSource>()!.mute);
        SceneManager.LoadScene("WeaponSelection");
        s.InScene("WeaponSelection");
        s.Host.Step();
        Assert.True(GameObject.FindWithTag("MainCamera")!.GetComponent<AudioSource>()!.mute);
        SceneManager.LoadScene("Menu");
        s.InScene("Menu");
        s.Host.Step();
        s.Click("MusicOff");
        Assert.Equal(0, SettingsStore.GetInt("Music"));
        // The menu has been loaded a second time, so its script is found again; title and music
        // belong to the first load.
        Assert.False(CampaignSession.Find<FunctionScript>().mainCamera!.GetComponent<AudioSource>()!.mute);
    }

    [Fact]
    public void The_sound_switch_only_changes_its_look_and_exit_asks_before_it_quits()
    {
        using var s = CampaignSession.Boot("Menu");
        var title = CampaignSession.Find<FunctionScript>();
        s.Click("SoundOn");
        Assert.Equal(1, SettingsStore.GetInt("Sound"));
        Assert.True(title.soundOff!.activeSelf && !title.sound!.activeSelf);

        s.Click("ExitButton");
        s.Host.Step();
        Assert.True(title.ExitMenuPanel!.activeSelf);
        Assert.False(title.MainMenuPanel!.activeSelf);
        // Escape only closes the exit panel. Quitting takes the second click, on ExitYes.
        s.Host.Press(KeyCode.Escape);
        s.Host.Step();
        Assert.False(title.ExitMenuPanel.activeSelf);
        Assert.False(Device.QuitRequested);
        s.Click("ExitButton");
        s.Click("ExitYes");
        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void Stepping_wraps_both_ways_and_stores_each_animal_at_once_and_next_opens_its_grids()
    {
        using var s = CampaignSession.Boot("AnimalSelection");
        var chooser = CampaignSession.Find<SelectAnimal>();
        Assert.Equal(0, chooser.index);
        s.Click("AnimalLeft");
        // The index runs from 0 to 3, so left from 0 gives 3 and right from 3 gives 0.
        Assert.Equal(3, chooser.index);
        Assert.Equal(3, SettingsStore.GetInt("index"));
        s.Click("AnimalRight");
        Assert.Equal(0, SettingsStore.GetInt("index"));
        s.Host.Press(KeyCode.RightArrow);
        Assert.Equal(1, SettingsStore.GetInt("index"));
        // The camera eases over to the fox's stand.
        s.Host.StepSeconds(2f);
        // Easing approaches its target gradually, hence two seconds of frames and a tolerance
        // rather than an exact match.
        Assert.True(System.Numerics.Vector3.Distance(chooser.transform.position, chooser.fox!.transform.position) < 0.05f);
        Assert.Equal(1f, Time.timeScale);

        s.Click("AnimalNext");
        s.InScene("LevelSelection");
        Assert.False(Device.IsBusy);
        s.NoErrors();
    }

    [Fact]
    public void The_animal_scene_opens_on_the_stored_animal_so_what_is_shown_is_what_is_chosen()
    {
        using var host = TestGame.NewHost();
        // The index has to be stored after the host exists and before the scene boots, so this
        // test does not use CampaignSession.Boot, which starts the scene in the same call.
        SettingsStore.SetInt("index", 2);
        host.Boot("AnimalSelection");
        host.Step();
        var chooser = CampaignSession.Find<SelectAnimal>();
        Assert.Equal(2, chooser.index);
        Assert.Equal("BEAR", GameObject.Find("AnimalCard")!.transform.Find("Name")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_from_the_animals_leads_to_the_title_by_button_or_escape(bool escape)
    {
        using var s = CampaignSession.Boot("AnimalSelection");
        // A time scale of 0 imitates arriving from a paused game; the scene must set it back to 1
        // by itself.
        Time.timeScale = 0f;
        s.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        if (escape) s.Host.Press(KeyCode.Escape);
        else s.Click("AnimalBack");
        s.InScene("Menu");
    }
}
