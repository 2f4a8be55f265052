using System.Runtime.InteropServices;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// The engine's mix on raylib's audio device: one float stereo stream whose callback pulls
/// <see cref="AudioSystem.Mixer"/> on the device's thread, so the device hears exactly what a test reads.
/// Without a device <see cref="IsAvailable"/> is false and the mix keeps time on the frame clock.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private R.AudioStream stream;
    private bool open;

    public RaylibAudio()
    {
        QuietAlsa();
        // Small device periods: about 23 ms of latency between a shot and its sound.
        R.Raylib.SetAudioStreamBufferSizeDefault(1024);
        R.Raylib.InitAudioDevice();
        if (!R.Raylib.IsAudioDeviceReady()) return;
        stream = R.Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!R.Raylib.IsAudioStreamValid(stream))
        {
            R.Raylib.CloseAudioDevice();
            return;
        }
        R.Raylib.SetAudioStreamCallback(stream, &Fill);
        R.Raylib.PlayAudioStream(stream);
        open = true;
    }

    public bool IsAvailable => open;

    // Runs on the device's thread. It must never throw back into native code: a fault plays silence.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try { AudioSystem.Mixer.Mix(span); }
        catch (Exception) { span.Clear(); }
    }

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

    public void Dispose()
    {
        if (!open) return;
        open = false;
        R.Raylib.StopAudioStream(stream);
        R.Raylib.UnloadAudioStream(stream);
        R.Raylib.CloseAudioDevice();
    }
}
