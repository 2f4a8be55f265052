/*
 * Checks AudioSource from the outside: what isPlaying and time report, and what reaches the master
 * mix. A test opens a PhysicsScene, builds a source through the Source helper, then advances the
 * clock by stepping scene.Host, so durations are simulated and do not depend on the machine.
 * Loudness is measured by starting a capture on AudioSystem.Mixer before the sound plays and
 * asking it for the strength of one frequency.
 */
using Wildroad.Engine.Tests.Physics;

namespace Wildroad.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The generator is given the time in seconds, so this is a full-scale 880 Hz sine.
    /// </summary>
    private static AudioClip Beep(float seconds) => AudioClip.Synthesize("beep", seconds, t => MathF.Sin(t * 880f * MathF.Tau));

    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        using var scene = new PhysicsScene();
        var s = Source(Beep(1f));
        s.Play();
        Assert.True(s.isPlaying);
        Time.timeScale = 0f;
        scene.Host.StepSeconds(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 2);
        // Together the steps make 1.05 s, just past the clip's one second, although timeScale is
        // still zero.
        scene.Host.StepSeconds(0.55f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_length_until_stopped_and_play_restarts_from_the_beginning()
    {
        using var scene = new PhysicsScene();
        var s = Source(Beep(0.5f));
        s.loop = true;
        s.Play();
        scene.Host.StepSeconds(1.2f);
        Assert.True(s.isPlaying);
        // After 1.2 s a 0.5 s clip has gone round twice, leaving 1.2 - 1.0 = 0.2 s.
        Assert.InRange(s.time, 0.15f, 0.25f);
        s.Play();
        Assert.Equal(0f, s.time, 2);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_the_source_or_its_object_stops_it()
    {
        using var scene = new PhysicsScene();
        // The source is enabled before it has a clip, so it is switched off, given one and
        // switched on again to make enabling the thing that starts it.
        var s = Source(null, playOnAwake: true);
        s.enabled = false;
        s.clip = Beep(5f);
        s.enabled = true;
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
        // Enabling starts the clip again, so that deactivating the object has a playing sound to
        // stop.
        s.enabled = true;
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.Play(); // an inactive source cannot start
        Assert.False(s.isPlaying);
    }

    [Theory]
    [InlineData(0.8f, false, 1f, 0.8f)]
    [InlineData(0.8f, true, 1f, 0f)]
    [InlineData(0.8f, false, 0.5f, 0.4f)]
    public void Volume_mute_and_the_master_volume_are_heard_in_the_mix(float volume, bool mute, float master, float expected)
    {
        using var scene = new PhysicsScene();
        var ears = AudioSystem.Mixer.StartCapture(1f);
        var s = Source(AudioClip.Synthesize("tone", 5f, t => 0.5f * MathF.Sin(t * 440f * MathF.Tau)));
        s.Play();
        // These are set after Play, so they must act on a voice that is already sounding.
        s.volume = volume;
        s.mute = mute;
        AudioListener.volume = master;
        scene.Host.StepSeconds(0.5f);
        // The tone's own amplitude is 0.5, so the last row expects 0.5 * 0.8 * 0.5 = 0.2.
        Assert.Equal(0.5f * expected, ears.Tone(440f, 0.25f), 2);
        // Nothing plays at 1000 Hz, so a reading here would mean distortion or noise in the mix.
        Assert.Equal(0f, ears.Tone(1000f, 0.25f), 2);
    }

    [Fact]
    public void One_shots_layer_over_the_main_clip_never_cut_each_other_and_leave_is_playing_to_the_main_clip()
    {
        using var scene = new PhysicsScene();
        var shot = Beep(2f);
        var s = Source(Beep(10f));
        s.PlayOneShot(shot);
        // A one-shot alone does not count as the source playing.
        Assert.False(s.isPlaying);
        s.Play();
        // Eleven more shots join the first, making the twelve counted below; at 2 s long, none has
        // ended by then.
        for (int i = 0; i < 11; i++)
        {
            s.PlayOneShot(shot, 0.5f);
            scene.Host.Step();
        }
        // Past the source's tracked one-shots, the rest still play to their end.
        Assert.Equal(12, AudioSystem.Mixer.Playing(shot));
        Assert.True(s.isPlaying);
        // Long enough to outlast the 2 s shots but not the 10 s main clip.
        scene.Host.StepSeconds(2.1f);
        Assert.Equal(0, AudioSystem.Mixer.Playing(shot));
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_device_that_is_missing_leaves_the_mix_on_the_frame_clock_and_says_so_once()
    {
        using var scene = new PhysicsScene();
        AudioSystem.UseDevice(new NoDevice());
        // The second call repeats the failure, so the single log line below proves the message is
        // not repeated.
        AudioSystem.UseDevice(new NoDevice());
        Assert.Single(scene.Host.Lines, l => l.Text == "No audio device: the game runs silent");
        Assert.False(AudioSystem.HasDevice);
        var s = Source(Beep(0.5f));
        s.Play();
        Assert.True(s.isPlaying);
        scene.Host.StepSeconds(0.6f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Clips_hold_their_format_and_reject_what_no_device_could_play()
    {
        // Five values in two channels make two whole frames; the odd fifth value adds nothing to
        // samples or length.
        var clip = new AudioClip("stereo", new float[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, 2, 44100);
        Assert.Equal(2, clip.samples);
        Assert.Equal(2 / 44100f, clip.length, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[4], 0, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[4], 1, 0));
        // The generator returns 5, and the stored sample is limited to 1.
        Assert.Equal(1f, AudioClip.Synthesize("loud", 0.01f, _ => 5f).Data[0]);
    }

    private sealed class NoDevice : IAudioDevice
    {
        public bool IsAvailable => false;
    }
}
