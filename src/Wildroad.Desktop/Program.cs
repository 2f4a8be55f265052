using Wildroad.Engine;
using Wildroad.Game;
using R = Raylib_cs;

namespace Wildroad.Desktop;

public static class Program
{
    public const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>Exit codes besides 0 and 1: each refusal says why in one line on the error stream.</summary>
    public const int ExitNoDisplay = 2, ExitUsage = 64, ExitDataFolder = 73, ExitScreenshotPath = 74, ExitAlreadyRunning = 75;

    public static int Main(string[] args)
    {
        if (!Device.DataFileNames.Contains(PreferencesFile.FileName)) Device.DataFileNames.Add(PreferencesFile.FileName);
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"wildroad: {error}");
            Console.Error.WriteLine(Options.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Help);
            return 0;
        }
        // Everything that can be refused is refused before a window opens, so it needs no display.
        if (options.Scene is not null && !SceneExists(options.Scene))
        {
            Console.Error.WriteLine($"wildroad: no scene named '{Options.Echo(options.Scene)}'; scenes: {string.Join(", ", GameScenes.All.Select(s => s.Name))}");
            return ExitUsage;
        }
        if (options.Screenshot is not null && !OutputPath.CanWrite(options.Screenshot, "the screenshot", out var shotWhy))
        {
            Console.Error.WriteLine($"wildroad: {shotWhy}");
            return ExitScreenshotPath;
        }
        RunRecord? replay = null;
        if (options.Replay is not null && (replay = RunRecord.Load(options.Replay, out var replayWhy)) is null)
        {
            // The path is outside text: it is echoed cut short, the reason whole.
            Console.Error.WriteLine("wildroad: " + replayWhy.Replace(options.Replay, Options.Echo(options.Replay), StringComparison.Ordinal).ReplaceLineEndings(" "));
            return ExitUsage;
        }
        bool bench = options.BenchScene is not null || options.BenchRender || options.BenchHunt;
        if (bench && options.BenchOut is not null && !OutputPath.CanWrite(options.BenchOut, "the benchmark's figures", out var outWhy))
        {
            Console.Error.WriteLine($"wildroad: {outWhy}");
            return ExitScreenshotPath;
        }
        // A benchmark plays in a temporary folder of its own; given one, it holds it as the game does.
        if (bench && options.DataDir is null) return RunBench(options);

        if (!Device.TryPrepareDataFolder(options.DataDir, out var dataDir, out var folderWhy))
        {
            Console.Error.WriteLine($"wildroad: {folderWhy}");
            return ExitDataFolder;
        }
        if (!DataFolderLock.TryAcquire(dataDir, out var folderLock, out var lockWhy, out var refusal))
        {
            Console.Error.WriteLine($"wildroad: {lockWhy}");
            return refusal == LockRefusal.AlreadyRunning ? ExitAlreadyRunning : ExitDataFolder;
        }
        using (folderLock)
        {
            if (bench)
            {
                options.UseDataDir(dataDir);
                return RunBench(options);
            }
            if (!HasDisplay(out var why)) return NoDisplay(why);
            return RunGame(options, dataDir, replay);
        }
    }

    private static int RunBench(Options options)
    {
        if (!HasDisplay(out var why)) return NoDisplay(why);
        if (options.BenchScene is not null) return SceneBench.Run(options);
        return options.BenchRender ? RenderBench.Run(options) : HuntRenderBench.Run(options);
    }

    private static int NoDisplay(string why)
    {
        Console.Error.WriteLine($"no display: {why}");
        return ExitNoDisplay;
    }

    /// <summary>
    /// The comparison is exact, so a name that differs only in case is refused.
    /// </summary>
    private static bool SceneExists(string name)
    {
        foreach (var s in GameScenes.All)
            if (s.Name == name) return true;
        return false;
    }

    private static bool HasDisplay(out string why)
    {
        why = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return DisplayProbe.Answers(display, out why);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "DISPLAY is not set; run on a desktop session or under xvfb-run to open the game window";
        return false;
    }

    /// <summary>Opens the window; false (with the reason printed) when the display refuses it.</summary>
    internal static unsafe bool OpenWindow(R.ConfigFlags extraFlags)
    {
        R.Raylib.SetTraceLogLevel(R.TraceLogLevel.Warning);
        // raylib reads these flags while creating the window, so they are set before InitWindow.
        // WindowFlags depends on the current quality, so RenderQualities.Choose has to run earlier
        // to have an effect.
        R.Raylib.SetConfigFlags(R.ConfigFlags.ResizableWindow | RenderQualities.WindowFlags | extraFlags);
        fixed (byte* title = "Wildroad\0"u8) R.Raylib.InitWindow(WindowWidth, WindowHeight, (sbyte*)title);
        if (!R.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"no display: the window could not be opened on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
            return false;
        }
        // Escape is the game's back key, not a quit key.
        R.Raylib.SetExitKey(R.KeyboardKey.Null);
        R.Raylib.SetWindowMinSize(640, 360);
        return true;
    }

    private static int RunGame(Options options, string dataDir, RunRecord? replay)
    {
        var host = new GameHost(GameScenes.All, dataDir);
        if (options.Seed is int seed) Device.SeedRandom(seed);
        DevMode.Enabled = options.Dev;
        RenderQualities.Choose(options.Quality);

        if (!OpenWindow(WindowState.OpenFlags)) { host.Shutdown(); return 2; }
        WindowState.AfterOpen();
        ClickLatch.Install();
        // The window's own keys: full screen and the frame readout.
        InputMap.Reserve(KeyCode.F11);
        InputMap.Reserve(KeyCode.F3);
        var audio = new RaylibAudio();
        AudioSystem.UseDevice(audio);
        int code = 0;
        using (var frame = new FrameDrawer())
        {
            SyncScreen();
            try
            {
                host.Boot(options.Scene);
                int frames = 0;
                while (!R.Raylib.WindowShouldClose() && !Device.QuitRequested)
                {
                    SyncScreen();
                    InputFeed.Feed();
                    if (replay is not null && ReplayWhenMenusUp(replay)) replay = null;
                    // A replay at half speed plays a recorded frame every other frame, at double two a frame.
                    for (int step = ReplayPlayer.FramesThisTick(); step > 0; step--) host.Frame(MathF.Min(R.Raylib.GetFrameTime(), 0.25f));
                    // Read from the frame's own keys, so a tap shorter than a frame still switches.
                    if (Input.GetKeyDown(KeyCode.F11)) Screen.fullScreen = !Screen.fullScreen;
                    ApplyFullscreen();
                    WindowState.Frame(R.Raylib.GetFrameTime());
                    FrameStats.Tick(R.Raylib.GetFrameTime());
                    MemoryLog.Frame(frame.Scene);
                    frames++;
                    bool last = options.Frames is int n && frames >= n;
                    R.Raylib.BeginDrawing();
                    frame.Draw();
                    if (last && options.Screenshot is not null) code = Screenshot.Save(options.Screenshot) ? 0 : ExitScreenshotPath;
                    R.Raylib.EndDrawing();
                    if (last) break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Unhandled error: {e}");
                Console.Error.WriteLine($"wildroad: {e.Message}");
                code = 1;
            }
        }
        host.Shutdown();
        // Take the mix back to the frame clock before closing the device, so nothing pulls a closed stream.
        AudioSystem.UseDevice(null);
        audio.Dispose();
        R.Raylib.CloseWindow();
        return code;
    }

    // The record starts from the menus, as its run did: it waits until they are up and still.
    private static bool ReplayWhenMenusUp(RunRecord record)
    {
        var menus = MenuManager.Instance;
        if (menus is null || menus.IsSwitching || SceneManager.GetActiveScene().name != MenuManager.MenuSceneName) return false;
        if (!ReplayPlayer.Play(record, out var why)) Log.Warning("could not play the replay: " + why);
        return true;
    }

    /// <summary>
    /// Each side is kept at 1 or more, so a reported size of 0 cannot put a zero into ratios such
    /// as width over height.
    /// </summary>
    internal static void SyncScreen()
    {
        Screen.width = Math.Max(1, R.Raylib.GetScreenWidth());
        Screen.height = Math.Max(1, R.Raylib.GetScreenHeight());
    }

    /// <summary>
    /// The size to return to when full screen ends, overwritten on each switch into full screen.
    /// </summary>
    private static int windowedW = WindowWidth, windowedH = WindowHeight;

    /// <summary>Follows <see cref="Screen.fullScreen"/>, set by F11 or by the game.</summary>
    private static void ApplyFullscreen()
    {
        bool isFull = R.Raylib.IsWindowFullscreen();
        if (Screen.fullScreen == isFull) return;
        if (Screen.fullScreen)
        {
            // Read before the resize below, which would otherwise replace the windowed size with
            // the monitor's.
            windowedW = R.Raylib.GetScreenWidth();
            windowedH = R.Raylib.GetScreenHeight();
            int monitor = R.Raylib.GetCurrentMonitor();
            R.Raylib.SetWindowSize(R.Raylib.GetMonitorWidth(monitor), R.Raylib.GetMonitorHeight(monitor));
            R.Raylib.ToggleFullscreen();
        }
        else
        {
            R.Raylib.ToggleFullscreen();
            R.Raylib.SetWindowSize(windowedW, windowedH);
        }
        // Takes over the state the window really reached, so a refused switch is dropped instead
        // of being tried again every frame.
        Screen.fullScreen = R.Raylib.IsWindowFullscreen();
    }
}

