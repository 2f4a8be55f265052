/*
 * Pins the build index of five scenes by name, then boots each scene of the catalogue and runs it
 * for three frames, expecting it to be the active scene with no error in the log.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class CatalogueTests
{
    [Theory]
    [InlineData("Splash", 0)]
    [InlineData("ForestEnv01", 1)]
    [InlineData("high_38", 2)]
    [InlineData("ForestEnv03", 3)]
    [InlineData("MainMenu", 4)]
    public void Scenes_that_loads_rely_on_keep_their_build_index(string name, int index)
    {
        Assert.Contains(GameScenes.All, s => s.Name == name && s.BuildIndex == index);
    }

    [Fact]
    public void Every_scene_of_the_catalogue_builds_headless()
    {
        foreach (var scene in GameScenes.All)
        {
            // A new host for each scene, disposed at the end of the pass, so the log checked below
            // belongs to this scene.
            using var host = new HeadlessHost(GameScenes.All);
            host.Boot(scene.Name);
            host.RunFrames(3);
            Assert.Equal(scene.Name, SceneManager.GetActiveScene().name);
            Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
        }
    }
}
