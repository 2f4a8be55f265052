using Raylib_cs;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !OperatingSystem.IsWindows()
            && !OperatingSystem.IsMacOS())
        {
            Console.Error.WriteLine("no display: set DISPLAY (or run under xvfb-run) to open the game window");
            return 2;
        }
        var host = new GameHost(GameScenes.All, Device.DataFolder);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Wildroad");
        host.Boot();
        while (!Raylib.WindowShouldClose() && !Device.QuitRequested)
        {
            host.Frame(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(142, 197, 232, 255));
            Raylib.EndDrawing();
        }
        host.Shutdown();
        Raylib.CloseWindow();
        return 0;
    }
}