/// <summary>One frame's picture: the 3D scene under every camera, then the canvases on top.</summary>
internal sealed class FrameDrawer : IDisposable
{
    public readonly SceneRenderer Scene = new();
    public readonly UiRenderer Ui = new();

    public FrameDrawer() =>
        Log.Info(Ui.FontPath is string font ? $"UI font: {font}" : "UI font: raylib's built-in font (no TrueType font found)");

    public void Draw()
    {
        // Render size counts framebuffer pixels, which on a high-DPI display can exceed the screen
        // size used by SyncScreen.
        int w = R.Raylib.GetRenderWidth(), h = R.Raylib.GetRenderHeight();
        Scene.Render(w, h);
        Ui.Render();
        FrameStats.Draw(Scene);
    }

    public void Dispose()
    {
        Scene.Dispose();
        Ui.Dispose();
    }
}

internal static unsafe class Screenshot
{
    /// <summary>Saves what has been drawn this frame as a PNG (call before the buffers swap); one line on failure.</summary>
    public static bool Save(string path)
    {
        R.Rlgl.DrawRenderBatchActive();
        var image = R.Raylib.LoadImageFromScreen();
        try
        {
            return OutputPath.Replace(path, "the screenshot", tmp =>
            {
                fixed (byte* p = NativeText.Bytes(tmp)) return R.Raylib.ExportImage(image, (sbyte*)p);
            });
        }
        finally
        {
            R.Raylib.UnloadImage(image);
        }
    }
}
