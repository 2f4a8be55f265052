/*
 * Drives the mixer through sources in a stepped scene and measures what comes out with a capture,
 * by RMS per side, by peak or by the strength of one frequency. The usual path is to start the
 * capture, play a Speaker, step scene.Host, then measure only the tail of the capture, so that
 * gain changes have settled. The waveform test reads the raw samples instead, because there the
 * transitions themselves matter. The last test uses an AudioMixer of its own, with no scene, to
 * check voice stealing and handles.
 */
using System.Numerics;
using Wildroad.Engine.Tests.Physics;

namespace Wildroad.Engine.Tests.Audio;

/// <summary>The master mix as a player would hear it: levels, sides, the limiter, clean stops, and no garbage per frame.</summary>
public class MixerTests
{
    private static AudioClip Tone(string name, float seconds, float freq = 440f, float amp = 0.5f) =>
        AudioClip.Synthesize(name, seconds, t => amp * MathF.Sin(t * freq * MathF.Tau));

    /// <summary>
    /// Returns a looping source that has not been started; looping keeps a measurement from running
    /// off the end of the clip.
    /// </summary>
    private static AudioSource Speaker(Vector3 at, AudioClip clip, float blend)
    {
        var go = new GameObject("Speaker");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = true;
        s.spatialBlend = blend;
        s.minDistance = 2f;
        return s;
    }

    private static void Ears(Vector3 at)
    {
        var go = new GameObject("Camera");
        go.transform.position = at;
        go.AddComponent<AudioListener>();
    }

    [Theory]
    [InlineData(-10f, 0f, 1f, true)]
    [InlineData(10f, 0f, 1f, false)]
    [InlineData(0f, 10f, 1f, false)]
    public void A_positioned_source_is_heard_from_its_side_and_a_flat_one_in_the_middle(float x, float z, float blend, bool left)
    {
        using var scene = new PhysicsScene();
        Ears(Vector3.Zero);
        var ears = AudioSystem.Mixer.StartCapture(1f);
        Speaker(new Vector3(x, 0, z), Tone("hum", 3f), blend).Play();
        scene.Host.StepSeconds(0.5f);
        float l = ears.Rms(0.3f, 0), r = ears.Rms(0.3f, 1);
        // Straight ahead both sides must match; at x = -10 or 10 the nearer side must be more than
        // twice as strong as the other.
        if (x == 0f) Assert.Equal(l, r, 3);
        else if (left) Assert.True(l > 2f * r, $"left {l} right {r}");
        else Assert.True(r > 2f * l, $"left {l} right {r}");
    }

    [Fact]
    public void A_near_source_is_louder_than_a_far_one_and_past_its_range_it_is_silent()
    {
        using var scene = new PhysicsScene();
        Ears(Vector3.Zero);
        var ears = AudioSystem.Mixer.StartCapture(1f);
        var s = Speaker(new Vector3(0, 0, 4f), Tone("hum", 30f), 1f);
        s.maxDistance = 100f;
        s.Play();
        // Moves the source, plays 0.4 s and measures only the last 0.2 s, so the sound from the
        // previous position is left out.
        float Level(float z)
        {
            s.transform.position = new Vector3(0, 0, z);
            scene.Host.StepSeconds(0.4f);
            return ears.Rms(0.2f);
        }
        // The first three distances grow fourfold each time, and each step must cut the level by
        // more than 2.5 times; 120 lies beyond the maxDistance of 100.
        float near = Level(4f), mid = Level(16f), far = Level(64f), gone = Level(120f);
        Assert.True(near > 2.5f * mid && mid > 2.5f * far, $"{near} {mid} {far}");
        Assert.Equal(0f, gone, 4);
        // A flat source ignores where it stands.
        s.spatialBlend = 0f;
        Assert.Equal(Level(4f), Level(64f), 3);
    }

