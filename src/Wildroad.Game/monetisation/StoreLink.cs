using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Opens a store or promotion link; when it cannot be opened the player is told so on screen.</summary>
public static class StoreLink
{
    public const string CannotOpen = "This link could not be opened: no web browser was found.";

    // The opener may start and only then find no browser: the notice comes a moment later then.
    private static readonly Action<Uri> FailedLater = _ => MenuNotice.Show(CannotOpen);

    public static bool Open(string? url)
    {
        if (Device.OpenUrl(url, FailedLater)) return true;
        MenuNotice.Show(CannotOpen);
        return false;
    }
}
