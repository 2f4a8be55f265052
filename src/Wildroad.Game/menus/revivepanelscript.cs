#pragma warning disable CS8981 // the lower-case name is what the scenes bind to
namespace Wildroad.Game;

/// <summary>The revive offer shown when time runs out or the bus leaves the track.</summary>
public class revivepanelscript : IMenuController
{
}
