using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>A headless host over the game's real scene catalogue, in a fresh data folder.</summary>
public static class TestGame
{
    public static HeadlessHost NewHost(string? dataFolder = null) => new(GameScenes.All, dataFolder);
}
