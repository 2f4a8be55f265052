using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>
/// An ad manager configured like the build (or adjusted per test) in an empty scene of its own, with quick loads
/// and short videos, so the simulated networks answer within a few frames.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public const float Load = 0.1f;
    public readonly HeadlessHost Host;
    public AdManager Manager = null!;

    public AdFixture(Action<AdManager>? configure = null, Action<Scene>? scene = null)
    {
        Host = new HeadlessHost(new[]
        {
            new SceneDefinition("AdTest", 0, s =>
            {
                SettingsStore.SetInt(AdSimulation.LoadTimeKey, (int)(Load * 1000));
                SettingsStore.SetInt(AdSimulation.VideoSecondsKey, 2);
                var go = new GameObject("AdManager");
                go.SetActive(false);
                Manager = go.AddComponent<AdManager>();
                AdSetup.Configure(Manager);
                configure?.Invoke(Manager);
                go.SetActive(true);
                scene?.Invoke(s);
            }),
        });
        Host.Boot();
        Host.Step();
    }

    public static void Sequence(AdManager m, int id, AdNetwork failOver, bool skipFirst, params AdNetwork[] networks) =>
        m.adSequences[id] = new AdSequence(failOver, skipFirst, networks);

    public int Count(string line) => Host.Lines.Count(l => l.Text == line);

    /// <summary>Lets the pending loads of the simulated networks complete.</summary>
    public void Settle(float seconds = 0.5f) => Host.StepSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
