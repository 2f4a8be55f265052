using System.Runtime.InteropServices;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// The engine's sounds on raylib's audio device. Each clip is uploaded once as a sound; a voice plays it through
/// its own alias (own volume, pitch and position). Looping voices play the clip as a music stream instead, which
/// raylib loops without a gap. Without a device <see cref="IsAvailable"/> is false and the engine runs silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public R.Sound sound;
        public byte* wav;
        public int wavSize;
        public int users;
    }

    private sealed class Voice
    {
        public AudioClip clip = null!;
        public ClipData data = null!;
        public R.Sound alias;
        public R.Music music;
        public bool hasMusic;
        public bool loop, playing, paused, streaming;
        public float volume = 1f, pitch = 1f;
    }

    private readonly Dictionary<int, ClipData> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice;
    private bool open;

    public RaylibAudio()
    {
        QuietAlsa();
        R.Raylib.InitAudioDevice();
        open = R.Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable => open;

    // ALSA prints a screenful of errors on a machine without a sound card; the engine's one log line says it all.
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* fmt) { }

    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Its result says whether the handler took; silent or not, the game plays on.
        try { _ = SetAlsaErrorHandler(&IgnoreAlsaError); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public int CreateVoice(AudioClip clip)
    {
        if (!open) return 0;
        if (!clips.TryGetValue(clip.Id, out var data))
        {
            data = Upload(clip);
            clips.Add(clip.Id, data);
        }
        data.users++;
        var v = new Voice { clip = clip, data = data, alias = R.Raylib.LoadSoundAlias(data.sound) };
        voices.Add(++nextVoice, v);
        return nextVoice;
    }

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        R.Raylib.StopSound(v.alias);
        R.Raylib.UnloadSoundAlias(v.alias);
        if (v.hasMusic)
        {
            R.Raylib.StopMusicStream(v.music);
            R.Raylib.UnloadMusicStream(v.music);
        }
        // Clip data stays for the next voice of the same clip; the device is closed at the end.
        v.data.users--;
    }

    public void Play(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        StopNow(v);
        v.playing = true;
        v.paused = false;
        v.streaming = v.loop && EnsureMusic(v);
        if (v.streaming)
        {
            R.Raylib.SetMusicVolume(v.music, v.volume);
            R.Raylib.SetMusicPitch(v.music, v.pitch);
            R.Raylib.PlayMusicStream(v.music);
        }
        else
        {
            R.Raylib.SetSoundVolume(v.alias, v.volume);
            R.Raylib.SetSoundPitch(v.alias, v.pitch);
            R.Raylib.PlaySound(v.alias);
        }
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        StopNow(v);
        v.playing = false;
        v.paused = false;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused == paused) return;
        v.paused = paused;
        if (!v.playing) return;
        if (v.streaming)
        {
            if (paused) R.Raylib.PauseMusicStream(v.music);
            else R.Raylib.ResumeMusicStream(v.music);
        }
        else
        {
            if (paused) R.Raylib.PauseSound(v.alias);
            else R.Raylib.ResumeSound(v.alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (volume == v.volume) return;
        v.volume = volume;
        if (v.streaming) R.Raylib.SetMusicVolume(v.music, volume);
        else R.Raylib.SetSoundVolume(v.alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        pitch = Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 4f);
        if (pitch == v.pitch) return;
        v.pitch = pitch;
        if (v.streaming) R.Raylib.SetMusicPitch(v.music, pitch);
        else R.Raylib.SetSoundPitch(v.alias, pitch);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.playing) return false;
        if (v.paused || v.streaming) return true;
        if (R.Raylib.IsSoundPlaying(v.alias)) return true;
        // A looping voice that started as a one-shot restarts in Update; until then it still counts as playing.
        return v.loop;
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var v in voices.Values)
        {
            if (!v.playing || v.paused) continue;
            if (v.streaming)
            {
                if (!v.loop)
                {
                    // Looping was switched off while streaming: let the stream end on its own.
                    if (!R.Raylib.IsMusicStreamPlaying(v.music)) { v.playing = false; continue; }
                }
                R.Raylib.UpdateMusicStream(v.music);
            }
            else if (!R.Raylib.IsSoundPlaying(v.alias))
            {
                if (v.loop && EnsureMusic(v))
                {
                    // Looping was switched on mid-play: carry on as a stream.
                    v.streaming = true;
                    R.Raylib.SetMusicVolume(v.music, v.volume);
                    R.Raylib.SetMusicPitch(v.music, v.pitch);
                    R.Raylib.PlayMusicStream(v.music);
                }
                else v.playing = false;
            }
        }
    }

    private void StopNow(Voice v)
    {
        R.Raylib.StopSound(v.alias);
        if (v.hasMusic) R.Raylib.StopMusicStream(v.music);
        v.streaming = false;
    }

    private bool EnsureMusic(Voice v)
    {
        if (v.hasMusic) return true;
        if (v.data.wav == null)
        {
            v.data.wav = EncodeWav(v.clip, out v.data.wavSize);
        }
        fixed (byte* type = ".wav\0"u8)
            v.music = R.Raylib.LoadMusicStreamFromMemory((sbyte*)type, v.data.wav, v.data.wavSize);
        if (v.music.FrameCount == 0) return false;
        v.music.Looping = true;
        v.hasMusic = true;
        return true;
    }

    private static ClipData Upload(AudioClip clip)
    {
        var pcm = clip.Data;
        var buffer = (float*)NativeMemory.Alloc((nuint)Math.Max(1, pcm.Length), sizeof(float));
        pcm.CopyTo(new Span<float>(buffer, pcm.Length));
        var wave = new R.Wave
        {
            // raylib counts frames (samples per channel) here.
            SampleCount = (uint)clip.samples,
            SampleRate = (uint)clip.frequency,
            SampleSize = 32,
            Channels = (uint)clip.channels,
            Data = buffer,
        };
        var sound = R.Raylib.LoadSoundFromWave(wave);
        NativeMemory.Free(buffer);
        return new ClipData { sound = sound };
    }

    /// <summary>The clip as a 16-bit PCM WAV file in native memory, for a music stream to decode from.</summary>
    private static byte* EncodeWav(AudioClip clip, out int size)
    {
        var pcm = clip.Data;
        int dataBytes = pcm.Length * 2;
        size = 44 + dataBytes;
        var span = new byte[size];
        void Ascii(int at, string s) { for (int i = 0; i < 4; i++) span[at + i] = (byte)s[i]; }
        void U32(int at, uint x) => System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(span.AsSpan(at), x);
        void U16(int at, ushort x) => System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(span.AsSpan(at), x);
        Ascii(0, "RIFF"); U32(4, (uint)(size - 8)); Ascii(8, "WAVE");
        Ascii(12, "fmt "); U32(16, 16); U16(20, 1); U16(22, (ushort)clip.channels);
        U32(24, (uint)clip.frequency); U32(28, (uint)(clip.frequency * clip.channels * 2));
        U16(32, (ushort)(clip.channels * 2)); U16(34, 16);
        Ascii(36, "data"); U32(40, (uint)dataBytes);
        for (int i = 0; i < pcm.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(pcm[i] * 32767f), -32768, 32767);
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span.AsSpan(44 + i * 2), s);
        }
        var p = (byte*)NativeMemory.Alloc((nuint)size);
        span.CopyTo(new Span<byte>(p, size));
        return p;
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var id in new List<int>(voices.Keys)) ReleaseVoice(id);
        foreach (var c in clips.Values)
        {
            R.Raylib.UnloadSound(c.sound);
            if (c.wav != null) NativeMemory.Free(c.wav);
        }
        clips.Clear();
        R.Raylib.CloseAudioDevice();
        open = false;
    }
}
