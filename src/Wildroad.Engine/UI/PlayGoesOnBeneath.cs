namespace Wildroad.Engine;

/// <summary>
/// Marks a screen laid over a level that plays on beneath it (a loading panel between two screens of a running
/// level): the keys the level holds for play stay the level's while it shows, and never move the menu focus.
/// </summary>
public sealed class PlayGoesOnBeneath : Behaviour
{
}
