using Wildroad.Engine.Tests.Physics;

namespace Wildroad.Engine.Tests.Audio;

/// <summary>Rapid one-shots (a gun firing faster than its shot sound ends) play on a few voices kept by the source.</summary>
public class OneShotPoolTests
{
    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Synthesize(name, seconds, t => MathF.Sin(t * 440f * MathF.Tau));

    private static AudioSource Source()
    {
        var s = new GameObject("Gun").AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Rapid_one_shots_allocate_nothing_once_the_voices_are_made(int clips)
    {
        using var scene = new PhysicsScene();
        var shots = new AudioClip[clips];
        for (int i = 0; i < clips; i++) shots[i] = Tone("shot" + i, 2f);
        var s = Source();
        var backend = (SilentAudioBackend)AudioSystem.Backend;
        // Each shot far longer than the gap between shots: all earlier ones still play.
        for (int i = 0; i < 40; i++)
        {
            s.PlayOneShot(shots[i % clips], 0.8f);
            scene.Host.Step();
        }
        int voices = backend.VoiceCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) s.PlayOneShot(shots[i % clips], 0.8f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(voices, backend.VoiceCount);
        Assert.InRange(voices, 1, AudioSource.MaxOneShots);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Past_the_pool_the_oldest_shot_of_the_clip_starts_over_and_the_newer_ones_play_on()
    {
        using var scene = new PhysicsScene();
        var backend = (SilentAudioBackend)AudioSystem.Backend;
        var shot = Tone("shot", 3f);
        var s = Source();
        s.clip = Tone("engine", 10f);
        s.loop = true;
        s.Play();
        int mainOnly = backend.VoiceCount;
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
        {
            s.PlayOneShot(shot);
            scene.Host.StepSeconds(0.1f);
        }
        Assert.Equal(mainOnly + AudioSource.MaxOneShots, backend.VoiceCount);
        int first = mainOnly + 1;
        float firstAt = backend.GetPosition(first);
        Assert.InRange(firstAt, 0.55f, 0.65f);

        s.PlayOneShot(shot);
        Assert.Equal(mainOnly + AudioSource.MaxOneShots, backend.VoiceCount);
        // The oldest started again from the beginning; the second oldest was left alone.
        Assert.Equal(0f, backend.GetPosition(first), 3);
        Assert.True(backend.IsPlaying(first));
        Assert.InRange(backend.GetPosition(first + 1), 0.45f, 0.55f);
        s.PlayOneShot(shot);
        Assert.Equal(0f, backend.GetPosition(first + 1), 3);

        // A clip new to the source takes the place of the oldest voice of another clip.
        var click = Tone("click", 0.1f);
        s.PlayOneShot(click);
        Assert.Equal(mainOnly + AudioSource.MaxOneShots, backend.VoiceCount);
        Assert.False(backend.IsPlaying(first + 2));
        // The main clip was never touched, and one-shots leave isPlaying to it.
        Assert.True(s.isPlaying);
        Assert.True(backend.IsPlaying(s.MainVoice));
        s.Stop();
        Assert.False(s.isPlaying);
    }
}
