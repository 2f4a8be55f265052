/*
 * Runs the game headless and measures the sound it mixes, instead of only asking whether a sound
 * was started. A test brings a scene to the moment it needs, starts a capture on the mixer, steps
 * the game on, and then takes the loudness, a tone's level or the peaks from the newest part of
 * the capture. Where the level doesn't matter, it counts how many voices of a clip are playing.
 * Captures hold only what was mixed after they start, so the game has to be stepped for at least
 * the length of a window before that window is read.
 */
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game.Tests.Campaign;
using Wildroad.Game.Tests.Driving;
using Wildroad.Game.Tests.Hunting;
using Wildroad.Game.Tests.Hunting.Animals;

namespace Wildroad.Game.Tests.sound;

/// <summary>What a player hears, read from the master mix the desktop sends to the speakers.</summary>
public class HearingTests
{
    // The engine's note: its fundamental, the strongest of its partials, and no other partial's multiple.
    private const double EngineLine = SoundArt.EngineHz;

    // The level over a band 6 % either side of a frequency: a note that glides while it is heard still reads.
    private static float Band(AudioCapture ears, double hz, float seconds)
    {
        // Takes the newest part of the capture, so the caller must already have stepped the game
        // through that many seconds.
        var pcm = ears.Last(seconds);
        float sum = 0f;
        // Thirteen probes 1 % apart are added up: around 100 Hz they sit at 94, 95 and so on to
        // 106 Hz. The result is a sum and not a mean, so it is only good for comparison with
        // another band measured the same way.
        for (int i = -6; i <= 6; i++) sum += AudioCapture.ToneLevel(pcm, (float)(hz * (1 + 0.01 * i)));
        return sum;
    }

    [Fact]
    public void In_a_driving_level_the_engine_is_heard_and_its_note_and_loudness_rise_with_speed()
    {
        using var s = new DrivingSession().Start(1, 0);
        var ears = AudioSystem.Mixer.StartCapture(3f);
        var sound = s.Bus.GetComponent<BusSound>()!;
        // Gives the engine time to settle at idle and fills the capture well past the half second
        // measured next.
        s.Host.StepSeconds(1.5f);
        float idleRms = ears.Rms(0.5f);
        float idleLine = Band(ears, EngineLine, 0.5f);
        Assert.True(idleRms > 0.02f, $"idle engine at {idleRms}");
        // A frequency a quarter above the fundamental is no multiple of it, so that band serves as
        // the background the note has to stand out from.
        Assert.True(idleLine > 2f * Band(ears, EngineLine * 1.25, 0.5f), "no engine note at idle");

        s.Host.Hold(KeyCode.W, true);
        s.WaitFor(() => s.Bus.currentSpeed > 25f, 12f, "the bus up to speed");
        // Longer than the 0.4 second windows below, so they hold nothing from before the bus
        // reached its speed.
        s.Host.StepSeconds(0.5f);
        // Read at the same moment as the sound, because the revs tell where the note should now
        // be: at 1.5 the line is looked for at one and a half times the idle frequency.
        float revs = sound.Revs;
        float pullRms = ears.Rms(0.4f);
        float movedLine = Band(ears, EngineLine * revs, 0.4f);
        // Let go only after the measurements, so the loudness is that of an engine under load.
        s.Host.Hold(KeyCode.W, false);
        Assert.True(revs > 1.4f, $"revs {revs} at {s.Bus.currentSpeed} km/h");
        Assert.True(pullRms > 1.3f * idleRms, $"pulling {pullRms} against idle {idleRms}");
        // The note has moved up with the revs: its line is where the pitch says, not where it idled.
        Assert.True(movedLine > 2f * Band(ears, EngineLine, 0.4f), $"line at {EngineLine * revs:0} Hz: {movedLine} against {Band(ears, EngineLine, 0.4f)} where it idled");
        // The lower bound shows that the meter saw sound at all; the upper one shows that the mix
        // never passed the ceiling.
        Assert.InRange(AudioSystem.Mixer.PeakSinceReset, 0.01f, AudioMixer.Ceiling);
    }

