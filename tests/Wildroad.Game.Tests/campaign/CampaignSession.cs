/*
 * Wraps a headless host so that end-to-end tests read as named steps. Click, Until and InScene go
 * through Do, which records the label and turns an exception into a StepFailed naming it. The
 * session disposes its host, including one handed to the constructor.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

/// <summary>
/// A play session over the campaign's real scenes: every step carries a label, so a failure says which step of
/// the session broke, and waits are bounded by frames.
/// </summary>
internal sealed class CampaignSession : IDisposable
{
    public readonly HeadlessHost Host;
    private string step = "start";

    public CampaignSession(HeadlessHost? host = null) => Host = host ?? TestGame.NewHost();

    public static CampaignSession Boot(string scene)
    {
        var s = new CampaignSession();
        s.Host.Boot(scene);
        s.Host.Step();
        return s;
    }

    public void Do(string label, Action action)
    {
        step = label;
        // A StepFailed from a nested step passes through unwrapped, so the message names the
        // innermost step.
        try { action(); }
        catch (Exception e) when (e is not StepFailed)
        {
            throw new StepFailed($"step '{label}' failed: {e.Message}", e);
        }
    }

    /// <summary>
    /// The step after the click lets the scene react before the caller looks at it.
    /// </summary>
    public void Click(string button) => Do("click " + button, () => { Host.Click(button); Host.Step(); });

    public void Until(string label, Func<bool> condition, int maxFrames = 600) =>
        Do(label, () => Host.RunUntil(condition, maxFrames, what: label));

    /// <summary>
    /// A scene that reloads itself already has the right name, so the pending check is what makes
    /// the wait last until the load is over.
    /// </summary>
    public void InScene(string name, int maxFrames = 120) =>
        Until("scene " + name, () => SceneManager.GetActiveScene().name == name && !SceneManager.IsLoadPending, maxFrames);

    public string Step => step;

    public static bool Active(string name) => PlaySession.Active(name);

    public static T Find<T>() where T : class =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " in the scene");

    public void NoErrors() =>
        Assert.DoesNotContain(Host.Lines, l => l.Level == LogLevel.Error);

    public void Dispose() => Host.Dispose();

    public sealed class StepFailed(string message, Exception inner) : Exception(message, inner);
}