    [Fact]
    public void However_many_loud_sounds_play_the_master_stays_under_its_ceiling_and_a_quiet_one_passes_untouched()
    {
        using var scene = new PhysicsScene();
        var ears = AudioSystem.Mixer.StartCapture(4f);
        var loud = Speaker(Vector3.Zero, Tone("hum", 5f, 220f, 1f), 0f);
        // A square wave at full scale: copies started together add up in step, which loads the
        // limiter harder than sines that partly cancel.
        var bang = AudioClip.Synthesize("bang", 0.5f, t => t < 0.25f ? 1f : -1f);
        for (int i = 0; i < 40; i++) loud.PlayOneShot(bang);
        loud.Play();
        scene.Host.StepSeconds(1f);
        // Shows that the sum really was far over full scale, so staying under the ceiling is the
        // limiter's doing; the lower bound of 0.5 on the next line rules out a limiter that merely
        // silences the mix.
        Assert.True(AudioSystem.Mixer.PreLimiterPeak > 10f);
        Assert.InRange(AudioSystem.Mixer.PeakSinceReset, 0.5f, AudioMixer.Ceiling);

        loud.Stop();
        var quiet = Speaker(Vector3.Zero, Tone("soft", 5f, 440f, 0.3f), 0f);
        quiet.Play();
        // The 0.5 s bangs ended during the first second, and only the last 0.5 s is measured, so
        // the limiter has about a second to recover.
        scene.Host.StepSeconds(1.5f);
        // The limiter has let go: the quiet tone comes out at its own level.
        Assert.Equal(0.3f, ears.Tone(440f, 0.5f), 2);
        Assert.InRange(ears.Peak(0.5f), 0.29f, 0.31f);
    }

    [Fact]
    public void Stopping_starting_and_changing_volume_mid_note_never_jump_the_waveform()
    {
        using var scene = new PhysicsScene();
        var ears = AudioSystem.Mixer.StartCapture(3f);
        // A low tone: sample to sample it moves at most 2 pi f A / rate; a click moves far more.
        var s = Speaker(Vector3.Zero, Tone("low", 10f, 110f, 0.8f), 0f);
        s.Play();
        scene.Host.StepSeconds(0.3f);
        s.volume = 0.1f;
        scene.Host.StepSeconds(0.3f);
        s.volume = 1f;
        // Restarting a playing source throws the waveform back to its beginning, which would click
        // if the old voice were cut dead.
        s.Play();
        scene.Host.StepSeconds(0.3f);
        s.Stop();
        scene.Host.StepSeconds(0.3f);
        // Four stretches of 0.3 s make 1.2 s, so the whole run with its transitions is examined.
        var pcm = ears.Last(1.2f);
        float worst = 0f;
        // Left and right samples alternate, so a distance of two compares neighbours in the same
        // channel. By the formula above, 2 pi * 110 * 0.8 is about 553; at 48,000 samples a
        // second, for example, that allows steps of about 0.012, well under the 0.03 limit.
        for (int i = 2; i < pcm.Length; i++) worst = MathF.Max(worst, MathF.Abs(pcm[i] - pcm[i - 2]));
        Assert.True(worst < 0.03f, $"largest step {worst}");
        Assert.Equal(0f, ears.Rms(0.1f), 5);
    }

    [Fact]
    public void Mixing_thirty_two_voices_and_starting_shots_allocate_nothing()
    {
        using var scene = new PhysicsScene();
        Ears(Vector3.Zero);
        var shot = Tone("shot", 0.3f, 900f);
        var sources = new AudioSource[32];
        for (int i = 0; i < 32; i++)
        {
            sources[i] = Speaker(new Vector3(i - 16, 0, 5), Tone("bed" + i, 4f, 100f + 20 * i, 0.05f), 1f);
            sources[i].Play();
        }
        // Runs the mix for a while first, so that one-time allocations at start-up fall outside
        // the measurement.
        scene.Host.StepSeconds(0.5f);
        // This counter covers the current thread alone, so work on other threads does not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++)
        {
            // A shot every fifth frame gives 24 starts in 120 frames, spread over different
            // sources.
            if (f % 5 == 0) sources[f % 32].PlayOneShot(shot, 0.5f);
            scene.Host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Confirms that the voices were really sounding, since an idle mixer would also allocate
        // nothing.
        Assert.True(AudioSystem.Mixer.ActiveVoices >= 32);
    }

    [Fact]
    public void With_every_voice_taken_a_new_sound_replaces_the_quietest_and_the_loud_ones_play_on()
    {
        var mixer = new AudioMixer();
        var clip = Tone("long", 5f);
        var handles = new int[AudioMixer.MaxVoices];
        // Fills every voice, with number 7 much quieter than the rest so that the choice of victim
        // is certain.
        for (int i = 0; i < handles.Length; i++) handles[i] = mixer.Start(clip, false, 1f, i == 7 ? 0.01f : 0.5f, 0.5f);
        int fresh = mixer.Start(clip, false, 1f, 1f, 1f);
        Assert.True(mixer.IsPlaying(fresh));
        Assert.False(mixer.IsPlaying(handles[7]));
        // The new sound may cost only voice 7; all the others must have survived.
        for (int i = 0; i < handles.Length; i++) if (i != 7) Assert.True(mixer.IsPlaying(handles[i]));
        // A stale handle can no longer touch the voice that took its place.
        mixer.Stop(handles[7]);
        Assert.True(mixer.IsPlaying(fresh));
    }
}