    [Fact]
    public void Passing_a_checkpoint_rings_its_chime()
    {
        using var s = new DrivingSession().Start(1, 0);
        var ears = AudioSystem.Mixer.StartCapture(3f);
        s.Host.StepSeconds(1.5f);
        var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed: 5);
        var first = s.Crash.checkPoint;
        // The chime must not be sounding yet, or the rise measured below would prove nothing.
        Assert.Equal(0, AudioSystem.Mixer.Playing(SoundArt.CheckpointChime));
        float top = (float)SoundArt.CheckpointNotes[2];
        float before = 0f;
        // Drives at 30 steps a second for at most 120 seconds, and stops as soon as the current
        // checkpoint changes.
        for (int f = 0; f < 120 * 30 && s.Crash.checkPoint == first; f++)
        {
            // Measured ahead of the step, so when the loop ends this still holds the level from
            // just before the checkpoint was passed.
            before = ears.Tone(top, 0.3f);
            driver.Step(1f / 30f);
        }
        Assert.NotSame(first, s.Crash.checkPoint);
        // As long as the window read below, so that window starts where the checkpoint was passed.
        s.Host.StepSeconds(0.35f);
        driver.ReleaseAll();
        float after = ears.Tone(top, 0.35f);
        Assert.True(after > 0.01f && after > 4f * before, $"chime {after} against {before} before");
    }

    private static GameObject Hunter(Vector3 at)
    {
        var rig = HunterRig.Build("HunterRig0", Guns.Get(GunId.Pistol));
        rig.transform.position = at;
        // The rig is moved but not turned, and the left and right of the soldier test rest on
        // that.
        return rig;
    }

    // The peak of the mix, on each side, over the first soldier's first shots.
    private static (float left, float right) SoldierShots(Vector3 soldierAt)
    {
        using var s = new CreatureTestScene(withPlayer: false);
        Hunter(Vector3.Zero);
        // The hunter stands at the origin, so the negated position is the direction from the
        // soldier to him.
        var soldier = SoldierSpawner.Soldier(soldierAt, Rotation.LookRotation(-soldierAt));
        var gunfire = soldier.GetComponent<SoldierGunfire>()!;
        var ears = AudioSystem.Mixer.StartCapture(5f);
        s.Host.RunUntil(() => gunfire.shotsFired >= 3, 60 * 8, what: "the soldier firing");
        s.Host.StepSeconds(0.2f);
        // Reaches back far enough to take in shots already fired when the wait ended, not just the
        // last 0.2 seconds.
        var pcm = ears.Last(1.6f);
        float l = 0f, r = 0f;
        // The samples are interleaved, left at even places and right at odd ones, hence the step
        // of two.
        for (int i = 0; i < pcm.Length; i += 2)
        {
            l = MathF.Max(l, MathF.Abs(pcm[i]));
            r = MathF.Max(r, MathF.Abs(pcm[i + 1]));
        }
        return (l, r);
    }

    [Fact]
    public void A_soldiers_shot_is_louder_near_than_far_and_comes_from_the_side_he_stands_on()
    {
        // The hunter looks along +z: his left is -x.
        var near = SoldierShots(new Vector3(-3f, 0f, 1f));
        // With z kept at 1, the distances are about 3.2 and 7.6, so the two runs differ mainly in
        // how far off the soldier is and hardly in his side.
        var far = SoldierShots(new Vector3(-7.5f, 0f, 1f));
        var right = SoldierShots(new Vector3(3f, 0f, 1f));
        Assert.True(near.left > 0.1f, $"near shot peak {near.left}");
        Assert.True(near.left > 1.5f * far.left, $"near {near.left} far {far.left}");
        Assert.True(near.left > 2f * near.right, $"left ear {near.left} right ear {near.right}");
        // The mirrored position rules out a mix that simply favours the left ear.
        Assert.True(right.right > 2f * right.left, $"from the right: left ear {right.left} right ear {right.right}");
    }

    [Fact]
    public void Between_shots_the_forest_hunt_is_never_silent_and_its_shots_stay_under_the_ceiling()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 60 * 8, what: "main menu");
        host.StepSeconds(1f);
        host.Click("Env3Button");
        host.RunUntil(() => GameObject.Find("LevelSelection") is not null && GameObject.Find("Loading") is null, 60 * 4, what: "level selection");
        host.StepSeconds(0.5f);
        host.Click("Level1Button");
        // The HUD alone is not enough: the loading screen must be gone and the player must exist,
        // since the gun's audio is fetched from him later.
        host.RunUntil(() => GameObject.Find("HUD") is not null && GameObject.Find("Loading") is null && GameMaster.Current?.player is not null, 60 * 15, what: "the hunt");
        var ears = AudioSystem.Mixer.StartCapture(10f);
        // Clears the peaks left by the menus, so the readings at the end belong to the hunt alone.
        AudioSystem.Mixer.ResetMeters();
        host.StepSeconds(8f);
        for (int second = 0; second < 8; second++)
        {
            // Cuts the eight seconds into single ones, oldest first: second 0 is the start of the
            // last 8 seconds, second 7 the start of the last 1. One second is SampleRate * 2
            // values because there are two channels.
            var window = ears.Last(8f - second);
            var one = window.AsSpan(0, AudioMixer.SampleRate * 2).ToArray();
            double sum = 0;
            foreach (var v in one) sum += v * v;
            // Judged second by second, since a mean over all eight would let a loud moment hide a
            // silent one.
            Assert.True(Math.Sqrt(sum / one.Length) > 0.005, $"silence in second {second}");
        }
        // A magazine emptied as fast as the gun goes: loud, layered, and still under the ceiling.
        var audio = GameMaster.Current!.player!.GetComponent<GunAudio>()!;
        for (int i = 0; i < 8; i++)
        {
            audio.Shot();
            host.StepSeconds(0.05f);
        }
        // Eight shots 0.05 seconds apart take 0.4 seconds, so the first must still be sounding
        // when the last has been fired.
        Assert.True(audio.ShotSource!.oneShotsPlaying >= 8, "a later shot cut an earlier one off");
        // Shows that the shots really went over the ceiling before limiting. Without this the next
        // check could pass just because the mix was quiet.
        Assert.True(AudioSystem.Mixer.PreLimiterPeak > AudioMixer.Ceiling);
        Assert.InRange(AudioSystem.Mixer.PeakSinceReset, 0.3f, AudioMixer.Ceiling);
    }

    [Fact]
    public void The_menu_music_follows_the_settings_slider_and_the_titles_music_switch()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 60 * 8, what: "main menu");
        var ears = AudioSystem.Mixer.StartCapture(3f);
        host.StepSeconds(2f);
        // The loudness at the starting volume, which the later readings are divided by.
        float full = ears.Rms(1.5f);
        Assert.True(full > 0.02f, $"menu music at {full}");

        host.Click("SettingsButton");
        host.RunUntil(() => GameObject.Find("MusicSlider") is not null && GameObject.Find("Loading") is null, 60 * 5, what: "settings");
        GameObject.Find("MusicSlider")!.GetComponent<Slider>()!.value = 0.25f;
        host.StepSeconds(2f);
        float quarter = ears.Rms(1.5f);
        // A quarter on the slider should give about 0.25 of the level. The margin is there because
        // the two windows catch different bars of the tune.
        Assert.InRange(quarter / full, 0.15f, 0.35f);

        // The title's switch turns music off everywhere, the menus' too, until it is turned back on.
        SettingsStore.SetInt(CampaignKeys.Music, 1);
        host.StepSeconds(1f);
        // The switch was set a full second ago and the window is half a second, so no music from
        // before the switch is in it. Zero is checked to four decimals.
        Assert.Equal(0f, ears.Rms(0.5f), 4);
        SettingsStore.SetInt(CampaignKeys.Music, 0);
        host.StepSeconds(1.5f);
        // The music comes back at the slider's quarter and not at full level, so the switch must
        // leave the volume setting alone.
        Assert.InRange(ears.Rms(1f) / full, 0.15f, 0.35f);
    }

    [Fact]
    public void The_day_and_night_title_plays_its_own_tune_and_its_switch_silences_it()
    {
        using var s = CampaignSession.Boot("Menu");
        var ears = AudioSystem.Mixer.StartCapture(3f);
        s.Host.StepSeconds(1.5f);
        Assert.True(AudioSystem.Mixer.Playing(SoundArt.TitleTheme) == 1);
        Assert.True(ears.Rms(1f) > 0.02f);
        s.Click("MusicOn");
        s.Host.StepSeconds(0.5f);
        // Only the last 0.3 of the 0.5 seconds are read, which leaves the music 0.2 seconds to
        // stop.
        Assert.Equal(0f, ears.Rms(0.3f), 4);
    }

    /// <summary>
    /// Boots to the main menu and waits for the loading screen to go, then lets it stand for half a
    /// second. The caller owns the host and has to dispose it.
    /// </summary>
    private static HeadlessHost MainMenu()
    {
        var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && GameObject.Find("Loading") is null, 60 * 10, what: "main menu");
        host.StepSeconds(0.5f);
        return host;
    }

    [Fact]
    public void An_adverts_video_plays_its_own_tune_at_the_sound_volume_over_a_held_game()
    {
        using var host = MainMenu();
        host.Click("CoinStoreButton");
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.UiClick));
        host.RunUntil(() => host.CanClick("FreeCoinsButton"), 60 * 5, what: "the coin store");
        host.Click("FreeCoinsButton");
        host.RunUntil(() => host.CanClick("WatchAdFor2000"), 60 * 5, what: "free coins");
        var ears = AudioSystem.Mixer.StartCapture(2f);
        host.Click("WatchAdFor2000");
        host.RunUntil(() => AudioSystem.Mixer.Playing(SoundArt.AdJingle) == 1, 60 * 3, what: "the video's tune");
        host.StepSeconds(1f);
        float full = ears.Rms(0.8f);
        DataCentre.SOUND = 0.25f;
        // Longer than the 0.8 second window, so the reading holds nothing played at the old
        // volume.
        host.StepSeconds(1f);
        float quarter = ears.Rms(0.8f);
        Assert.True(full > 0.02f, $"video tune at {full}");
        Assert.InRange(quarter / full, 0.15f, 0.35f);
        host.RunUntil(() => host.CanClick("VideoClose"), 60 * 10, what: "the video's end");
        host.Click("VideoClose");
        host.StepSeconds(0.1f);
        Assert.Equal(0, AudioSystem.Mixer.Playing(SoundArt.AdJingle));
        // A listener left paused would keep the game silent after the advert is gone.
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void A_button_clicks_and_a_locked_card_knocks()
    {
        using var host = MainMenu();
        host.Click("Env1Button");
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.UiClick));
        host.RunUntil(() => GameObject.Find("LevelSelection") is not null && GameObject.Find("Loading") is null, 60 * 5, what: "level selection");
        host.StepSeconds(0.5f);
        // A first run has only level 1 open: the fifth card is locked.
        GameObject.Find("Level5Button")!.GetComponent<Button>()!.OnPointerClick(null!);
        // A locked card answers with its own sound, which tells the player that the press was
        // noticed but refused.
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.Locked));
    }

    [Fact]
    public void A_thrown_grenade_pulls_its_pin_knocks_as_it_bounces_and_goes_off_with_a_blast()
    {
        using var s = new CreatureTestScene(withPlayer: false);
        Hunter(Vector3.Zero);
        var go = GrenadeArt.Body("Grenade");
        go.transform.position = new Vector3(0, 1.5f, 1f);
        var grenade = go.AddComponent<Grenade>();
        grenade.velocity = new Vector3(0, 2f, 8f);
        var sound = go.AddComponent<GrenadeSound>();
        s.Host.Step();
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.GrenadePin));
        // Waits on the bounce count and not on a fixed time, so the test doesn't depend on how
        // long the grenade is in the air.
        s.Host.RunUntil(() => sound.Bounces >= 2, 120, what: "two bounces");
        Assert.True(AudioSystem.Mixer.Playing(SoundArt.GrenadeBounce) >= 1);
        s.Host.RunUntil(() => grenade.exploded, 180, what: "the blast");
        s.Host.Step();
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.Blast));
    }

    [Fact]
    public void A_stag_bells_while_it_wanders_cries_when_hit_runs_on_hooves_and_falls_when_killed()
    {
        using var g = new AnimalGround();
        g.player.AddComponent<AudioListener>();
        var stag = g.Spawn(AnimalKind.Stag, at: new Vector3(0, 0, 20));
        var voice = stag.GetComponent<CreatureVoice>()!;
        // The stag calls at a moment of its own choosing, so the test waits up to 30 seconds for
        // the first call.
        g.host.RunUntil(() => voice.Calls > 0, 60 * 30, what: "a call");
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.StagBell));
        g.Shoot(stag, head: false);
        g.host.Step();
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.DistressCry));
        g.host.StepSeconds(0.2f);
        // The hooves belong to the flight that the body hit sets off, so they are looked for a
        // little after the cry.
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.Hooves));
        g.Shoot(stag, head: true);
        g.host.Step();
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.BodyFall));
        g.host.StepSeconds(0.2f);
        // Hooves are a loop and would run on over a dead animal unless something stops them.
        Assert.Equal(0, AudioSystem.Mixer.Playing(SoundArt.Hooves));
    }

    [Fact]
    public void A_soldiers_last_cry_is_heard_after_his_body_is_gone()
    {
        using var s = new CreatureTestScene(withPlayer: false);
        Hunter(Vector3.Zero);
        var soldier = SoldierSpawner.Soldier(new Vector3(0, 0, 20), Quaternion.Identity);
        soldier.GetComponent<DamageManager>()!.Damage(1000f);
        s.Host.StepSeconds(0.1f);
        // The body has to be gone before the groan is counted; otherwise the test would not show
        // that the sound outlives the object it came from.
        Assert.False(soldier.IsAlive());
        Assert.Equal(1, AudioSystem.Mixer.Playing(SoundArt.SoldierGroan));
    }
}
