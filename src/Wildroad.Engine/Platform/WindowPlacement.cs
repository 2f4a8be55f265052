namespace Wildroad.Engine;

/// <summary>
/// Where the window opens: the place it was left at, if a window of its width would be seen there on one of the
/// monitors now attached. A place saved on a monitor that is gone, or damaged, would open it out of sight.
/// </summary>
public static class WindowPlacement
{
    // How much of the window's top must be on a monitor for the player to grab it.
    private const int Grip = 40;

    /// <summary>The stored place when a window <paramref name="width"/> wide is seen there, else none.</summary>
    public static (int x, int y)? StoredPlace(int width, ReadOnlySpan<MonitorArea> monitors) =>
        GraphicsSettings.windowPosition is (int x, int y) && Shows(x, y, width, monitors) ? (x, y) : null;

    /// <summary>
    /// True when the window's top middle lies on a monitor with its grip inside it. Sums in 64 bits: a stored
    /// place near the largest integer must not wrap onto a monitor.
    /// </summary>
    public static bool Shows(int x, int y, int width, ReadOnlySpan<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            long mx = m.X, my = m.Y, right = mx + m.Width, bottom = my + m.Height;
            long cx = (long)x + width / 2;
            if (cx >= mx && cx < right && y >= my && (long)y + Grip < bottom
                && (long)x >= mx - width + Grip && (long)x + Grip <= right) return true;
        }
        return false;
    }
}
